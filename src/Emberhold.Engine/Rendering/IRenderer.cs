using System.Numerics;

namespace Emberhold.Engine;

/// <summary>
/// What the game draws with. Calls in world space take world units (Y up); in screen space, canvas
/// pixels (Y down). Text sizes are canvas pixels in both. The backend turns the canvas into the window.
/// Drawing happens only in the draw pass, never in an update.
/// </summary>
public interface IRenderer
{
    Vector2 CanvasSize { get; }
    DrawSpace Space { get; }

    /// <summary>
    /// The frame's own drawing starts: what came before went into layers and pictures only (see
    /// <see cref="ILayerDrawable"/>). A renderer may clear the frame here rather than when the frame began.
    /// </summary>
    void BeginFramePass() { }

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
    /// <summary>Draws a kept picture over the frame (or into another open picture), moved by <paramref name="shift"/> canvas pixels (snapped to whole pixels).</summary>
    void DrawPicture(PictureHandle picture, Vector2 shift) { }
    /// <summary>Keeps a picture that is not drawn this frame from being given back as unused (it is held in another picture).</summary>
    void TouchPicture(PictureHandle picture) { }
}
