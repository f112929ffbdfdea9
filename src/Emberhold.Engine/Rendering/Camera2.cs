using System.Numerics;

namespace Emberhold.Engine;

/// <summary>
/// How the world maps to the canvas. The world is in units with Y up; the canvas is in virtual pixels
/// (<see cref="EngineCore.CanvasSize"/>) with Y down. <see cref="Center"/> is the world point at the canvas centre.
/// </summary>
public sealed class Camera2
{
    public Vector2 Center { get; set; } = Vector2.Zero;
    /// <summary>Canvas pixels per world unit.</summary>
    public float PixelsPerUnit { get; set; } = 100f;

    public Vector2 WorldToCanvas(Vector2 world, Vector2 canvasSize) =>
        new(canvasSize.X * 0.5f + (world.X - Center.X) * PixelsPerUnit,
            canvasSize.Y * 0.5f - (world.Y - Center.Y) * PixelsPerUnit);

    public Vector2 CanvasToWorld(Vector2 canvas, Vector2 canvasSize) =>
        new(Center.X + (canvas.X - canvasSize.X * 0.5f) / PixelsPerUnit,
            Center.Y - (canvas.Y - canvasSize.Y * 0.5f) / PixelsPerUnit);

    /// <summary>The world rectangle in view (X, Y = left, bottom).</summary>
    public Rect VisibleWorld(Vector2 canvasSize)
    {
        float w = canvasSize.X / PixelsPerUnit, h = canvasSize.Y / PixelsPerUnit;
        return new Rect(Center.X - w * 0.5f, Center.Y - h * 0.5f, w, h);
    }
}
