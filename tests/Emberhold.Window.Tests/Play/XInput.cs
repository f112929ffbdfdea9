using System.Diagnostics;

namespace Emberhold.Window.Tests.Play;

/// <summary>Real X11 input into a window through xdotool: what a player's mouse and keyboard send.</summary>
internal static class XInput
{
    public static string Run(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(10_000)) p.Kill();
        return output.Result;
    }

    public static bool Available()
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("xdotool", "version") { RedirectStandardOutput = true, UseShellExecute = false })!;
            p.WaitForExit(5000);
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    /// <summary>Skips (or under CI fails) a test that needs a window and xdotool where either is missing.</summary>
    public static void Require()
    {
        WindowTestRules.RequireWindow();
        if (Available()) return;
        const string reason = "xdotool is not installed (.ci/run installs it)";
        if (WindowTestRules.UnderCI) Assert.Fail(reason);
        Skip.If(true, reason);
    }

    /// <summary>The id of the game's window once it is open and named, or null.</summary>
    public static string? FindWindow() =>
        Run("search", "--name", "^Emberhold$").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();

    public static void Focus(string window) => Run("windowfocus", "--sync", window);

    public static void Click(string window, int x, int y) =>
        Run("mousemove", "--window", window, x.ToString(System.Globalization.CultureInfo.InvariantCulture),
            y.ToString(System.Globalization.CultureInfo.InvariantCulture), "click", "1");

    /// <summary>A key held down for a while, as a player holds an arrow to look along the settlement.</summary>
    public static void Hold(string key, TimeSpan length)
    {
        Run("keydown", key);
        try { Thread.Sleep(length); }
        finally { Run("keyup", key); }
    }

    /// <summary>A key press into the focused window (events sent to a named window are marked synthetic, and dropped).</summary>
    public static void Key(string key) => Run("key", key);
}
