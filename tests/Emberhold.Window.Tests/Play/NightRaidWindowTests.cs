using System.Buffers.Binary;
using System.Text.RegularExpressions;
using Emberhold.Window.Tests.Smoke;

namespace Emberhold.Window.Tests.Play;

/// <summary>
/// The first nights' raids in the real window, played by the built-in player at eight times the speed: wolves
/// spawn at dusk, fight the settlement at its east end and are killed; the view, looked along to the east with the
/// right arrow, is photographed with F12 while they fight, and the run's last frame (--screenshot) falls in the
/// second night.
/// </summary>
public partial class NightRaidWindowTests
{
    // 28 s at eight times are 224 s of game time: a day is 120 s and its night the last 30, so the run ends in the
    // second night (slow first frames only take a little off).
    private const string Seconds = "28";

    [SkippableFact]
    public void The_first_raids_spawn_fight_and_die_in_view_and_a_night_is_photographed()
    {
        XInput.Require();
        using var dir = new GameProcess.TempDir();
        string night = Path.Combine(dir.Path, "night.png");
        using var game = new PlayedGame(dir.Path, "--new-game", "normal", "--slot", "1", "--time-scale", "8", "--autoplay",
            "--seed", "3", "--seconds", Seconds, "--screenshot", night);
        game.WaitFor("scene 'world' loaded");
        // Along to the east end, where the raiders come from (the view stops at the open land's edge).
        game.Hold("Right", TimeSpan.FromSeconds(2));

        game.WaitUntil(() => game.Count("monster is attacking character") >= 3, "a raider at grips with the settlement", 30);
        game.Key("F12");
        game.WaitFor("screenshot saved:", 10);
        Assert.Equal(0, game.WaitForExit(40));

        var lines = game.Lines;
        int spawned = lines.Select(l => Spawned().Match(l)).Where(m => m.Success).Sum(m => int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(game.Count("setting night") >= 2, "the run never reached its second night\n" + game.Transcript());
        Assert.Equal("setting night", lines.Last(l => PhaseLine().IsMatch(l)));
        Assert.True(game.Count("start spawning monsters") >= 2, "each dusk should have brought a raid\n" + game.Transcript());
        // The first raid (one wolf) is over before the second dusk.
        Assert.InRange(game.Count("monster killed"), 1, spawned);
        Assert.True(game.Has("recieved message MonsterKilledByVillagers"));
        Assert.False(game.Has("player killed"), "the leader fell\n" + game.Transcript());
        Assert.DoesNotContain(lines, l => l.StartsWith("WARNING", StringComparison.Ordinal) || l.StartsWith("ERROR", StringComparison.Ordinal));

        string fight = lines.First(l => l.StartsWith("screenshot saved: ", StringComparison.Ordinal))["screenshot saved: ".Length..];
        foreach (var png in new[] { fight, night })
            Assert.Equal(((int)PlayedGame.WindowSize.X, (int)PlayedGame.WindowSize.Y), PngSize(png));
    }

    /// <summary>Width and height from a PNG's header chunk.</summary>
    private static (int, int) PngSize(string path)
    {
        Assert.True(File.Exists(path), path + " was not written");
        var head = File.ReadAllBytes(path).AsSpan(0, 24);
        Assert.True(head[..8].SequenceEqual(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }), path + " is no PNG");
        return (BinaryPrimitives.ReadInt32BigEndian(head[16..]), BinaryPrimitives.ReadInt32BigEndian(head[20..]));
    }

    [GeneratedRegex("^spawning (\\d+) (Wolf|Chupacabra|Spider)$")]
    private static partial Regex Spawned();

    [GeneratedRegex("^setting (dawn|day|dusk|night)$")]
    private static partial Regex PhaseLine();
}
