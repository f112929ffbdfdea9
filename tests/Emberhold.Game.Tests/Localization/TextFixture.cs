using System.Text;
using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Localization;
using Emberhold.Game.Scenes;
using Emberhold.Game.Ui;

namespace Emberhold.Game.Tests.Localization;

/// <summary>
/// Ten text tables written for the tests: every cell says which member and language it is ("CONTINUE in German"),
/// so a lookup that reads the wrong row, column or table shows. A few cells are set apart by <see cref="Override"/>.
/// </summary>
internal sealed class TestTables : IDisposable
{
    private static readonly string[] sLanguages = Enum.GetNames<Languages>();

    private readonly Dictionary<(string file, int row, int language), string> mOverrides = new();

    public TestTables()
    {
        Root = Path.Combine(Path.GetTempPath(), "emberhold-texts-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "Localization"));
    }

    /// <summary>The assets folder.</summary>
    public string Root { get; }

    public static string Cell(object member, Languages language) => $"{member} in {language}";

    public TestTables Override<T>(T member, Languages language, string text) where T : struct, Enum
    {
        mOverrides[(FileOf<T>(), Convert.ToInt32(member, System.Globalization.CultureInfo.InvariantCulture), (int)language)] = text;
        return this;
    }

    /// <summary>Writes all ten files (the texts of every cell, with the overrides).</summary>
    public TestTables Write()
    {
        WriteTable<Resource>();
        WriteTable<Item>();
        WriteTable<Building>();
        WriteTable<Job>();
        WriteTable<Traits>();
        WriteTable<Energy>();
        WriteTable<Hunger>();
        WriteTable<MessageNames>();
        WriteTable<InterfaceElements>();
        WriteTable<CutsceneTextParts>();
        return this;
    }

    /// <summary>Replaces one table's file with the given text.</summary>
    public void WriteRaw<T>(string text) where T : struct, Enum => File.WriteAllText(PathOf<T>(), text);

    public void Delete<T>() where T : struct, Enum => File.Delete(PathOf<T>());

    /// <summary>The text of a full table for <typeparamref name="T"/>, one line a member.</summary>
    public string TableText<T>() where T : struct, Enum
    {
        var sb = new StringBuilder();
        string file = FileOf<T>();
        var names = Enum.GetNames<T>();
        for (int row = 0; row < names.Length; row++)
        {
            for (int l = 0; l < sLanguages.Length; l++)
            {
                if (l > 0) sb.Append(',');
                sb.Append(mOverrides.TryGetValue((file, row, l), out var text) ? text : Cell(names[row], (Languages)l));
            }
            sb.Append('\n');
        }
        return sb.ToString();
    }

    private void WriteTable<T>() where T : struct, Enum => WriteRaw<T>(TableText<T>());

    private string PathOf<T>() where T : struct, Enum => Path.Combine(Root, "Localization", FileOf<T>() + ".csv");

    private static string FileOf<T>() where T : struct, Enum => typeof(T).Name switch
    {
        nameof(Resource) => "ResourceNamesObject",
        nameof(Item) => "ItemNamesObject",
        nameof(Building) => "BuildingNamesObject",
        nameof(Job) => "JobNamesObject",
        nameof(Traits) => "TraitNamesObject",
        nameof(Energy) => "EnergyNamesObject",
        nameof(Hunger) => "HungerNamesObject",
        nameof(MessageNames) => "MessageObject",
        nameof(InterfaceElements) => "InterfaceObject",
        nameof(CutsceneTextParts) => "CutsceneObject",
        var other => throw new ArgumentException(other),
    };

    public void Dispose()
    {
        try { Directory.Delete(Root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/// <summary>
/// An engine on a fresh data folder and the test tables, with the game's scenes and a bare scene "texts" (the surviving
/// object and the story line, as the settlement builds them). Restart keeps the data folder, as the game's next start.
/// </summary>
internal sealed class TextFixture : IDisposable
{
    public const float Frame = 1f / 60;
    public const string TextsScene = "texts";
    public const string TickSound = "event:/Tests/Tick";

    private readonly TestTables? mOwnTables;
    private readonly string mDataDir = Path.Combine(Path.GetTempPath(), "emberhold-loc-" + Guid.NewGuid().ToString("N"));
    private readonly List<EngineCore> mEngines = new();

    public TextFixture(string systemLanguage = "en-US", TestTables? tables = null)
    {
        CallbackLists.ClearAll();
        if (tables is null)
        {
            mOwnTables = new TestTables().Write();
            tables = mOwnTables;
        }
        Tables = tables;
        SystemLanguage = systemLanguage;
        Engine = Start();
    }

    public TestTables Tables { get; }
    public string SystemLanguage { get; }
    public EngineCore Engine { get; private set; }
    public DevLog Log => Engine.Log;
    public LocalizationController Loc => LocalizationController.GetInstance() ?? throw new InvalidOperationException("no controller");
    public MessagesUI Messages => MessagesUI.GetInstance() ?? throw new InvalidOperationException("no message line");

    /// <summary>A new engine on the same data folder (the next start of the game), with its preferences as stored.</summary>
    public EngineCore Restart(GameLaunch? launch = null)
    {
        Engine.Shutdown();
        mEngines.Remove(Engine);
        Engine = Start(launch);
        return Engine;
    }

    public string? StartScene { get; private set; }

    /// <summary>How many times the story line's letter tick was played.</summary>
    public int Ticks { get; private set; }

    private sealed class TickCounter(TextFixture owner) : SoundGenerator
    {
        public override void Begin(in SoundVoiceStart start) => owner.Ticks++;
        public override bool Render(Span<float> left, Span<float> right, ReadOnlySpan<float> parameters) => false;
    }

    private EngineCore Start(GameLaunch? launch = null)
    {
        var e = new EngineCore(new EngineOptions
        {
            DataDir = mDataDir,
            AssetsDir = Tables.Root,
            Seed = 7,
            Headless = true,
            // The typing tests count the letter sounds the mixer starts.
            MixSound = true,
            SystemLanguageOverride = SystemLanguage,
        });
        mEngines.Add(e);
        e.Sound.RegisterEvent(TickSound, new SoundEventDescription { Generator = () => new TickCounter(this) });
        StartScene = GameSetup.Register(e, launch ?? new GameLaunch());
        e.RegisterScene(TextsScene, static (engine, _) =>
        {
            Bootstrap.Build(engine);
            MessageLine.Build(engine, TickSound);
        });
        return e;
    }

    public TextFixture Load(string scene = TextsScene)
    {
        Engine.LoadScene(scene);
        return this;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Step(Frame);
    }

    /// <summary>Steps until at least <paramref name="seconds"/> of game time have passed since now.</summary>
    public void Run(double seconds)
    {
        double until = Engine.Time.GameTime + seconds - 1e-9;
        while (Engine.Time.GameTime < until) Engine.Step(Frame);
    }

    public int ErrorsContaining(string text) =>
        Log.Entries.Count(e => e.Level == LogLevel.Error && e.Text.Contains(text, StringComparison.Ordinal));

    public void Dispose()
    {
        CallbackLists.ClearAll();
        foreach (var e in mEngines) e.Shutdown();
        try { Directory.Delete(mDataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        mOwnTables?.Dispose();
    }
}
