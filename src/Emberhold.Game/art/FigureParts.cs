namespace Emberhold.Game.Art;

// The vocabulary of the figure's parts: what a look is made of.

/// <summary>What is on the head.</summary>
public enum HatKind
{
    None, HairTied, Hood, FlatCap, StrawHat, SlouchHat, FurCap, Spangenhelm, Headband, CrestedHelmet, FeatherCap,
    KettleHat, LampCap, HardHat, BushHat, TasselCap, PointedHat, Bandana, Beret, SpikedHair, ChildHair,
}

/// <summary>What the near hand holds (a job's tool, or the item in the right hand).</summary>
public enum ToolKind
{
    None, CrookLantern, WalkingStaff, Axe, Sickle, ShepherdCrook, FleshingKnife, Spear, Sledge, Sword, Bow, Torch,
    Shovel, Pickaxe, Spyglass, Scales, Flask, Dagger, Tome, Hammer, FlamingSword, Paddle,
}

/// <summary>A job's prop: on the back, over the shoulder, in the far hand or at the feet.</summary>
public enum PropKind
{
    None, Cape, Bedroll, LogFrame, WheatSheaf, Lamb, Hide, ShoulderPlate, Tongs, Apron, RoundShield, Quiver,
    SlungBow, CoalBasket, Lantern, BigPack, Satchel, GnarledStaff, LootSack, ScrollBag, BoneStick, Breastplate,
    LeatherBag, Cart, ShipModel, MailArmor, PlateArmor,
}

/// <summary>How the near hand holds its tool at rest.</summary>
public enum HoldKind { Hang, Upright, Staff, Forward, Raised, Eye, Shoulder, Planted, Behind, Claw, Tome }

/// <summary>The cut of the clothes.</summary>
public enum GarmentKind { Tunic, Robe, Coat, Rags }

/// <summary>How the body stands.</summary>
public enum StanceKind { Upright, Proud, Tired, Crouch, Hunched, Reading }
