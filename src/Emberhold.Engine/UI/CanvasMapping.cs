using System.Numerics;

namespace Emberhold.Engine.Ui;

/// <summary>
/// How the fixed virtual canvas sits in a window: scaled uniformly to the largest size that fits and
/// centred on whole pixels, with bars on the two sides that do not fill. The window backend draws through
/// it and turns mouse positions into canvas points with <see cref="WindowToCanvas"/>, so that what is hit
/// is what is drawn there.
/// </summary>
public readonly struct CanvasMapping
{
    public CanvasMapping(Vector2 windowSize) : this(windowSize, EngineCore.CanvasSize) { }

    public CanvasMapping(Vector2 windowSize, Vector2 canvasSize)
    {
        WindowSize = windowSize;
        CanvasSize = canvasSize;
        if (!(windowSize.X >= 1 && windowSize.Y >= 1 && canvasSize.X > 0 && canvasSize.Y > 0))
        {
            // A minimised window: nothing is visible and no point maps onto the canvas.
            Scale = 0;
            Offset = Vector2.Zero;
            ViewportSize = Vector2.Zero;
            return;
        }
        int ww = (int)windowSize.X, wh = (int)windowSize.Y;
        Scale = MathF.Min(ww / canvasSize.X, wh / canvasSize.Y);
        // The limiting side fits exactly; the other is rounded to whole pixels (at most half a pixel off).
        int w = Math.Clamp((int)MathF.Round(canvasSize.X * Scale), 1, ww);
        int h = Math.Clamp((int)MathF.Round(canvasSize.Y * Scale), 1, wh);
        Offset = new Vector2((ww - w) / 2, (wh - h) / 2);
        ViewportSize = new Vector2(w, h);
    }

    public Vector2 WindowSize { get; }
    public Vector2 CanvasSize { get; }
    /// <summary>Window pixels per canvas pixel.</summary>
    public float Scale { get; }
    /// <summary>Window position of the canvas's top-left corner (the width of the left bar, the height of the top bar), in whole pixels.</summary>
    public Vector2 Offset { get; }
    /// <summary>The canvas's size in the window, in whole pixels.</summary>
    public Vector2 ViewportSize { get; }

    /// <summary>Where the canvas lands in the window, in window pixels.</summary>
    public Rect Viewport => new(Offset.X, Offset.Y, ViewportSize.X, ViewportSize.Y);

    /// <summary>The canvas point under a window point; points on the bars land outside the canvas.</summary>
    public Vector2 WindowToCanvas(Vector2 windowPoint) =>
        Scale > 0 ? (windowPoint - Offset) / Scale : new Vector2(-1, -1);

    public Vector2 CanvasToWindow(Vector2 canvasPoint) => canvasPoint * Scale + Offset;

    public bool IsOnCanvas(Vector2 canvasPoint) =>
        canvasPoint.X >= 0 && canvasPoint.Y >= 0 && canvasPoint.X < CanvasSize.X && canvasPoint.Y < CanvasSize.Y;
}
