using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Art;
using Emberhold.Game.Core;

namespace Emberhold.Game.Fx;

/// <summary>
/// The sky's gradient, drawn across the canvas from its top to the horizon with the material's three colours:
/// "_ColorTop" at the top, "_ColorMid" at "_Middle" (a fraction of the height from the horizon up), "_ColorBot"
/// at the horizon. The clock tweens the material; the backdrop only draws it.
/// </summary>
public sealed class SkyGradient : Component, IDrawable, IGradientRenderer
{
    /// <summary>Bands per half of the gradient: enough that the smooth curve shows no corners.</summary>
    private const int Bands = 10;

    public Material material { get; } = new("Sky/Gradient");
    /// <summary>World height where "_ColorBot" is reached: above the ground, so the brightest band shows between the hills.</summary>
    public float horizonY;
    public int sortingOrder;

    public DrawSpace Space => DrawSpace.World;
    public int DrawOrder => SortingLayers.OrderOf(SortingLayers.Sky, sortingOrder);

    public void Draw(IRenderer r)
    {
        var canvas = r.CanvasSize;
        float horizon = Engine.Camera.WorldToCanvas(new Vector2(0f, horizonY), canvas).Y;
        Color top = material.GetColor("_ColorTop"), mid = material.GetColor("_ColorMid"), bot = material.GetColor("_ColorBot");
        float middle = Math.Clamp(material.GetFloat("_Middle"), 0.02f, 0.98f);
        r.SetScreenSpace();
        DrawGradient(r, new Rect(0f, 0f, canvas.X, MathF.Max(1f, horizon)), top, mid, bot, middle);
        if (horizon < canvas.Y) r.FillRect(new Rect(0f, horizon, canvas.X, canvas.Y - horizon), bot);
        r.SetWorldSpace(Engine.Camera);
    }

    /// <summary>
    /// A three-colour vertical gradient in <paramref name="area"/> (canvas pixels): top colour at the top, mid at
    /// <paramref name="middle"/> of the height counted from the bottom, bottom colour at the bottom. Each half eases
    /// in and out so the middle colour is a soft band, not a crease.
    /// </summary>
    public static void DrawGradient(IRenderer r, Rect area, Color top, Color mid, Color bot, float middle)
    {
        float midY = area.Y + area.Height * (1f - middle);
        Half(r, area.X, area.Width, area.Y, midY, top, mid);
        Half(r, area.X, area.Width, midY, area.Bottom, mid, bot);
    }

    /// <summary>The gradient's colour at <paramref name="fromBottom"/> (0 at the bottom, 1 at the top).</summary>
    public static Color ColorAt(Color top, Color mid, Color bot, float middle, float fromBottom)
    {
        fromBottom = Math.Clamp(fromBottom, 0f, 1f);
        if (fromBottom <= middle) return Color.Lerp(bot, mid, SkyToneMixer.SmoothStep(0f, 1f, fromBottom / MathF.Max(middle, 1e-4f)));
        return Color.Lerp(mid, top, SkyToneMixer.SmoothStep(0f, 1f, (fromBottom - middle) / MathF.Max(1f - middle, 1e-4f)));
    }

    private static void Half(IRenderer r, float x, float w, float y0, float y1, Color from, Color to)
    {
        float h = y1 - y0;
        if (h <= 0f) return;
        for (int i = 0; i < Bands; i++)
        {
            float a = (float)i / Bands, b = (float)(i + 1) / Bands;
            var ca = Color.Lerp(from, to, SkyToneMixer.SmoothStep(0f, 1f, a));
            var cb = Color.Lerp(from, to, SkyToneMixer.SmoothStep(0f, 1f, b));
            // Bands overlap by a pixel's fraction so no seam of the clear colour shows between them.
            r.FillRectGradientV(new Rect(x, y0 + h * a, w, h * (b - a) + 0.5f), ca, cb);
        }
    }
}

/// <summary>
/// The sky's state for one frame, shared by every drawable of the scenery: it keeps the sun-and-moon rig over the
/// camera, then mixes the tones from the sky material, the ambient light and the lights' places.
/// </summary>
public sealed class SkyTone : Component, ILateUpdatable
{
    public SkyGradient? sky;
    /// <summary>The rig's parent: it follows the camera sideways, its vertical scale flattens the lights' path.</summary>
    public GameObject? rigAnchor;
    public Transform? sun, moon;
    /// <summary>The radius of the lights' path (world units, before the anchor's scale).</summary>
    public float rigRadius = 7f;
    /// <summary>Height of the path's centre above the ground line.</summary>
    public float rigCentreY;

    /// <summary>This frame's tones.</summary>
    public SkyTones Tones;
    public Vector2 SunCanvas { get; private set; }
    /// <summary>Where the sky's gradient ends (its bottom colour), in canvas pixels.</summary>
    public float HorizonCanvasY { get; private set; }
    public Vector2 MoonCanvas { get; private set; }

    protected override void Start() => Refresh();

    public void LateUpdate() => Refresh();

    public void Refresh()
    {
        var cam = Engine.Camera;
        var canvas = EngineCore.CanvasSize;
        HorizonCanvasY = cam.WorldToCanvas(new Vector2(0f, sky?.horizonY ?? 0f), canvas).Y;
        if (rigAnchor is not null) rigAnchor.Position = new Vector2(cam.Center.X, rigCentreY);
        float scaleY = rigAnchor?.Transform.LocalScale.Y ?? 1f;
        float reach = MathF.Max(1e-3f, rigRadius * MathF.Abs(scaleY));
        float sunElev = -1f, moonElev = -1f;
        if (sun is not null)
        {
            var p = sun.Position;
            SunCanvas = cam.WorldToCanvas(p, canvas);
            sunElev = Math.Clamp((p.Y - rigCentreY) / reach, -1f, 1f);
        }
        if (moon is not null)
        {
            var p = moon.Position;
            MoonCanvas = cam.WorldToCanvas(p, canvas);
            moonElev = Math.Clamp((p.Y - rigCentreY) / reach, -1f, 1f);
        }
        var m = sky?.material;
        Color top = m?.GetColor("_ColorTop") ?? Color.Black;
        Color mid = m?.GetColor("_ColorMid") ?? Color.Black;
        Color bot = m?.GetColor("_ColorBot") ?? Color.Black;
        float middle = m?.GetFloat("_Middle") ?? 0.5f;
        SkyToneMixer.Mix(ref Tones, top, mid, bot, middle, Engine.Scene.AmbientLight, sunElev, SunCanvas.X, moonElev, MoonCanvas.X, canvas.X);
    }
}
