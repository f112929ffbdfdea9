/*
 * Ties each CutsceneTextParts member to its strings: LocalizationData fills partNames through
 * Strings, and GetLocalizedName reads it through the inherited Lookup.
 */
using Emberhold.Game.Core;

namespace Emberhold.Game.Localization;

/// <summary>The name of a cut-scene paragraph in each language.</summary>
public sealed class CutsceneLocalization : LocalizationTable
{
    public const string Path = "Localization/CutsceneObject";
    /// <summary>
    /// A name's position here is its row, so GetLocalizedName's cast needs members numbered from 0
    /// without gaps.
    /// </summary>
    private static readonly string[] sRows = Enum.GetNames<CutsceneTextParts>();

    public string[] partNames = [];

    public override string[] Strings { get => partNames; set => partNames = value; }
    public override string ResourcePath => Path;
    public override IReadOnlyList<string> RowNames => sRows;

    public string GetLocalizedName(CutsceneTextParts member, Languages l) => Lookup((int)member, l);
}
