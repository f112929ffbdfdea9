/*
 * Builds the records and texts that the persistence tests start from. Rich fills a new game with
 * workers from Worker and with cities, and SaveSamplesText turns such a game into stored text with
 * a chosen day count. Tests rely on exact values in here, so changing one can break or quietly
 * weaken them.
 */
using Emberhold.Game.Core;
using Emberhold.Game.Persistence;

namespace Emberhold.Game.Tests.Persistence;

internal static class SaveSamples
{
    /// <summary>
    /// Used both as the sample's time and as the fixed clock in tests; names of kept copies are
    /// built from it, as in 20240302-090503.
    /// </summary>
    public static readonly DateTime March2 = new(2024, 3, 2, 9, 5, 3);

    /// <summary>
    /// The indexed initializers write into the arrays a new WorkerData already has, so the slots
    /// not named here keep their initial values.
    /// </summary>
    public static WorkerData Worker(string name, Job job = Job.WoodGatherer, Energy energy = Energy.WellRested) => new()
    {
        mName = name,
        mJob = (int)job,
        mHunger = (int)Hunger.LittleHungry,
        mEnergy = (int)energy,
        mTrait = (int)Traits.Brave,
        xPos = 3.25f,
        yPos = -0.1f,
        hasSlotItems = { [(int)ItemSlot.RightHand] = true, [(int)ItemSlot.Armor] = true },
        slotItems = { [(int)ItemSlot.RightHand] = (int)Item.SteelSword, [(int)ItemSlot.Armor] = (int)Item.IronArmor },
        mHatIndex = 2,
        mBodyIndex = 1,
        mShoulderIndex = 3,
    };

    /// <summary>A game well under way: something in every array and list, odd floats and non-ASCII names.</summary>
    public static SaveData Rich(int workers = 5, int cities = 2)
    {
        var d = SaveData.NewGame(true, March2);
        // Tests find "gameDays":17 in the written text and replace it, so this number has to stay
        // in step with them.
        d.gameDays = 17;
        d.isBuilt[(int)Building.Farm] = true;
        d.isBuilt[(int)Building.HutByTheRiver] = true;
        d.resourceQuantity[(int)Resource.SunStone] = 12;
        d.resourceQuantity[(int)Resource.AncientText] = 1;
        d.hasResourceBeenDiscovered[(int)Resource.Wood] = true;
        d.itemQuantity[(int)Item.WoodenShip] = 2;
        d.hasItemBeenDiscovered[(int)Item.Torch] = true;
        d.taskButtonAvailable[(int)Ui.TasksUI.Tasks.ImproveTitanArmor] = true;
        d.isUIOptionUnlocked[(int)BottomUIState.Trade] = true;
        d.dayExplorerReturnsList.AddRange(new[] { 18, 19 });
        for (int i = 0; i < workers; i++)
        {
            // Quotes and non-ASCII letters make the name exercise escaping. Job and energy wrap
            // around at 18 and 5 to stay in range for any number of workers; the default five
            // cover energies 0 to 4.
            var w = Worker($"Åsa-{i} \"the\" 鍛冶屋", (Job)(i % 18), (Energy)(i % 5));
            w.xPos = i * 0.1f;
            d.workerSaveData.Add(w);
        }
        d.capturedAreas[(int)GameArea.River] = true;
        // Names and sell quantities differ by index: Ul-0 sells 3 and Ul-1 sells 4, so mixed-up
        // cities can be told apart.
        for (int i = 0; i < cities; i++)
            d.discoveredCities.Add(new CityData { cityName = "Ul-" + i, buy = (int)Resource.Steel, buyQuantity = 5, sell = (int)Resource.Gems, sellQuantity = 3 + i });
        d.titanSwordUpgradeLevel = 2;
        d.titanArmorUpgradeLevel = 1;
        d.workersDied = 4;
        d.numberOfTheives = 1;
        d.strangersHelped = 3;
        d.numberOfInsaneWorkers = 1;
        // Also replaced by its written form, "wolvesKilled":30, in the damaged-slot cases.
        d.wolvesKilled = 30;
        d.chupacabraKilled = 6;
        d.tribalsKilled = 2;
        d.spidersKilled = 5;
        d.dungonesCleared = 1;
        return d;
    }
}

internal static class SaveSamplesText
{
    /// <summary>
    /// Gives texts that differ only in their day count, so a test can tell which one was loaded.
    /// </summary>
    public static string Stored(int days)
    {
        var d = SaveSamples.Rich();
        d.gameDays = days;
        return SaveFormat.Write(d);
    }
}
