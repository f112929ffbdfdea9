using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Art;
using Emberhold.Game.Core;

namespace Emberhold.Game.Fx;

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
