/*
 * Builds a water camera, an off-screen image, a mesh and a material once in Start, then keeps them
 * in step with the target camera on each LateUpdate. UpdateQuad does the placing and sizing and
 * stores the view width, which LateUpdate then needs for the shader's horizontal offset. The
 * culling mask, sorting layer, sorting order and image size are taken only in Start; tint, speeds,
 * distortion, heights and flips are read again each frame. Without a target camera Start stops
 * early, and null checks turn the per-frame work into a no-op.
 */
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
    /// <summary>
    /// Widens the water's view beyond the target camera's: a half-height of 5 becomes 6, and the
    /// width grows with it through the aspect.
    /// </summary>
    private readonly float m_borderIncreaseCoef = 1.2f;
    /// <summary>
    /// Full width of the water view in world units, twice the half-width; 0 until UpdateQuad has
    /// first run to its end.
    /// </summary>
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

        // Returning here leaves the mesh and material null, which is what UpdateQuad and
        // LateUpdate test before working.
        if (m_targetCamera is null)
        {
            Engine.Log.Error(NoTargetCameraMessage);
            return;
        }
        if (!m_targetCamera.orthographic) Engine.Log.Warning(NotOrthographicMessage);

        // A plane already present under this name is reused, and so is its WaterPlane component
        // below.
        m_waterPlane = Engine.Find(PlaneName) ?? Engine.CreateObject(PlaneName);
        m_waterPlane.SetParent(GameObject);

        // The floor of 1 keeps a zero enum value from dividing by zero. At E_LOW a 1366 x 768 view
        // gives a 170 x 96 image, as integer division drops the remainder.
        int quality = Math.Max(1, (int)m_qualityLevel);
        m_renderTexture = new OffscreenImage(
            Math.Max(1, m_targetCamera.pixelWidth / quality),
            Math.Max(1, m_targetCamera.pixelHeight / quality),
            16, "RGBA8");

        // The copy also writes the orthographic size, so the enlarged size has to be set after it.
        // Once the image is assigned, the camera's pixel size and aspect come from the image.
        m_waterCamera.CopyFrom(m_targetCamera);
        m_waterCamera.targetTexture = m_renderTexture;
        m_waterCamera.cullingMask = m_cullingMask;
        m_waterCamera.orthographicSize = m_targetCamera.orthographicSize * m_borderIncreaseCoef;

        m_mesh = new WaterMesh();
        m_material = new Material(ShaderName);
        m_planeRenderer = m_waterPlane.GetComponent<WaterPlane>() ?? m_waterPlane.AddComponent<WaterPlane>();
        m_planeRenderer.Setup(m_mesh, m_material, m_renderTexture, m_sortingLayer, m_sortingOrderInLayer, (int)m_qualityLevel);
        // A missing map is only logged; setup goes on without that texture.
        if (m_displacementMap1 is null) Engine.Log.Error(NoMap1Message);
        else m_planeRenderer.SetTexture("_DispMap1", m_displacementMap1);
        if (m_displacementMap2 is null) Engine.Log.Error(NoMap2Message);
        else m_planeRenderer.SetTexture("_DispMap2", m_displacementMap2);

        UpdateQuad();
    }

    public void LateUpdate()
    {
        UpdateQuad();
        // Passes on a quality changed at run time, while the image keeps the size it got in Start.
        if (m_planeRenderer is not null) m_planeRenderer.Quality = (int)m_qualityLevel;
        if (m_material is null || m_targetCamera is null) return;
        var m = m_material;
        m.SetFloat("_ReflDistort", m_distorsionAmount);
        m.SetColor("_WaterTint", m_waterTint);
        m.SetFloat("_WaterSpeed1", m_waterSpeed1);
        m.SetFloat("_WaterSpeed2", m_waterSpeed2);
        m.SetFloat("_WaterHeight", 1f - m_waterHeight);
        // With a view width of 24 and the target camera at X 12, this gives 12 / 24 * 0.5 + 1 =
        // 1.25. The zero test avoids dividing by an unset width.
        m.SetFloat("_xPositionOffset", (m_orthographicWidth != 0f ? m_targetCamera.position.X / m_orthographicWidth : 0f) * 0.5f + 1f);
        m.SetFloat("_transparency", m_transparency);
        m.SetFloat("_distPerspectiveLink", m_perspectiveLink ? 0f : 1f);
    }

    /// <summary>Follows the target camera: places the water camera and the quad, and rebuilds the quad's corners.</summary>
    public void UpdateQuad()
    {
        if (m_targetCamera is null || m_waterCamera is null || m_mesh is null || m_waterPlane is null) return;

        m_displacementFilterMode = m_pixelated ? FilterMode.Point : FilterMode.Bilinear;
        // The mode is written to the texture object itself, so it overrides a mode set elsewhere
        // and affects other users of the same map.
        if (m_displacementMap1 is not null) m_displacementMap1.filterMode = m_displacementFilterMode;
        if (m_displacementMap2 is not null) m_displacementMap2.filterMode = m_displacementFilterMode;

        m_waterCamera.orthographicSize = m_targetCamera.orthographicSize * m_borderIncreaseCoef;
        var target = m_targetCamera.position;
        // The camera moves first because the plane's X and depth are read back from it. With
        // target depth -10 and near plane 0.3, the camera lands at -9.7.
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
