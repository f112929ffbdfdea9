using System.Numerics;

namespace Emberhold.RaylibBackend;

/// <summary>
/// Where the virtual canvas sits in the window: scaled uniformly to fit, centred, with black bars on the
/// two sides that do not fit. Window pixels have their origin at the top left.
/// </summary>
internal readonly record struct ViewportMapping(float Scale, int OffsetX, int OffsetY, int Width, int Height)
{
    public static ViewportMapping Fit(int windowWidth, int windowHeight, Vector2 canvas)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        float scale = MathF.Min(windowWidth / canvas.X, windowHeight / canvas.Y);
        int w = Math.Clamp((int)MathF.Round(canvas.X * scale), 1, windowWidth);
        int h = Math.Clamp((int)MathF.Round(canvas.Y * scale), 1, windowHeight);
        // The limiting side fits exactly; the other is rounded to whole pixels (at most half a pixel off).
        return new ViewportMapping(scale, (windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    public Vector2 WindowToCanvas(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    public Vector2 CanvasToWindow(Vector2 canvas) => new(canvas.X * Scale + OffsetX, canvas.Y * Scale + OffsetY);
}
