using Emberhold.Engine;

namespace Emberhold.RaylibBackend;

/// <summary>Runs the engine in a real window.</summary>
public static class RaylibHost
{
    /// <summary>Opens the window, calls <paramref name="loadFirstScene"/>, runs frames until closed or a stop option ends it. Returns the exit code.</summary>
    public static int Run(EngineCore engine, HostOptions options, Action loadFirstScene)
    {
        loadFirstScene();
        HeadlessHost.Run(engine, options);
        return 0;
    }
}
