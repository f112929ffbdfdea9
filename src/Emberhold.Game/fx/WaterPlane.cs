using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Fx;

/// <summary>
/// Draws the water quad: runs the water shader over the part of the canvas below the water line, with the
/// quad's place and texture coordinates so the shader can mirror the frame about the line.
/// </summary>
public sealed class WaterPlane : Component, IDrawable
{
    private readonly Dictionary<string, SceneTexture> mTextures = new(StringComparer.Ordinal);
    private WaterMesh? mMesh;
    private Material? mMaterial;
    private int mDrawOrder;
    private float mQuality = 1f;

    /// <summary>Depth of the quad (in front of the water camera by the scene's offset).</summary>
    public float depth;
    public string sortingLayer { get; private set; } = SortingLayers.Default;
    public int sortingOrder { get; private set; }
    /// <summary>The water camera's off-screen image the quad shows.</summary>
    public OffscreenImage? mainTexture { get; private set; }
    public Material? material => mMaterial;
    public IReadOnlyDictionary<string, SceneTexture> Textures => mTextures;

    /// <summary>The canvas region the last draw ran the shader over (empty when nothing was drawn).</summary>
    public Rect LastRegion { get; private set; }
    /// <summary>The part of the canvas the last draw's reflection could read (empty when nothing was drawn).</summary>
    public Rect LastSource { get; private set; }
    /// <summary>The divisor of the reflection copy's size (the quality level).</summary>
    public int Quality
    {
        get => (int)mQuality;
        set => mQuality = Math.Max(1, value);
    }

    public DrawSpace Space => DrawSpace.World;
    public int DrawOrder => mDrawOrder;

    internal void Setup(WaterMesh mesh, Material material, OffscreenImage image, string layer, int order, int quality)
    {
        mMesh = mesh;
        mMaterial = material;
        mainTexture = image;
        sortingLayer = layer;
        sortingOrder = order;
        mQuality = Math.Max(1, quality);
        int drawOrder = SortingLayers.OrderOf(layer, order);
        if (drawOrder != mDrawOrder)
        {
            mDrawOrder = drawOrder;
            Engine.InvalidateDrawOrder();
        }
    }

    public void SetTexture(string name, SceneTexture texture) => mTextures[name] = texture;

    private static void Bind(IRenderer r, Material m, string sampler, string flag, SceneTexture? map)
    {
        if (map is null)
        {
            m.SetFloat(flag, 0f);
            return;
        }
        var handle = map.Upload(r);
        if (m.GetTexture(sampler) != handle) m.SetTexture(sampler, handle);
        m.SetFloat(flag, handle.IsValid ? 1f : 0f);
    }

    public SceneTexture? GetTexture(string name) => mTextures.TryGetValue(name, out var t) ? t : null;

    /// <summary>The quad's corners on the canvas (top left and size) through the engine camera.</summary>
    public Rect CanvasRect(Camera2 camera, Vector2 canvas)
    {
        if (mMesh is null) return default;
        var p = GameObject.Position;
        var tl = camera.WorldToCanvas(p + new Vector2(mMesh.vertices[0].X, mMesh.vertices[0].Y), canvas);
        var br = camera.WorldToCanvas(p + new Vector2(mMesh.vertices[2].X, mMesh.vertices[2].Y), canvas);
        return new Rect(tl.X, tl.Y, br.X - tl.X, br.Y - tl.Y);
    }

    public void Draw(IRenderer r)
    {
        LastRegion = default;
        LastSource = default;
        if (mMesh is null || mMaterial is null) return;
        var canvas = r.CanvasSize;
        var quad = CanvasRect(Engine.Camera, canvas);
        if (quad.Width <= 0f || quad.Height <= 0f) return;

        var m = mMaterial;
        float line = quad.Y + m.GetFloat("_WaterHeight") * quad.Height;
        float top = MathF.Max(0f, MathF.Floor(line));
        float bottom = MathF.Min(canvas.Y, quad.Bottom);
        float left = MathF.Max(0f, quad.X), right = MathF.Min(canvas.X, quad.Right);
        if (bottom <= top || right <= left) return;

        // The quad in canvas fractions and its corner texture coordinates: the shader finds, for each water pixel,
        // the point of the camera's picture the quad shows there.
        m.SetFloat("_QuadLeft", quad.X / canvas.X);
        m.SetFloat("_QuadTop", quad.Y / canvas.Y);
        m.SetFloat("_QuadWidth", quad.Width / canvas.X);
        m.SetFloat("_QuadHeight", quad.Height / canvas.Y);
        m.SetFloat("_UvLeft", mMesh.uv[0].X);
        m.SetFloat("_UvRight", mMesh.uv[1].X);
        m.SetFloat("_UvTop", mMesh.uv[0].Y);
        m.SetFloat("_UvBottom", mMesh.uv[3].Y);
        m.SetFloat("_LineY", line / canvas.Y);
        m.SetFloat("_CanvasWidth", canvas.X);
        m.SetFloat("_CanvasHeight", canvas.Y);
        m.SetFloat("_Quality", mQuality);
        m.SetFloat("_Time", (float)(Engine.Time.GameTime % 3600.0));
        var map1 = GetTexture("_DispMap1");
        var map2 = GetTexture("_DispMap2");
        m.SetFloat("_Pixelated", (map1 ?? map2) is { filterMode: FilterMode.Point } ? 1f : 0f);
        Bind(r, m, "_DispMap1", "_HasMap1", map1);
        Bind(r, m, "_DispMap2", "_HasMap2", map2);

        LastRegion = new Rect(left, top, right - left, bottom - top);
        LastSource = SourceRegion(quad, mMesh.uv[0].X, mMesh.uv[1].X, mMesh.uv[0].Y, mMesh.uv[3].Y, line, LastRegion,
            m.GetFloat("_ReflDistort"), mQuality, canvas);
        if (LastSource.Width <= 0f || LastSource.Height <= 0f) return;
        r.ApplyReducedEffect(m, LastRegion, LastSource, (int)mQuality);
    }

    /// <summary>
    /// The part of the canvas the water shader can read while drawing <paramref name="region"/>: the region
    /// mapped through the quad's texture coordinates (the mirror), widened by the furthest the ripples push
    /// (<paramref name="distortion"/>) and the blur reaches, kept above the water line, within the canvas.
    /// </summary>
    public static Rect SourceRegion(Rect quad, float uvLeft, float uvRight, float uvTop, float uvBottom, float line,
        Rect region, float distortion, float quality, Vector2 canvas)
    {
        if (quad.Width <= 0f || quad.Height <= 0f) return default;
        // The shader's mapping: local = (p - quad) / size, uv = mix(corners, local), source = quad + (u, 1 - v) × size.
        float SrcX(float x) => quad.X + (uvLeft + (uvRight - uvLeft) * (x - quad.X) / quad.Width) * quad.Width;
        float SrcY(float y) => quad.Y + (1f - (uvTop + (uvBottom - uvTop) * (y - quad.Y) / quad.Height)) * quad.Height;
        float ax = SrcX(region.X), bx = SrcX(region.Right), ay = SrcY(region.Y), by = SrcY(region.Bottom);
        // Ripples push up to 1.6 × the amplitude sideways and 0.3 × up or down; the blur reaches a little further.
        float amp = MathF.Abs(distortion) * 90f;
        float blur = 0.6f + 0.45f * quality + 1.2f;
        float padX = amp * 1.6f + blur + 2f, padY = amp * 0.3f + blur + 2f;
        float x0 = MathF.Max(0f, MathF.Min(ax, bx) - padX), x1 = MathF.Min(canvas.X, MathF.Max(ax, bx) + padX);
        // The shader never reflects below the line (unmirrored water reads the row just above it), but its blur
        // reaches just past it.
        float y0 = MathF.Max(0f, MathF.Min(MathF.Min(ay, by), line - 1f) - padY);
        float y1 = MathF.Min(MathF.Min(canvas.Y, MathF.Max(ay, by) + padY), line + blur);
        if (x1 <= x0 || y1 <= y0) return default;
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }
}
