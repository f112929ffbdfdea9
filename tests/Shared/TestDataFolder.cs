using System.Runtime.CompilerServices;

namespace Emberhold.Tests;

/// <summary>
/// No test may touch the player's own data folder: an engine built without a data folder lands in a
/// throw-away one for this test process.
/// </summary>
internal static class TestDataFolder
{
    [ModuleInitializer]
    internal static void Redirect()
    {
        string dir = Path.Combine(Path.GetTempPath(), "emberhold-tests-" + Environment.ProcessId);
        Environment.SetEnvironmentVariable(Emberhold.Engine.EngineCore.DataDirVariable, dir);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        };
    }
}
