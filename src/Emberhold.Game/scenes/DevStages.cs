using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Actors;
using Emberhold.Game.Core;
using Emberhold.Game.Economy;
using Emberhold.Game.Persistence;

namespace Emberhold.Game.Scenes;

/// <summary>
/// Development stages for frame figures and screenshots: a new settlement brought, before its first drawn frame,
/// to the busiest moments a player reaches (every building standing and forty people at work; forty fighters
/// against fifteen raiders from late dusk into the night). The benchmarks build the same moments headless.
/// </summary>
public static class DevStages
{
    public const string Crowd = "crowd";
    public const string Raid = "raid";
    public const int People = 40;

    private const float Frame = 1f / 60;
    // Half newcomers waiting by the fire, half at work in the open, so that the crowd is on screen rather than in the mines.
    private static readonly Job[] sCrowdJobs = [Job.Wanderer, Job.Farmer, Job.Wanderer, Job.Guard, Job.Wanderer, Job.Herdsman, Job.Wanderer, Job.WoodGatherer];
    private static readonly Item[] sWeapons = [Item.SteelSword, Item.WoodenSpear, Item.HuntingBow, Item.IronAxe];
    private static readonly EnemyType[] sRaiders =
        [.. Enumerable.Repeat(EnemyType.Wolf, 9), .. Enumerable.Repeat(EnemyType.Chupacabra, 4), .. Enumerable.Repeat(EnemyType.Spider, 2)];

    public static bool IsKnown(string name) => name is Crowd or Raid;

    /// <summary>Brings the loaded settlement to the stage named (see <see cref="IsKnown"/>); game time runs at the scale it had before.</summary>
    public static void Apply(EngineCore engine, string stage)
    {
        float scale = engine.Time.TimeScale;
        engine.Step(Frame);
        if (stage == Crowd)
        {
            BuildEverything(engine);
            AddCrowd(engine);
            // Into the morning, where the whole settlement is at work and in plain light.
            RunUntil(engine, DayPhase.Day, 0.25f);
        }
        else if (stage == Raid)
        {
            SaveLoadUtility.GetInstance()!.GetCurrentSaveSlot()!.isBuilt[(int)Building.Bonfire] = true;
            // The night's own spawning stays off: the stage brings its raiders itself.
            var manager = EnemyManager.GetInstance()!;
            manager.Enabled = false;
            // Late dusk: the fight runs into the first, darkest part of the night.
            RunUntil(engine, DayPhase.Dusk, 0.9f);
            var people = AddFighters(engine);
            var raiders = AddRaiders(manager);
            var keeper = engine.CreateObject("RaidStageKeeper").AddComponent<RaidStageKeeper>();
            var bodies = people.ConvertAll(p => p.mCharacter);
            if (engine.FindComponent<PlayerStateManager>() is { } leader) bodies.Add(leader.playerCharacter);
            keeper.Watch(bodies, raiders.ConvertAll(r => r.mCharacter));
        }
        engine.Time.TimeScale = scale;
        engine.Log.Info($"development stage '{stage}': {WorkerManager.GetInstance()!.GetTotalWorkers()} workers, " +
            $"{engine.FindComponent<RaidStageKeeper>()?.RaiderCount ?? 0} raiders");
    }

    /// <summary>Builds every building through the development keys at full speed, the areas opened on the way (and,
    /// with <paramref name="craft"/>, crafts every item once).</summary>
    public static void BuildEverything(EngineCore engine, bool craft = false)
    {
        var keys = engine.FindComponent<EconomyDevKeys>() ?? throw new InvalidOperationException("no development keys");
        var save = SaveLoadUtility.GetInstance()!.GetCurrentSaveSlot()!;
        engine.Time.TimeScale = Time.MaxTimeScale;
        for (int i = 0; i < 50_000 && !(Array.TrueForAll(save.isBuilt, b => b) && (!craft || Array.TrueForAll(save.itemQuantity, q => q > 0))); i++)
        {
            if (ResourceManager.GetInstance()!.GetResourceQuantity(Resource.Wood) < 500) keys.AddResources();
            keys.BuildNext();
            if (craft) keys.CraftNext();
            if (save.isBuilt[(int)Building.WoodenBridge]) keys.ClearWesternPath();
            if (save.capturedAreas[(int)GameArea.River]) keys.OpenTempleGate();
            engine.Step(Frame);
        }
        keys.AddResources();
        engine.Time.TimeScale = 1;
    }

    /// <summary>Tops the settlement up to <see cref="People"/> workers, the jobs taken in turn.</summary>
    public static void AddCrowd(EngineCore engine)
    {
        var manager = WorkerManager.GetInstance()!;
        for (int i = manager.GetTotalWorkers(); i < People; i++)
            manager.SpawnLoadedWorker(new WorkerData { mName = "Worker" + i, mJob = (int)sCrowdJobs[i % sCrowdJobs.Length], mTrait = i % 6, xPos = -10f + i * 0.5f });
    }

    /// <summary>Forty brave guards and warriors, armed in turn, spread west of the bonfire.</summary>
    public static List<AI> AddFighters(EngineCore engine)
    {
        var manager = WorkerManager.GetInstance()!;
        var items = ItemsManager.GetInstance()!;
        for (int i = 0; i < People; i++)
        {
            var weapon = sWeapons[i % sWeapons.Length];
            var data = new WorkerData
            {
                mName = "Fighter" + i,
                mJob = (int)(i % 2 == 0 ? Job.Guard : Job.Warrior),
                mTrait = (int)Traits.Brave,
                xPos = -4f + i * 0.3f,
            };
            int s = (int)items.GetSlot(weapon);
            data.hasSlotItems[s] = true;
            data.slotItems[s] = (int)weapon;
            manager.SpawnLoadedWorker(data);
        }
        return [.. manager.workersList];
    }

    /// <summary>Nine wolves, four chupacabras and two spiders coming in from the east, stout enough that no single blow ends one.</summary>
    public static List<EnemyAI> AddRaiders(EnemyManager raiders)
    {
        var list = new List<EnemyAI>(sRaiders.Length);
        for (int i = 0; i < sRaiders.Length; i++)
        {
            raiders.spawnTonight = sRaiders[i];
            var ai = raiders.spawn(new Vector2(14f + i * 0.6f, 0f)).GetComponent<EnemyAI>()!;
            ai.mCharacter.mMaxHealth = ai.mCharacter.currentHealth = 300;
            list.Add(ai);
        }
        return list;
    }

    private static void RunUntil(EngineCore engine, DayPhase phase, float fraction)
    {
        var clock = DayNightController.GetInstance()!;
        engine.Time.TimeScale = 10;
        for (int i = 0; i < 20_000 && !(clock.currentPhase == phase && clock.PhaseFraction >= fraction); i++) engine.Step(Frame);
        engine.Time.TimeScale = 1;
    }
}
