/*
 * Finds a face for a script by looking for known font file names in the font folders, without
 * asking fontconfig. Each table has one row per script in the same order, and the names in a row
 * run from most to least wanted. FromKnownFiles walks the Noto row and then the running system's
 * row, turns names into paths through FolderIndex, and returns the first face that Use accepts.
 * FolderIndex lists the folders once, on first use, and keeps the result in mFolderIndex.
 */
using System.Globalization;

namespace Emberhold.RaylibBackend;

internal sealed partial class FontDiscovery
{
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

    /// <summary>
    /// Rows must line up with sNotoRegular, since one script index reads both: rows 0 to 2 share
    /// the plain Noto Sans files, then come Japanese, Korean, Simplified and Traditional Chinese.
    /// </summary>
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

    /// <summary>
    /// Used on any system that is neither Windows nor macOS. The two Chinese rows are alike because
    /// they name the same files for both scripts.
    /// </summary>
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

    /// <summary>
    /// The empty rows hold their places: without them the Korean row would move to another script's
    /// index. For those scripts only a Noto bold can be found here.
    /// </summary>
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

    /// <summary>
    /// A file may appear twice with different faces: msgothic.ttc is tried as face 1, then as face
    /// 0 if Use turns the first down.
    /// </summary>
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

    /// <summary>
    /// Order decides when several are installed: seguisb.ttf, the semibold, is tried before the
    /// full bold segoeuib.ttf.
    /// </summary>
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

    /// <summary>
    /// Names after '#' pick a face by its full name, so they do not depend on the order of faces
    /// inside the collection. Row 2 differs from rows 0 and 1: it has no Helvetica.ttc.
    /// </summary>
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

    /// <summary>
    /// AppleSDGothicNeo.ttc and PingFang.ttc also serve the regular table, so only the name after
    /// '#' selects the bold face in them.
    /// </summary>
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
                // "msgothic.ttc#1" gives face index 1 and no name; "STHeiti Light.ttc#SC" gives
                // index 0 and the name "SC"; "arial.ttf" gives index 0 and no name.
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
                // A file that is present but refused by Use does not end the search; the next name
                // is tried.
                if (Use(path, faceIndex, faceName, weight, s) is { } f) return f;
            }
        }
        return null;
    }

    /// <summary>
    /// Maps lower-case file names to full paths. It is built without a lock, so calls must not
    /// overlap, and a font installed after the first call is not seen by this instance.
    /// </summary>
    private Dictionary<string, string> FolderIndex()
    {
        if (mFolderIndex is not null) return mFolderIndex;
        mFolderIndex = new Dictionary<string, string>(StringComparer.Ordinal);
        // By default enumeration skips hidden and system entries; zero lets fonts with those
        // attributes be found. Unreadable subfolders are passed over instead of ending the
        // listing.
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, AttributesToSkip = 0 };
        int seen = 0;
        foreach (var folder in mOptions.Folders ?? DefaultFolders())
        {
            if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) continue;
            try
            {
                foreach (var path in Directory.EnumerateFiles(folder, "*", options))
                {
                    // Counts files of every kind, over all folders together. The break leaves only
                    // the current folder, but seen stays above the limit, so each later folder
                    // stops at its first file.
                    if (++seen > 50_000) break;
                    string ext = Path.GetExtension(path).ToLowerInvariant();
                    if (Array.IndexOf(sFontExtensions, ext) < 0) continue;
                    // The first path found for a name wins, so earlier folders take precedence.
                    // Lower-casing lets "Arial.ttf" in a table match "arial.ttf" on a
                    // case-sensitive disk.
                    mFolderIndex.TryAdd(Path.GetFileName(path).ToLowerInvariant(), path);
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // What was indexed before the failure is kept, and the remaining folders are still
                // listed.
                mLog.Info($"cannot list fonts in {folder}: {ex.Message}");
            }
        }
        return mFolderIndex;
    }

    /// <summary>
    /// The order matters to FolderIndex: a name found in two folders keeps the path from the
    /// earlier one, and the file limit is spent from the front of the list.
    /// </summary>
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
        // An empty XDG_DATA_HOME counts as unset and falls back to .local/share in the home
        // folder. System folders come first, so their copy of a file is preferred to the user's.
        string dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME") is { Length: > 0 } x ? x : Path.Combine(home, ".local", "share");
        return new[] { "/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(dataHome, "fonts"), Path.Combine(home, ".fonts") };
    }
}
