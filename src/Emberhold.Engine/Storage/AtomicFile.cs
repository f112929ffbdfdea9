using System.Text;

namespace Emberhold.Engine.Storage;

/// <summary>
/// Whole-file writes that never leave a half-written file behind: the text goes to a temporary file in the
/// same folder, is flushed to the disk, and only then renamed over the target. A crash at any point leaves
/// either the old file or the new one, plus at worst a stray temporary file that <see cref="CleanLeftovers"/>
/// removes on the next start.
/// </summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding sUtf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>
    /// Test seam: called with the temporary file's path once half of the text is written and before the
    /// flush; throwing from it stands for a crash or a full disk in the middle of a write. Per thread, so
    /// that tests running side by side do not trip each other's writes.
    /// </summary>
    [ThreadStatic] internal static Action<string>? sInterruptWrite;

    public static void WriteAllText(string path, string text) => Write(path, text, replace: true);

    /// <summary>
    /// Writes a new file next to <paramref name="path"/> and never over an existing one: when the name is taken,
    /// "-2", "-3"... go before the extension. Returns the path written.
    /// </summary>
    public static string WriteNewFile(string path, string text)
    {
        string full = Path.GetFullPath(path);
        for (int n = 1; ; n++)
        {
            string candidate = n == 1 ? full : Numbered(full, n);
            if (File.Exists(candidate)) continue;
            try
            {
                Write(candidate, text, replace: false);
                return candidate;
            }
            catch (IOException) when (File.Exists(candidate) && n < 1000)
            {
                // Taken between the check and the rename: try the next number.
            }
        }
    }

    private static string Numbered(string full, int n)
    {
        string ext = Path.GetExtension(full);
        return string.Concat(full.AsSpan(0, full.Length - ext.Length), $"-{n}", ext);
    }

    private static void Write(string path, string text, bool replace)
    {
        string full = Path.GetFullPath(path);
        string dir = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(dir);
        // A fresh name per write: a leftover from a crashed run can never be mistaken for this write's file.
        string? temp = Path.Combine(dir, $"{Path.GetFileName(full)}.{Guid.NewGuid():N}.tmp");
        try
        {
            byte[] bytes = sUtf8.GetBytes(text);
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                int half = bytes.Length / 2;
                fs.Write(bytes, 0, half);
                sInterruptWrite?.Invoke(temp);
                fs.Write(bytes, half, bytes.Length - half);
                fs.Flush(flushToDisk: true);
            }
            // rename(2) on Unix, MoveFileEx with replace on Windows: the target is swapped in one step. A new
            // file is linked in instead, which fails rather than replace one that appeared meanwhile.
            if (replace) File.Move(temp, full, overwrite: true);
            else File.Move(temp, full, overwrite: false);
            temp = null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException && temp is not null && ex.Message.Contains(temp, StringComparison.Ordinal))
        {
            // The temporary name is new at every write: a reason that named it would read as a new problem at every
            // dawn (a full disk fills the log and the console). The reason names the file being written instead.
            string reason = ex.Message.Replace(temp, full, StringComparison.Ordinal);
            if (ex is UnauthorizedAccessException) throw new UnauthorizedAccessException(reason, ex);
            throw new IOException(reason, ex);
        }
        finally
        {
            if (temp is not null) TryDelete(temp);
        }
    }

    /// <summary>The name of a copy set aside at <paramref name="time"/>: "prefs.json" gives "prefs.json.20240302-090503.bad".</summary>
    public static string AsideName(string path, DateTime time) =>
        $"{path}.{time.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture)}.bad";

    /// <summary>Removes temporary files that an interrupted <see cref="WriteAllText"/> of this path left behind.</summary>
    public static void CleanLeftovers(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            string? dir = Path.GetDirectoryName(full);
            if (dir is null || !Directory.Exists(dir)) return;
            foreach (var f in Directory.GetFiles(dir, Path.GetFileName(full) + ".*.tmp")) TryDelete(f);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Moves a damaged file aside as "NAME.TIME.bad" (see <see cref="AsideName"/>; never over an earlier one) so
    /// that the player can still recover it and the next write starts afresh. Returns the new path, or null when
    /// even that failed.
    /// </summary>
    public static string? MoveAside(string path, DateTime time)
    {
        string first = AsideName(Path.GetFullPath(path), time);
        for (int n = 1; n < 1000; n++)
        {
            string bad = n == 1 ? first : Numbered(first, n);
            if (File.Exists(bad)) continue;
            try
            {
                File.Move(path, bad, overwrite: false);
                return bad;
            }
            catch (IOException) when (File.Exists(bad)) { }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
        return null;
    }

    /// <summary>
    /// Keeps a byte-for-byte copy of a file aside (named as by <see cref="MoveAside"/>, never over an earlier one)
    /// and leaves the file; null when it failed.
    /// </summary>
    public static string? CopyAside(string path, DateTime time)
    {
        string full = Path.GetFullPath(path);
        string first = AsideName(full, time);
        string dir = Path.GetDirectoryName(full)!;
        string temp = Path.Combine(dir, $"{Path.GetFileName(full)}.{Guid.NewGuid():N}.tmp");
        try
        {
            File.Copy(full, temp);
            using (var fs = new FileStream(temp, FileMode.Open, FileAccess.ReadWrite)) fs.Flush(flushToDisk: true);
            for (int n = 1; n < 1000; n++)
            {
                string bad = n == 1 ? first : Numbered(first, n);
                if (File.Exists(bad)) continue;
                try
                {
                    File.Move(temp, bad, overwrite: false);
                    return bad;
                }
                catch (IOException) when (File.Exists(bad)) { }
            }
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        finally
        {
            if (File.Exists(temp)) TryDelete(temp);
        }
    }

    /// <summary>
    /// The text of a file the engine keeps, after clearing what interrupted writes left behind; null when
    /// there is no file or it cannot be read (logged as "cannot read WHAT PATH: why; FALLBACK").
    /// </summary>
    internal static string? ReadKept(string path, DevLog? log, string what, string fallback)
    {
        CleanLeftovers(path);
        if (!File.Exists(path)) return null;
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log?.Warning($"cannot read {what} {path}: {ex.Message}; {fallback}");
            return null;
        }
    }

    /// <summary>Moves a kept file whose text is damaged aside (see <see cref="MoveAside"/>) and reports it once.</summary>
    internal static void SetAsideDamaged(string path, string problem, DevLog? log, string what, string fallback, DateTime time)
    {
        string? aside = MoveAside(path, time);
        log?.Once("damaged:" + path, LogLevel.Warning, aside is not null
            ? $"damaged {what} {path} ({problem}): kept aside as {aside}; {fallback}"
            : $"damaged {what} {path} ({problem}): could not move it aside; {fallback}");
    }

    private static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }
}
