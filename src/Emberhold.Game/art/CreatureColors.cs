using Emberhold.Engine;

namespace Emberhold.Game.Art;

/// <summary>The colours one creature is drawn in this frame: its near side, its far limbs, its bones.</summary>
public readonly record struct CreatureColors(Color Body, Color Far, Color Bone)
{
    /// <summary>The hit's tint of the whole silhouette.</summary>
    public static readonly Color HitTint = Color.FromHex("#3A0F1C");

    public static CreatureColors From(in StructurePalette p, float flash)
    {
        var body = Color.Lerp(p.Solid, HitTint, Math.Clamp(flash, 0, 1));
        var far = Color.Lerp(p.Shade, HitTint.Scaled(1.3f).WithAlpha(1), Math.Clamp(flash, 0, 1) * 0.8f);
        var bone = Color.Lerp(p.Solid, p.Rim.WithAlpha(1), 0.42f);
        return new CreatureColors(body, far, bone);
    }
}
