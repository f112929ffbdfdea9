using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Art;

/// <summary>
/// The colours of the near silhouettes (ground, trees, buildings) under a given ambient light: nearly
/// black, a touch of the ambient hue, and the sky's rim colour for their lit edges.
/// </summary>
public readonly record struct StructurePalette(
    Color Solid, Color Shade, Color Detail, Color Dark, Color Rim, Color Ghost, Color Smoke, Color Steam)
{
    /// <summary>Window light of the dusk frames; fire light.</summary>
    public static readonly Color Window = DuskPalette.Window;
    public static readonly Color FireLight = DuskPalette.FireLight;
    public static readonly Color Furnace = Color.FromHex("#FF7A2E");
    public static readonly Color Hot = Color.FromHex("#FFE2A0");
    public static readonly Color Sun = Color.FromHex("#FFD36A");
    public static readonly Color Alchemy = Color.FromHex("#9FE07A");
    public static readonly Color Firefly = Color.FromHex("#D8FF7A");

    /// <summary>
    /// The palette under <paramref name="ambient"/>. White ambient (a scene without a clock) gives the dusk
    /// frame's foreground, #150F1C; a blue night ambient gives a blue-black.
    /// </summary>
    public static StructurePalette FromAmbient(Color ambient)
    {
        var a = ambient.Clamped();
        var solid = new Color(0.012f + 0.07f * a.R, 0.015f + 0.045f * a.G, 0.03f + 0.08f * a.B, 1);
        float bright = MathF.Max(a.R, MathF.Max(a.G, a.B));
        // The rim takes the ambient's hue at full strength, warmed a little: the sky is brighter than what it lights.
        var hue = bright > 1e-4f ? new Color(a.R / bright, a.G / bright, a.B / bright) : new Color(0.5f, 0.6f, 0.7f);
        var rim = new Color(hue.R, hue.G * 0.85f, hue.B * 0.7f, Math.Clamp(0.45f + 0.55f * bright, 0, 1));
        return new StructurePalette(
            solid,
            solid.Scaled(1.5f),
            solid.Scaled(1.4f),
            solid.Scaled(0.45f),
            rim,
            solid.WithAlpha(0.16f),
            Color.Lerp(solid.Scaled(2.6f), rim.WithAlpha(1), 0.18f).WithAlpha(0.5f),
            Color.Lerp(new Color(0.86f, 0.84f, 0.84f), rim.WithAlpha(1), 0.3f).WithAlpha(0.3f));
    }

    /// <summary>The palette of the sky's own tones, so the near layer matches the ground and hills the clock draws.</summary>
    public static StructurePalette FromSky(in SkyTones t)
    {
        var solid = t.Foreground.WithAlpha(1);
        var far = t.FarLimbs.WithAlpha(1);
        var rim = t.RimColor.WithAlpha(Math.Clamp(t.RimStrength * 0.9f + 0.1f, 0, 1));
        return new StructurePalette(
            solid,
            far,
            Color.Lerp(solid, far, 0.55f),
            solid.Scaled(0.45f),
            rim,
            solid.WithAlpha(0.16f),
            Color.Lerp(solid.Scaled(2.6f), rim.WithAlpha(1), 0.18f).WithAlpha(0.5f),
            Color.Lerp(new Color(0.86f, 0.84f, 0.84f), rim.WithAlpha(1), 0.3f).WithAlpha(0.3f));
    }
}
