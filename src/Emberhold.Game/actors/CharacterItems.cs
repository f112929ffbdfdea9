using Emberhold.Game.Core;
using Emberhold.Engine;
using Emberhold.Game.Economy;

namespace Emberhold.Game.Actors;

/// <summary>
/// The four equipment slots and the item pictures on the body. The two slot arrays are the very arrays of the
/// worker's save record: saving takes them by reference, loading assigns the saved ones.
/// </summary>
public sealed class CharacterItems : Component
{
    public static readonly int ItemCount = Enum.GetValues<Item>().Length;
    public static readonly int SlotCount = Enum.GetValues<ItemSlot>().Length;

    /// <summary>The picture of each item on the body, one per <see cref="Item"/>.</summary>
    public GameObject?[] itemObjects = new GameObject?[ItemCount];
    public bool[] hasSlotItems = new bool[SlotCount];
    /// <summary>Item values by slot (ints, as stored); meaningful only where the slot's flag is set.</summary>
    public int[] slotItems = new int[SlotCount];

    private CharacterOutfits? mOutfits;
    private CharacterResources? mResources;
    private Character? mCharacter;

    protected override void Awake()
    {
        mOutfits = GetComponent<CharacterOutfits>();
        mResources = GetComponent<CharacterResources>();
        mCharacter = GetComponent<Character>();
    }

    private static ItemsManager? Items => ItemsManager.GetInstance();

    public void AddItem(Item type)
    {
        int s = (int)(Items?.GetSlot(type) ?? ItemSlot.RightHand);
        hasSlotItems[s] = true;
        slotItems[s] = (int)type;
        Picture(type)?.SetActive(true);
        UpdateItems();
    }

    public void RemoveItem(Item type, ItemSlot slot)
    {
        hasSlotItems[(int)slot] = false;
        Picture(type)?.SetActive(false);
        DoCarryCapacityCheck();
        UpdateItems();
    }

    public void UpdateItems()
    {
        if (hasSlotItems[(int)ItemSlot.Armor]) mOutfits?.SetArmor(true);
        mCharacter?.SetHasCart(HasItemInSlot(Item.Cart, ItemSlot.CarryItem));
    }

    /// <summary>Shows the pictures of exactly the items in the slots (after loading a worker).</summary>
    public void ItemVisiblityCheck()
    {
        foreach (var o in itemObjects) o?.SetActive(false);
        for (int s = 0; s < SlotCount; s++)
            if (hasSlotItems[s]) Picture((Item)slotItems[s])?.SetActive(true);
        UpdateItems();
    }

    public void ClearAll()
    {
        if (hasSlotItems[(int)ItemSlot.Armor]) mOutfits?.SetArmor(false);
        Array.Clear(hasSlotItems);
        foreach (var o in itemObjects) o?.SetActive(false);
        // A reused body must not keep the cart of the worker it carried before.
        mCharacter?.SetHasCart(false);
    }

    /// <summary>Saved arrays become the body's own; arrays of the wrong length are replaced by fitting ones.</summary>
    public void SetSlots(bool[] has, int[] items)
    {
        hasSlotItems = has.Length == SlotCount ? has : Fit(has);
        slotItems = items.Length == SlotCount ? items : Fit(items);
        for (int s = 0; s < SlotCount; s++)
            if (slotItems[s] < 0 || slotItems[s] >= ItemCount) hasSlotItems[s] = false;
    }

    private static T[] Fit<T>(T[] a)
    {
        var f = new T[SlotCount];
        Array.Copy(a, f, Math.Min(a.Length, SlotCount));
        return f;
    }

    /// <summary>A load above the carry capacity is cut down to it; the excess is lost.</summary>
    public void DoCarryCapacityCheck()
    {
        if (mResources is null) return;
        int cap = GetCarryCapacity();
        if (mResources.GetResourceQuantity() > cap) mResources.SetQuantity(cap);
    }

    public bool isSlotEmpty(ItemSlot slot) => !hasSlotItems[(int)slot];

    public bool HasItemInSlot(Item type, ItemSlot slot) => hasSlotItems[(int)slot] && slotItems[(int)slot] == (int)type;

    public bool TryGetItem(ItemSlot slot, out Item item)
    {
        item = (Item)slotItems[(int)slot];
        return hasSlotItems[(int)slot];
    }

    public int GetCarryCapacity()
    {
        if (!hasSlotItems[(int)ItemSlot.CarryItem]) return 1;
        return Math.Max(1, Items?.GetEffectiveness((Item)slotItems[(int)ItemSlot.CarryItem]) ?? 1);
    }

    public bool GetHasWeapon() => hasSlotItems[(int)ItemSlot.RightHand];

    public Item GetWeapon() => (Item)slotItems[(int)ItemSlot.RightHand];

    public int GetWeaponDamage() => GetHasWeapon() ? Items?.GetEffectiveness(GetWeapon()) ?? 0 : 0;

    public float GetWeaponRange()
    {
        if (!GetHasWeapon()) return 0f;
        return GetWeapon() switch
        {
            Item.HuntingBow => 5.0f,
            Item.FlamingSword or Item.WoodenSpear => 0.5f,
            Item.SteelSword or Item.Sickle or Item.IronAxe or Item.Pickaxe => 0.4f,
            _ => 0f,
        };
    }

    /// <summary>A shield blocks its effectiveness 49 times in 100; armour always blocks its effectiveness.</summary>
    public int GetDamageBlock()
    {
        int block = 0;
        var items = Items;
        if (items is null) return 0;
        if (hasSlotItems[(int)ItemSlot.LeftHand] && items.IsOfType((Item)slotItems[(int)ItemSlot.LeftHand], ItemType.Shield))
            if (Engine.Random.Range(0, 100) >= 51) block += items.GetEffectiveness((Item)slotItems[(int)ItemSlot.LeftHand]);
        if (hasSlotItems[(int)ItemSlot.Armor]) block += items.GetEffectiveness((Item)slotItems[(int)ItemSlot.Armor]);
        return block;
    }

    private GameObject? Picture(Item type) => (int)type >= 0 && (int)type < itemObjects.Length ? itemObjects[(int)type] : null;
}
