namespace Emberhold.Game.Art;

// The vocabulary of the figure's parts: what a look is made of.

/// <summary>What is on the head.</summary>
public enum HatKind
{
    None, HairTied, Hood, FlatCap, StrawHat, SlouchHat, FurCap, Spangenhelm, Headband, CrestedHelmet, FeatherCap,
    KettleHat, LampCap, HardHat, BushHat, TasselCap, PointedHat, Bandana, Beret, SpikedHair, ChildHair,
}
