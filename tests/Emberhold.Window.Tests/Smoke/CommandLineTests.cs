/*
 * Runs the built game as a child process and checks its exit code, its output and what it leaves
 * on disk. A command line that cannot be understood must end with 2, an unusable data folder or
 * display with 1, and a request for help with 0. The bad cases come from the theory tables, and
 * each of those runs gets its own temporary folder. The last two tests hold the README and the
 * help output to the option texts in CommandLine, so an option changed there must be changed in
 * the README as well.
 */
using Emberhold.App;

namespace Emberhold.Window.Tests.Smoke;

/// <summary>The command line as a player or a script meets it: the built executable run as a child process.</summary>
public class CommandLineTests
{
    /// <summary>
    /// Each row is added to an otherwise valid command line. Some are wrong only in combination or
    /// context: "--slot 2" with nothing to use the slot, "/tmp" as a picture file though it is a
    /// folder, or "--headless" standing where the number for "--frames" belongs.
    /// </summary>
    public static TheoryData<string[]> BadValues => new()
    {
        { ["--data-dir", ""] },
        { ["--data-dir", "  "] },
        { ["--data-dir"] },
        { ["--screenshot", ""] },
        { ["--screenshot"] },
        { ["--screenshot", "/nonexistent-folder-of-emberhold/x.png"] },
        { ["--screenshot", "/tmp"] },
        { ["--frames", ""] },
        { ["--frames", "0"] },
        { ["--frames", "many"] },
        { ["--seconds", "-1"] },
        { ["--seconds", "NaN"] },
        { ["--time-scale", "fast"] },
        { ["--seed", "99999999999"] },
        { ["--scene", ""] },
        { ["--scene", "Nowhere"] },
        { ["--new-game", "easy"] },
        { ["--slot", "4"] },
        { ["--slot", "2"] },
        { ["--slot", "2", "--scene", "Showcase"] },
        { ["--language", "Klingon"] },
        { ["--language", ""] },
        { ["--window", "10x10"] },
        { ["--window", "wide"] },
        { ["--aa", "3"] },
        { ["--fps", "10"] },
        { ["--fps", "1000"] },
        { ["--frames", "--headless"] },
        { ["--bogus"] },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_value_prints_one_line_and_the_usage_and_exits_2(string[] bad)
    {
        using var dir = new GameProcess.TempDir();
        // Only named here, not created, so that its existence after the run shows that the game
        // made it.
        string data = Path.Combine(dir.Path, "data");
        // Headless and short, so that a value taken by mistake ends the run quickly instead of opening a window.
        string[] args = ["--headless", "--frames", "1", "--data-dir", data, .. bad];
        var run = GameProcess.Run(args, withDisplay: false, timeoutSeconds: 60);

        Assert.True(run.ExitCode == 2, $"{string.Join(' ', bad)}: exit code {run.ExitCode}\n{run.Stderr}");
        var lines = run.Stderr.Split('\n');
        Assert.DoesNotContain("Exception", run.Stderr);
        Assert.DoesNotContain("   at ", run.Stderr);
        // A scene's name is checked by the game once it has its scenes; everything else before the engine starts.
        if (bad is not ["--scene", "Nowhere"])
        {
            // The first line of stderr is the message and all that follows must be the usage text.
            // Trailing line ends are trimmed on both sides, as they carry no meaning.
            Assert.StartsWith("Emberhold: ", lines[0]);
            Assert.Contains("usage: Emberhold", run.Stderr);
            Assert.Equal(CommandLine.Usage.TrimEnd(), string.Join('\n', lines.Skip(1)).TrimEnd());
            Assert.False(Directory.Exists(data), "the data folder was made for a command line that cannot run");
        }
        else Assert.Contains(bad[^1], Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    /// <summary>
    /// Relative entries are placed under the test's temporary folder, where "file" is an ordinary
    /// file. The long one is 20 names of 250 characters, 20 * 250 + 19 = 5019 in all: each name
    /// fits the usual limit of 255, but the path exceeds Linux's 4096.
    /// </summary>
    public static TheoryData<string, string> UnusableFolders => new()
    {
        { "a file", "file" },
        { "under a file", "file/inside" },
        { "a device", "/dev/null" },
        { "too long", string.Join('/', Enumerable.Repeat(new string('d', 250), 20)) },
    };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void A_data_folder_that_cannot_be_used_is_reported_in_one_line_before_any_game_starts(string what, string folder)
    {
        using var dir = new GameProcess.TempDir();
        string file = Path.Combine(dir.Path, "file");
        File.WriteAllText(file, "not a folder");
        string path = Path.IsPathRooted(folder) ? folder : Path.Combine(dir.Path, folder);

        var run = GameProcess.Run(["--headless", "--frames", "1", "--data-dir", path], withDisplay: false, timeoutSeconds: 60);

        // The exit code is 1 and not 2 because the command line itself is well formed; only the
        // folder fails.
        Assert.True(run.ExitCode == 1, $"{what}: exit code {run.ExitCode}\n{run.Stderr}");
        var line = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Emberhold: cannot use the data folder", line);
        Assert.Equal("not a folder", File.ReadAllText(file));
        // The file must still be the only entry, so a failed attempt may not leave part of a
        // folder path behind.
        Assert.Equal([file], Directory.GetFileSystemEntries(dir.Path));
    }

    /// <summary>
    /// The second value is for DISPLAY and the third for WAYLAND_DISPLAY; null means the test does
    /// not set that variable.
    /// </summary>
    public static TheoryData<string, string?, string?> BadDisplays => new()
    {
        { "no X server at DISPLAY", ":97", null },
        { "DISPLAY names an unknown host", "no-such-host.invalid:0", null },
        { "Wayland without X", null, "wayland-97" },
    };

    [Theory]
    [MemberData(nameof(BadDisplays))]
    public void A_display_that_cannot_be_used_is_reported_like_a_missing_one(string what, string? display, string? wayland)
    {
        using var dir = new GameProcess.TempDir();
        string data = Path.Combine(dir.Path, "data");
        var env = new Dictionary<string, string>();
        if (display is not null) env["DISPLAY"] = display;
        if (wayland is not null) env["WAYLAND_DISPLAY"] = wayland;

        // Without "--headless" the game has to try for a window, which is the path under test.
        var run = GameProcess.Run(["--frames", "10", "--data-dir", data], withDisplay: false, timeoutSeconds: 60, environment: env);

        Assert.True(run.ExitCode == 1, $"{what}: exit code {run.ExitCode}\n{run.Stderr}");
        var line = Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Emberhold: cannot open a window: no display", line);
        Assert.Contains("--headless", line);
        // Nothing written: no log, no preferences.
        Assert.True(!Directory.Exists(data) || Directory.GetFileSystemEntries(data).Length == 0, $"{what}: files were written");
    }

    [Fact]
    public void The_readme_lists_the_options_as_the_usage_text_does()
    {
        // Line ends are made "\n" first, because the searches below look for exact "\n" sequences
        // and would miss a checkout with Windows line ends.
        string readme = File.ReadAllText(Path.Combine(RepositoryRoot(), "README.md")).ReplaceLineEndings("\n");
        int section = readme.IndexOf("\n## Options\n", StringComparison.Ordinal);
        Assert.True(section >= 0, "README.md has no \"## Options\" section");
        // The 4 skips the fence and its line end, and the closing search starts at the line end
        // before the last fence, so "```\nabc\n```" yields "abc". The opening fence must carry no
        // language name.
        int open = readme.IndexOf("```\n", section, StringComparison.Ordinal) + 4;
        int close = readme.IndexOf("\n```", open, StringComparison.Ordinal);
        Assert.Equal(CommandLine.OptionsBlock, readme[open..close]);
    }

    [Fact]
    public void Help_prints_the_usage_made_from_the_options_table()
    {
        var run = GameProcess.Run(["--help"], withDisplay: false, timeoutSeconds: 60);
        Assert.Equal(0, run.ExitCode);
        Assert.Equal(CommandLine.Usage.TrimEnd(), run.Stdout.ReplaceLineEndings("\n").TrimEnd());
        // The line start, the indent of two spaces and the space after the name make sure the
        // option has its own entry, and is not just mentioned in another's description or the
        // beginning of a longer name.
        foreach (var o in CommandLine.Options) Assert.Contains("\n  " + o.Name + " ", run.Stdout);
    }

    /// <summary>
    /// Climbs from the test binaries' folder to the first one holding the solution file, so the
    /// tests must run from a build inside the repository. Past the drive's root Parent is null and
    /// the search ends in the exception.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Emberhold.sln"))) return d.FullName;
        throw new InvalidOperationException("the repository (Emberhold.sln) is not above " + AppContext.BaseDirectory);
    }
}
