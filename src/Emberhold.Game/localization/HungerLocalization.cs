/*
 * Holds the hunger level names by language; LocalizationData sets the strings and row count that
 * Lookup needs.
 */
using Emberhold.Game.Core;

namespace Emberhold.Game.Localization;

/// <summary>The name of a hunger level in each language.</summary>
public sealed class HungerLocalization : LocalizationTable
{
    public const string Path = "Localization/HungerNamesObject";
    private static readonly string[] sRows = Enum.GetNames<Hunger>();

    public string[] hungerNames = [];

    public override string[] Strings { get => hungerNames; set => hungerNames = value; }
    public override string ResourcePath => Path;
    public override IReadOnlyList<string> RowNames => sRows;

    /// <summary>
    /// LocalizationController caps the level at Dead before calling; uncapped, a value beyond the
    /// rows would read as a bare number.
    /// </summary>
    public string GetLocalizedName(Hunger member, Languages l) => Lookup((int)member, l);
}
