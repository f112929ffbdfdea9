using Emberhold.Engine.Ui;
using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.RaylibBackend;

/// <summary>
/// The engine's <see cref="CanvasMapping"/> in the whole pixels the renderer sets its viewport with. Window
/// pixels have their origin at the top left.
/// </summary>
internal readonly record struct ViewportMapping(float Scale, int OffsetX, int OffsetY, int Width, int Height)
{
    /// <summary>The renderer's viewport: a minimised window still draws into one pixel.</summary>
    public static ViewportMapping Fit(int windowWidth, int windowHeight, Vector2 canvas) =>
        From(new CanvasMapping(new Vector2(Math.Max(1, windowWidth), Math.Max(1, windowHeight)), canvas));

    public static ViewportMapping From(in CanvasMapping m) =>
        new(m.Scale, (int)m.Offset.X, (int)m.Offset.Y, (int)m.ViewportSize.X, (int)m.ViewportSize.Y);
}
