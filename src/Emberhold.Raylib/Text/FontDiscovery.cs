using Emberhold.Engine;

namespace Emberhold.RaylibBackend;

/// <summary>
/// Finds a face for every script among the machine's fonts: fontconfig's choice on Linux, then files of
/// known names in the usual font folders. A face counts only when its character map really covers the
/// script's sample letters (fontconfig happily answers DejaVu Sans for Korean).
/// </summary>
internal sealed partial class FontDiscovery
{
    /// <summary>
    /// Row order must follow the FontScript enum: Discover uses the row number as the script
    /// number, while FontSystem reads Regular and Bold with the enum value cast to int. A swapped
    /// pair of rows would give one language the other's face.
    /// </summary>
    public static readonly ScriptInfo[] Scripts =
    {
        new(FontScript.Latin, "Latin", "en", "AaBbZz09ÀÉÑÖÜßçãõäåœİıĞğŞş", "fonts-noto-core"),
        new(FontScript.Cyrillic, "Russian (Cyrillic)", "ru", "АБВЁЖЗИЙЯабвёжзийяъыь", "fonts-noto-core"),
        new(FontScript.Vietnamese, "Vietnamese", "vi", "ĐđƯưƠơẠạẢảẤấẦầỆệỳỹ", "fonts-noto-core"),
        new(FontScript.Japanese, "Japanese", "ja", "あいうえおアイウエオ日本語のテキスト", "fonts-noto-cjk"),
        new(FontScript.Korean, "Korean", "ko", "가나다라한국어텍스트", "fonts-noto-cjk"),
        new(FontScript.ChineseSimplified, "Simplified Chinese", "zh-cn", "简体中文这个们说话", "fonts-noto-cjk"),
        new(FontScript.ChineseTraditional, "Traditional Chinese", "zh-tw", "繁體中文這個們說話", "fonts-noto-cjk"),
    };

    /// <summary>
    /// Must equal the number of rows in Scripts and in each file-name table below; FontSystem keeps
    /// its own constant of the same value and sizes its chains by it.
    /// </summary>
    private const int ScriptCount = 7;
    /// <summary>
    /// Lower case with the dot, because paths are lower-cased before the lookup; "Arial.TTF"
    /// therefore passes.
    /// </summary>
    private static readonly string[] sFontExtensions = { ".ttf", ".otf", ".ttc", ".otc" };

    private readonly FontDiscoveryOptions mOptions;
    private readonly DevLog mLog;
    /// <summary>
    /// A null value records a file that was missing, unreadable or of an unaccepted size, so later
    /// candidates naming the same path do not touch the disk again.
    /// </summary>
    private readonly Dictionary<string, byte[]?> mFiles = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by path and face index, since one collection holds several faces; null records a face
    /// that failed to parse.
    /// </summary>
    private readonly Dictionary<(string, int), SfntFace?> mParsed = new();
    /// <summary>
    /// Holds one FontFaceInfo per file and face, so scripts that settle on the same face share the
    /// object and Faces has no duplicates.
    /// </summary>
    private readonly Dictionary<(string, int), FontFaceInfo> mChosen = new();
    /// <summary>
    /// Null until the first lookup by file name; the folders are then walked once for all scripts
    /// and weights.
    /// </summary>
    private Dictionary<string, string>? mFolderIndex;

    /// <summary>
    /// Indexed by script number. After Run, a null entry means that no chosen regular face covers
    /// that script's sample.
    /// </summary>
    public FontFaceInfo?[] Regular { get; } = new FontFaceInfo?[ScriptCount];
    public FontFaceInfo?[] Bold { get; } = new FontFaceInfo?[ScriptCount];
    public List<FontFaceInfo> Faces { get; } = new();

    private FontDiscovery(FontDiscoveryOptions options, DevLog log)
    {
        mOptions = options;
        mLog = log;
    }

    /// <summary>
    /// Blocks until the search is finished. The results stay usable after the caches are emptied,
    /// because each FontFaceInfo holds its own metrics reference.
    /// </summary>
    public static FontDiscovery Run(FontDiscoveryOptions options, DevLog log)
    {
        var d = new FontDiscovery(options, log);
        d.Discover();
        d.mFiles.Clear();   // collection files are read again when a face is copied out
        d.mParsed.Clear();
        return d;
    }

    private void Discover()
    {
        bool fontconfig = mOptions.UseFontconfig && (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD());
        var cache = mOptions.ChoiceFile is { } file ? new FontChoiceCache(file, mOptions.Folders ?? DefaultFolders(), fontconfig) : null;
        if (cache is null || !FromCache(cache))
        {
            bool answered = !fontconfig || AskFontconfig();
            for (int s = 0; s < ScriptCount; s++)
            {
                Regular[s] ??= FromKnownFiles(s, FontWeight.Regular);
                Bold[s] ??= FromKnownFiles(s, FontWeight.Bold);
            }
            // A fontconfig that did not answer this time may answer next time: keep nothing then.
            if (cache is not null && answered && !cache.TryWrite(Regular, Bold))
                mLog.Info($"fonts: cannot keep the fonts chosen in {mOptions.ChoiceFile}; the next start looks for them again");
        }

        // A script without its own face may still be covered by another script's face (a CJK face has Latin,
        // a Japanese face has Hangul): use it rather than blanks.
        for (int s = 0; s < ScriptCount; s++)
        {
            if (Regular[s] is not null) continue;
            var info = Scripts[s];
            FontFaceInfo? stand = null;
            foreach (var f in Faces)
                if (f.Weight == FontWeight.Regular && f.Metrics.CoversAll(info.Sample)) { stand = f; break; }
            string hint = OperatingSystem.IsLinux() ? $"install {info.LinuxPackage}" : $"install a font with {info.Name} letters";
            if (stand is not null)
            {
                Regular[s] = stand;
                stand.AddScript(info.Script);
                mLog.Warning($"no font for {info.Name} found; {hint}: {info.Name} text uses {stand.Metrics} instead");
            }
            else
            {
                mLog.Warning($"no font for {info.Name} found; {hint}: {info.Name} text will show as blanks");
            }
        }

        var summary = new System.Text.StringBuilder("fonts:");
        foreach (var f in Faces)
            summary.Append(' ').Append(f).Append(" for ").AppendJoin(", ", f.Scripts).Append(';');
        if (Faces.Count == 0) summary.Append(" none found");
        mLog.Info(summary.ToString());
    }

    // ---------- faces ----------

    /// <summary>The face for the script if it covers the script's sample (and is of the weight asked), else null.</summary>
    private FontFaceInfo? Use(string path, int faceIndex, string? faceName, FontWeight weight, int s)
    {
        // Paths from fontconfig have not been through FolderIndex, so the extension has to be
        // checked here as well.
        if (Array.IndexOf(sFontExtensions, Path.GetExtension(path).ToLowerInvariant()) < 0) return null;
        var data = ReadFile(path);
        if (data is null) return null;
        bool collection = Sfnt.IsCollection(data);
        if (faceName is not null)
        {
            // With a name, the index passed in is ignored and -1 marks "not found yet". The first
            // face whose full name contains the text wins, regardless of case; faces that cannot
            // be parsed are passed over.
            faceIndex = -1;
            int count;
            try { count = Sfnt.FaceCount(data); } catch (InvalidDataException) { return null; }
            for (int i = 0; i < count && faceIndex < 0; i++)
                if (Parse(path, data, i) is { } m && m.FullName.Contains(faceName, StringComparison.OrdinalIgnoreCase)) faceIndex = i;
            if (faceIndex < 0) return null;
        }
        var metrics = Parse(path, data, faceIndex);
        if (metrics is null || !metrics.CoversAll(Scripts[s].Sample)) return null;
        // This is the font's own weight class, where 400 is regular and 700 bold: 500 passes as
        // regular, 600 as bold. The split also means one face cannot be accepted for both weights.
        bool bold = metrics.WeightClass >= 600;
        if (bold != (weight == FontWeight.Bold) || metrics.Italic) return null;

        // When Latin and Cyrillic both settle on face 0 of one file, the second call finds the
        // existing entry and only adds its script.
        if (!mChosen.TryGetValue((path, faceIndex), out var face))
        {
            face = new FontFaceInfo(path, faceIndex, collection, metrics, weight);
            mChosen.Add((path, faceIndex), face);
            Faces.Add(face);
        }
        face.AddScript(Scripts[s].Script);
        return face;
    }

    private SfntFace? Parse(string path, byte[] data, int faceIndex)
    {
        if (mParsed.TryGetValue((path, faceIndex), out var m)) return m;
        try { m = SfntFace.Parse(data, faceIndex); }
        catch (Exception ex) when (ex is InvalidDataException or ArgumentOutOfRangeException)
        {
            // The null result is cached below, so a damaged face is logged and parsed once,
            // however many scripts name it.
            mLog.Info($"skipping font {path}#{faceIndex}: {ex.Message}");
            m = null;
        }
        mParsed[(path, faceIndex)] = m;
        return m;
    }

    private byte[]? ReadFile(string path)
    {
        if (mFiles.TryGetValue(path, out var data)) return data;
        try
        {
            var info = new FileInfo(path);
            // Only the directories and the tables the metrics come from: a CJK collection is 20 MB, these are a few.
            data = info.Exists && info.Length is > 12 and < 256L * 1024 * 1024 ? Sfnt.ReadTables(path, Sfnt.MetricsTables) : null;
        }
        catch (InvalidDataException ex)
        {
            mLog.Info($"skipping font {path}: {ex.Message}");
            data = null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            mLog.Info($"cannot read font {path}: {ex.Message}");
            data = null;
        }
        mFiles[path] = data;
        return data;
    }
}
