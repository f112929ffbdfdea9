using Emberhold.RaylibBackend;

namespace Emberhold.Window.Tests;

/// <summary>
/// The one rule for tests that need a window: they run wherever a window can open (the game's own display check,
/// X11 directly or through XWayland); elsewhere they skip on a developer's machine and fail under CI, so that a
/// missing virtual display never passes there as a skip.
/// </summary>
internal static class WindowTestRules
{
    private const string Hint = "run under xvfb-run -a -s \"-screen 0 1280x720x24\", as ./test.sh does";

    /// <summary>CI is set to anything but empty, "0" or "false".</summary>
    public static bool UnderCI { get; } = Environment.GetEnvironmentVariable("CI") is { Length: > 0 } v &&
        v != "0" && !v.Equals("false", StringComparison.OrdinalIgnoreCase);

    /// <summary>Why no window can open here (null: it can).</summary>
    public static string? NoWindow { get; } = DisplayProbe.CanOpenWindow(out string why) ? null : why;

    /// <summary>The skip reason for an attribute: null when a window can open, and always null under CI
    /// (the test then fails in <see cref="RequireWindow"/>).</summary>
    public static string? SkipReason => NoWindow is null || UnderCI ? null : $"{NoWindow} ({Hint})";

    /// <summary>Fails the test under CI when no window can open; in a skippable test, skips it elsewhere.</summary>
    public static void RequireWindow()
    {
        if (NoWindow is null) return;
        if (UnderCI) Assert.Fail($"{NoWindow}; CI is set, so this is a failure, not a skip ({Hint})");
        Skip.If(true, $"{NoWindow} ({Hint})");
    }
}
