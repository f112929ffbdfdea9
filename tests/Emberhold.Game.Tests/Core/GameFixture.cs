using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Persistence;

namespace Emberhold.Game.Tests;

/// <summary>A fresh engine with the game's scenes registered, its own data folder and no static subscribers left over.</summary>
internal sealed class GameFixture : IDisposable
{
    public const float Frame = 1f / 60;

    private readonly string mDataDir;

    /// <param name="containFaults">Let the engine stop a throwing component and go on, as the game does; by default a
    /// fault fails the test at once.</param>
    /// <param name="mixSound">Mix the sound as a window without a device does (a headless run mixes nothing otherwise).</param>
    public GameFixture(GameLaunch? launch = null, bool containFaults = false, bool mixSound = false)
    {
        CallbackLists.ClearAll();
        mDataDir = Path.Combine(Path.GetTempPath(), "emberhold-tests-" + Guid.NewGuid().ToString("N"));
        mOptions = new EngineOptions { DataDir = mDataDir, Seed = 1234, Headless = true, StopOnFirstException = !containFaults, MixSound = mixSound };
        Engine = new EngineCore(mOptions);
        Start = GameSetup.Register(Engine, launch ?? new GameLaunch());
    }

    private readonly EngineOptions mOptions;

    public EngineCore Engine { get; private set; }
    /// <summary>The scene the launch asked for (null: refused).</summary>
    public string? Start { get; private set; }

    /// <summary>The game's next start: a new engine on the same data folder, with the preferences as stored.</summary>
    public GameFixture Restart(GameLaunch? launch = null)
    {
        Engine.Shutdown();
        CallbackLists.ClearAll();
        Engine = new EngineCore(mOptions);
        Start = GameSetup.Register(Engine, launch ?? new GameLaunch());
        return this;
    }
    public Prefs Prefs => Engine.Prefs;
    public SaveLoadUtility Saves => SaveLoadUtility.GetInstance() ?? throw new InvalidOperationException("no save utility");

    public GameFixture Load(string scene)
    {
        Engine.LoadScene(scene);
        return this;
    }

    public void Step(int frames = 1)
    {
        // Sixty frames make one second of game time.
        for (int i = 0; i < frames; i++) Engine.Step(Frame);
    }

    public int WarningsContaining(string text) =>
        Engine.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Text.Contains(text, StringComparison.Ordinal));

    public void Dispose()
    {
        CallbackLists.ClearAll();
        Engine.Shutdown();
        // The engine is shut down before its folder goes, and a folder that does not exist is
        // accepted.
        try { Directory.Delete(mDataDir, true); } catch (DirectoryNotFoundException) { }
    }
}
