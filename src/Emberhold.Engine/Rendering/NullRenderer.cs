using System.Numerics;

namespace Emberhold.Engine;

/// <summary>
/// Draws nothing and keeps nothing: the headless stand-in for a window, so that a frame's cost and
/// allocations are the game's own. Tests derive from it to count or check the calls they care about.
/// </summary>
public class NullRenderer : IRenderer
{
    /// <summary>
    /// Shared by all instances; Measure works only on its arguments and locals, so nothing carries
    /// over between calls.
    /// </summary>
    private static readonly ApproximateTextMeasurer sMeasurer = new();

    public virtual Vector2 CanvasSize => EngineCore.CanvasSize;
    public DrawSpace Space { get; private set; }
    private int mLayers;

    public virtual void BeginFramePass() { }
    public virtual void SetWorldSpace(Camera2 camera) => Space = DrawSpace.World;
    public virtual void SetScreenSpace() => Space = DrawSpace.Screen;
    public virtual void SetBlend(BlendMode mode) { }

    /// <summary>Every drawing call (shapes, textures, texts) comes through here: a counting renderer overrides this alone.</summary>
    protected virtual void OnDraw() { }

    public virtual void FillRect(Rect r, Color c) => OnDraw();
    public virtual void FillRectGradientV(Rect r, Color top, Color bottom) => OnDraw();
    public virtual void FillRectGradientH(Rect r, Color left, Color right) => OnDraw();
    public virtual void FillRoundedRect(Rect r, float radius, Color c) => OnDraw();
    public virtual void StrokeRect(Rect r, float thickness, Color c) => OnDraw();
    public virtual void FillCircle(Vector2 center, float radius, Color c) => OnDraw();
    public virtual void FillEllipse(Vector2 center, Vector2 radii, Color c) => OnDraw();
    public virtual void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => OnDraw();
    public virtual void FillPolygon(ReadOnlySpan<Vector2> points, Color c) => OnDraw();
    public virtual void FillStrip(ReadOnlySpan<Vector2> upper, ReadOnlySpan<Vector2> lower, Color c) => OnDraw();
    public virtual void Line(Vector2 a, Vector2 b, float thickness, Color c) => OnDraw();
    public virtual void Polyline(ReadOnlySpan<Vector2> points, float thickness, Color c) => OnDraw();
    public virtual void Glow(Vector2 center, float radius, Color c) => OnDraw();
    public virtual TextureHandle CreateTexture(ImageData image) => new(1);
    public virtual void UpdateTexture(TextureHandle texture, ImageData image) { }
    public virtual void DrawTexture(TextureHandle texture, Rect source, Rect dest, float rotationDegrees, Color tint) => OnDraw();
    public virtual void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color c) => OnDraw();
    public virtual Vector2 MeasureText(ReadOnlySpan<char> text, float size) => sMeasurer.Measure(text, size);
    public virtual LayerHandle CreateLayer(string name) => new(++mLayers);
    public virtual void BeginLayer(LayerHandle layer) { }
    public virtual void EndLayer() { }
    public virtual void CompositeLayer(LayerHandle layer, in RimLight rim) { }
    public virtual void ApplyEffect(Material material, Rect canvasRegion) { }
    public virtual void PushClip(Rect canvasRect) { }
    public virtual void PopClip() { }

    // Keeps no pictures by default; a test renderer may keep their bookkeeping to check when they are redrawn.
    private int mPictures;
    public virtual bool SupportsPictures => false;
    public virtual float PictureMargin => 0f;
    public virtual PictureHandle CreatePicture(string name) => new(++mPictures);
    public virtual bool HasPicture(PictureHandle picture) => false;
    public virtual bool BeginPicture(PictureHandle picture) => false;
    public virtual void EndPicture() { }
    public virtual void DrawPicture(PictureHandle picture, Vector2 shift) { }
    public virtual void TouchPicture(PictureHandle picture) { }
}
