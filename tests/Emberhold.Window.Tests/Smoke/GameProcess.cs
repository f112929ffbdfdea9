/*
 * Starts the game through the dotnet host, collects its exit code and output, and decides whether
 * a test that needs a window can run. RequireDisplay belongs before a Run that opens a window, as
 * Run itself does not check for a display. TempDir provides a scratch folder that lasts until it
 * is disposed.
 */
using System.Diagnostics;

namespace Emberhold.Window.Tests.Smoke;

/// <summary>Runs the real executable (built beside the tests) as a child process.</summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    public static string Executable => Path.Combine(AppContext.BaseDirectory, "Emberhold.dll");

    /// <summary>
    /// Blocks until the child ends. A non-zero exit code is returned for the caller to judge; only
    /// a timeout throws.
    /// </summary>
    public static Result Run(IEnumerable<string> args, bool withDisplay = true, int timeoutSeconds = 180)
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
            // Changes the child's copy of the environment, not that of the test process.
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }
        using var p = Process.Start(psi)!;
        // Both streams are read before the wait begins: a child that fills an unread pipe blocks
        // on writing and would never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            // Takes down the child's own children too, then waits until the process is really gone
            // before reporting the timeout.
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            throw new TimeoutException($"Emberhold {string.Join(' ', args)} did not finish in {timeoutSeconds} s");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>
    /// Outside Linux a display is taken for granted; on Linux one non-empty variable is enough.
    /// </summary>
    public static bool HasDisplay =>
        !OperatingSystem.IsLinux() ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>
    /// Skips a window test on a developer's machine without a display, but fails it in CI, so that a
    /// missing virtual display can never pass there as a skip.
    /// </summary>
    public static void RequireDisplay()
    {
        if (HasDisplay) return;
        const string reason = "no display: DISPLAY and WAYLAND_DISPLAY are unset (run under xvfb-run -a -s \"-screen 0 1280x720x24\")";
        // Any non-empty value of CI counts, even "false". Assert.Fail throws, so the skip below is
        // not reached.
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"))) Assert.Fail(reason + "; CI is set, so this is a failure, not a skip");
        Skip.If(true, reason);
    }

    public sealed class TempDir : IDisposable
    {
        public TempDir() { Path = Directory.CreateTempSubdirectory("emberhold-smoke-").FullName; }
        public string Path { get; }
        public void Dispose()
        {
            // A file still in use or protected leaves the folder behind instead of failing a test
            // that has passed; other exceptions still get through.
            try { Directory.Delete(Path, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
