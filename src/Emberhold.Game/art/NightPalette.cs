using Emberhold.Engine;

namespace Emberhold.Game.Art;

/// <summary>The night palette of the style frames, shared by the settlement's clock and the gallery.</summary>
public static class NightPalette
{
    public static readonly Color SkyTop = Color.FromHex("#04060D");
    public static readonly Color SkyMiddle = Color.FromHex("#0E3440");
    public const float SkyMiddleAt = 0.62f;
    public static readonly Color SkyBottom = Color.FromHex("#1F5A63");
    public static readonly Color Moon = Color.FromHex("#E4EFE0");
    public static readonly Color MoonRim = Color.FromHex("#86CCCC");
}
