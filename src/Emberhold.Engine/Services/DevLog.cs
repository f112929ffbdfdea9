namespace Emberhold.Engine;

/// <summary>
/// The development log: plain, warning and error lines. The latest lines are kept in memory for tests and, once
/// a data folder is known, every line is appended to "log.txt" there; a log grown past
/// <see cref="MaxFileBytes"/> is moved to "log.old.txt" while the game runs. With <see cref="Echo"/> on, warnings,
/// errors and <see cref="Notice"/> lines also reach the echo writer (the console, in the game). It never throws.
/// </summary>
public sealed class DevLog : IDisposable
{
    public const string OldFileName = "log.old.txt";
    /// <summary>Keys of "reported once" problems remembered; beyond it the oldest are forgotten.</summary>
    private const int MaxOnceKeys = 4096;

    private readonly List<LogEntry> mEntries = new();
    private readonly Func<long> mFrame;
    private StreamWriter? mFile;
    private string? mFilePath;
    private long mFileBytes;
    private readonly HashSet<string> mOnce = new(StringComparer.Ordinal);
    private readonly Queue<string> mOnceOrder = new();
    private readonly Dictionary<string, string> mLastChanged = new(StringComparer.Ordinal);
    private readonly TextWriter? mEchoWriter;
    private bool mEcho;

    /// <param name="frame">The frame number each line is stamped with.</param>
    /// <param name="echoWriter">Where <see cref="Echo"/> shows lines; null: nowhere.</param>
    internal DevLog(Func<long> frame, TextWriter? echoWriter = null)
    {
        mFrame = frame;
        mEchoWriter = echoWriter;
    }

    public IReadOnlyList<LogEntry> Entries => mEntries;

    /// <summary>
    /// Also show warnings, errors and notices on the echo writer (the executable passes standard error and turns
    /// this on; without a writer nothing is shown). Turning it on shows
    /// the warnings and errors already logged, so that what went wrong while the engine started is not missed.
    /// </summary>
    public bool Echo
    {
        get => mEcho;
        set
        {
            if (value && !mEcho)
                foreach (var e in mEntries)
                    if (e.Level != LogLevel.Plain) EchoLine(Format(e.Level, e.Text));
            mEcho = value;
        }
    }

    /// <summary>Lines kept in memory; the oldest quarter is dropped when full.</summary>
    public int MaxKeptEntries { get; set; } = 5_000;

    /// <summary>The size at which the log file is rotated.</summary>
    public long MaxFileBytes { get; set; } = 8L << 20;

    public void Info(string text) => Write(LogLevel.Plain, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>A plain line a player or a script needs to see: written to the log and, with echo on, to the echo writer (the console).</summary>
    public void Notice(string text) => Write(LogLevel.Plain, text, toConsole: true);

    /// <summary>Writes a line only the first time this key is seen (for "reported once" problems).</summary>
    public void Once(string key, LogLevel level, string text)
    {
        if (!mOnce.Add(key)) return;
        mOnceOrder.Enqueue(key);
        if (mOnceOrder.Count > MaxOnceKeys) mOnce.Remove(mOnceOrder.Dequeue());
        Write(level, text);
    }

    /// <summary>
    /// Writes a line for a problem that may recur (a failed write at every dawn): only when its text differs from
    /// the last one written under this key. <see cref="Resolved"/> forgets the key once the problem is gone.
    /// </summary>
    public void OnChange(string key, LogLevel level, string text)
    {
        if (mLastChanged.TryGetValue(key, out var last) && last == text) return;
        mLastChanged[key] = text;
        Write(level, text);
    }

    /// <summary>The problem reported under <paramref name="key"/> is over; logs <paramref name="text"/> when there was one.</summary>
    public void Resolved(string key, string? text = null)
    {
        if (mLastChanged.Count == 0 || !mLastChanged.Remove(key)) return;
        if (text is not null) Write(LogLevel.Plain, text, toConsole: true);
    }

    public bool Contains(string text)
    {
        foreach (var e in mEntries) if (e.Text.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    public int Count(string text)
    {
        int n = 0;
        foreach (var e in mEntries) if (e.Text == text) n++;
        return n;
    }

    public void Clear() => mEntries.Clear();

    public void Write(LogLevel level, string text) => Write(level, text, toConsole: false);

    private void Write(LogLevel level, string text, bool toConsole)
    {
        text ??= "";
        var e = new LogEntry(level, text, mFrame());
        if (mEntries.Count >= MaxKeptEntries) mEntries.RemoveRange(0, Math.Max(1, MaxKeptEntries / 4));
        mEntries.Add(e);
        string line = Format(level, text);
        if (mEcho && (toConsole || level != LogLevel.Plain)) EchoLine(line);
        if (mFile is null) return;
        try
        {
            mFile.WriteLine(line);
            // Characters, not bytes: close enough for deciding when to rotate.
            mFileBytes += line.Length + 1;
            if (mFileBytes > MaxFileBytes) Rotate();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            CloseFile();
        }
    }

    private void EchoLine(string line)
    {
        try { mEchoWriter?.WriteLine(line); }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException) { }
    }

    private static string Format(LogLevel level, string text) => level switch
    {
        LogLevel.Warning => "[warn] " + text,
        LogLevel.Error => "[error] " + text,
        _ => text,
    };

    internal void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            mFileBytes = stream.Length;
            mFile = new StreamWriter(stream) { AutoFlush = true };
            mFilePath = path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            mFile = null;
            Write(LogLevel.Warning, $"cannot open log file {path}: {ex.Message}");
        }
    }

    /// <summary>Moves the full log to "log.old.txt" (replacing the one before) and goes on in a fresh file.</summary>
    private void Rotate()
    {
        string path = mFilePath!;
        CloseFile();
        try
        {
            File.Move(path, Path.Combine(Path.GetDirectoryName(path)!, OldFileName), overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Not moved: the file goes on growing rather than losing its lines; try again a full size later.
            OpenFile(path);
            mFileBytes = 0;
            return;
        }
        OpenFile(path);
    }

    public void Dispose() => CloseFile();

    internal void CloseFile()
    {
        try { mFile?.Dispose(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        mFile = null;
    }
}
