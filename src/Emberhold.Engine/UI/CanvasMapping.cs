using System.Numerics;

namespace Emberhold.Engine.Ui;

/// <summary>
/// How the fixed virtual canvas sits in a window: scaled uniformly to the largest size that fits and
/// centred, with bars on the two sides that do not fill. The backend draws through it and turns mouse
/// positions into canvas points with <see cref="WindowToCanvas"/>.
/// </summary>
public readonly struct CanvasMapping
{
    public CanvasMapping(Vector2 windowSize) : this(windowSize, EngineCore.CanvasSize) { }

    public CanvasMapping(Vector2 windowSize, Vector2 canvasSize)
    {
        WindowSize = windowSize;
        CanvasSize = canvasSize;
        if (!(windowSize.X > 0 && windowSize.Y > 0 && canvasSize.X > 0 && canvasSize.Y > 0))
        {
            // A minimised window: nothing is visible and no point maps onto the canvas.
            Scale = 0;
            Offset = Vector2.Zero;
            return;
        }
        Scale = MathF.Min(windowSize.X / canvasSize.X, windowSize.Y / canvasSize.Y);
        Offset = (windowSize - canvasSize * Scale) * 0.5f;
    }

    public Vector2 WindowSize { get; }
    public Vector2 CanvasSize { get; }
    /// <summary>Window pixels per canvas pixel.</summary>
    public float Scale { get; }
    /// <summary>Window position of the canvas's top-left corner (the width of the left bar, the height of the top bar).</summary>
    public Vector2 Offset { get; }

    /// <summary>Where the canvas lands in the window, in window pixels.</summary>
    public Rect Viewport => new(Offset.X, Offset.Y, CanvasSize.X * Scale, CanvasSize.Y * Scale);

    /// <summary>The canvas point under a window point; points on the bars land outside the canvas.</summary>
    public Vector2 WindowToCanvas(Vector2 windowPoint) =>
        Scale > 0 ? (windowPoint - Offset) / Scale : new Vector2(-1, -1);

    public Vector2 CanvasToWindow(Vector2 canvasPoint) => canvasPoint * Scale + Offset;

    public bool IsOnCanvas(Vector2 canvasPoint) =>
        canvasPoint.X >= 0 && canvasPoint.Y >= 0 && canvasPoint.X < CanvasSize.X && canvasPoint.Y < CanvasSize.Y;
}
