/*
 * Holds the dusk colours as shared values that are parsed from hex once, when the type is
 * initialised, and cannot be reassigned afterwards, so an edit here reaches every reader.
 */
using Emberhold.Engine;

namespace Emberhold.Game.Art;

/// <summary>
/// The dusk palette of the style frames, written once: the settlement's clock, the showcase, the gallery and the
/// language screen all take their dusk from here.
/// </summary>
public static class DuskPalette
{
    public static readonly Color SkyTop = Color.FromHex("#1C1838");
    public static readonly Color SkyMiddle = Color.FromHex("#CF5F78");
    /// <summary>
    /// Position of the middle sky colour as a fraction of the gradient, so it must stay between 0
    /// and 1. Being a const, it is copied into assemblies that use it, and they need rebuilding
    /// after a change.
    /// </summary>
    public const float SkyMiddleAt = 0.60f;
    public static readonly Color SkyBottom = Color.FromHex("#FFCF7A");
    public static readonly Color SunGlow = Color.FromHex("#FFB070");
    public static readonly Color Cloud = Color.FromHex("#7A3F6E");
    public static readonly Color CloudLit = Color.FromHex("#FFB48E");
    /// <summary>
    /// Mountain, hill, forest and foreground darken in that order in every channel; keep the steps
    /// when retuning, or the layers stop separating.
    /// </summary>
    public static readonly Color MountainTop = Color.FromHex("#A65F7E");
    public static readonly Color MountainBottom = Color.FromHex("#F2A877");
    public static readonly Color Snow = Color.FromHex("#E79A9A");
    public static readonly Color HillTop = Color.FromHex("#70375E");
    public static readonly Color HillBottom = Color.FromHex("#D98470");
    public static readonly Color HillRim = Color.FromHex("#FFC49A");
    public static readonly Color Forest = Color.FromHex("#3A2142");
    public static readonly Color ForestRim = Color.FromHex("#FFAE7A");
    public static readonly Color Haze = Color.FromHex("#B8606A");
    public static readonly Color Foreground = Color.FromHex("#150E1C");
    /// <summary>
    /// Slightly lighter than Foreground, so limbs on the far side stay distinguishable from a body
    /// in that colour.
    /// </summary>
    public static readonly Color FarLimbs = Color.FromHex("#2B1D36");
    public static readonly Color SkyRim = Color.FromHex("#FFC68E");
    public static readonly Color FireLight = Color.FromHex("#FF9A40");
    public static readonly Color Window = Color.FromHex("#FFC46B");
}
