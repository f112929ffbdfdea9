namespace Emberhold.Engine.Tests;

/// <summary>A fresh data folder per test, removed afterwards; engines started on it are shut down.</summary>
public sealed class TempDataDir : IDisposable
{
    private readonly List<EngineCore> mEngines = new();

    public TempDataDir()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "emberhold-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>An engine on this folder, as the game starts one.</summary>
    public EngineCore Start(string? dataDir = null) => Start(new EngineOptions { DataDir = dataDir ?? Path, Seed = 1 });

    /// <summary>An engine with these options, on this folder unless they name another.</summary>
    public EngineCore Start(EngineOptions options)
    {
        options.DataDir ??= Path;
        var e = new EngineCore(options);
        mEngines.Add(e);
        return e;
    }

    /// <summary>Ends an engine the way the program does, then starts a new one on the same folder.</summary>
    public EngineCore Restart(EngineCore engine)
    {
        engine.Shutdown();
        mEngines.Remove(engine);
        return Start();
    }

    public void Dispose()
    {
        foreach (var e in mEngines) e.Shutdown();
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
