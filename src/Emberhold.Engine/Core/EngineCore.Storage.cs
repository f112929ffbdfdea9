namespace Emberhold.Engine;

public sealed partial class EngineCore
{
    public Prefs Prefs { get; private set; } = null!;
    public Resources Resources { get; private set; } = null!;
    public GameRandom Random { get; private set; } = null!;
    public Analytics Analytics { get; private set; } = null!;
    public GameServices GameServices { get; private set; } = null!;
    /// <summary>The data folder (created on start).</summary>
    public string DataDir { get; private set; } = "";
    /// <summary>The machine's language as a culture name ("ja-JP"), or the override from the options.</summary>
    public string SystemLanguage { get; private set; } = "en-US";

    partial void InitStorage()
    {
        DataDir = Options.DataDir ?? DefaultDataDir();
        Resources = new Resources(Options.AssetsDir ?? Path.Combine(AppContext.BaseDirectory, "assets"));
        Random = new GameRandom(Options.Seed);
        SystemLanguage = Options.SystemLanguageOverride ?? System.Globalization.CultureInfo.CurrentUICulture.Name;
        Prefs = new Prefs();
        Analytics = new Analytics();
        GameServices = new GameServices();
        InitStorageImpl();
    }

    partial void InitStorageImpl();

    /// <summary>The player's usual per-user data folder for the operating system.</summary>
    public static string DefaultDataDir()
    {
        // LocalApplicationData is ~/.local/share on Linux, ~/Library/Application Support on macOS, %LOCALAPPDATA% on Windows.
        string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (string.IsNullOrEmpty(root)) root = Path.Combine(AppContext.BaseDirectory, "data");
        return Path.Combine(root, "Emberhold");
    }
}
