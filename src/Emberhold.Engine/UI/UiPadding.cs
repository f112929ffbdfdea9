/*
 * Holds four margins and insets a box by them.
 */
using System.Numerics;

namespace Emberhold.Engine.Ui;

/// <summary>Space kept free inside a box, in canvas pixels.</summary>
public readonly record struct UiPadding(float Left, float Top, float Right, float Bottom)
{
    public static UiPadding All(float v) => new(v, v, v, v);
    public static UiPadding Symmetric(float horizontal, float vertical) => new(horizontal, vertical, horizontal, vertical);
    /// <summary>
    /// Margins wider than the box give zero size, not a negative one: width 10 less 8 and 8 gives
    /// 0.
    /// </summary>
    public Rect Shrink(Rect r) =>
        new(r.X + Left, r.Y + Top, MathF.Max(0, r.Width - Left - Right), MathF.Max(0, r.Height - Top - Bottom));
}
