using System.Diagnostics;
using Emberhold.Engine;
using Emberhold.Game;
using Emberhold.Game.Core;
using Emberhold.Game.Persistence;
using Emberhold.Game.Ui;

namespace Emberhold.Bench;

/// <summary>
/// The front end's own share of the two waits a player sees, headless (no window, no fonts): from the start scene
/// to the first drawn title frame, and from the title's continue to the first drawn settlement frame. The first
/// figure of each is cold (the first time in the process), the median is warm.
/// </summary>
public sealed class FrontEndBenchmark : IBenchmark
{
    private const int Runs = 15;
    private const float Frame = 1f / 60;

    public string Name => "frontend";

    public void Run(TextWriter output)
    {
        var title = new double[Runs];
        var settle = new double[Runs];
        for (int i = 0; i < Runs; i++) (title[i], settle[i]) = Once();
        output.WriteLine($"start scene to the first title frame:        cold {title[0]:F1} ms, warm median {Median(title):F1} ms");
        output.WriteLine($"continue to the first settlement frame:      cold {settle[0]:F1} ms, warm median {Median(settle):F1} ms");
    }

    private static (double Title, double Settlement) Once()
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "emberhold-bench-" + Guid.NewGuid().ToString("N"));
        var engine = new EngineCore(new EngineOptions { DataDir = dataDir, Seed = 1, Headless = true });
        var renderer = new NullRenderer();
        try
        {
            string start = GameSetup.Register(engine, new GameLaunch())!;
            long t0 = Stopwatch.GetTimestamp();
            engine.LoadScene(start);
            while (MainMenu.GetInstance() is null)
                engine.Step(Frame);
            engine.Render(renderer);
            double title = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;

            var saves = SaveLoadUtility.GetInstance()!;
            saves.CreateNewSave(false, SaveSlots.SaveSlot1);
            long t1 = Stopwatch.GetTimestamp();
            MainMenu.GetInstance()!.LoadGame();
            while (GameController.GetInstance() is null)
                engine.Step(Frame);
            engine.Render(renderer);
            return (title, Stopwatch.GetElapsedTime(t1).TotalMilliseconds);
        }
        finally
        {
            engine.Shutdown();
            try { Directory.Delete(dataDir, true); } catch (DirectoryNotFoundException) { }
        }
    }

    private static double Median(double[] values)
    {
        var warm = values.Skip(1).ToArray();
        Array.Sort(warm);
        return warm[warm.Length / 2];
    }
}
