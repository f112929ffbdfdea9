using System.Numerics;

namespace Emberhold.Engine.Ui;

public static class UiAlignExtensions
{
    /// <summary>The point as fractions of the box (0, 0 = top-left; 1, 1 = bottom-right).</summary>
    public static Vector2 Factor(this UiAlign a)
    {
        int i = (int)a;
        return new Vector2(i % 3 * 0.5f, i / 3 * 0.5f);
    }

    /// <summary>A unit step on the canvas (Y down).</summary>
    public static Vector2 Vector(this UiDirection d) => d switch
    {
        UiDirection.Left => new Vector2(-1, 0),
        UiDirection.Right => new Vector2(1, 0),
        UiDirection.Up => new Vector2(0, -1),
        _ => new Vector2(0, 1),
    };
}
