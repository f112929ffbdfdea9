using Emberhold.Game.Core;

namespace Emberhold.Game.Localization;

/// <summary>
/// One text table: a string for each member of an enumeration in each of the sixteen languages. The string of member
/// v in language l is at v + l × totalRows (the first language's column for every member, then the next language's).
/// A table made from a missing or short file holds the member's name wherever it had no text.
/// </summary>
public abstract class LocalizationTable
{
    /// <summary>The number of members of the enumeration.</summary>
    public int totalRows;
    /// <summary>The number of languages (16).</summary>
    public int totalColumns;

    /// <summary>The table's strings; each table type keeps them in its own named field.</summary>
    public abstract string[] Strings { get; set; }

    /// <summary>The resource path of the table's data ("Localization/...").</summary>
    public abstract string ResourcePath { get; }

    /// <summary>The member names in value order: the rows, and the fallback text.</summary>
    public abstract IReadOnlyList<string> RowNames { get; }

    /// <summary>
    /// The element at member + l × totalRows. A member or language outside the table answers the member's number
    /// as text instead of throwing (only possible with a value cast from outside the enumeration).
    /// </summary>
    protected string Lookup(int member, Languages l)
    {
        var strings = Strings;
        int index = member + (int)l * totalRows;
        if ((uint)member < (uint)totalRows && (uint)l < (uint)totalColumns && (uint)index < (uint)strings.Length)
            return strings[index];
        return (uint)member < (uint)RowNames.Count ? RowNames[member] : member.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}

/// <summary>The name of a resource in each language.</summary>
public sealed class ResourceLocalization : LocalizationTable
{
    public const string Path = "Localization/ResourceNamesObject";
    private static readonly string[] sRows = Enum.GetNames<Resource>();

    public string[] resourceNames = [];

    public override string[] Strings { get => resourceNames; set => resourceNames = value; }
    public override string ResourcePath => Path;
    public override IReadOnlyList<string> RowNames => sRows;

    public string GetLocalizedName(Resource member, Languages l) => Lookup((int)member, l);
}

/// <summary>The name of an item in each language.</summary>
public sealed class ItemLocalization : LocalizationTable
{
    public const string Path = "Localization/ItemNamesObject";
    private static readonly string[] sRows = Enum.GetNames<Item>();

    public string[] itemNames = [];

    public override string[] Strings { get => itemNames; set => itemNames = value; }
    public override string ResourcePath => Path;
    public override IReadOnlyList<string> RowNames => sRows;

    public string GetLocalizedName(Item member, Languages l) => Lookup((int)member, l);
}

/// <summary>The name of a building in each language.</summary>
public sealed class BuildingLocalization : LocalizationTable
{
    public const string Path = "Localization/BuildingNamesObject";
    private static readonly string[] sRows = Enum.GetNames<Building>();

    public string[] buildingNames = [];

    public override string[] Strings { get => buildingNames; set => buildingNames = value; }
    public override string ResourcePath => Path;
    public override IReadOnlyList<string> RowNames => sRows;

    public string GetLocalizedName(Building member, Languages l) => Lookup((int)member, l);
}

/// <summary>The name of a job in each language.</summary>
public sealed class JobLocalization : LocalizationTable
{
    public const string Path = "Localization/JobNamesObject";
    private static readonly string[] sRows = Enum.GetNames<Job>();

    public string[] jobNames = [];

    public override string[] Strings { get => jobNames; set => jobNames = value; }
    public override string ResourcePath => Path;
    public override IReadOnlyList<string> RowNames => sRows;

    public string GetLocalizedName(Job member, Languages l) => Lookup((int)member, l);
}

/// <summary>The name of a trait in each language.</summary>
public sealed class TraitLocalization : LocalizationTable
{
    public const string Path = "Localization/TraitNamesObject";
    private static readonly string[] sRows = Enum.GetNames<Traits>();

    public string[] traitNames = [];

    public override string[] Strings { get => traitNames; set => traitNames = value; }
    public override string ResourcePath => Path;
    public override IReadOnlyList<string> RowNames => sRows;

    public string GetLocalizedName(Traits member, Languages l) => Lookup((int)member, l);
}

/// <summary>The name of an energy level in each language.</summary>
public sealed class EnergyLocalization : LocalizationTable
{
    public const string Path = "Localization/EnergyNamesObject";
    private static readonly string[] sRows = Enum.GetNames<Energy>();

    public string[] energyNames = [];

    public override string[] Strings { get => energyNames; set => energyNames = value; }
    public override string ResourcePath => Path;
    public override IReadOnlyList<string> RowNames => sRows;

    public string GetLocalizedName(Energy member, Languages l) => Lookup((int)member, l);
}

/// <summary>The name of a hunger level in each language.</summary>
public sealed class HungerLocalization : LocalizationTable
{
    public const string Path = "Localization/HungerNamesObject";
    private static readonly string[] sRows = Enum.GetNames<Hunger>();

    public string[] hungerNames = [];

    public override string[] Strings { get => hungerNames; set => hungerNames = value; }
    public override string ResourcePath => Path;
    public override IReadOnlyList<string> RowNames => sRows;

    public string GetLocalizedName(Hunger member, Languages l) => Lookup((int)member, l);
}

/// <summary>The name of a story message in each language.</summary>
public sealed class MessageLocalization : LocalizationTable
{
    public const string Path = "Localization/MessageObject";
    private static readonly string[] sRows = Enum.GetNames<MessageNames>();

    public string[] messageNames = [];

    public override string[] Strings { get => messageNames; set => messageNames = value; }
    public override string ResourcePath => Path;
    public override IReadOnlyList<string> RowNames => sRows;

    public string GetLocalizedName(MessageNames member, Languages l) => Lookup((int)member, l);
}

/// <summary>The name of an interface label in each language.</summary>
public sealed class InterfaceLocalization : LocalizationTable
{
    public const string Path = "Localization/InterfaceObject";
    private static readonly string[] sRows = Enum.GetNames<InterfaceElements>();

    public string[] interfaceNames = [];

    public override string[] Strings { get => interfaceNames; set => interfaceNames = value; }
    public override string ResourcePath => Path;
    public override IReadOnlyList<string> RowNames => sRows;

    public string GetLocalizedName(InterfaceElements member, Languages l) => Lookup((int)member, l);
}

/// <summary>The name of a cut-scene paragraph in each language.</summary>
public sealed class CutsceneLocalization : LocalizationTable
{
    public const string Path = "Localization/CutsceneObject";
    private static readonly string[] sRows = Enum.GetNames<CutsceneTextParts>();

    public string[] partNames = [];

    public override string[] Strings { get => partNames; set => partNames = value; }
    public override string ResourcePath => Path;
    public override IReadOnlyList<string> RowNames => sRows;

    public string GetLocalizedName(CutsceneTextParts member, Languages l) => Lookup((int)member, l);
}
