using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Emberhold.Engine;
using Emberhold.Window.Tests.Smoke;

namespace Emberhold.Window.Tests.Play;

/// <summary>
/// The game running in its own 800×600 window with <c>--log-controls</c>: its log is read as it grows, so the test
/// knows which controls can be pressed, where they lie and which has the focus; the test's input goes in as real
/// X11 events. Every wait is on a condition, with a time limit, and fails with the end of the log.
/// </summary>
internal sealed partial class PlayedGame : IDisposable
{
    public sealed record Control(string Path, Rect Box, string Caption)
    {
        public override string ToString() => $"{Path} \"{Caption}\" at {Box.X},{Box.Y} {Box.Width}x{Box.Height}";
    }

    public static readonly Vector2 WindowSize = new(800, 600);

    private readonly Process mProcess;
    private readonly ConcurrentQueue<string> mConsole = new();
    private readonly string mLogFile;
    private long mOffset;
    private string mPartial = "";
    private readonly List<string> mLines = new();
    private readonly Dictionary<string, Control> mControls = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Control> mLastKnown = new(StringComparer.Ordinal);
    private string? mWindow;
    private string? mFocus;
    private int mFocusMoves;

    public PlayedGame(string dataDir, params string[] args)
    {
        DataDir = dataDir;
        mLogFile = Path.Combine(dataDir, EngineCore.LogFileName);
        mOffset = File.Exists(mLogFile) ? new FileInfo(mLogFile).Length : 0;
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        string size = string.Create(CultureInfo.InvariantCulture, $"{WindowSize.X}x{WindowSize.Y}");
        foreach (var a in new[] { GameProcess.Executable, "--data-dir", dataDir, "--window", size, "--log-controls" }.Concat(args))
            psi.ArgumentList.Add(a);
        mProcess = Process.Start(psi)!;
        mProcess.OutputDataReceived += (_, e) => { if (e.Data is not null) mConsole.Enqueue(e.Data); };
        mProcess.ErrorDataReceived += (_, e) => { if (e.Data is not null) mConsole.Enqueue(e.Data); };
        mProcess.BeginOutputReadLine();
        mProcess.BeginErrorReadLine();
    }

    public string DataDir { get; }

    /// <summary>Every line this run wrote to the log so far.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            Poll();
            return mLines;
        }
    }

    /// <summary>The control with the focus (its path), or null.</summary>
    public string? Focus
    {
        get
        {
            Poll();
            return mFocus;
        }
    }

    /// <summary>How many times the focus moved.</summary>
    public int FocusMoves
    {
        get
        {
            Poll();
            return mFocusMoves;
        }
    }

    public bool HasExited => mProcess.HasExited;

    public bool Has(string text) => Count(text) > 0;

    public int Count(string text)
    {
        Poll();
        int n = 0;
        foreach (var l in mLines) if (l.Contains(text, StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>The controls that can be pressed now.</summary>
    public IReadOnlyCollection<Control> Controls
    {
        get
        {
            Poll();
            return mControls.Values;
        }
    }

    /// <summary>The pressable control whose path (and "caption") matches, or null; a pattern that names several takes the leftmost, then the topmost.</summary>
    public Control? Find(string pattern)
    {
        Poll();
        var re = new Regex(pattern, RegexOptions.CultureInvariant);
        return mControls.Values.Where(c => re.IsMatch(c.Path + " \"" + c.Caption + "\""))
            .OrderBy(c => c.Box.X).ThenBy(c => c.Box.Y).FirstOrDefault();
    }

    /// <summary>Every control reported so far, where it was last seen.</summary>
    public IReadOnlyCollection<Control> Seen
    {
        get
        {
            Poll();
            return mLastKnown.Values;
        }
    }

    /// <summary>Where a control was last seen, pressable or not.</summary>
    public Control? LastKnown(string path)
    {
        Poll();
        return mLastKnown.GetValueOrDefault(path);
    }

    public Control WaitForControl(string pattern, double seconds = 20, Action? meanwhile = null)
    {
        Control? found = null;
        WaitUntil(() => (found = Find(pattern)) is not null, $"a pressable control matching '{pattern}'", seconds, meanwhile);
        return found!;
    }

    public void WaitFor(string text, double seconds = 30, Action? meanwhile = null) =>
        WaitUntil(() => Has(text), $"'{text}' in the log", seconds, meanwhile);

    /// <summary>Polls until the condition holds; <paramref name="meanwhile"/> runs between polls (the player's other duties).</summary>
    public void WaitUntil(Func<bool> condition, string what, double seconds = 30, Action? meanwhile = null)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (true)
        {
            if (condition()) return;
            if (mProcess.HasExited)
            {
                Poll();
                if (condition()) return;
                Assert.Fail($"the game ended while waiting for {what}\n{Transcript()}");
            }
            if (DateTime.UtcNow > until) Assert.Fail($"no {what} within {seconds} s\n{Transcript()}");
            meanwhile?.Invoke();
            Thread.Sleep(40);
        }
    }

    /// <summary>A left click at the centre of the control, where the window shows it.</summary>
    public void Click(Control c)
    {
        var p = new Engine.Ui.CanvasMapping(WindowSize).CanvasToWindow(c.Box.Center);
        XInput.Click(Window, (int)MathF.Round(p.X), (int)MathF.Round(p.Y));
    }

    public void Key(string key)
    {
        _ = Window;
        XInput.Key(key);
    }

    public void Hold(string key, TimeSpan length)
    {
        _ = Window;
        XInput.Hold(key, length);
    }

    /// <summary>Waits for the game to end by itself (its --seconds run out) and answers its exit code.</summary>
    public int WaitForExit(double seconds)
    {
        WaitUntil(() => mProcess.HasExited, "the run's end", seconds);
        mProcess.WaitForExit();
        Poll();
        return mProcess.ExitCode;
    }

    /// <summary>The game's window, focused (found once it is open).</summary>
    public string Window
    {
        get
        {
            if (mWindow is not null) return mWindow;
            string? id = null;
            WaitUntil(() => (id = XInput.FindWindow()) is not null, "the game's window", 30);
            XInput.Focus(id!);
            return mWindow = id!;
        }
    }

    /// <summary>The game's saved record of a slot as it stands in prefs.json (null: none).</summary>
    public System.Text.Json.JsonElement? SavedSlot(int slot)
    {
        string prefs = Path.Combine(DataDir, "prefs.json");
        if (!File.Exists(prefs)) return null;
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(prefs));
        if (!doc.RootElement.TryGetProperty("SaveSlot" + slot.ToString(CultureInfo.InvariantCulture), out var text)) return null;
        using var record = System.Text.Json.JsonDocument.Parse(text.GetString()!);
        return record.RootElement.Clone();
    }

    /// <summary>The end of the log (without the control lines) and the console, for a failure's message.</summary>
    public string Transcript(int lines = 120)
    {
        Poll();
        var tail = mLines.Where(l => !l.StartsWith("control ", StringComparison.Ordinal)).TakeLast(lines);
        var shown = string.Join(", ", mControls.Values.Select(c => c.ToString()));
        return "--- log ---\n" + string.Join('\n', tail) + "\n--- pressable: " + shown + "\n--- focus: " + (mFocus ?? "none")
            + "\n--- console ---\n" + string.Join('\n', mConsole);
    }

    public void Dispose()
    {
        if (!mProcess.HasExited) mProcess.Kill(entireProcessTree: true);
        mProcess.WaitForExit();
        mProcess.Dispose();
    }

    /// <summary>Reads what the game added to its log since the last poll.</summary>
    private void Poll()
    {
        string text;
        try
        {
            using var stream = new FileStream(mLogFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (stream.Length <= mOffset) return;
            stream.Seek(mOffset, SeekOrigin.Begin);
            using var reader = new StreamReader(stream);
            text = reader.ReadToEnd();
            mOffset = stream.Length;
        }
        catch (IOException)
        {
            return;
        }
        text = mPartial + text;
        int end = text.LastIndexOf('\n');
        mPartial = end < 0 ? text : text[(end + 1)..];
        if (end < 0) return;
        foreach (var raw in text[..end].Split('\n'))
        {
            string line = raw.TrimEnd('\r');
            mLines.Add(line);
            Read(line);
        }
    }

    private void Read(string line)
    {
        if (ControlLine().Match(line) is { Success: true } m)
        {
            var c = new Control(m.Groups[1].Value, new Rect(Int(m.Groups[2]), Int(m.Groups[3]), Int(m.Groups[4]), Int(m.Groups[5])), m.Groups[6].Value);
            mControls[c.Path] = c;
            mLastKnown[c.Path] = c;
        }
        else if (GoneLine().Match(line) is { Success: true } g)
        {
            mControls.Remove(g.Groups[1].Value);
        }
        else if (FocusLine().Match(line) is { Success: true } f)
        {
            mFocus = f.Groups[1].Value;
            mFocusMoves++;
        }
        else if (line == "focus none")
        {
            mFocus = null;
            mFocusMoves++;
        }
    }

    private static float Int(Group g) => int.Parse(g.Value, CultureInfo.InvariantCulture);

    [GeneratedRegex("^control (.+?) (-?\\d+) (-?\\d+) (\\d+) (\\d+) \"(.*)\"$")]
    private static partial Regex ControlLine();

    [GeneratedRegex("^control (.+) gone$")]
    private static partial Regex GoneLine();

    [GeneratedRegex("^focus (.+?) \"(.*)\"$")]
    private static partial Regex FocusLine();
}
