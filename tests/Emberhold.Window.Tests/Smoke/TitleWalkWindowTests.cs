using System.Collections.Concurrent;
using System.Diagnostics;

namespace Emberhold.Window.Tests.Smoke;

/// <summary>
/// A new player's first minutes through real key presses into the window (xdotool): the title screen, a new
/// normal game in slot 1, the opening cut-scene skipped, the settlement; then, in a second run, slot 1 filled and
/// continued; in a third, slot 1 deleted after the question.
/// </summary>
public class TitleWalkWindowTests
{
    /// <summary>The game running in its window, its output read line by line as it comes.</summary>
    private sealed class Running : IDisposable
    {
        private readonly Process mProcess;
        private readonly ConcurrentQueue<string> mLines = new();
        private readonly string mLogFile;
        /// <summary>The log file is appended to by every run: this run's lines start here.</summary>
        private readonly long mLogStart;

        public Running(string dataDir)
        {
            mLogFile = Path.Combine(dataDir, "log.txt");
            mLogStart = File.Exists(mLogFile) ? new FileInfo(mLogFile).Length : 0;
            var psi = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                WorkingDirectory = AppContext.BaseDirectory,
            };
            foreach (var a in new[] { GameProcess.Executable, "--data-dir", dataDir, "--seconds", "120", "--seed", "3" }) psi.ArgumentList.Add(a);
            mProcess = Process.Start(psi)!;
            mProcess.OutputDataReceived += (_, e) => { if (e.Data is not null) mLines.Enqueue(e.Data); };
            mProcess.ErrorDataReceived += (_, e) => { if (e.Data is not null) mLines.Enqueue(e.Data); };
            mProcess.BeginOutputReadLine();
            mProcess.BeginErrorReadLine();
        }

        /// <summary>What the console showed and what the game's log file holds (the log has every line, the console may not).</summary>
        public string Output => string.Join('\n', mLines) + "\n" + ReadLog();

        private string ReadLog()
        {
            try
            {
                using var stream = new FileStream(mLogFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                stream.Seek(Math.Min(mLogStart, stream.Length), SeekOrigin.Begin);
                using var reader = new StreamReader(stream);
                return reader.ReadToEnd();
            }
            catch (IOException)
            {
                return "";
            }
        }

        public void WaitFor(string line, int seconds = 60)
        {
            var until = DateTime.UtcNow.AddSeconds(seconds);
            while (DateTime.UtcNow < until)
            {
                if (Output.Contains(line, StringComparison.Ordinal)) return;
                if (mProcess.HasExited) break;
                Thread.Sleep(100);
            }
            Assert.Fail($"'{line}' never came\n{Output}");
        }

        /// <summary>Real key presses into the focused window, with time for the panel that opens to grow in.</summary>
        public void Keys(params string[] keys)
        {
            foreach (var k in keys)
            {
                Xdotool("key", k);
                // Panels move and grow in over about half a second of game time; a loaded machine draws fewer frames.
                Thread.Sleep(1500);
            }
        }

        public void Focus()
        {
            // The window has its title once it is open; the menu's opening sequence runs meanwhile.
            Thread.Sleep(1500);
            string id = Xdotool("search", "--name", "^Emberhold$").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault()
                ?? throw new InvalidOperationException("no Emberhold window\n" + Output);
            Xdotool("windowfocus", "--sync", id);
        }

        public void Dispose()
        {
            if (!mProcess.HasExited) mProcess.Kill(entireProcessTree: true);
            mProcess.WaitForExit();
            mProcess.Dispose();
        }
    }

    private static string Xdotool(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(10_000);
        return output;
    }

    private static bool HasXdotool()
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

    [SkippableFact]
    public void A_new_player_starts_a_game_in_slot_one_then_continues_it_and_deletes_it()
    {
        GameProcess.RequireDisplay();
        if (!HasXdotool())
        {
            const string reason = "xdotool is not installed (.ci/run installs it)";
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"))) Assert.Fail(reason);
            Skip.If(true, reason);
        }
        using var dir = new GameProcess.TempDir();
        string prefs = Path.Combine(dir.Path, "prefs.json");

        using (var first = new Running(dir.Path))
        {
            first.WaitFor("scene 'MainMenu' loaded");
            first.Focus();
            // Start; slot 1 (empty, selected) offers a new game; Normal is the first choice; Escape skips the cut-scene.
            first.Keys("Return", "Return", "Return");
            first.WaitFor("starting normal game");
            first.WaitFor("scene 'startCutscene' loaded");
            first.Keys("Escape");
            first.WaitFor("scene 'world' loaded");
            // The settlement writes the game at its first dawn.
            first.WaitFor("Saving...");
            Thread.Sleep(500);
        }
        Assert.Contains("\"SaveSlot1\"", File.ReadAllText(prefs));

        using (var second = new Running(dir.Path))
        {
            second.WaitFor("scene 'MainMenu' loaded");
            second.Focus();
            second.Keys("Return", "Return"); // Start, then Continue on the filled slot 1
            second.WaitFor("loading game");
            second.WaitFor("scene 'world' loaded");
            Assert.DoesNotContain("startCutscene", second.Output);
        }

        using (var third = new Running(dir.Path))
        {
            third.WaitFor("scene 'MainMenu' loaded");
            third.Focus();
            // Start; Delete asks; "No" has the focus, Right moves to "Yes".
            third.Keys("Return", "Delete", "Right", "Return");
            // The delete is written at once; give a slow frame time to come.
            var until = DateTime.UtcNow.AddSeconds(15);
            while (DateTime.UtcNow < until && File.ReadAllText(prefs).Contains("\"SaveSlot1\"", StringComparison.Ordinal)) Thread.Sleep(200);
        }
        Assert.DoesNotContain("\"SaveSlot1\"", File.ReadAllText(prefs));
    }
}
