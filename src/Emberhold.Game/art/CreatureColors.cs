using Emberhold.Engine;

namespace Emberhold.Game.Art;

/// <summary>The colours one creature is drawn in this frame: its near side, its far limbs, its bones.</summary>
public readonly record struct CreatureColors(Color Body, Color Far, Color Bone)
{
    /// <summary>The hit's tint of the whole silhouette.</summary>
    public static readonly Color HitTint = Color.FromHex("#3A0F1C");
    /// <summary>Old bone, bleached: the light's hue decides the rest.</summary>
    public static readonly Color BoneWhite = Color.FromHex("#D9D2C2");

    public static CreatureColors From(in StructurePalette p, float flash)
    {
        // A breath of the sky's light in the fur: at night a raider stands a shade off the ground it runs on.
        var solid = Color.Lerp(p.Solid, p.Rim.WithAlpha(1), 0.035f);
        var body = Color.Lerp(solid, HitTint, Math.Clamp(flash, 0, 1));
        var far = Color.Lerp(Color.Lerp(p.Shade, p.Rim.WithAlpha(1), 0.035f), HitTint.Scaled(1.3f).WithAlpha(1), Math.Clamp(flash, 0, 1) * 0.8f);
        return new CreatureColors(body, far, BoneOf(p));
    }

    /// <summary>Bones read pale under any light: bleached white taking the rim's hue, never as bright as the rim itself.</summary>
    public static Color BoneOf(in StructurePalette p) =>
        Color.Lerp(p.Solid, Color.Lerp(p.Rim.WithAlpha(1), BoneWhite, 0.4f), 0.52f);

    /// <summary>The same colour everywhere: the warm copy under a body that makes its firelit edge.</summary>
    public static CreatureColors All(Color c) => new(c, c, c);
}
