using System.Diagnostics;
using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game;
using Emberhold.Game.Actors;
using Emberhold.Game.Core;
using Emberhold.Game.Economy;
using Emberhold.Game.Persistence;
using Emberhold.Game.Scenes;

namespace Emberhold.Bench;

/// <summary>
/// The busiest night: 40 armed guards and warriors around the bonfire and 15 raiders (wolves, chupacabras and
/// spiders) in the thick of a fight that lasts the whole measurement (the badly hurt are made whole between frames). Prints the
/// median and 99th percentile frame cost and the bytes allocated per frame once the fight is joined.
/// </summary>
public sealed class RaidNightBenchmark : IBenchmark
{
    private const float Frame = 1f / 60;
    private const int Workers = DevStages.People, WarmUpFrames = 900, MeasuredFrames = 3600;

    public string Name => "RaidNight";

    public void Run(TextWriter output)
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "emberhold-bench-" + Guid.NewGuid().ToString("N"));
        var engine = new EngineCore(new EngineOptions { DataDir = dataDir, Seed = 1, Headless = true });
        try
        {
            string start = GameSetup.Register(engine, new GameLaunch { NewGame = "normal", Slot = 1 })
                ?? throw new InvalidOperationException("the world scene did not register");
            engine.LoadScene(start);
            var save = SaveLoadUtility.GetInstance()!.GetCurrentSaveSlot()!;
            save.isBuilt[(int)Building.Bonfire] = true;
            engine.Step(Frame);
            engine.Step(Frame);
            var clock = DayNightController.GetInstance()!;
            clock.Enabled = false;
            clock.SetDusk();
            // The night's own spawning is stopped: the benchmark brings its raiders itself.
            var raiders = EnemyManager.GetInstance()!;
            raiders.StopSpawning();
            var people = DevStages.AddFighters(engine);
            var monsters = DevStages.AddRaiders(raiders);
            engine.Log.Clear();

            for (int i = 0; i < WarmUpFrames; i++)
            {
                foreach (var p in people) if (p.GetHealth() < p.GetMaxHealth() / 3) p.AddHealth(p.GetMaxHealth());
                foreach (var m in monsters) if (m.GetHealth() < m.GetMaxHealth() / 2) m.AddHealth(m.GetMaxHealth());
                engine.Step(Frame);
            }
            var ms = new double[MeasuredFrames];
            long bytes = 0;
            int allocating = 0;
            for (int i = 0; i < MeasuredFrames; i++)
            {
                // Nobody falls: the hurt are made whole again, so the fight goes on at full strength.
                foreach (var p in people) if (p.GetHealth() < p.GetMaxHealth() / 3) p.AddHealth(p.GetMaxHealth());
                foreach (var m in monsters) if (m.GetHealth() < m.GetMaxHealth() / 2) m.AddHealth(m.GetMaxHealth());
                long t = Stopwatch.GetTimestamp();
                long a = GC.GetAllocatedBytesForCurrentThread();
                engine.Step(Frame);
                long used = GC.GetAllocatedBytesForCurrentThread() - a;
                ms[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
                bytes += used;
                if (used > 0) allocating++;
                if (engine.Log.Entries.Count > 10_000) engine.Log.Clear();
            }
            Array.Sort(ms);
            int fighting = people.Count(p => p.currentState is CharacterState.Attack or CharacterState.TakeDamage);
            int raiding = monsters.Count(m => m.currentState is CharacterState.Attack or CharacterState.TakeDamage or CharacterState.AreaAttack);
            output.WriteLine($"  {Workers} fighters, {monsters.Count} raiders, {MeasuredFrames} frames after {WarmUpFrames} of warm-up");
            output.WriteLine($"  median frame ms: {ms[MeasuredFrames / 2]:F4}, p99: {ms[MeasuredFrames * 99 / 100]:F4}, worst: {ms[^1]:F4}");
            output.WriteLine($"  {bytes / (double)MeasuredFrames:F1} bytes a frame; {allocating / (double)MeasuredFrames:P2} of frames allocate");
            output.WriteLine($"  at the end: {fighting} fighters and {raiding} raiders in a fight, {monsters.Count(m => m.IsAlive())} raiders alive, "
                + $"{people.Count(p => p.IsAlive())} fighters alive, {raiders.attackingEnemies.Count} raiders inside");
        }
        finally
        {
            engine.Shutdown();
            try { Directory.Delete(dataDir, true); } catch (DirectoryNotFoundException) { }
        }
    }
}
