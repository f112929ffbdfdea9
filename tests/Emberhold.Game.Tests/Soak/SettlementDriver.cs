using Emberhold.Game.Core;
using Emberhold.Game.Economy;
using Emberhold.Game.Persistence;

namespace Emberhold.Game.Tests.Soak;

/// <summary>
/// Plays the economy the way the development keys do, through the same component and calls: keeps the stock
/// filled, builds the next building and crafts the next item whenever one is affordable, clears the western path
/// once the bridge stands and opens the temple gate once the river is reached.
/// </summary>
internal sealed class SettlementDriver(EconomyDevKeys keys)
{
    public const int LowWood = 500;

    public static SettlementDriver For(GameFixture f) =>
        new(f.Engine.FindComponent<EconomyDevKeys>() ?? throw new InvalidOperationException("no development keys: start with Dev"));

    /// <summary>One round of orders, given between frames.</summary>
    public void Tick()
    {
        var save = SaveLoadUtility.GetInstance()?.GetCurrentSaveSlot() ?? throw new InvalidOperationException("no game");
        if (ResourceManager.GetInstance()!.GetResourceQuantity(Resource.Wood) < LowWood) keys.AddResources();
        keys.BuildNext();
        keys.CraftNext();
        if (save.isBuilt[(int)Building.WoodenBridge]) keys.ClearWesternPath();
        if (save.capturedAreas[(int)GameArea.River]) keys.OpenTempleGate();
    }

    public static bool AllBuilt(SaveData save) => Array.TrueForAll(save.isBuilt, b => b);

    public static bool AllCrafted(SaveData save) => Array.TrueForAll(save.itemQuantity, q => q > 0);
}
