using System.Numerics;
using Emberhold.Engine;
using Raylib_cs;
using EColor = Emberhold.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Emberhold.RaylibBackend;

/// <summary>
/// Raylib's batch of quads, fed by the tessellator: every solid shape reads the atlas's white (or, under the
/// shape shader, nothing), so a run of shapes, glows and gradients costs one draw call per blend mode.
/// Colours are premultiplied where the blend mode reads them so. Every vertex grows the boxes of what the
/// open layer and picture cover.
/// </summary>
internal sealed class QuadBatch(BlendState blend, GlowAtlas atlas) : IVertexSink
{
    private const int RlQuads = 0x0007;
    private EColor mLastColor = new(-1, -1, -1, -1);
    private RColor mLastConverted;

    /// <summary>What the shapes since the open layer began cover.</summary>
    public PixelBox Layer = PixelBox.Empty;
    /// <summary>What the open picture's drawing covers (tracked while <see cref="InPicture"/>).</summary>
    public PixelBox Picture = PixelBox.Empty;
    public bool InPicture;

    public RColor ShapeColor(EColor c)
    {
        if (c == mLastColor) return mLastConverted;
        mLastColor = c;
        mLastConverted = blend.ShapesPremultiplied ? ColorConvert.Premultiplied(c) : ColorConvert.Straight(c);
        return mLastConverted;
    }

    public void BeginQuads(int vertices, EColor color)
    {
        blend.UseShapes();
        // The cached colour depends on the blend mode, which may have changed since.
        mLastColor = new EColor(-1, -1, -1, -1);
        Rlgl.CheckRenderBatchLimit(Math.Min(vertices, 4096));
        Rlgl.SetTexture(atlas.Texture.Id);
        Rlgl.Begin(RlQuads);
        var uv = atlas.SolidUv;
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Col(ShapeColor(color));
    }

    public void Vertex(Vector2 p)
    {
        Track(p);
        if (Columns is not null) CountQuadCorner(p);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    public void Vertex(Vector2 p, EColor color)
    {
        Col(ShapeColor(color));
        Vertex(p);
    }

    public void EndQuads() => Rlgl.End();

    /// <summary>Starts a textured quad (blend state already set); follow with four <see cref="Vertex(Vector2, float, float)"/>.</summary>
    public static void BeginTextured(uint texture, RColor tint)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(RlQuads);
        Col(tint);
    }

    public void Vertex(Vector2 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Vertex(p);
    }

    /// <summary>A textured quad that is not part of a layer's drawing (composites, pictures, effects): corners in target pixels, v = 1 at the top.</summary>
    public static void Blit(uint texture, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, float ox, float oy)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(RlQuads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(x0 + ox, y0 + oy);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(x0 + ox, y1 + oy);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(x1 + ox, y1 + oy);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(x1 + ox, y0 + oy);
        Rlgl.End();
    }

    /// <summary>Counts a point into what the open layer and picture cover.</summary>
    private void Track(Vector2 p)
    {
        Layer.Add(p);
        if (InPicture) Picture.Add(p);
    }

    /// <summary>Counts a box drawn outside the batch (glyphs, pictures) into what the open layer and picture cover.</summary>
    public void TrackBox(Vector2 a, Vector2 b)
    {
        Track(a);
        Track(b);
        Columns?.Add(a, b);
    }

    /// <summary>The open layer's skyline, grown quad by quad; null while no layer is open.</summary>
    public ColumnTops? Columns
    {
        get => mColumns;
        set
        {
            mColumns = value;
            mCorners = 0;
        }
    }
    private ColumnTops? mColumns;
    // The quad whose corners are arriving (every shape reaches the batch as quads of four).
    private Vector2 mQuadMin, mQuadMax;
    private int mCorners;

    private void CountQuadCorner(Vector2 p)
    {
        if (mCorners == 0)
        {
            mQuadMin = p;
            mQuadMax = p;
        }
        else
        {
            mQuadMin = Vector2.Min(mQuadMin, p);
            mQuadMax = Vector2.Max(mQuadMax, p);
        }
        if (++mCorners < 4) return;
        mCorners = 0;
        mColumns!.Add(mQuadMin, mQuadMax);
    }

    private static void Col(RColor c) => Rlgl.Color4ub(c.R, c.G, c.B, c.A);
}
