using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Ui;

namespace Emberhold.Game.Economy;

/// <summary>
/// Development keys of the settlement, present only with <c>--dev</c>, so the whole chain can be walked in the window:
/// B builds the next building that is offered and affordable, C crafts the next craftable item, R fills the stock,
/// P clears the western path (the river) and G opens the temple gate. Building and crafting go through the same
/// managers and timings as the leader's construction and the craft menu.
/// </summary>
public sealed class EconomyDevKeys : Component, IUpdatable
{
    public const float BuildSeconds = 2f;

    private readonly bool[] mCrafting = new bool[ItemsManager.ItemCount];
    private bool mBuilding;
    private int mNextCraft;

    protected override void Start() =>
        Engine.Log.Info("development keys: B build, C craft, R resources, P clear the western path, G open the temple gate");

    public void Update()
    {
        var input = Engine.Input;
        if (input.GetKeyDown(Key.B)) BuildNext();
        if (input.GetKeyDown(Key.C)) CraftNext();
        if (input.GetKeyDown(Key.R)) AddResources();
        if (input.GetKeyDown(Key.P)) ClearWesternPath();
        if (input.GetKeyDown(Key.G)) OpenTempleGate();
    }

    /// <summary>The first building in value order that is offered and affordable; null when there is none.</summary>
    public static Building? NextBuilding(BuildingsManager buildings)
    {
        for (int i = 0; i < BuildingsManager.BuildingCount; i++)
        {
            var b = (Building)i;
            if (buildings.IsConstructionUnlocked(b) && buildings.HaveEnoughResourcesToBuild(b)) return b;
        }
        return null;
    }

    public void BuildNext()
    {
        var buildings = BuildingsManager.GetInstance();
        if (buildings is null || mBuilding) return;
        if (NextBuilding(buildings) is not { } type)
        {
            Engine.Log.Info("dev: nothing to build (R adds resources, P and G open areas)");
            return;
        }
        var site = buildings.GetBuilding(type);
        if (!buildings.PrepareBuilding(type, site?.GameObject ?? GameObject)) return;
        mBuilding = true;
        StartRoutine(Build(buildings, type));
    }

    private IEnumerator<object?> Build(BuildingsManager buildings, Building type)
    {
        buildings.StartBuilding(type, BuildSeconds);
        yield return new WaitForSeconds(BuildSeconds);
        mBuilding = false;
        buildings.BuildComplete(type);
    }

    /// <summary>Items never made come first; after that the keys go round the items in turn.</summary>
    public void CraftNext()
    {
        var items = ItemsManager.GetInstance();
        if (items is null) return;
        for (int pass = 0; pass < 2; pass++)
            for (int k = 0; k < ItemsManager.ItemCount; k++)
            {
                int i = (mNextCraft + k) % ItemsManager.ItemCount;
                var type = (Item)i;
                if (pass == 0 && items.IsItemDiscovered(type)) continue;
                if (mCrafting[i] || !items.IsUnlocked(type) || !items.HaveEnoughResourcesToCraft(type)) continue;
                var place = BuildingsManager.GetInstance()?.GetBuilding(items.ItemsData[i].requiredBuilding);
                if (!items.PrepareCrafting(type, place?.GameObject ?? GameObject)) return;
                items.StartCrafting(type);
                mCrafting[i] = true;
                mNextCraft = i + 1;
                StartRoutine(Craft(items, type));
                return;
            }
        Engine.Log.Info("dev: nothing to craft");
    }

    private IEnumerator<object?> Craft(ItemsManager items, Item type)
    {
        yield return new WaitForSeconds(items.ItemsData[(int)type].craftBaseDuration);
        mCrafting[(int)type] = false;
        items.CraftingComplete(type);
    }

    /// <summary>The HUD's development aid, and sun stones too, which only alchemists make.</summary>
    public void AddResources()
    {
        var stock = ResourceManager.GetInstance();
        if (stock is null) return;
        var at = BuildingsManager.GetInstance()?.GetBuilding(Building.Bonfire)?.GameObject ?? GameObject;
        foreach (var r in new[] { Resource.Wood, Resource.Food, Resource.Iron, Resource.Coal, Resource.Skin })
            stock.AddResource(r, 1000, at);
        foreach (var r in new[] { Resource.Leather, Resource.Steel })
            stock.AddResource(r, 500, at);
        foreach (var r in new[] { Resource.AncientText, Resource.Herbs, Resource.Gems, Resource.MeteorShards, Resource.SunStone })
            stock.AddResource(r, 100, at);
    }

    /// <summary>What the leader's path clearing does at its end.</summary>
    public void ClearWesternPath()
    {
        var areas = GameAreas.GetInstance();
        if (areas is null || areas.GetIsUnlocked(GameArea.River)) return;
        MessagesUI.GetInstance()?.ShowMessage(MessageNames.RiverAreaUnlocked);
        areas.UnlockArea(GameArea.River);
    }

    public void OpenTempleGate()
    {
        var gate = TempleGate.GetInstance();
        var areas = GameAreas.GetInstance();
        if (gate is null || gate.IsOpening || areas is null || areas.GetIsUnlocked(GameArea.Temple)) return;
        gate.Open(2f);
    }
}
