/*
 * Starts the game through dotnet, waits for it under a time limit and hands back its exit code and
 * both output streams. A caller can pass a TempDir as the data directory to keep runs apart; it
 * must live until the files in it have been read.
 */
using System.Diagnostics;

namespace Emberhold.Window.Tests.Smoke;

/// <summary>Runs the real executable (built beside the tests) as a child process.</summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    public static string Executable => Path.Combine(AppContext.BaseDirectory, "Emberhold.dll");

    public static Result Run(IEnumerable<string> args, bool withDisplay = true, int timeoutSeconds = 180,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        psi.ArgumentList.Add(Executable);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (!withDisplay)
        {
            // The caller's environment is applied after this removal, so it can set either
            // variable again.
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }
        if (environment is not null)
            foreach (var (k, v) in environment) psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        // Both streams are read while the child runs: a full pipe that nobody empties would block
        // it, and the wait below would end in the timeout.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            throw new TimeoutException($"Emberhold {string.Join(' ', args)} did not finish in {timeoutSeconds} s");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>See <see cref="WindowTestRules.RequireWindow"/>.</summary>
    public static void RequireDisplay() => WindowTestRules.RequireWindow();

    public sealed class TempDir : IDisposable
    {
        public TempDir() { Path = Directory.CreateTempSubdirectory("emberhold-smoke-").FullName; }
        public string Path { get; }
        public void Dispose()
        {
            // Cleanup is best effort: a file still held or protected leaves the directory behind
            // without failing the test.
            try { Directory.Delete(Path, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
