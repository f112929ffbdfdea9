/*
 * Holds the item names by language, loaded by LocalizationData and read through the inherited
 * Lookup.
 */
using Emberhold.Game.Core;

namespace Emberhold.Game.Localization;

/// <summary>The name of an item in each language.</summary>
public sealed class ItemLocalization : LocalizationTable
{
    public const string Path = "Localization/ItemNamesObject";
    private static readonly string[] sRows = Enum.GetNames<Item>();

    /// <summary>
    /// Once prepared, holds 16 × RowNames.Count strings; while it is empty, Lookup falls back to
    /// the member's name.
    /// </summary>
    public string[] itemNames = [];

    public override string[] Strings { get => itemNames; set => itemNames = value; }
    public override string ResourcePath => Path;
    public override IReadOnlyList<string> RowNames => sRows;

    public string GetLocalizedName(Item member, Languages l) => Lookup((int)member, l);
}
