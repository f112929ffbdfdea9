/*
 * Supplies the inherited Lookup with the strings and fallback names of the Resource enumeration.
 */
using Emberhold.Game.Core;

namespace Emberhold.Game.Localization;

/// <summary>The name of a resource in each language.</summary>
public sealed class ResourceLocalization : LocalizationTable
{
    public const string Path = "Localization/ResourceNamesObject";
    private static readonly string[] sRows = Enum.GetNames<Resource>();

    /// <summary>
    /// While this is empty, no index passes Lookup's length check, so a resource shows its member
    /// name.
    /// </summary>
    public string[] resourceNames = [];

    public override string[] Strings { get => resourceNames; set => resourceNames = value; }
    public override string ResourcePath => Path;
    public override IReadOnlyList<string> RowNames => sRows;

    public string GetLocalizedName(Resource member, Languages l) => Lookup((int)member, l);
}
