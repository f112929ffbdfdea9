namespace Emberhold.Game.Art;

/// <summary>A job's prop: on the back, over the shoulder, in the far hand or at the feet.</summary>
public enum PropKind
{
    None, Cape, Bedroll, LogFrame, WheatSheaf, Lamb, Hide, ShoulderPlate, Tongs, Apron, RoundShield, Quiver,
    SlungBow, CoalBasket, Lantern, BigPack, Satchel, GnarledStaff, LootSack, ScrollBag, BoneStick, Breastplate,
    LeatherBag, Cart, ShipModel, MailArmor, PlateArmor,
}
