using Emberhold.Engine;
using Emberhold.Game.Core;

namespace Emberhold.Game.Economy;

/// <summary>An item's recipe, where it is made, and what it does when worn.</summary>
public sealed class Items
{
    /// <summary>How many of the three ingredient pairs the menu checks; the pairs beyond it hold quantity 0.</summary>
    public int numberOfResourcesRequired { get; init; }
    public Resource craftingResource1 { get; init; }
    public int quantity1 { get; init; }
    public Resource craftingResource2 { get; init; }
    public int quantity2 { get; init; }
    public Resource craftingResource3 { get; init; }
    public int quantity3 { get; init; }
    /// <summary>The item can be crafted once this building stands.</summary>
    public Building requiredBuilding { get; init; }
    /// <summary>Seconds of crafting.</summary>
    public float craftBaseDuration { get; init; }
    public ItemType myType { get; init; }
    public bool hasSecondaryType { get; init; }
    public ItemType mySecondaryType { get; init; }
    /// <summary>Weapon damage (right hand), damage block (left hand, armour) or carry capacity (carry slot).</summary>
    public int effectiveness { get; init; }
    public ItemSlot slotTaken { get; init; }
    /// <summary>The item's icon, drawn by the art; null until it is set.</summary>
    public UiDrawCallback? iconSprite { get; set; }
}
