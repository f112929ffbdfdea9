namespace Emberhold.Engine;

public enum LogLevel { Plain, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Text, long Frame);

/// <summary>
/// The development log: plain, warning and error lines. Lines are kept in memory for tests and, once a
/// data folder is known, appended to "log.txt" there. It never throws.
/// </summary>
public sealed class DevLog
{
    private readonly List<LogEntry> mEntries = new();
    private readonly Func<long> mFrame;
    private StreamWriter? mFile;
    private readonly HashSet<string> mOnce = new(StringComparer.Ordinal);

    internal DevLog(Func<long> frame) { mFrame = frame; }

    public IReadOnlyList<LogEntry> Entries => mEntries;
    /// <summary>Also echo lines to standard error (the executable turns this on).</summary>
    public bool Echo { get; set; }
    public int MaxKeptEntries { get; set; } = 20_000;

    public void Info(string text) => Write(LogLevel.Plain, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Writes a line only the first time this key is seen (for "reported once" problems).</summary>
    public void Once(string key, LogLevel level, string text)
    {
        if (mOnce.Add(key)) Write(level, text);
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

    public void Write(LogLevel level, string text)
    {
        var e = new LogEntry(level, text, mFrame());
        if (mEntries.Count >= MaxKeptEntries) mEntries.RemoveRange(0, MaxKeptEntries / 4);
        mEntries.Add(e);
        string line = level switch
        {
            LogLevel.Warning => "[warn] " + text,
            LogLevel.Error => "[error] " + text,
            _ => text,
        };
        if (Echo) Console.Error.WriteLine(line);
        try
        {
            mFile?.WriteLine(line);
        }
        catch (IOException) { mFile = null; }
    }

    internal void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            mFile = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            mFile = null;
            Write(LogLevel.Warning, $"cannot open log file {path}: {ex.Message}");
        }
    }

    internal void CloseFile()
    {
        mFile?.Dispose();
        mFile = null;
    }
}
