/*
 * Holds the energy level names by language, filled by LocalizationData and read through the
 * inherited Lookup.
 */
using Emberhold.Game.Core;

namespace Emberhold.Game.Localization;

/// <summary>The name of an energy level in each language.</summary>
public sealed class EnergyLocalization : LocalizationTable
{
    public const string Path = "Localization/EnergyNamesObject";
    private static readonly string[] sRows = Enum.GetNames<Energy>();

    public string[] energyNames = [];

    public override string[] Strings { get => energyNames; set => energyNames = value; }
    public override string ResourcePath => Path;
    public override IReadOnlyList<string> RowNames => sRows;

    /// <summary>
    /// Does not clamp: a value past the last row comes back as its number, so
    /// LocalizationController limits it to Exhausted first.
    /// </summary>
    public string GetLocalizedName(Energy member, Languages l) => Lookup((int)member, l);
}
