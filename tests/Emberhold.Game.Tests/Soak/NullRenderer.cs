/*
 * Stands in for a real renderer when WorldAllocationTests passes it to Engine.Render and counts
 * the bytes allocated around the call. Drawing, clipping, layer and effect calls have empty
 * bodies, while the members that must answer the caller return usable values. The only state that
 * changes is the current drawing space.
 */
using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Tests.Soak;

/// <summary>Draws nothing and keeps nothing, so whatever a frame allocates is the game's own.</summary>
internal sealed class NullRenderer : IRenderer
{
    /// <summary>
    /// Shared and created once, so measuring text during a counted frame does not create a
    /// measurer.
    /// </summary>
    private static readonly ApproximateTextMeasurer sMeasurer = new();

    public Vector2 CanvasSize => EngineCore.CanvasSize;
    /// <summary>
    /// Follows the last Set call, so drawing code that reads it back sees the space it selected.
    /// </summary>
    public DrawSpace Space { get; private set; }

    public void SetWorldSpace(Camera2 camera) => Space = DrawSpace.World;
    public void SetScreenSpace() => Space = DrawSpace.Screen;
    public void SetBlend(BlendMode mode) { }
    public void FillRect(Rect r, Color c) { }
    public void FillRectGradientV(Rect r, Color top, Color bottom) { }
    public void FillRectGradientH(Rect r, Color left, Color right) { }
    public void FillRoundedRect(Rect r, float radius, Color c) { }
    public void StrokeRect(Rect r, float thickness, Color c) { }
    public void FillCircle(Vector2 center, float radius, Color c) { }
    public void FillEllipse(Vector2 center, Vector2 radii, Color c) { }
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) { }
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color c) { }
    public void FillStrip(ReadOnlySpan<Vector2> upper, ReadOnlySpan<Vector2> lower, Color c) { }
    public void Line(Vector2 a, Vector2 b, float thickness, Color c) { }
    public void Polyline(ReadOnlySpan<Vector2> points, float thickness, Color c) { }
    public void Glow(Vector2 center, float radius, Color c) { }
    /// <summary>
    /// Every image gets the same handle, so textures cannot be told apart here; that is enough
    /// because DrawTexture ignores its handle.
    /// </summary>
    public TextureHandle CreateTexture(ImageData image) => new(1);
    public void UpdateTexture(TextureHandle texture, ImageData image) { }
    public void DrawTexture(TextureHandle texture, Rect source, Rect dest, float rotationDegrees, Color tint) { }
    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color c) { }
    /// <summary>
    /// Gives an estimated size rather than zero, so layout that depends on text width still has
    /// real numbers to work with.
    /// </summary>
    public Vector2 MeasureText(ReadOnlySpan<char> text, float size) => sMeasurer.Measure(text, size);
    public void BeginLayer(int layer) { }
    public void EndLayer() { }
    public void CompositeLayer(int layer, in RimLight rim) { }
    public void ApplyEffect(Material material, Rect canvasRegion) { }
    public void PushClip(Rect canvasRect) { }
    public void PopClip() { }
}
