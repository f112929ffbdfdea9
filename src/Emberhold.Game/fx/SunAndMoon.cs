using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Art;

namespace Emberhold.Game.Fx;

/// <summary>
/// The sun and the moon where the turning rig holds them: the sun a hot disc in a wide screen-blended glow
/// (and a band of light along the horizon while it is low), the moon a crescent with a cool halo. Both sink
/// behind the scenery, which is drawn after them.
/// </summary>
public sealed class SunAndMoon : Component, IDrawable
{
    public SkyTone? tone;
    public float sunRadius = 24f;
    public float moonRadius = 21f;
    public int sortingOrder = 20;

    public DrawSpace Space => DrawSpace.World;
    public int DrawOrder => SortingLayers.OrderOf(SortingLayers.Sky, sortingOrder);

    public void Draw(IRenderer r)
    {
        if (tone is null) return;
        ref readonly var t = ref tone.Tones;
        r.SetScreenSpace();
        float horizon = tone.HorizonCanvasY;
        if (t.MoonColor.A > 0.01f) DrawMoon(r, tone.MoonCanvas, horizon, in t);
        if (t.SunGlow.A > 0.01f) DrawSun(r, tone.SunCanvas, horizon, in t);
        r.SetWorldSpace(Engine.Camera);
    }

    private void DrawSun(IRenderer r, Vector2 p, float horizon, in SkyTones t)
    {
        float up = t.SunGlow.A;
        float low = 1f - SkyToneMixer.SmoothStep(0.05f, 0.55f, t.SunElevation);
        r.SetBlend(BlendMode.Screen);
        // Low sun: light spreads along the horizon under it.
        if (low > 0.01f)
        {
            var band = new Vector2(p.X, MathF.Max(p.Y, horizon - 40f));
            GlowTexture.Shared.Draw(r, band, new Vector2(620f, 150f), t.SunGlow.WithAlpha(0.42f * low * up));
        }
        r.Glow(p, 430f, t.SunGlow.WithAlpha(0.38f * up));
        r.Glow(p, 150f, t.SunGlow.WithAlpha(0.5f * up));
        r.SetBlend(BlendMode.Alpha);
        r.FillCircle(p, sunRadius, t.SunColor.WithAlpha(0.96f * up));
        r.SetBlend(BlendMode.Additive);
        r.Glow(p, sunRadius * 2.2f, new Color(1f, 0.97f, 0.88f, 0.55f * up));
        r.SetBlend(BlendMode.Alpha);
    }

    private void DrawMoon(IRenderer r, Vector2 p, float horizon, in SkyTones t)
    {
        float up = t.MoonColor.A;
        r.FillCircle(p, moonRadius, t.MoonColor.WithAlpha(0.95f * up));
        // The dark part of the crescent: the sky's own colour there, leaving a faint earthshine.
        float fromBottom = 1f - Math.Clamp(p.Y / MathF.Max(1f, horizon), 0f, 1f);
        var sky = SkyGradient.ColorAt(t.Top, t.Mid, t.Bot, t.Middle, fromBottom);
        r.FillCircle(p + new Vector2(moonRadius * 0.42f, -moonRadius * 0.22f), moonRadius * 0.9f, sky.WithAlpha(0.88f * up));
        // The halo last, over both discs, so the shadow disc leaves no edge on it.
        r.SetBlend(BlendMode.Screen);
        r.Glow(p, moonRadius * 9f, t.MoonGlow.WithAlpha(0.3f * t.MoonGlow.A));
        r.Glow(p, moonRadius * 2.8f, t.MoonGlow.WithAlpha(0.35f * t.MoonGlow.A));
        r.SetBlend(BlendMode.Alpha);
    }
}
