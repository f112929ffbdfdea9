using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Economy;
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
        if (everythingBuilt)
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
