/*
 * Shared colours that UiStyle takes its defaults from and reads directly for the toggle's tick.
 */
using System.Numerics;

namespace Emberhold.Engine.Ui;

/// <summary>The interface palette of the game's look.</summary>
public static class UiPalette
{
    public static readonly Color Panel = Color.FromHex("#0D0A12");
    /// <summary>
    /// Kept apart from Panel so that UiStyle can make the panel fill translucent while the tick
    /// uses Panel's own alpha.
    /// </summary>
    public const float PanelAlpha = 0.8f;
    public static readonly Color Border = new(1, 1, 1, 0.10f);
    public static readonly Color Text = Color.FromHex("#F4E9D8");
    public static readonly Color TextDim = Color.FromHex("#A99CB6");
    public static readonly Color Accent = Color.FromHex("#F2B45A");
    public static readonly Color Danger = Color.FromHex("#E0433A");
    public static readonly Color Health = Color.FromHex("#8FCF7A");
    public static readonly Color Wood = Color.FromHex("#C98A4B");
    public static readonly Color Food = Color.FromHex("#E9C35C");
    public static readonly Color Iron = Color.FromHex("#A9B6C6");
}
