/*
 * Drives the world scene through simulated key presses and reads the outcome from the current save
 * slot. One test starts with Dev set, alternates building and crafting keys with waits until the
 * whole settlement stands, then checks areas, stock and the craft report. The other starts without
 * Dev and shows that the key component is absent and its resource key changes nothing.
 */
using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Economy;

namespace Emberhold.Game.Tests.Economy;

/// <summary>The development keys walk the whole chain in the running scene; an ordinary start has none.</summary>
public class DevKeysTests
{
    /// <summary>
    /// Uses two steps, one with the key down and one with it up, so pressing the same key twice in
    /// a row gives two separate presses.
    /// </summary>
    private static void Press(GameFixture f, Key key)
    {
        f.Engine.Input.BeginFrame();
        f.Engine.Input.SetKey(key, true);
        f.Step();
        f.Engine.Input.BeginFrame();
        f.Engine.Input.SetKey(key, false);
        f.Step();
    }

    [Fact]
    public void With_dev_the_keys_build_craft_and_open_everything()
    {
        using var f = new GameFixture(new GameLaunch { NewGame = "normal", Slot = 1, Dev = true });
        f.Load(f.Start!);
        f.Step();
        Assert.NotNull(f.Engine.FindComponent<EconomyDevKeys>());
        var save = f.Saves.GetCurrentSaveSlot()!;

        Press(f, Key.R);
        Press(f, Key.R);
        // Stops as soon as no building is left unbuilt; the cap of 40 rounds makes a stuck chain
        // fail at the asserts instead of looping forever.
        for (int round = 0; round < 40 && save.isBuilt.Contains(false); round++)
        {
            Press(f, Key.B);
            // Waits out the build time at 60 steps a second, plus two steps of margin, before the
            // craft key is pressed.
            f.Step((int)(EconomyDevKeys.BuildSeconds * 60) + 2);
            Press(f, Key.C);
            if (round == 8) Press(f, Key.P);
            if (round == 16)
            {
                Press(f, Key.G);
                f.Step(3 * 60);
            }
        }
        f.Step(30 * 60);

        Assert.All(save.isBuilt, Assert.True);
        Assert.All(save.capturedAreas, Assert.True);
        Assert.True(save.itemQuantity.Count(q => q > 0) >= 10, string.Join(",", save.itemQuantity));
        Assert.Contains(f.Engine.Analytics.Events, e => e.name == "ItemCrafted");
    }

    [Fact]
    public void An_ordinary_start_has_no_development_keys()
    {
        using var f = new GameFixture(new GameLaunch { NewGame = "normal", Slot = 1 });
        f.Load(f.Start!);
        f.Step();
        Assert.Null(f.Engine.FindComponent<EconomyDevKeys>());
        Press(f, Key.R);
        Assert.Equal(0, f.Saves.GetCurrentSaveSlot()!.resourceQuantity[(int)Resource.Wood]);
    }
}
