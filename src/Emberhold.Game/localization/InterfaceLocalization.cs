/*
 * Supplies the interface texts that LocalizationController hands to the label components, from an
 * array filled by LocalizationData.
 */
using Emberhold.Game.Core;

namespace Emberhold.Game.Localization;

/// <summary>The name of an interface label in each language.</summary>
public sealed class InterfaceLocalization : LocalizationTable
{
    public const string Path = "Localization/InterfaceObject";
    private static readonly string[] sRows = Enum.GetNames<InterfaceElements>();

    public string[] interfaceNames = [];

    public override string[] Strings { get => interfaceNames; set => interfaceNames = value; }
    public override string ResourcePath => Path;
    public override IReadOnlyList<string> RowNames => sRows;

    /// <summary>
    /// The index is member + language × totalRows: with 50 rows, member 3 in language 2 is element
    /// 103.
    /// </summary>
    public string GetLocalizedName(InterfaceElements member, Languages l) => Lookup((int)member, l);
}
