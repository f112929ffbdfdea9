using System.Globalization;
using System.Text;

namespace Emberhold.RaylibBackend;

/// <summary>
/// The faces font discovery chose last time, kept in a small text file in the data folder so that a start need
/// not ask fontconfig again nor list the font folders. The choice holds while the font folders and fontconfig's
/// configuration folders are as they were (their modification times) and each chosen file has its recorded size
/// and modification time; otherwise discovery runs again and writes a new one.
/// </summary>
internal sealed class FontChoiceCache
{
    private const string Header = "emberhold font choices 1";

    public readonly record struct Choice(string Path, int FaceIndex);

    private readonly string mFile;
    private readonly IReadOnlyList<string> mFolders;
    private readonly bool mUseFontconfig;

    public FontChoiceCache(string file, IReadOnlyList<string> folders, bool useFontconfig)
    {
        mFile = file;
        mFolders = folders;
        mUseFontconfig = useFontconfig;
    }

    /// <summary>The recorded choices (null where no face was found) when the recorded stamp still holds; else false.</summary>
    public bool TryRead(int scripts, out Choice?[] regular, out Choice?[] bold)
    {
        regular = new Choice?[scripts];
        bold = new Choice?[scripts];
        string[] lines;
        try
        {
            if (!File.Exists(mFile)) return false;
            lines = File.ReadAllLines(mFile);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        if (lines.Length < 2 || lines[0] != Header || lines[1] != "stamp " + Stamp()) return false;
        for (int i = 2; i < lines.Length; i++)
        {
            // "<regular|bold> <script> <face> <size> <mtime ticks> <path>"
            var parts = lines[i].Split(' ', 6);
            if (parts.Length != 6 || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int s) || s >= scripts
                || !int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out int face)) return false;
            if (FileStamp(parts[5]) != parts[3] + " " + parts[4]) return false;
            var choice = new Choice(parts[5], face);
            if (parts[0] == "regular") regular[s] = choice;
            else if (parts[0] == "bold") bold[s] = choice;
            else return false;
        }
        return true;
    }

    /// <summary>Records the choices; a data folder that cannot be written only costs the next start its speed.</summary>
    public bool TryWrite(IReadOnlyList<FontFaceInfo?> regular, IReadOnlyList<FontFaceInfo?> bold)
    {
        var sb = new StringBuilder();
        sb.Append(Header).Append('\n').Append("stamp ").Append(Stamp()).Append('\n');
        if (!Append(sb, "regular", regular) || !Append(sb, "bold", bold)) return false;
        // Two games starting at once each write their own copy; either one is right.
        string temp = string.Create(CultureInfo.InvariantCulture, $"{mFile}.{Environment.ProcessId}.tmp");
        try
        {
            File.WriteAllText(temp, sb.ToString());
            File.Move(temp, mFile, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    private static bool Append(StringBuilder sb, string weight, IReadOnlyList<FontFaceInfo?> faces)
    {
        for (int s = 0; s < faces.Count; s++)
        {
            if (faces[s] is not { } f) continue;
            if (FileStamp(f.Path) is not { } stamp || f.Path.Contains('\n', StringComparison.Ordinal)) return false;
            sb.Append(CultureInfo.InvariantCulture, $"{weight} {s} {f.FaceIndex} {stamp} {f.Path}\n");
        }
        return true;
    }

    private static string? FileStamp(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return null;
            return string.Create(CultureInfo.InvariantCulture, $"{info.Length} {info.LastWriteTimeUtc.Ticks}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>
    /// What the choice depends on: the folders searched and every folder beneath them (a font added or removed
    /// changes its folder's time), fontconfig's configuration and cache files and the variables that move them.
    /// </summary>
    internal string Stamp()
    {
        ulong hash = 14695981039346656037UL;
        void Mix(string text)
        {
            foreach (char c in text) hash = (hash ^ c) * 1099511628211UL;
            hash = (hash ^ 0xFF) * 1099511628211UL;
        }
        Mix(mUseFontconfig ? "fontconfig" : "folders");
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, AttributesToSkip = 0 };
        void MixTree(string root, bool files)
        {
            Mix(root);
            if (string.IsNullOrEmpty(root) || !Directory.Exists(root)) return;
            try
            {
                Mix(Directory.GetLastWriteTimeUtc(root).Ticks.ToString(CultureInfo.InvariantCulture));
                int seen = 0;
                var entries = files ? Directory.EnumerateFileSystemEntries(root, "*", options) : Directory.EnumerateDirectories(root, "*", options);
                foreach (var entry in entries)
                {
                    if (++seen > 5_000) break;
                    Mix(entry);
                    Mix(File.GetLastWriteTimeUtc(entry).Ticks.ToString(CultureInfo.InvariantCulture));
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Mix("unreadable");
            }
        }
        foreach (var folder in mFolders) MixTree(folder, files: false);
        if (mUseFontconfig)
        {
            foreach (var name in new[] { "FONTCONFIG_FILE", "FONTCONFIG_PATH", "FONTCONFIG_SYSROOT", "XDG_CONFIG_HOME", "XDG_CACHE_HOME" })
                Mix(name + "=" + Environment.GetEnvironmentVariable(name));
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            string config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME") is { Length: > 0 } x ? x : Path.Combine(home, ".config");
            // The configuration is edited in place, so its files count as well as its folders. Fonts installed in
            // folders of its own naming show in fontconfig's caches, which fc-cache rewrites.
            string cacheHome = Environment.GetEnvironmentVariable("XDG_CACHE_HOME") is { Length: > 0 } c ? c : Path.Combine(home, ".cache");
            MixTree("/etc/fonts", files: true);
            MixTree(Path.Combine(config, "fontconfig"), files: true);
            MixTree("/var/cache/fontconfig", files: true);
            MixTree(Path.Combine(cacheHome, "fontconfig"), files: true);
        }
        return hash.ToString("x16", CultureInfo.InvariantCulture);
    }
}
