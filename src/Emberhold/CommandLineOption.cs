namespace Emberhold.App;

/// <summary>
/// One option of the command line: its name, the placeholder of its value (null: a switch), its help lines
/// for the usage text, and what it does to the options being parsed (handed its value, never empty).
/// </summary>
public sealed record CommandLineOption(string Name, string? Value, string[] Help, Action<AppOptions, string> Apply)
{
    /// <summary>The help lines start in this column of the usage text.</summary>
    public const int HelpColumn = 24;

    /// <summary>The option's lines of the usage text: name and value, then the help, wrapped lines indented under it.</summary>
    public IEnumerable<string> UsageLines()
    {
        string head = "  " + Name + (Value is null ? "" : " " + Value);
        yield return head.PadRight(HelpColumn) + Help[0];
        for (int i = 1; i < Help.Length; i++) yield return new string(' ', HelpColumn) + Help[i];
    }
}
