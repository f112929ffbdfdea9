using Emberhold.Engine;
using Emberhold.Game;
using Emberhold.Game.Core;
using Emberhold.Game.Economy;
using Emberhold.Game.Persistence;
using Emberhold.Game.Scenes;

namespace Emberhold.Bench;

/// <summary>
/// A new normal game in the settlement, headless, in a data folder of its own that goes with it; the development
/// keys are on so the benchmarks can put the whole chain up. The nights bring no raiders unless asked: a raid on an
/// unguarded leader ends the game and would freeze the figures of a benchmark about something else.
/// </summary>
internal sealed class BenchSettlement : IDisposable
{
    public const float Frame = 1f / 60;

    private readonly string mDataDir = Path.Combine(Path.GetTempPath(), "emberhold-bench-" + Guid.NewGuid().ToString("N"));

    public BenchSettlement(int seed = 1, bool mixSound = false, bool raiders = false, bool dev = true)
    {
        Engine = new EngineCore(new EngineOptions { DataDir = mDataDir, Seed = seed, Headless = true, MixSound = mixSound });
        string start = GameSetup.Register(Engine, new GameLaunch { NewGame = "normal", Slot = 1, Dev = dev, Raiders = raiders })
            ?? throw new InvalidOperationException("the world scene did not register");
        Engine.LoadScene(start);
        Engine.Step(Frame);
    }

    public EngineCore Engine { get; }
    public string DataDir => mDataDir;
    public SaveData Save => SaveLoadUtility.GetInstance()?.GetCurrentSaveSlot() ?? throw new InvalidOperationException("no game");

    /// <summary>What the keys R, B, C, P and G do, at full speed, until every building stands (and, with
    /// <paramref name="craft"/>, every item has been made).</summary>
    public void BuildEverything(bool craft = true) => DevStages.BuildEverything(Engine, craft);

    /// <summary>The value below which <paramref name="percent"/> of the sorted figures lie.</summary>
    public static double Percentile(double[] sorted, int percent) =>
        sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, sorted.Length * percent / 100)];

    public void Dispose()
    {
        Engine.Shutdown();
        try { Directory.Delete(mDataDir, true); } catch (DirectoryNotFoundException) { }
    }
}
