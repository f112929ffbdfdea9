using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Fx;

/// <summary>
/// The reflecting water along the bottom of the world. A screen-wide quad ("WaterPlane") sits on the water line;
/// the water shader mirrors what the water camera sees about it, pushes it sideways with two scrolling
/// displacement maps and tints it. The frame drawn so far is the camera's picture: the quad is drawn last in the
/// world pass, so sky, scenery, ground, buildings and actors all appear in it.
/// </summary>
public sealed class WaterFX : Component, ILateUpdatable
{
    /// <summary>The divisor of the off-screen image's size.</summary>
    public enum QualityLevel
    {
        E_MAX = 1,
        E_BEST = 2,
        E_MEDIUM = 4,
        E_LOW = 8,
    }

    public const string ShaderName = "Unlit/WaterShader";
    public const string PlaneName = "WaterPlane";
    public const string NoTargetCameraMessage = "Water effect added but no target camera set.";
    public const string NotOrthographicMessage = "Camera added but should be orthographic to work as intended.";
    public const string NoMap1Message = "Water effect added but no displacement map 1 set.";
    public const string NoMap2Message = "Water effect added but no displacement map 2 set.";

    // Set in the scene.
    public ViewCamera? m_targetCamera;
    public int m_cullingMask = ~0;
    public string m_sortingLayer = SortingLayers.Default;
    public int m_sortingOrderInLayer;
    public QualityLevel m_qualityLevel = QualityLevel.E_BEST;
    public float m_yPosition;
    public float m_zOffset;
    public float m_distorsionAmount = 0.1f;
    public bool m_perspectiveLink;
    public bool m_pixelated;
    public float m_waterSpeed1 = 0.4f;
    public float m_waterSpeed2 = 0.2f;
    public SceneTexture? m_displacementMap1;
    public SceneTexture? m_displacementMap2;
    public float m_transparency = 1f;
    public Color m_waterTint = Color.White;
    public float m_waterHeight = 0.5f;
    public bool m_horizontalFlip;
    public bool m_verticalFlip = true;

    private ViewCamera? m_waterCamera;
    private OffscreenImage? m_renderTexture;
    private FilterMode m_displacementFilterMode = FilterMode.Bilinear;
    private readonly float m_borderIncreaseCoef = 1.2f;
    private float m_orthographicWidth;
    private GameObject? m_waterPlane;
    private WaterPlane? m_planeRenderer;
    private WaterMesh? m_mesh;
    private Material? m_material;

    public ViewCamera? WaterCamera => m_waterCamera;
    public OffscreenImage? RenderTexture => m_renderTexture;
    public GameObject? Plane => m_waterPlane;
    public WaterMesh? Mesh => m_mesh;
    public Material? Material => m_material;
    public float OrthographicWidth => m_orthographicWidth;
    public FilterMode DisplacementFilterMode => m_displacementFilterMode;

    protected override void Start()
    {
        m_waterCamera = GetComponent<ViewCamera>() ?? GameObject.AddComponent<ViewCamera>();

        if (m_targetCamera is null)
        {
            Engine.Log.Error(NoTargetCameraMessage);
            return;
        }
        if (!m_targetCamera.orthographic) Engine.Log.Warning(NotOrthographicMessage);

        m_waterPlane = Engine.Find(PlaneName) ?? Engine.CreateObject(PlaneName);
        m_waterPlane.SetParent(GameObject);

        int quality = Math.Max(1, (int)m_qualityLevel);
        m_renderTexture = new OffscreenImage(
            Math.Max(1, m_targetCamera.pixelWidth / quality),
            Math.Max(1, m_targetCamera.pixelHeight / quality),
            16, "RGBA8");

        m_waterCamera.CopyFrom(m_targetCamera);
        m_waterCamera.targetTexture = m_renderTexture;
        m_waterCamera.cullingMask = m_cullingMask;
        m_waterCamera.orthographicSize = m_targetCamera.orthographicSize * m_borderIncreaseCoef;

        m_mesh = new WaterMesh();
        m_material = new Material(ShaderName);
        m_planeRenderer = m_waterPlane.GetComponent<WaterPlane>() ?? m_waterPlane.AddComponent<WaterPlane>();
        m_planeRenderer.Setup(m_mesh, m_material, m_renderTexture, m_sortingLayer, m_sortingOrderInLayer, (int)m_qualityLevel);
        if (m_displacementMap1 is null) Engine.Log.Error(NoMap1Message);
        else m_planeRenderer.SetTexture("_DispMap1", m_displacementMap1);
        if (m_displacementMap2 is null) Engine.Log.Error(NoMap2Message);
        else m_planeRenderer.SetTexture("_DispMap2", m_displacementMap2);

        UpdateQuad();
    }

    public void LateUpdate()
    {
        UpdateQuad();
        if (m_planeRenderer is not null) m_planeRenderer.Quality = (int)m_qualityLevel;
        if (m_material is null || m_targetCamera is null) return;
        var m = m_material;
        m.SetFloat("_ReflDistort", m_distorsionAmount);
        m.SetColor("_WaterTint", m_waterTint);
        m.SetFloat("_WaterSpeed1", m_waterSpeed1);
        m.SetFloat("_WaterSpeed2", m_waterSpeed2);
        m.SetFloat("_WaterHeight", 1f - m_waterHeight);
        m.SetFloat("_xPositionOffset", (m_orthographicWidth != 0f ? m_targetCamera.position.X / m_orthographicWidth : 0f) * 0.5f + 1f);
        m.SetFloat("_transparency", m_transparency);
        m.SetFloat("_distPerspectiveLink", m_perspectiveLink ? 0f : 1f);
    }

    /// <summary>Follows the target camera: places the water camera and the quad, and rebuilds the quad's corners.</summary>
    public void UpdateQuad()
    {
        if (m_targetCamera is null || m_waterCamera is null || m_mesh is null || m_waterPlane is null) return;

        m_displacementFilterMode = m_pixelated ? FilterMode.Point : FilterMode.Bilinear;
        if (m_displacementMap1 is not null) m_displacementMap1.filterMode = m_displacementFilterMode;
        if (m_displacementMap2 is not null) m_displacementMap2.filterMode = m_displacementFilterMode;

        m_waterCamera.orthographicSize = m_targetCamera.orthographicSize * m_borderIncreaseCoef;
        var target = m_targetCamera.position;
        m_waterCamera.position = new Vector3(target.X, m_yPosition, target.Z + m_targetCamera.nearClipPlane);

        var cam = m_waterCamera.position;
        m_waterPlane.Position = new Vector2(cam.X, m_yPosition);
        if (m_planeRenderer is not null) m_planeRenderer.depth = cam.Z + m_zOffset;

        float h = m_waterCamera.orthographicSize;
        float w = h * m_waterCamera.aspect;
        m_orthographicWidth = 2f * w;
        m_mesh.Build(w, h, m_horizontalFlip, m_verticalFlip);
    }
}

/// <summary>The water quad: 4 corners (top left, top right, bottom right, bottom left), 2 triangles, white colours.</summary>
public sealed class WaterMesh
{
    public readonly Vector3[] vertices = new Vector3[4];
    public readonly Vector2[] uv = new Vector2[4];
    public readonly int[] triangles = { 0, 1, 3, 1, 2, 3 };
    public readonly Color[] colors = { Color.White, Color.White, Color.White, Color.White };

    /// <summary>Corners at ±<paramref name="w"/>, ±<paramref name="h"/>; the flips swap u and v.</summary>
    public void Build(float w, float h, bool horizontalFlip, bool verticalFlip)
    {
        vertices[0] = new Vector3(-w, h, 0f);
        vertices[1] = new Vector3(w, h, 0f);
        vertices[2] = new Vector3(w, -h, 0f);
        vertices[3] = new Vector3(-w, -h, 0f);
        float left = horizontalFlip ? 1f : 0f, right = 1f - left;
        float top = verticalFlip ? 0f : 1f, bottom = 1f - top;
        uv[0] = new Vector2(left, top);
        uv[1] = new Vector2(right, top);
        uv[2] = new Vector2(right, bottom);
        uv[3] = new Vector2(left, bottom);
    }
}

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
