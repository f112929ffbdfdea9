/*
 * Connects the Traits enumeration to its string table for the inherited Lookup.
 */
using Emberhold.Game.Core;

namespace Emberhold.Game.Localization;

/// <summary>The name of a trait in each language.</summary>
public sealed class TraitLocalization : LocalizationTable
{
    public const string Path = "Localization/TraitNamesObject";
    /// <summary>
    /// GetNames sorts by value, so a fallback name matches its member only while values run from 0
    /// without gaps.
    /// </summary>
    private static readonly string[] sRows = Enum.GetNames<Traits>();

    public string[] traitNames = [];

    public override string[] Strings { get => traitNames; set => traitNames = value; }
    public override string ResourcePath => Path;
    public override IReadOnlyList<string> RowNames => sRows;

    public string GetLocalizedName(Traits member, Languages l) => Lookup((int)member, l);
}
