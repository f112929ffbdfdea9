using Emberhold.Engine;

namespace Emberhold.Game.Art;

/// <summary>The tones of a figure under the current light: the near body, the far limbs (a shade lighter), and a detail tone for end grain and pages.</summary>
public readonly record struct FigureColors(Color Body, Color Far, Color Detail)
{
    /// <summary>The tint of a figure being hit.</summary>
    public static readonly Color HurtTint = Color.FromHex("#3A0F1C");

    public static FigureColors From(in StructurePalette p) =>
        new(p.Solid, p.Shade, Color.Lerp(p.Shade, p.Rim.WithAlpha(1), 0.22f));

    public FigureColors Hurt(float k) => k <= 0 ? this :
        new(Color.Lerp(Body, HurtTint, k), Color.Lerp(Far, HurtTint, k * 0.8f), Color.Lerp(Detail, HurtTint, k * 0.5f));
}
