using Emberhold.Engine;
using Emberhold.Game.Actors;
using Emberhold.Game.Core;
using Emberhold.Game.Economy;
using Emberhold.Game.Persistence;
using Emberhold.Game.Ui;

namespace Emberhold.Game.Tests.Soak;

/// <summary>
/// Frames of the settlement in steady state allocate nothing: update, draw and the headless sound pump, while the
/// story line types and floating texts rise, in a new game and in a settlement with everything built. What the
/// game does on an event (a message posted, goods arriving, a phase or a day beginning) may allocate; those calls
/// are made between the measured frames or fall outside them.
/// </summary>
public class WorldAllocationTests
{
    private const int WarmUpFrames = 900;
    private const int MeasuredFrames = 600;
    private const int FloatEvery = 120;

    private static readonly MessageNames[] sMessages =
        [MessageNames.FarmBuilt, MessageNames.TorchCrafted, MessageNames.ForgeBuilt, MessageNames.BridgeBuilt];

    private sealed record Frames(long StepBytes, long RenderBytes, long SoundBytes, List<string> Allocating);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Steady_frames_allocate_nothing(bool everythingBuilt)
    {
        using var f = new GameFixture(new GameLaunch { NewGame = "normal", Slot = 1, Dev = everythingBuilt, Raiders = false }, mixSound: true);
        f.Engine.Log.MaxKeptEntries = int.MaxValue;
        f.Load(f.Start!);
        var renderer = new NullRenderer();
        var save = f.Saves.GetCurrentSaveSlot()!;
        f.Step();
        if (everythingBuilt) BuildEverything(f, save);
        var clock = DayNightController.GetInstance()!;
        OnNextDawn(f, clock);
        // Early morning: the measured frames end well before the day phase begins.
        clock.currentCycleTime = 0.5f;
        Assert.True((WarmUpFrames + MeasuredFrames) * GameFixture.Frame + 0.5f < clock.dayTime);

        var messages = MessagesUI.GetInstance()!;
        var stock = ResourceManager.GetInstance()!;
        var bonfire = BuildingsManager.GetInstance()!.GetBuilding(Building.Bonfire)!.GameObject;

        // Warm-up: a whole message and a round of labels, so pools, caches and first-time textures exist.
        messages.ShowMessage(sMessages[0]);
        stock.AddResource(Resource.Wood, 3, bonfire);
        stock.AddResource(Resource.Food, 2, bonfire);
        RunFrames(f, renderer, WarmUpFrames, null);

        int posted = 1, typingFrames = 0;
        var result = RunFrames(f, renderer, MeasuredFrames, frame =>
        {
            // The next message is posted as soon as the line is free, so one is always being typed or held.
            if (!messages.isMessageShowing) messages.ShowMessage(sMessages[posted++ % sMessages.Length]);
            if (messages.IsTyping) typingFrames++;
            if (frame % FloatEvery == 0)
            {
                stock.AddResource(Resource.Wood, 3, bonfire);
                stock.RemoveResource(Resource.Wood, 1, bonfire);
            }
        });
        Assert.True(posted >= 3 && typingFrames > MeasuredFrames / 4, $"{posted - 1} messages, typed in {typingFrames} frames");

        string frames = string.Join("\n", result.Allocating.Take(20));
        Assert.True(result.StepBytes == 0, $"Step allocated {result.StepBytes / (double)MeasuredFrames:F1} bytes a frame\n{frames}");
        Assert.True(result.RenderBytes == 0, $"Render allocated {result.RenderBytes / (double)MeasuredFrames:F1} bytes a frame\n{frames}");
        Assert.True(result.SoundBytes == 0, $"the sound pump allocated {result.SoundBytes / (double)MeasuredFrames:F1} bytes a frame\n{frames}");

        // The same frame drawn again and again (a paused game still draws).
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++) f.Engine.Render(renderer);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>Every building put up and every item made at full speed, then the story line left to tell the last.</summary>
    private static void BuildEverything(GameFixture f, SaveData save)
    {
        f.Engine.Time.TimeScale = 1000;
        var driver = SettlementDriver.For(f);
        for (int i = 0; i < 20_000 && !(SettlementDriver.AllBuilt(save) && SettlementDriver.AllCrafted(save)); i++)
        {
            driver.Tick();
            f.Step();
        }
        Assert.True(SettlementDriver.AllBuilt(save) && SettlementDriver.AllCrafted(save));
        // Let the last crafts and constructions end, and the story line tell what they brought, before the
        // clock is slowed down: the measured messages are the test's own.
        var line = MessagesUI.GetInstance()!;
        f.Step(10);
        for (int i = 0; i < 20_000 && line.isMessageShowing; i++) f.Step();
        f.Engine.Time.TimeScale = 1;
    }

    private static readonly Job[] sJobs =
        [Job.WoodGatherer, Job.Farmer, Job.IronMiner, Job.CoalMiner, Job.SteelWorker, Job.Herdsman, Job.Tanner, Job.Guard];

    /// <summary>
    /// Forty workers of every trade at work in the day (the clock held there, so no phase begins), the HUD drawn with
    /// its fullest tab open: once every trade has been round its cycle, deliveries, floating gains, the stock strip
    /// and the cost lines that follow the stock allocate nothing.
    /// </summary>
    [Fact]
    public void Forty_workers_at_work_under_the_hud_allocate_nothing()
    {
        using var f = new GameFixture(new GameLaunch { NewGame = "normal", Slot = 1, Dev = true, Raiders = false }, mixSound: true);
        f.Load(f.Start!);
        var renderer = new NullRenderer();
        var save = f.Saves.GetCurrentSaveSlot()!;
        f.Step();
        BuildEverything(f, save);
        var manager = WorkerManager.GetInstance()!;
        for (int i = manager.GetTotalWorkers(); i < 40; i++)
            manager.SpawnLoadedWorker(new WorkerData { mName = "Worker" + i, mJob = (int)sJobs[i % sJobs.Length], mTrait = i % 6, xPos = -10f + i * 0.5f });
        var hud = HudUI.GetInstance()!;
        foreach (var tab in Enum.GetValues<BottomUIState>()) hud.UnlockBottomMenu(tab, true);
        hud.ChangeBottomUIState(BottomUIState.Build);
        var clock = DayNightController.GetInstance()!;
        OnNextDawn(f, clock);
        clock.currentCycleTime = clock.dayTime + 1;
        f.Step();
        Assert.Equal(DayPhase.Day, clock.currentPhase);
        clock.Enabled = false;
        // The log keeps its latest lines: filled first, it no longer grows while the frames are measured.
        for (int i = 0; i < f.Engine.Log.MaxKeptEntries; i++) f.Engine.Log.Info("warm-up");

        var stock = ResourceManager.GetInstance()!;
        var keys = f.Engine.FindComponent<EconomyDevKeys>()!;
        void Supply(int frame)
        {
            if (stock.GetResourceQuantity(Resource.Food) < SettlementDriver.LowWood) keys.AddResources();
        }
        RunFrames(f, renderer, 3 * 60 * 60, Supply);
        int delivered = 0;
        action counted = () => delivered++;
        ResourceManager.OnUpdateResource.Subscribe(counted);
        var result = RunFrames(f, renderer, 30 * 60, Supply);
        ResourceManager.OnUpdateResource.Unsubscribe(counted);

        Assert.True(manager.GetTotalWorkers() >= 40);
        Assert.True(delivered >= 20, $"only {delivered} stock changes in the measured half minute");
        AssertNothingAllocated(result, 30 * 60);
    }

    private static readonly EnemyType[] sRaiders =
        [EnemyType.Wolf, EnemyType.Wolf, EnemyType.Wolf, EnemyType.Wolf, EnemyType.Chupacabra, EnemyType.Chupacabra, EnemyType.Spider];

    /// <summary>
    /// A raid in the thick of its fight: armed guards and warriors against wolves, chupacabras and a spider at the
    /// bonfire, under the HUD; the badly hurt are made whole between frames so the fight goes on. Once warmed up, the
    /// blows, knock-backs, targets chosen again and the creatures drawn allocate nothing.
    /// </summary>
    [Fact]
    public void A_night_raid_in_full_fight_allocates_nothing()
    {
        using var f = new GameFixture(new GameLaunch { NewGame = "normal", Slot = 1, Raiders = true }, mixSound: true);
        f.Load(f.Start!);
        var renderer = new NullRenderer();
        var save = f.Saves.GetCurrentSaveSlot()!;
        save.isBuilt[(int)Building.Bonfire] = true;
        f.Step(2);
        var clock = DayNightController.GetInstance()!;
        clock.Enabled = false;
        clock.SetDusk();
        var raiders = EnemyManager.GetInstance()!;
        // The night's own spawning is stopped: the test brings its raiders itself.
        raiders.StopSpawning();
        var manager = WorkerManager.GetInstance()!;
        var items = ItemsManager.GetInstance()!;
        Item[] weapons = [Item.SteelSword, Item.WoodenSpear, Item.HuntingBow, Item.IronAxe];
        for (int i = 0; i < 20; i++)
        {
            var data = new WorkerData
            {
                mName = "Fighter" + i,
                mJob = (int)(i % 2 == 0 ? Job.Guard : Job.Warrior),
                mTrait = (int)Traits.Brave,
                xPos = -3f + i * 0.3f,
            };
            var weapon = weapons[i % weapons.Length];
            int slot = (int)items.GetSlot(weapon);
            data.hasSlotItems[slot] = true;
            data.slotItems[slot] = (int)weapon;
            manager.SpawnLoadedWorker(data);
        }
        var people = manager.workersList.ToList();
        var monsters = new List<EnemyAI>();
        for (int i = 0; i < sRaiders.Length; i++)
        {
            raiders.spawnTonight = sRaiders[i];
            var ai = raiders.spawn(new System.Numerics.Vector2(10f + i * 0.6f, 0f)).GetComponent<EnemyAI>()!;
            // Stout enough that no single blow of the crowd ends one.
            ai.mCharacter.mMaxHealth = ai.mCharacter.currentHealth = 300;
            monsters.Add(ai);
        }
        for (int i = 0; i < f.Engine.Log.MaxKeptEntries; i++) f.Engine.Log.Info("warm-up");
        void Heal(int frame)
        {
            foreach (var p in people) if (p.GetHealth() < p.GetMaxHealth() / 3) p.AddHealth(p.GetMaxHealth());
            foreach (var m in monsters) if (m.GetHealth() < m.GetMaxHealth() / 2) m.AddHealth(m.GetMaxHealth());
        }

        RunFrames(f, renderer, 2400, Heal);
        int fightingFrames = 0;
        var result = RunFrames(f, renderer, MeasuredFrames, frame =>
        {
            Heal(frame);
            if (monsters.Any(m => m.currentState is CharacterState.Attack or CharacterState.TakeDamage or CharacterState.AreaAttack)) fightingFrames++;
        });

        Assert.True(fightingFrames > MeasuredFrames / 2, $"the raiders fought in only {fightingFrames} of {MeasuredFrames} frames");
        Assert.All(monsters, m => Assert.True(m.IsAlive()));
        AssertNothingAllocated(result, MeasuredFrames);
    }

    private static void AssertNothingAllocated(Frames result, int frames)
    {
        string list = string.Join("\n", result.Allocating.Take(20));
        Assert.True(result.StepBytes == 0, $"Step allocated {result.StepBytes / (double)frames:F1} bytes a frame\n{list}");
        Assert.True(result.RenderBytes == 0, $"Render allocated {result.RenderBytes / (double)frames:F1} bytes a frame\n{list}");
        Assert.True(result.SoundBytes == 0, $"the sound pump allocated {result.SoundBytes / (double)frames:F1} bytes a frame\n{list}");
    }

    /// <summary>Runs frames as the headless host does (step, sound, draw); <paramref name="between"/> runs before each, unmeasured.</summary>
    private static Frames RunFrames(GameFixture f, NullRenderer renderer, int count, Action<int>? between)
    {
        long step = 0, render = 0, sound = 0;
        var allocating = new List<string>();
        for (int i = 0; i < count; i++)
        {
            between?.Invoke(i);
            long a = GC.GetAllocatedBytesForCurrentThread();
            f.Engine.Step(GameFixture.Frame);
            long b = GC.GetAllocatedBytesForCurrentThread();
            f.Engine.PumpAudioHeadless(GameFixture.Frame);
            long c = GC.GetAllocatedBytesForCurrentThread();
            f.Engine.Render(renderer);
            long d = GC.GetAllocatedBytesForCurrentThread();
            step += b - a;
            sound += c - b;
            render += d - c;
            if (d - a > 0) allocating.Add($"frame {i}: step {b - a}, sound {c - b}, render {d - c}");
        }
        return new Frames(step, render, sound, allocating);
    }

    /// <summary>Steps until the clock has just begun a day (a new game's first frames, or the next dawn).</summary>
    private static void OnNextDawn(GameFixture f, DayNightController clock)
    {
        float scale = f.Engine.Time.TimeScale;
        f.Engine.Time.TimeScale = 100;
        for (int i = 0; i < 10_000 && !(clock.currentPhase == DayPhase.Dawn && clock.currentCycleTime < clock.dayTime / 2); i++) f.Step();
        f.Engine.Time.TimeScale = scale;
        Assert.Equal(DayPhase.Dawn, clock.currentPhase);
    }
}
