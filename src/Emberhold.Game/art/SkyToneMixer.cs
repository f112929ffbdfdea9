using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Art;

/// <summary>How the tones are made.</summary>
public static class SkyToneMixer
{
    public static readonly Color SunLow = DuskPalette.SunGlow;
    public static readonly Color SunHigh = Color.FromHex("#FFF4DA");
    public static readonly Color Moon = NightPalette.Moon;
    public static readonly Color MoonRim = NightPalette.MoonRim;
    public static readonly Color GlintWarm = Color.FromHex("#FFD08A");

    public static float Luma(Color c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;

    public static float SmoothStep(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>
    /// Fills <paramref name="t"/> from the gradient, the ambient light and the lights' elevations and canvas x
    /// (<paramref name="canvasWidth"/> wide).
    /// </summary>
    public static void Mix(ref SkyTones t, Color top, Color mid, Color bot, float middle, Color ambient,
        float sunElevation, float sunX, float moonElevation, float moonX, float canvasWidth)
    {
        t.Top = top; t.Mid = mid; t.Bot = bot; t.Middle = middle; t.Ambient = ambient;
        t.SunElevation = sunElevation;
        t.MoonElevation = moonElevation;

        // A touch of the ambient light in every layer: the same hills read rose at dusk, blue at night.
        var tint = Color.Lerp(Color.White, ambient, 0.18f);

        var fg = Color.Lerp(top, Color.Black, 0.52f);
        fg = Color.Lerp(fg, mid, 0.05f);
        fg = Darker(fg, 0.16f);
        t.Foreground = Opaque(fg);
        t.FarLimbs = Opaque(Color.Lerp(fg, mid, 0.12f));

        // The far mountains are the layer nearest the sky.
        t.MountainTop = Opaque(Color.Lerp(mid, top, 0.22f) * tint);
        t.MountainBase = Opaque(Color.Lerp(mid, bot, 0.74f) * tint);
        t.Snow = Opaque(Color.Lerp(t.MountainTop, Color.Lerp(bot, Color.White, 0.35f), 0.5f));
        // Each layer nearer is darker: the hills sit between the sky-lit mountains and the near-black forest.
        t.HillTop = Opaque(Color.Lerp(t.MountainTop, fg, 0.5f));
        t.HillBase = Opaque(Color.Lerp(t.MountainBase, fg, 0.32f));
        t.Forest = Opaque(Color.Lerp(Color.Lerp(t.MountainTop, top, 0.2f), fg, 0.8f));
        t.ForestHaze = Opaque(Color.Lerp(Color.Lerp(mid, bot, 0.2f), fg, 0.45f) * tint);

        // Sun: orange near the horizon, warm white high up; the glow fades out below the horizon.
        float sunUp = SmoothStep(-0.12f, 0.1f, sunElevation);
        float moonUp = SmoothStep(-0.12f, 0.1f, moonElevation);
        t.SunColor = Opaque(Color.Lerp(SunLow, SunHigh, SmoothStep(0.05f, 0.6f, sunElevation)));
        t.SunGlow = Color.Lerp(SunLow, Color.Lerp(SunHigh, bot, 0.4f), SmoothStep(0.1f, 0.7f, sunElevation)).WithAlpha(sunUp);
        t.MoonColor = Moon.WithAlpha(moonUp);
        t.MoonGlow = MoonRim.WithAlpha(moonUp * (1f - sunUp * 0.8f));

        t.CloudShadow = Opaque(Color.Lerp(Color.Lerp(top, mid, 0.55f), fg, 0.15f));
        var lit = sunUp >= moonUp ? Color.Lerp(t.SunColor, bot, 0.35f) : Color.Lerp(MoonRim, mid, 0.45f);
        t.CloudLit = lit.WithAlpha(MathF.Max(sunUp, moonUp * 0.7f));

        // Rims from whichever light is up; strongest when it is low and raking, as at dusk.
        float sunRim = sunUp * (1f - 0.55f * SmoothStep(0.2f, 0.9f, sunElevation));
        float moonRim = moonUp * 0.75f;
        bool byMoon = moonRim > sunRim;
        float lightX = byMoon ? moonX : sunX;
        t.RimStrength = MathF.Max(0.25f, MathF.Max(sunRim, moonRim));
        var rimBase = byMoon ? MoonRim : Color.Lerp(t.SunColor, Color.Lerp(bot, Color.White, 0.3f), 0.3f);
        t.RimColor = Opaque(Color.Lerp(Color.Lerp(rimBase, ambient, 0.2f), bot, byMoon ? 0f : 0.1f));
        float lean = Math.Clamp((lightX - canvasWidth * 0.5f) / MathF.Max(1f, canvasWidth), -0.8f, 0.8f);
        t.RimDirection = new Vector2(lean * 1.1f, -1f);

        t.Darkness = Math.Clamp(1f - Luma(top) * 5.5f, 0f, 1f) * (1f - sunUp * SmoothStep(0.1f, 0.4f, sunElevation));

        (t.WaterNear, t.WaterDeep) = WaterColors(top, mid, bot);
        t.Shore = Color.Lerp(bot, Color.White, 0.25f).WithAlpha(0.22f + 0.28f * t.RimStrength);
        t.Glint = Color.Lerp(GlintWarm, t.SunColor, 0.3f).WithAlpha(0.9f);
    }

    /// <summary>The water's own colour near the shore and in the deep, from a sky gradient.</summary>
    public static (Color near, Color deep) WaterColors(Color top, Color mid, Color bot)
    {
        // Darker than anything it reflects: the water must never outshine the settlement.
        var deep = Opaque(Darker(top, 0.3f));
        var near = Opaque(Color.Lerp(Color.Lerp(bot, mid, 0.35f).Scaled(0.3f), deep, 0.45f));
        return (near, deep);
    }

    private static Color Opaque(Color c) => c.WithAlpha(1f).Clamped();

    private static Color Darker(Color c, float k) => new(c.R * (1f - k), c.G * (1f - k), c.B * (1f - k), c.A);
}
