/*
 * Fills three save slots with the same large made-up game, then times writing one slot and loading
 * all of them. Run sets up a headless world because the save utility is reached through its
 * instance there, and BigGame builds the data. Median does the warm-up and timing for both
 * measurements, so they are taken the same way. The data folder is deleted at the end, even after
 * a failure.
 */
using System.Diagnostics;
using Emberhold.Engine;
using Emberhold.Game;
using Emberhold.Game.Core;
using Emberhold.Game.Persistence;

namespace Emberhold.Bench;

/// <summary>Writing a big save (40 workers, 20 cities) and loading all three slots; the goal is well under 5 ms each.</summary>
public sealed class SaveBenchmark : IBenchmark
{
    // Enough calls for the JIT to settle on its optimised code.
    private const int Warmup = 500;
    /// <summary>
    /// An even count, so the median taken is the upper of the two middle times, entry 150.
    /// </summary>
    private const int Runs = 300;

    public string Name => "save";

    public void Run(TextWriter output)
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "emberhold-bench-" + Guid.NewGuid().ToString("N"));
        var engine = new EngineCore(new EngineOptions { DataDir = dataDir, Seed = 1, Headless = true });
        try
        {
            GameSetup.Register(engine, new GameLaunch { NewGame = "normal", Slot = 1 });
            engine.LoadScene(GameSetup.WorldScene);
            engine.Step(1f / 60);
            var saves = SaveLoadUtility.GetInstance()!;
            for (int i = 0; i < 3; i++)
            {
                // Each slot gets a BigGame of its own. SaveCurrentSlot takes no slot, so the slot
                // must be made current before it is written.
                saves.PutInSlot((SaveSlots)i, BigGame());
                saves.SetCurrentSlot((SaveSlots)i);
                saves.SaveCurrentSlot();
            }
            // The timed writes go to the slot whose text length is printed next.
            saves.SetCurrentSlot(SaveSlots.SaveSlot2);
            output.WriteLine($"save text: {engine.Prefs.GetString("SaveSlot2").Length} characters");

            double write = Median(() => saves.SaveCurrentSlot(), engine);
            double load = Median(saves.LoadAllSlots, engine);
            output.WriteLine($"write one slot (40 workers, 20 cities): median {write:F3} ms");
            output.WriteLine($"load all three slots:                  median {load:F3} ms");
        }
        finally
        {
            engine.Shutdown();
            try { Directory.Delete(dataDir, true); } catch (DirectoryNotFoundException) { }
        }
    }

    /// <summary>
    /// Runs the work untimed first, then times each call alone. Clearing the log comes after the
    /// time is taken, so it never counts towards a run.
    /// </summary>
    private static double Median(Action work, EngineCore engine)
    {
        var times = new double[Runs];
        for (int i = 0; i < Warmup; i++) work();
        for (int i = 0; i < Runs; i++)
        {
            long start = Stopwatch.GetTimestamp();
            work();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            // The log keeps every saved text; keep it from growing through the runs.
            if (engine.Log.Entries.Count > 1000) engine.Log.Clear();
        }
        Array.Sort(times);
        return times[Runs / 2];
    }

    /// <summary>
    /// Everything follows from the index and a fixed date, so each call gives the same content and
    /// runs can be compared.
    /// </summary>
    private static SaveData BigGame()
    {
        var d = SaveData.NewGame(false, new DateTime(2024, 3, 2, 9, 5, 3));
        d.gameDays = 60;
        for (int i = 0; i < 40; i++)
        {
            // Worker 19, for example, gets job 1, hunger 4, trait 1 and x of about 0.03. The
            // indexed initialisers write into collections that WorkerData has already made, and
            // slot 3 holds an item even for odd workers, whose flag for it is false.
            d.workerSaveData.Add(new WorkerData
            {
                mName = "Worker " + i,
                mJob = i % 18,
                mHunger = i % 5,
                mEnergy = i % 5,
                mTrait = i % 6,
                xPos = i * 0.37f - 7f,
                yPos = 0.05f,
                hasSlotItems = { [0] = true, [3] = i % 2 == 0 },
                slotItems = { [0] = i % 14, [3] = (int)Item.IronArmor },
                mHatIndex = i % 3,
                mBodyIndex = i % 4,
                mShoulderIndex = i % 2,
            });
        }
        for (int i = 0; i < 20; i++)
            d.discoveredCities.Add(new CityData { cityName = "City " + i, buy = i % 12, buyQuantity = 5 + i, sell = (int)Resource.Gems, sellQuantity = 3 });
        // Days 60 to 69, none earlier than the game's current day.
        for (int i = 0; i < 10; i++) d.dayExplorerReturnsList.Add(60 + i);
        return d;
    }
}
