using System.Diagnostics;
using System.Globalization;
using Emberhold.Engine;

namespace Emberhold.RaylibBackend;

internal sealed record ScriptInfo(FontScript Script, string Name, string FcLang, string Sample, string LinuxPackage);

/// <summary>
/// Finds a face for every script among the machine's fonts: fontconfig's choice on Linux, then files of
/// known names in the usual font folders. A face counts only when its character map really covers the
/// script's sample letters (fontconfig happily answers DejaVu Sans for Korean).
/// </summary>
internal sealed class FontDiscovery
{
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

    private const int ScriptCount = 7;
    private static readonly string[] sFontExtensions = { ".ttf", ".otf", ".ttc", ".otc" };

    private readonly FontDiscoveryOptions mOptions;
    private readonly DevLog mLog;
    private readonly Dictionary<string, byte[]?> mFiles = new(StringComparer.Ordinal);
    private readonly Dictionary<(string, int), SfntFace?> mParsed = new();
    private readonly Dictionary<(string, int), FontFaceInfo> mChosen = new();
    private Dictionary<string, string>? mFolderIndex;

    public FontFaceInfo?[] Regular { get; } = new FontFaceInfo?[ScriptCount];
    public FontFaceInfo?[] Bold { get; } = new FontFaceInfo?[ScriptCount];
    public List<FontFaceInfo> Faces { get; } = new();

    private FontDiscovery(FontDiscoveryOptions options, DevLog log)
    {
        mOptions = options;
        mLog = log;
    }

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

    // ---------- fontconfig ----------

    private readonly record struct FcEntry(string File, int Index, string Family, double Weight, double Slant);

    private const string FcFormat = "%{file}|%{index}|%{family[0]}|%{weight}|%{slant}\n";

    /// <summary>Takes last start's choices when they still hold and every face still covers its script.</summary>
    private bool FromCache(FontChoiceCache cache)
    {
        if (!cache.TryRead(ScriptCount, out var regular, out var bold)) return false;
        ReadAhead(regular, bold);
        for (int s = 0; s < ScriptCount; s++)
            if (regular[s] is { } c && (Regular[s] = Use(c.Path, c.FaceIndex, null, FontWeight.Regular, s)) is null) return Forget();
        for (int s = 0; s < ScriptCount; s++)
            if (bold[s] is { } c && (Bold[s] = Use(c.Path, c.FaceIndex, null, FontWeight.Bold, s)) is null) return Forget();
        mLog.Info($"fonts: the fonts chosen before still hold ({mOptions.ChoiceFile})");
        return true;
    }

    /// <summary>
    /// Reads and parses the chosen faces side by side (a CJK face's character map is the bulk of the fonts' start).
    /// Only successes are kept: a face that fails is read again in order, where its problem is logged.
    /// </summary>
    private void ReadAhead(FontChoiceCache.Choice?[] regular, FontChoiceCache.Choice?[] bold)
    {
        var faces = new List<FontChoiceCache.Choice>();
        foreach (var c in regular.Concat(bold))
            if (c is { } choice && !faces.Contains(choice) && !mParsed.ContainsKey((choice.Path, choice.FaceIndex))) faces.Add(choice);
        var paths = faces.Select(f => f.Path).Distinct(StringComparer.Ordinal).Where(p => !mFiles.ContainsKey(p)).ToArray();
        var data = new byte[]?[paths.Length];
        Parallel.For(0, paths.Length, i =>
        {
            try { data[i] = Sfnt.ReadTables(paths[i], Sfnt.MetricsTables); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException) { }
        });
        for (int i = 0; i < paths.Length; i++)
            if (data[i] is { } d) mFiles[paths[i]] = d;
        var parsed = new SfntFace?[faces.Count];
        Parallel.For(0, faces.Count, i =>
        {
            if (!mFiles.TryGetValue(faces[i].Path, out var d) || d is null) return;
            try { parsed[i] = SfntFace.Parse(d, faces[i].FaceIndex); }
            catch (Exception ex) when (ex is InvalidDataException or ArgumentOutOfRangeException) { }
        });
        for (int i = 0; i < faces.Count; i++)
            if (parsed[i] is { } m) mParsed[(faces[i].Path, faces[i].FaceIndex)] = m;
    }

    private bool Forget()
    {
        Array.Clear(Regular);
        Array.Clear(Bold);
        Faces.Clear();
        mChosen.Clear();
        return false;
    }

    /// <summary>Asks fc-match for each script; false when fontconfig gave no answer at all.</summary>
    private bool AskFontconfig()
    {
        var queries = new Task<string?>[ScriptCount];
        for (int s = 0; s < ScriptCount; s++)
        {
            string pattern = "sans-serif:lang=" + Scripts[s].FcLang;
            queries[s] = Task.Run(() => RunFcMatch(new[] { "-s", "-f", FcFormat, pattern }, mOptions.FontconfigTimeout));
        }
        var lists = new List<FcEntry>[ScriptCount];
        bool anyAnswer = false;
        for (int s = 0; s < ScriptCount; s++)
        {
            string? text = queries[s].GetAwaiter().GetResult();
            anyAnswer |= text is not null;
            lists[s] = ParseFcOutput(text);
        }
        if (!anyAnswer)
        {
            mLog.Info("fontconfig (fc-match) gave no answer; looking for fonts in the usual folders");
            return false;
        }

        for (int s = 0; s < ScriptCount; s++) Regular[s] = PickRegular(s, lists[s]);

        var boldQueries = new Task<string?>[ScriptCount];
        for (int s = 0; s < ScriptCount; s++)
        {
            if (Regular[s] is not { } reg) continue;
            string pattern = EscapeFcName(reg.Family) + ":lang=" + Scripts[s].FcLang + ":weight=bold";
            boldQueries[s] = Task.Run(() => RunFcMatch(new[] { "-f", FcFormat, pattern }, mOptions.FontconfigTimeout));
        }
        for (int s = 0; s < ScriptCount; s++)
        {
            if (boldQueries[s] is null) continue;
            foreach (var e in ParseFcOutput(boldQueries[s].GetAwaiter().GetResult()))
            {
                if (e.Weight < 180 || e.Slant != 0) continue;
                var face = Use(e.File, e.Index, null, FontWeight.Bold, s);
                if (face is not null && !string.Equals(face.Family, Regular[s]!.Family, StringComparison.OrdinalIgnoreCase)) face = null;
                Bold[s] = face;
                break;
            }
        }
        return true;
    }

    private FontFaceInfo? PickRegular(int s, List<FcEntry> entries)
    {
        // Noto Sans first wherever fontconfig lists it, then fontconfig's own order (a few entries deep: past
        // those it is listing fonts for other scripts).
        foreach (var e in entries)
        {
            if (!e.Family.StartsWith("Noto Sans", StringComparison.OrdinalIgnoreCase) || !IsUpright(e)) continue;
            if (Use(e.File, e.Index, null, FontWeight.Regular, s) is { } f) return f;
        }
        int tried = 0;
        foreach (var e in entries)
        {
            if (!IsUpright(e)) continue;
            if (++tried > 12) break;
            if (Use(e.File, e.Index, null, FontWeight.Regular, s) is { } f) return f;
        }
        return null;
    }

    private static bool IsUpright(FcEntry e) => e.Slant == 0 && (double.IsNaN(e.Weight) || (e.Weight >= 50 && e.Weight <= 105));

    private static List<FcEntry> ParseFcOutput(string? text)
    {
        var list = new List<FcEntry>();
        if (string.IsNullOrEmpty(text)) return list;
        foreach (var raw in text.Split('\n'))
        {
            var parts = raw.Split('|');
            if (parts.Length < 5 || parts[0].Length == 0) continue;
            int index = int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var ix) ? ix & 0xFFFF : 0;
            list.Add(new FcEntry(parts[0], index, parts[2], FirstNumber(parts[3]), FirstNumber(parts[4]) is var sl && double.IsNaN(sl) ? 0 : sl));
        }
        return list;
    }

    // Variable fonts report ranges such as "[0 210]".
    private static double FirstNumber(string s)
    {
        s = s.Trim().TrimStart('[');
        int end = 0;
        while (end < s.Length && (char.IsDigit(s[end]) || s[end] == '.')) end++;
        return double.TryParse(s.AsSpan(0, end), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : double.NaN;
    }

    private static string EscapeFcName(string family)
    {
        var sb = new System.Text.StringBuilder(family.Length + 4);
        foreach (char c in family)
        {
            if (c is '\\' or '-' or ':' or ',') sb.Append('\\');
            sb.Append(c);
        }
        return sb.ToString();
    }

    /// <summary>Runs fc-match with fixed arguments (no shell), giving up after <paramref name="timeout"/>.</summary>
    internal static string? RunFcMatch(IReadOnlyList<string> args, TimeSpan timeout)
    {
        var psi = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(psi);
            if (p is null) return null;
            p.StandardInput.Close();
            var output = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(timeout))
            {
                try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
                return null;
            }
            if (!output.Wait(timeout)) return null;
            return p.ExitCode == 0 ? output.Result : null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;   // no fontconfig on this machine
        }
    }

    // ---------- known files in the font folders ----------

    // "file" or "file#face" where face is an index or a name the face's full name contains.
    private static readonly string[][] sNotoRegular =
    {
        new[] { "NotoSans-Regular.ttf", "NotoSans-Regular.otf" },
        new[] { "NotoSans-Regular.ttf", "NotoSans-Regular.otf" },
        new[] { "NotoSans-Regular.ttf", "NotoSans-Regular.otf" },
        new[] { "NotoSansCJK-Regular.ttc#Noto Sans CJK JP", "NotoSansCJKjp-Regular.otf", "NotoSansJP-Regular.otf", "NotoSansJP-Regular.ttf" },
        new[] { "NotoSansCJK-Regular.ttc#Noto Sans CJK KR", "NotoSansCJKkr-Regular.otf", "NotoSansKR-Regular.otf", "NotoSansKR-Regular.ttf" },
        new[] { "NotoSansCJK-Regular.ttc#Noto Sans CJK SC", "NotoSansCJKsc-Regular.otf", "NotoSansSC-Regular.otf", "NotoSansSC-Regular.ttf" },
        new[] { "NotoSansCJK-Regular.ttc#Noto Sans CJK TC", "NotoSansCJKtc-Regular.otf", "NotoSansTC-Regular.otf", "NotoSansTC-Regular.ttf" },
    };

    private static readonly string[][] sNotoBold =
    {
        new[] { "NotoSans-Bold.ttf", "NotoSans-SemiBold.ttf", "NotoSans-Bold.otf" },
        new[] { "NotoSans-Bold.ttf", "NotoSans-SemiBold.ttf", "NotoSans-Bold.otf" },
        new[] { "NotoSans-Bold.ttf", "NotoSans-SemiBold.ttf", "NotoSans-Bold.otf" },
        new[] { "NotoSansCJK-Bold.ttc#Noto Sans CJK JP", "NotoSansCJKjp-Bold.otf", "NotoSansJP-Bold.otf", "NotoSansJP-Bold.ttf" },
        new[] { "NotoSansCJK-Bold.ttc#Noto Sans CJK KR", "NotoSansCJKkr-Bold.otf", "NotoSansKR-Bold.otf", "NotoSansKR-Bold.ttf" },
        new[] { "NotoSansCJK-Bold.ttc#Noto Sans CJK SC", "NotoSansCJKsc-Bold.otf", "NotoSansSC-Bold.otf", "NotoSansSC-Bold.ttf" },
        new[] { "NotoSansCJK-Bold.ttc#Noto Sans CJK TC", "NotoSansCJKtc-Bold.otf", "NotoSansTC-Bold.otf", "NotoSansTC-Bold.ttf" },
    };

    private static readonly string[][] sLinuxRegular =
    {
        new[] { "DejaVuSans.ttf", "LiberationSans-Regular.ttf", "FreeSans.ttf" },
        new[] { "DejaVuSans.ttf", "LiberationSans-Regular.ttf", "FreeSans.ttf" },
        new[] { "DejaVuSans.ttf", "LiberationSans-Regular.ttf", "FreeSans.ttf" },
        new[] { "ipagp.ttf", "TakaoPGothic.ttf", "VL-PGothic-Regular.ttf", "DroidSansFallbackFull.ttf", "DroidSansJapanese.ttf" },
        new[] { "NanumGothic.ttf", "UnDotum.ttf", "NanumBarunGothic.ttf" },
        new[] { "wqy-microhei.ttc#0", "wqy-zenhei.ttc#0", "DroidSansFallbackFull.ttf" },
        new[] { "wqy-microhei.ttc#0", "wqy-zenhei.ttc#0", "DroidSansFallbackFull.ttf" },
    };

    private static readonly string[][] sLinuxBold =
    {
        new[] { "DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf" },
        new[] { "DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf" },
        new[] { "DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf" },
        Array.Empty<string>(),
        new[] { "NanumGothicBold.ttf" },
        Array.Empty<string>(),
        Array.Empty<string>(),
    };

    private static readonly string[][] sWindowsRegular =
    {
        new[] { "segoeui.ttf", "arial.ttf", "tahoma.ttf" },
        new[] { "segoeui.ttf", "arial.ttf", "tahoma.ttf" },
        new[] { "segoeui.ttf", "arial.ttf", "tahoma.ttf" },
        new[] { "YuGothM.ttc#0", "YuGothR.ttc#0", "meiryo.ttc#0", "msgothic.ttc#1", "msgothic.ttc#0" },
        new[] { "malgun.ttf", "gulim.ttc#0" },
        new[] { "msyh.ttc#0", "msyh.ttf", "simhei.ttf", "simsun.ttc#0" },
        new[] { "msjh.ttc#0", "msjh.ttf", "mingliu.ttc#0" },
    };

    private static readonly string[][] sWindowsBold =
    {
        new[] { "seguisb.ttf", "segoeuib.ttf", "arialbd.ttf", "tahomabd.ttf" },
        new[] { "seguisb.ttf", "segoeuib.ttf", "arialbd.ttf", "tahomabd.ttf" },
        new[] { "seguisb.ttf", "segoeuib.ttf", "arialbd.ttf", "tahomabd.ttf" },
        new[] { "YuGothB.ttc#0", "meiryob.ttc#0" },
        new[] { "malgunbd.ttf" },
        new[] { "msyhbd.ttc#0", "msyhbd.ttf" },
        new[] { "msjhbd.ttc#0", "msjhbd.ttf" },
    };

    private static readonly string[][] sMacRegular =
    {
        new[] { "SFNS.ttf", "Arial.ttf", "Helvetica.ttc#0", "Arial Unicode.ttf" },
        new[] { "SFNS.ttf", "Arial.ttf", "Helvetica.ttc#0", "Arial Unicode.ttf" },
        new[] { "SFNS.ttf", "Arial.ttf", "Arial Unicode.ttf" },
        new[] { "ヒラギノ角ゴシック W3.ttc#0", "Hiragino Sans W3.ttc#0", "ヒラギノ角ゴ ProN W3.otf", "Osaka.ttf", "Arial Unicode.ttf" },
        new[] { "AppleSDGothicNeo.ttc#Regular", "AppleGothic.ttf", "Arial Unicode.ttf" },
        new[] { "PingFang.ttc#PingFang SC Regular", "Hiragino Sans GB.ttc#0", "STHeiti Light.ttc#SC", "Arial Unicode.ttf" },
        new[] { "PingFang.ttc#PingFang TC Regular", "STHeiti Light.ttc#TC", "Arial Unicode.ttf" },
    };

    private static readonly string[][] sMacBold =
    {
        new[] { "Arial Bold.ttf" },
        new[] { "Arial Bold.ttf" },
        new[] { "Arial Bold.ttf" },
        new[] { "ヒラギノ角ゴシック W6.ttc#0", "Hiragino Sans W6.ttc#0" },
        new[] { "AppleSDGothicNeo.ttc#Bold" },
        new[] { "PingFang.ttc#PingFang SC Semibold" },
        new[] { "PingFang.ttc#PingFang TC Semibold" },
    };

    private FontFaceInfo? FromKnownFiles(int s, FontWeight weight)
    {
        var lists = new List<string[]> { weight == FontWeight.Regular ? sNotoRegular[s] : sNotoBold[s] };
        if (OperatingSystem.IsWindows()) lists.Add(weight == FontWeight.Regular ? sWindowsRegular[s] : sWindowsBold[s]);
        else if (OperatingSystem.IsMacOS()) lists.Add(weight == FontWeight.Regular ? sMacRegular[s] : sMacBold[s]);
        else lists.Add(weight == FontWeight.Regular ? sLinuxRegular[s] : sLinuxBold[s]);

        var index = FolderIndex();
        foreach (var list in lists)
        {
            foreach (var candidate in list)
            {
                int hash = candidate.IndexOf('#');
                string file = hash < 0 ? candidate : candidate[..hash];
                if (!index.TryGetValue(file.ToLowerInvariant(), out var path)) continue;
                string? faceHint = hash < 0 ? null : candidate[(hash + 1)..];
                int faceIndex = 0;
                string? faceName = null;
                if (faceHint is not null && !int.TryParse(faceHint, NumberStyles.Integer, CultureInfo.InvariantCulture, out faceIndex))
                {
                    faceName = faceHint;
                    faceIndex = 0;
                }
                if (Use(path, faceIndex, faceName, weight, s) is { } f) return f;
            }
        }
        return null;
    }

    private Dictionary<string, string> FolderIndex()
    {
        if (mFolderIndex is not null) return mFolderIndex;
        mFolderIndex = new Dictionary<string, string>(StringComparer.Ordinal);
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, AttributesToSkip = 0 };
        int seen = 0;
        foreach (var folder in mOptions.Folders ?? DefaultFolders())
        {
            if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) continue;
            try
            {
                foreach (var path in Directory.EnumerateFiles(folder, "*", options))
                {
                    if (++seen > 50_000) break;
                    string ext = Path.GetExtension(path).ToLowerInvariant();
                    if (Array.IndexOf(sFontExtensions, ext) < 0) continue;
                    mFolderIndex.TryAdd(Path.GetFileName(path).ToLowerInvariant(), path);
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                mLog.Info($"cannot list fonts in {folder}: {ex.Message}");
            }
        }
        return mFolderIndex;
    }

    internal static IReadOnlyList<string> DefaultFolders()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            return new[]
            {
                Environment.GetFolderPath(Environment.SpecialFolder.Fonts),
                Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Microsoft", "Windows", "Fonts"),
            };
        }
        if (OperatingSystem.IsMacOS())
        {
            return new[]
            {
                "/System/Library/Fonts", "/Library/Fonts", Path.Combine(home, "Library", "Fonts"),
                "/System/Library/AssetsV2",
            };
        }
        string dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME") is { Length: > 0 } x ? x : Path.Combine(home, ".local", "share");
        return new[] { "/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(dataHome, "fonts"), Path.Combine(home, ".fonts") };
    }

    // ---------- faces ----------

    /// <summary>The face for the script if it covers the script's sample (and is of the weight asked), else null.</summary>
    private FontFaceInfo? Use(string path, int faceIndex, string? faceName, FontWeight weight, int s)
    {
        if (Array.IndexOf(sFontExtensions, Path.GetExtension(path).ToLowerInvariant()) < 0) return null;
        var data = ReadFile(path);
        if (data is null) return null;
        bool collection = Sfnt.IsCollection(data);
        if (faceName is not null)
        {
            faceIndex = -1;
            int count;
            try { count = Sfnt.FaceCount(data); } catch (InvalidDataException) { return null; }
            for (int i = 0; i < count && faceIndex < 0; i++)
                if (Parse(path, data, i) is { } m && m.FullName.Contains(faceName, StringComparison.OrdinalIgnoreCase)) faceIndex = i;
            if (faceIndex < 0) return null;
        }
        var metrics = Parse(path, data, faceIndex);
        if (metrics is null || !metrics.CoversAll(Scripts[s].Sample)) return null;
        bool bold = metrics.WeightClass >= 600;
        if (bold != (weight == FontWeight.Bold) || metrics.Italic) return null;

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
