using System.Globalization;
using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Localization;
using Emberhold.RaylibBackend;
using Emberhold.Window.Tests.Fonts;

namespace Emberhold.Window.Tests.Localization;

/// <summary>One packaged text table, read as the game reads it: member i in language l at i + l × rows.</summary>
public sealed class TextTable
{
    public TextTable(string name, Type members)
    {
        Name = name;
        Members = Enum.GetNames(members);
        Texts = CSVReader.SplitCsvArray(GameTexts.ReadAsset(name + ".csv"), GameTexts.Languages.Length, Members.Length, null);
    }

    public string Name { get; }
    public string[] Members { get; }
    public string[] Texts { get; }

    public string Text(int member, int language) => Texts[member + language * Members.Length];
}

/// <summary>How wide a text may be drawn, at which size, and on how many lines (widths.csv).</summary>
public readonly record struct WidthBudget(string Key, int Width, int Size, int Lines, string Where);

/// <summary>The game's ten text tables and their width budgets, from the test's output folder.</summary>
public static class GameTexts
{
    public static readonly string[] Languages = Enum.GetNames<Languages>();

    public static readonly TextTable[] Tables =
    {
        new("ResourceNamesObject", typeof(Resource)),
        new("ItemNamesObject", typeof(Item)),
        new("BuildingNamesObject", typeof(Building)),
        new("JobNamesObject", typeof(Job)),
        new("TraitNamesObject", typeof(Traits)),
        new("EnergyNamesObject", typeof(Energy)),
        new("HungerNamesObject", typeof(Hunger)),
        new("MessageObject", typeof(MessageNames)),
        new("InterfaceObject", typeof(InterfaceElements)),
        new("CutsceneObject", typeof(CutsceneTextParts)),
    };

    public static TextTable Table(string name) => Array.Find(Tables, t => t.Name == name)
        ?? throw new ArgumentException("no table " + name, nameof(name));

    public static TextTable Interface => Table("InterfaceObject");

    public const string Placeholder = "...";

    // The city generator's syllables: a city name is one of each, the first capitalised.
    private static readonly string[] sCityFirst = { "azo", "sin", "ofro", "zha", "sra", "ian", "iqo", "ich", "bri", "nag" };
    private static readonly string[] sCityLast = { "pore", "burg", "cia", "sea", "stan", "tol", "ra", "gir" };

    public static IEnumerable<string> CityNames()
    {
        foreach (var first in sCityFirst)
            foreach (var last in sCityLast)
                yield return char.ToUpperInvariant(first[0]) + first[1..] + last;
    }

    /// <summary>Budgets keyed by interface member or by table name (every text of the table shares one place).</summary>
    public static IReadOnlyDictionary<string, WidthBudget> Budgets { get; } = ReadBudgets();

    public static string ReadAsset(string file) =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "Localization", file));

    public static IEnumerable<object[]> LanguageRows => Languages.Select(l => new object[] { l });

    /// <summary>Every text with the language it is written in, as the game hands them to the fonts.</summary>
    public static IEnumerable<LocalizedText> AllTexts()
    {
        foreach (var table in Tables)
            for (int l = 0; l < Languages.Length; l++)
                for (int m = 0; m < table.Members.Length; m++)
                    yield return new LocalizedText(Languages[l], PlainText(table.Text(m, l)));
    }

    /// <summary>The text as drawn: colour tags parsed away as the interface's labels do.</summary>
    public static string PlainText(string text)
    {
        var layout = new TextLayout();
        layout.SetText(text, rich: true);
        return layout.PlainText;
    }

    private static Dictionary<string, WidthBudget> ReadBudgets()
    {
        var grid = CSVReader.SplitCsvGrid(ReadAsset("widths.csv"));
        var header = new[] { grid[0, 0], grid[1, 0], grid[2, 0], grid[3, 0], grid[4, 0] };
        if (!header.SequenceEqual(new[] { "member", "widthPx", "sizePx", "lines", "where" }))
            throw new InvalidDataException("widths.csv header is " + string.Join(",", header));
        var budgets = new Dictionary<string, WidthBudget>(StringComparer.Ordinal);
        for (int row = 1; row < grid.GetLength(1) - 1; row++)
        {
            var b = new WidthBudget(grid[0, row],
                int.Parse(grid[1, row], CultureInfo.InvariantCulture),
                int.Parse(grid[2, row], CultureInfo.InvariantCulture),
                int.Parse(grid[3, row], CultureInfo.InvariantCulture),
                grid[4, row]);
            if (!budgets.TryAdd(b.Key, b)) throw new InvalidDataException("two width budgets for " + b.Key);
        }
        return budgets;
    }
}

/// <summary>The machine's fonts loaded as the game loads them, with every text of every table.</summary>
public sealed class GameFontsFixture : IDisposable
{
    private readonly TestLog mLog = new();

    public GameFontsFixture()
    {
        Fonts = new FontSystem(mLog.Log);
        if (NotoFonts.SkipReason is null) Fonts.Load(GameTexts.AllTexts(), withTextures: false);
    }

    public FontSystem Fonts { get; }

    public void Dispose()
    {
        Fonts.Dispose();
        mLog.Dispose();
    }
}
