using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Actors;
using Emberhold.Game.Core;
using Emberhold.Game.Economy;
using Emberhold.Game.Persistence;

namespace Emberhold.Game.Tests.Workers;

/// <summary>
/// The world scene of a new normal game, built by the game's builders, with the worker population at hand.
/// <paramref name="prepare"/> changes the save before anything in the scene starts, as a loaded game would be.
/// The clock is stopped once the first dawn has come, so a test moves the day phases itself.
/// </summary>
internal sealed class WorkerWorld : IDisposable
{
    public WorkerWorld(Action<SaveData>? prepare = null, bool dev = false, bool runClock = false, bool hardcore = false,
        bool raiders = true)
    {
        F = new GameFixture(new GameLaunch { NewGame = hardcore ? "hardcore" : "normal", Slot = 1, Dev = dev, Raiders = raiders });
        F.Load(F.Start!);
        prepare?.Invoke(Save);
        F.Step(3);
        if (!runClock) Clock.Enabled = false;
    }

    public GameFixture F { get; }
    public EngineCore Engine => F.Engine;
    public SaveData Save => F.Saves.GetCurrentSaveSlot() ?? throw new InvalidOperationException("no game");
    public WorkerManager Workers => WorkerManager.GetInstance()!;
    public ResourceManager Stock => ResourceManager.GetInstance()!;
    public BuildingsManager Buildings => BuildingsManager.GetInstance()!;
    public DayNightController Clock => DayNightController.GetInstance()!;

    public void Step(int frames = 1) => F.Step(frames);

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void Run(float seconds)
    {
        double end = Engine.Time.GameTime + seconds;
        while (Engine.Time.GameTime < end - 1e-9) F.Step();
    }

    /// <summary>Steps until <paramref name="done"/> holds; fails after <paramref name="maxSeconds"/> of game time.</summary>
    public double RunUntil(Func<bool> done, float maxSeconds = 600f)
    {
        double start = Engine.Time.GameTime;
        while (!done())
        {
            if (Engine.Time.GameTime - start > maxSeconds) throw new TimeoutException("not reached in " + maxSeconds + " s");
            F.Step();
        }
        return Engine.Time.GameTime - start;
    }

    /// <summary>A worker as a save restores it, standing at <paramref name="x"/>, already counted as a worker.</summary>
    public AI Worker(Job job, float x = 0f, Traits trait = Traits.Hardworking, Hunger hunger = Hunger.WellFed,
        Energy energy = Energy.WellRested, params Item[] items)
    {
        var data = new WorkerData
        {
            mName = "Test" + Workers.workersList.Count,
            mJob = (int)job,
            mHunger = (int)hunger,
            mEnergy = (int)energy,
            mTrait = (int)trait,
            xPos = x,
        };
        foreach (var item in items)
        {
            int s = (int)ItemsManager.GetInstance()!.GetSlot(item);
            data.hasSlotItems[s] = true;
            data.slotItems[s] = (int)item;
        }
        Workers.SpawnLoadedWorker(data);
        return Workers.liveActorsList[^1].GetComponent<AI>()!;
    }

    public void Phase(DayPhase phase)
    {
        switch (phase)
        {
            case DayPhase.Dawn: Clock.SetDawn(); break;
            case DayPhase.Day: Clock.SetDay(); break;
            case DayPhase.Dusk: Clock.SetDusk(); break;
            default: Clock.SetNight(); break;
        }
    }

    public float X(AI ai) => ai.Transform.Position.X;

    public Vector2 SiteOf(Building b) => Buildings.GetBuilding(b)!.Transform.Position;

    public int Messages(MessageNames m) => Engine.Log.Count("recieved message " + m);

    public int Count(string logLine) => Engine.Log.Count(logLine);

    public void Dispose() => F.Dispose();
}
