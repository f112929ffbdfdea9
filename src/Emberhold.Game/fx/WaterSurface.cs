using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Art;
using Emberhold.Game.Core;

namespace Emberhold.Game.Fx;

/// <summary>
/// The water's own colour under the water line: a gradient from the sky's light near the shore to the deep
/// colour, made from the water material that the clock tweens with the sky. The reflection is laid over it
/// and fades into it with depth. It also hands the water shader its shore and glint colours for the moment.
/// </summary>
public sealed class WaterSurface : Component, IDrawable, IGradientRenderer, ILateUpdatable
{
    public Material material { get; } = new("Water/Gradient");
    public SkyTone? tone;
    public WaterFX? water;
    /// <summary>World height of the water line.</summary>
    public float waterLineY;
    /// <summary>How much of the reflected light comes back.</summary>
    public float darken = 0.6f;
    public int sortingOrder = -10;

    public DrawSpace Space => DrawSpace.World;
    public int DrawOrder => SortingLayers.OrderOf(SortingLayers.Water, sortingOrder);

    public void LateUpdate()
    {
        if (water?.Material is not { } m || tone is null) return;
        ref readonly var t = ref tone.Tones;
        m.SetColor("_ShoreColor", t.Shore);
        m.SetColor("_GlintColor", t.Glint);
        m.SetFloat("_Darken", darken);
    }

    public void Draw(IRenderer r)
    {
        var canvas = r.CanvasSize;
        float line = Engine.Camera.WorldToCanvas(new Vector2(0f, waterLineY), canvas).Y;
        if (line >= canvas.Y) return;
        var (near, deep) = SkyToneMixer.WaterColors(material.GetColor("_ColorTop"), material.GetColor("_ColorMid"), material.GetColor("_ColorBot"));
        r.SetScreenSpace();
        float top = MathF.Max(0f, MathF.Floor(line));
        // Opaque: it covers all under the water line.
        r.SetBlend(BlendMode.Opaque);
        r.FillRectGradientV(new Rect(0f, top, canvas.X, canvas.Y - top), near, deep);
        r.SetBlend(BlendMode.Alpha);
        r.SetWorldSpace(Engine.Camera);
    }
}
