using System.Diagnostics;
using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game;
using Emberhold.Game.Actors;
using Emberhold.Game.Core;
using Emberhold.Game.Economy;
using Emberhold.Game.Persistence;

namespace Emberhold.Bench;

/// <summary>
/// The busiest night: 40 armed guards and warriors around the bonfire and 15 raiders (wolves, chupacabras and
/// spiders) in the thick of a fight that lasts the whole measurement (the badly hurt are made whole between frames). Prints the
/// median and 99th percentile frame cost and the bytes allocated per frame once the fight is joined.
/// </summary>
public sealed class RaidNightBenchmark : IBenchmark
{
    private const float Frame = 1f / 60;
    private const int Workers = 40, WarmUpFrames = 900, MeasuredFrames = 3600;

    private static readonly EnemyType[] sRaiders =
        [.. Enumerable.Repeat(EnemyType.Wolf, 9), .. Enumerable.Repeat(EnemyType.Chupacabra, 4), .. Enumerable.Repeat(EnemyType.Spider, 2)];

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
            var people = AddFighters(engine);
            var monsters = AddRaiders(raiders);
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

    private static List<AI> AddFighters(EngineCore engine)
    {
        var manager = WorkerManager.GetInstance()!;
        var items = ItemsManager.GetInstance()!;
        var weapons = new[] { Item.SteelSword, Item.WoodenSpear, Item.HuntingBow, Item.IronAxe };
        for (int i = 0; i < Workers; i++)
        {
            var data = new WorkerData
            {
                mName = "Fighter" + i,
                mJob = (int)(i % 2 == 0 ? Job.Guard : Job.Warrior),
                mTrait = (int)Traits.Brave,
                xPos = -4f + i * 0.3f,
            };
            int s = (int)items.GetSlot(weapons[i % weapons.Length]);
            data.hasSlotItems[s] = true;
            data.slotItems[s] = (int)weapons[i % weapons.Length];
            manager.SpawnLoadedWorker(data);
        }
        var people = manager.workersList.ToList();
        return people;
    }

    private static List<EnemyAI> AddRaiders(EnemyManager raiders)
    {
        var list = new List<EnemyAI>();
        for (int i = 0; i < sRaiders.Length; i++)
        {
            raiders.spawnTonight = sRaiders[i];
            var go = raiders.spawn(new Vector2(14f + i * 0.6f, 0f));
            var ai = go.GetComponent<EnemyAI>()!;
            // Stout enough that no single blow of the crowd ends one.
            ai.mCharacter.mMaxHealth = ai.mCharacter.currentHealth = 300;
            list.Add(ai);
        }
        return list;
    }
}
