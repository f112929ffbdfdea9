/*
 * Ties the MessageNames enumeration to its string table, which the inherited Lookup reads by
 * member and language.
 */
using Emberhold.Game.Core;

namespace Emberhold.Game.Localization;

/// <summary>The name of a story message in each language.</summary>
public sealed class MessageLocalization : LocalizationTable
{
    public const string Path = "Localization/MessageObject";
    private static readonly string[] sRows = Enum.GetNames<MessageNames>();

    public string[] messageNames = [];

    public override string[] Strings { get => messageNames; set => messageNames = value; }
    public override string ResourcePath => Path;
    public override IReadOnlyList<string> RowNames => sRows;

    /// <summary>
    /// The member's value is its row: value 2 in language 1 reads index 2 + totalRows.
    /// </summary>
    public string GetLocalizedName(MessageNames member, Languages l) => Lookup((int)member, l);
}
