using System.Numerics;

namespace Emberhold.Engine;

public enum BlendMode
{
    /// <summary>Ordinary transparency (alpha of the target kept correct for later compositing).</summary>
    Alpha,
    /// <summary>Light added: small hot cores (flames, eyes, lamps).</summary>
    Additive,
    /// <summary>1 − (1 − src)(1 − dst): large glows that never clip.</summary>
    Screen,
    /// <summary>src × dst: shadows and lighting of lit surfaces.</summary>
    Multiply,
}

public enum DrawSpace { World, Screen }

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

/// <summary>Rim light for a silhouette layer: light from a direction, or from a point with a falloff.</summary>
public readonly record struct RimLight(Color RimColor, Vector2 Direction, float WidthPixels, Color Fill)
{
    /// <summary>When set, light comes from this canvas point instead of <see cref="Direction"/>.</summary>
    public Vector2? PointLight { get; init; }
    /// <summary>Reach of the point light in canvas pixels; rim strength falls off as (1 − d/R)².</summary>
    public float PointRadius { get; init; }
}

public readonly record struct TextureHandle(int Id)
{
    public bool IsValid => Id > 0;
}

/// <summary>
/// What the game draws with. Calls in world space take world units (Y up); in screen space, canvas
/// pixels (Y down). Text sizes are canvas pixels in both. The backend turns the canvas into the window.
/// Drawing happens only in the draw pass, never in an update.
/// </summary>
public interface IRenderer
{
    Vector2 CanvasSize { get; }
    DrawSpace Space { get; }

    /// <summary>Subsequent calls are in world units seen through <paramref name="camera"/>.</summary>
    void SetWorldSpace(Camera2 camera);
    /// <summary>Subsequent calls are in canvas pixels.</summary>
    void SetScreenSpace();
    void SetBlend(BlendMode mode);

    void FillRect(Rect r, Color c);
    void FillRectGradientV(Rect r, Color top, Color bottom);
    void FillRectGradientH(Rect r, Color left, Color right);
    void FillRoundedRect(Rect r, float radius, Color c);
    void StrokeRect(Rect r, float thickness, Color c);
    void FillCircle(Vector2 center, float radius, Color c);
    void FillEllipse(Vector2 center, Vector2 radii, Color c);
    void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color);
    /// <summary>A simple (not self-intersecting) polygon, convex or not.</summary>
    void FillPolygon(ReadOnlySpan<Vector2> points, Color c);
    /// <summary>A strip of quads between two polylines of equal length (terrain, ribbons, tapered limbs).</summary>
    void FillStrip(ReadOnlySpan<Vector2> upper, ReadOnlySpan<Vector2> lower, Color c);
    void Line(Vector2 a, Vector2 b, float thickness, Color c);
    void Polyline(ReadOnlySpan<Vector2> points, float thickness, Color c);
    /// <summary>A soft radial glow (Gaussian core, soft tail, zero at the edge) in the current blend mode.</summary>
    void Glow(Vector2 center, float radius, Color c);

    TextureHandle CreateTexture(ImageData image);
    void UpdateTexture(TextureHandle texture, ImageData image);
    void DrawTexture(TextureHandle texture, Rect source, Rect dest, float rotationDegrees, Color tint);

    void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color c);
    Vector2 MeasureText(ReadOnlySpan<char> text, float size);

    /// <summary>Issues a layer of its own to a drawing; the name shows in diagnostics.</summary>
    LayerHandle CreateLayer(string name);
    /// <summary>
    /// Starts drawing into an off-screen layer, transparent at its first use in a frame and after each composite.
    /// Prefer <see cref="RendererScopes.DrawInto(IRenderer, LayerHandle)"/>, which ends it.
    /// </summary>
    void BeginLayer(LayerHandle layer);
    void EndLayer();
    /// <summary>Composites a layer onto the frame with a rim light along the silhouettes' lit edges.</summary>
    void CompositeLayer(LayerHandle layer, in RimLight rim);

    /// <summary>Runs the material's shader over a canvas region, reading the frame drawn so far.</summary>
    void ApplyEffect(Material material, Rect canvasRegion);

    /// <summary>
    /// Runs the material's shader over a canvas region at full resolution, reading a copy of only
    /// <paramref name="source"/> (canvas pixels) shrunk by <paramref name="divisor"/> (1, 2, 4 or 8) and sampled
    /// bilinearly: the cost of the copy and of its reads falls with the divisor. The shader gets
    /// <c>sourceRect</c> (the canvas rectangle the copy holds, Y down) and <c>sourceUV</c> (u, v of its top-left
    /// and bottom-right corners in <c>texture0</c>); <c>fragTexCoord</c> still spans the whole canvas. It does
    /// not see the frame under the region: its output is premultiplied and laid over it (rgb + frame × (1 − a)).
    /// A renderer without it runs <see cref="ApplyEffect"/>.
    /// </summary>
    void ApplyReducedEffect(Material material, Rect canvasRegion, Rect source, int divisor) => ApplyEffect(material, canvasRegion);

    void PushClip(Rect canvasRect);
    void PopClip();

    // Kept pictures: scenery that changes seldom is drawn once into a picture and shown for many frames
    // (see KeptPicture, which decides when). A renderer without them answers false and the caller draws live.

    /// <summary>Whether <see cref="BeginPicture"/> keeps anything.</summary>
    bool SupportsPictures => false;
    /// <summary>How many canvas pixels a picture reaches past the canvas's left and right edges.</summary>
    float PictureMargin => 0f;
    /// <summary>Issues a kept picture; the name shows in diagnostics.</summary>
    PictureHandle CreatePicture(string name) => default;
    /// <summary>Whether the picture holds a drawing (false before the first and after the renderer lost it, e.g. on resize).</summary>
    bool HasPicture(PictureHandle picture) => false;
    /// <summary>
    /// Starts drawing into a kept picture, cleared: shapes, layers and their composites go into it (canvas
    /// coordinates as usual, reaching <see cref="PictureMargin"/> past each side) until <see cref="EndPicture"/>.
    /// False when the renderer keeps no pictures.
    /// </summary>
    bool BeginPicture(PictureHandle picture) => false;
    void EndPicture() { }
    /// <summary>Draws a kept picture over the frame, moved by <paramref name="shift"/> canvas pixels (snapped to whole pixels).</summary>
    void DrawPicture(PictureHandle picture, Vector2 shift) { }
}

/// <summary>A component drawn each frame, in ascending <see cref="DrawOrder"/> within its space.</summary>
public interface IDrawable
{
    DrawSpace Space { get; }
    int DrawOrder { get; }
    void Draw(IRenderer r);
}

/// <summary>Measures text for layout; the backend supplies one with the real fonts.</summary>
public interface ITextMeasurer
{
    Vector2 Measure(ReadOnlySpan<char> text, float size);

    /// <summary>The size text of <paramref name="size"/> is really drawn at, in the same units (larger where a
    /// small window would make it unreadable); line heights follow it.</summary>
    float DrawnSize(float size) => size;
}

/// <summary>Width estimate used when no fonts are loaded (headless): CJK wide, Latin narrow.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        float w = 0, lineW = 0;
        int lines = 1;
        foreach (var ch in text)
        {
            if (ch == '\n') { lines++; w = MathF.Max(w, lineW); lineW = 0; continue; }
            lineW += ch >= 0x2E80 ? size : ch == ' ' ? size * 0.28f : size * 0.55f;
        }
        return new Vector2(MathF.Max(w, lineW), lines * size * 1.2f);
    }
}
