/*
 * Records draw calls instead of painting them, so that tests can ask how much was drawn, where it
 * landed and how far it reached. Nearly every drawing override reduces its shape to a lowest and
 * highest Y and hands them to Shape, which picks one of three counters by drawing space and open
 * layer. FillPolygon also keeps extremes of its own, so polygons can be told from the other
 * shapes. BeginLayer, EndLayer and CompositeLayer track the open layer and set Unbalanced when
 * they come out of order. Counts add up until Reset, so call it between two measurements.
 */
using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Tests.Art;

/// <summary>
/// A renderer that keeps counts and extremes of what is drawn, split by where it lands (inside a layer,
/// straight onto the frame, in canvas pixels). It allocates nothing per call.
/// </summary>
internal sealed class ArtRenderer : NullRenderer
{
    /// <summary>
    /// One per draw call, whatever the size of the shape: a polygon of fifty points adds one.
    /// </summary>
    public int LayerShapes, FrameShapes, ScreenShapes;
    /// <summary>
    /// OpenLayer holds the id of the layer being drawn into, or -1 for none.
    /// </summary>
    public int LayersBegun, LayersEnded, Composites, OpenLayer = -1;
    /// <summary>
    /// Sticky: once set, it stays true until Reset, so one check after several renders covers them
    /// all.
    /// </summary>
    public bool Unbalanced;
    /// <summary>Extremes of the polygon points drawn inside a layer.</summary>
    public float PolyMaxY, PolyMaxX, PolyMinY;
    /// <summary>Extremes of everything drawn inside a layer.</summary>
    public float LayerMaxY, LayerMinY;

    public ArtRenderer() => Reset();

    /// <summary>
    /// Leaves OpenLayer and the drawing space as they are, so a reset in the middle of a layer
    /// still counts what follows as layer shapes.
    /// </summary>
    public void Reset()
    {
        LayerShapes = FrameShapes = ScreenShapes = 0;
        LayersBegun = LayersEnded = Composites = 0;
        Unbalanced = false;
        // Infinities let the first value drawn replace them. If no polygon is drawn, PolyMaxY
        // stays at negative infinity and passes any upper limit.
        PolyMaxY = PolyMaxX = LayerMaxY = float.NegativeInfinity;
        PolyMinY = LayerMinY = float.PositiveInfinity;
    }

    private void Shape(float minY, float maxY)
    {
        // Screen space is tested first, so canvas pixels never mix with the world heights in
        // LayerMinY and LayerMaxY, even while a layer is open.
        if (Space == DrawSpace.Screen) { ScreenShapes++; return; }
        if (OpenLayer < 0) { FrameShapes++; return; }
        LayerShapes++;
        LayerMaxY = MathF.Max(LayerMaxY, maxY);
        LayerMinY = MathF.Min(LayerMinY, minY);
    }

    public override void FillRect(Rect r, Color c) => Shape(r.Y, r.Y + r.Height);
    public override void FillRectGradientV(Rect r, Color top, Color bottom) => Shape(r.Y, r.Y + r.Height);
    public override void FillRectGradientH(Rect r, Color left, Color right) => Shape(r.Y, r.Y + r.Height);
    public override void FillRoundedRect(Rect r, float radius, Color c) => Shape(r.Y, r.Y + r.Height);
    public override void StrokeRect(Rect r, float thickness, Color c) => Shape(r.Y, r.Y + r.Height);
    public override void FillCircle(Vector2 center, float radius, Color c) => Shape(center.Y - radius, center.Y + radius);
    public override void FillEllipse(Vector2 center, Vector2 radii, Color c) => Shape(center.Y - radii.Y, center.Y + radii.Y);
    public override void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) =>
        Shape(MathF.Min(a.Y, MathF.Min(b.Y, c.Y)), MathF.Max(a.Y, MathF.Max(b.Y, c.Y)));

    public override void FillPolygon(ReadOnlySpan<Vector2> points, Color c)
    {
        float lo = float.PositiveInfinity, hi = float.NegativeInfinity;
        foreach (var p in points)
        {
            lo = MathF.Min(lo, p.Y);
            hi = MathF.Max(hi, p.Y);
            // X is gathered here because Shape only takes heights; tests need it for buildings
            // that grow sideways.
            if (OpenLayer >= 0 && Space == DrawSpace.World) PolyMaxX = MathF.Max(PolyMaxX, p.X);
        }
        if (OpenLayer >= 0 && Space == DrawSpace.World)
        {
            PolyMaxY = MathF.Max(PolyMaxY, hi);
            PolyMinY = MathF.Min(PolyMinY, lo);
        }
        Shape(lo, hi);
    }

    public override void FillStrip(ReadOnlySpan<Vector2> upper, ReadOnlySpan<Vector2> lower, Color c)
    {
        // Only the upper edge gives the top and only the lower edge the bottom, so the caller must
        // pass them in that order. Strips leave the Poly extremes alone.
        float lo = float.PositiveInfinity, hi = float.NegativeInfinity;
        foreach (var p in upper) hi = MathF.Max(hi, p.Y);
        foreach (var p in lower) lo = MathF.Min(lo, p.Y);
        Shape(lo, hi);
    }

    public override void Line(Vector2 a, Vector2 b, float thickness, Color c) => Shape(MathF.Min(a.Y, b.Y), MathF.Max(a.Y, b.Y));

    public override void Polyline(ReadOnlySpan<Vector2> points, float thickness, Color c)
    {
        float lo = float.PositiveInfinity, hi = float.NegativeInfinity;
        foreach (var p in points) { lo = MathF.Min(lo, p.Y); hi = MathF.Max(hi, p.Y); }
        Shape(lo, hi);
    }

    public override void Glow(Vector2 center, float radius, Color c) => Shape(center.Y - radius, center.Y + radius);
    public override void DrawTexture(TextureHandle texture, Rect source, Rect dest, float rotationDegrees, Color tint) => Shape(dest.Y, dest.Y + dest.Height);
    public override void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color c) => Shape(position.Y, position.Y + size);
    public override Vector2 MeasureText(ReadOnlySpan<char> text, float size) => new(text.Length * size * 0.5f, size);

    public override void BeginLayer(LayerHandle layer)
    {
        // Layers may not nest: a second begin before the end is flagged, and the newer id takes
        // over.
        if (OpenLayer >= 0) Unbalanced = true;
        LayersBegun++;
        OpenLayer = layer.Id;
    }

    public override void EndLayer()
    {
        if (OpenLayer < 0) Unbalanced = true;
        LayersEnded++;
        OpenLayer = -1;
    }

    public override void CompositeLayer(LayerHandle layer, in RimLight rim)
    {
        // A layer has to be closed before it is put onto the frame.
        if (OpenLayer >= 0) Unbalanced = true;
        Composites++;
    }
}
