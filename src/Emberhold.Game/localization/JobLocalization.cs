/*
 * Holds the job names by language, loaded by LocalizationData and read through the inherited
 * Lookup.
 */
using Emberhold.Game.Core;

namespace Emberhold.Game.Localization;

/// <summary>The name of a job in each language.</summary>
public sealed class JobLocalization : LocalizationTable
{
    public const string Path = "Localization/JobNamesObject";
    private static readonly string[] sRows = Enum.GetNames<Job>();

    public string[] jobNames = [];

    /// <summary>
    /// Prepare assigns the whole array at once, with member names already put in where the file had
    /// no field.
    /// </summary>
    public override string[] Strings { get => jobNames; set => jobNames = value; }
    public override string ResourcePath => Path;
    public override IReadOnlyList<string> RowNames => sRows;

    public string GetLocalizedName(Job member, Languages l) => Lookup((int)member, l);
}
