/*
 * Gives the shared table code the building names' cells, resource path and row names, and looks a
 * name up by the member's numeric value.
 */
using Emberhold.Game.Core;

namespace Emberhold.Game.Localization;

/// <summary>The name of a building in each language.</summary>
public sealed class BuildingLocalization : LocalizationTable
{
    public const string Path = "Localization/BuildingNamesObject";
    /// <summary>
    /// Enum.GetNames orders by value, so positions match those numbers only while they run from 0
    /// without gaps.
    /// </summary>
    private static readonly string[] sRows = Enum.GetNames<Building>();

    public string[] buildingNames = [];

    public override string[] Strings { get => buildingNames; set => buildingNames = value; }
    public override string ResourcePath => Path;
    public override IReadOnlyList<string> RowNames => sRows;

    public string GetLocalizedName(Building member, Languages l) => Lookup((int)member, l);
}
