using System.Globalization;
using Emberhold.Engine.Storage;

namespace Emberhold.Engine;

/// <summary>
/// What the engine keeps on disk and the services around it: the data folder, the log file, the preferences, the
/// analytics file, the services profile, the packaged resources, the seeded random and the system language.
/// Without a usable data folder everything lives in memory only.
/// </summary>
public sealed class EngineStorage
{
    public const string LogFileName = "log.txt";
    /// <summary>Above this size the log of the previous runs is moved to "log.old.txt" at start.</summary>
    internal const long MaxLogBytes = 8L << 20;

    public Prefs Prefs { get; private set; } = null!;
    public Resources Resources { get; private set; } = null!;
    public GameRandom Random { get; private set; } = null!;
    public Analytics Analytics { get; private set; } = null!;
    public GameServices GameServices { get; private set; } = null!;
    /// <summary>The data folder (created on start).</summary>
    public string DataDir { get; private set; } = "";
    /// <summary>False when the data folder could not be created: preferences and services live in memory only.</summary>
    public bool StorageOnDisk { get; private set; }
    /// <summary>The machine's language as a culture name ("ja-JP"), or the override from the options.</summary>
    public string SystemLanguage { get; private set; } = "en-US";

    private readonly EngineOptions mOptions;
    private readonly DevLog mLog;
    private readonly WallClock mClock;

    internal EngineStorage(EngineOptions options, DevLog log, WallClock clock)
    {
        mOptions = options;
        mLog = log;
        mClock = clock;
        DataDir = mOptions.DataDir ?? DefaultDataDir();
        Resources = new Resources(mOptions.AssetsDir ?? Path.Combine(AppContext.BaseDirectory, "assets"));
        Random = new GameRandom(mOptions.Seed);
        SystemLanguage = ResolveSystemLanguage(mOptions.SystemLanguageOverride, CultureInfo.CurrentUICulture);
        Prefs = new Prefs { Now = LocalNow };
        Analytics = new Analytics(null, null, UtcNow);
        GameServices = new GameServices(null, null, mClock);
        PutStorageOnDisk();
    }

    /// <summary>Puts the log, the preferences, the analytics file and the services profile in the data folder.</summary>
    private void PutStorageOnDisk()
    {
        try
        {
            Directory.CreateDirectory(DataDir);
            StorageOnDisk = true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            mLog.Warning($"cannot create the data folder {DataDir}: {ex.Message}; preferences and services are kept in memory only");
            return;
        }
        string log = Path.Combine(DataDir, LogFileName);
        RotateLog(log);
        mLog.OpenFile(log);
        Prefs = new Prefs(Path.Combine(DataDir, Prefs.FileName), mLog) { Now = LocalNow };
        Prefs.Load();
        Analytics = new Analytics(Path.Combine(DataDir, Analytics.FileName), mLog, UtcNow);
        GameServices = new GameServices(Path.Combine(DataDir, GameServices.FileName), mLog, mClock);
        GameServices.Load();
    }

    private DateTime LocalNow() => mClock.LocalNow;
    private DateTime UtcNow() => mClock.UtcNow;

    private static void RotateLog(string log)
    {
        try
        {
            var info = new FileInfo(log);
            if (info.Exists && info.Length > MaxLogBytes)
                File.Move(log, Path.Combine(info.DirectoryName!, "log.old.txt"), overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Preferences changed since their last flush (deletions, settings) reach the disk here. The services
    /// profile is written at every change, so it has nothing left to write.
    /// </summary>
    internal void Shutdown()
    {
        if (Prefs.Dirty) Prefs.Save();
    }

    /// <summary>The override when one is given, else the culture's name; an invariant or nameless culture is "en-US".</summary>
    internal static string ResolveSystemLanguage(string? languageOverride, CultureInfo culture)
    {
        if (!string.IsNullOrWhiteSpace(languageOverride)) return languageOverride.Trim();
        return string.IsNullOrEmpty(culture.Name) ? "en-US" : culture.Name;
    }

    /// <summary>The player's usual per-user data folder for the operating system.</summary>
    public const string DataDirVariable = "EMBERHOLD_DATA_DIR";

    public static string DefaultDataDir()
    {
        // A whole process (a test run, a demo machine) can be pointed elsewhere without an option.
        string? forced = Environment.GetEnvironmentVariable(DataDirVariable);
        if (!string.IsNullOrWhiteSpace(forced)) return Path.GetFullPath(forced);
        // LocalApplicationData is ~/.local/share on Linux, ~/Library/Application Support on macOS, %LOCALAPPDATA% on Windows.
        string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (string.IsNullOrEmpty(root)) root = Path.Combine(AppContext.BaseDirectory, "data");
        return Path.Combine(root, "Emberhold");
    }
}
