using Emberhold.Game.Core;

namespace Emberhold.Game.Localization;

/// <summary>
/// One text table: a string for each member of an enumeration in each of the sixteen languages. The string of member
/// v in language l is at v + l × totalRows (the first language's column for every member, then the next language's).
/// A table made from a missing or short file holds the member's name wherever it had no text.
/// </summary>
public abstract class LocalizationTable
{
    /// <summary>The number of members of the enumeration.</summary>
    public int totalRows;
    /// <summary>The number of languages (16).</summary>
    public int totalColumns;

    /// <summary>The table's strings; each table type keeps them in its own named field.</summary>
    public abstract string[] Strings { get; set; }

    /// <summary>The resource path of the table's data ("Localization/...").</summary>
    public abstract string ResourcePath { get; }

    /// <summary>The member names in value order: the rows, and the fallback text.</summary>
    public abstract IReadOnlyList<string> RowNames { get; }

    /// <summary>
    /// The element at member + l × totalRows. A member or language outside the table answers the member's number
    /// as text instead of throwing (only possible with a value cast from outside the enumeration).
    /// </summary>
    protected string Lookup(int member, Languages l)
    {
        var strings = Strings;
        int index = member + (int)l * totalRows;
        if ((uint)member < (uint)totalRows && (uint)l < (uint)totalColumns && (uint)index < (uint)strings.Length)
            return strings[index];
        return (uint)member < (uint)RowNames.Count ? RowNames[member] : member.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
