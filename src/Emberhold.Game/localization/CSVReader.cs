using System.Text;
using Emberhold.Engine;

namespace Emberhold.Game.Localization;

/// <summary>
/// Splits the comma-separated text of the language tables. There is no quoting: every comma ends a field,
/// so no field can hold a comma; a doubled double quote in a field stands for one double quote. Lines end at
/// a line feed. A carriage return before the line feed, a byte-order mark at the very start and the empty
/// piece after a final line feed are not data (the tables are edited on every platform).
///
/// The operations that take a log write their diagnostic lines to it, or nowhere when it is null (loading the
/// game's tables at start would otherwise write thousands of lines); those without a log argument write nowhere.
/// </summary>
public static class CSVReader
{
    private const char ByteOrderMark = '\uFEFF';

    /// <summary>The number of lines.</summary>
    public static int getRows(string csvText) => SplitLines(csvText).Count;

    /// <summary>The number of fields of the first line (0 for a text without lines).</summary>
    public static int getColumns(string csvText)
    {
        var lines = SplitLines(csvText);
        return lines.Count == 0 ? 0 : CountFields(lines[0]);
    }

    /// <summary>The fields of one line, doubled quotes undone; logs the line and each field.</summary>
    public static string[] SplitCsvLine(string line) => SplitCsvLine(line, null);

    public static string[] SplitCsvLine(string line, DevLog? log)
    {
        line = TrimLineEnd(line);
        log?.Info("splitting: " + line);
        var fields = SplitFields(line);
        if (log is not null)
            foreach (var f in fields) log.Info(f);
        return fields;
    }

    /// <summary>
    /// A table of <paramref name="r"/> members by <paramref name="c"/> languages: line i holds member i, field j
    /// language j, stored at i + j × r. Missing lines or fields leave empty strings and are logged as errors.
    /// </summary>
    public static string[] SplitCsvArray(string csvText, int c, int r) => SplitCsvArray(csvText, c, r, null);

    public static string[] SplitCsvArray(string csvText, int c, int r, DevLog? log)
    {
        if (c < 0) c = 0;
        if (r < 0) r = 0;
        var table = new string[r * c];
        Array.Fill(table, "");
        var lines = SplitLines(csvText);
        if (lines.Count < r)
            log?.Error($"csv text has {lines.Count} lines; {r} expected");
        var row = log is null ? null : new StringBuilder();
        int n = Math.Min(r, lines.Count);
        for (int i = 0; i < n; i++)
        {
            var fields = SplitCsvLine(lines[i], log);
            if (row is not null)
            {
                row.Clear().Append(i).Append(": ");
                foreach (var f in fields) row.Append(f).Append(" | ");
                log!.Info(row.ToString());
            }
            if (fields.Length != c)
            {
                if (fields.Length < c) log?.Error($"csv line {i} has {fields.Length} fields; {c} expected");
                else log?.Warning($"csv line {i} has {fields.Length} fields; only the first {c} are read");
            }
            int m = Math.Min(c, fields.Length);
            for (int j = 0; j < m; j++)
            {
                log?.Info(j + ": " + fields[j]);
                table[i + j * r] = fields[j];
            }
        }
        return table;
    }

    /// <summary>
    /// A grid with (the most fields on any line + 1) columns and (lines + 1) rows; field j of line i, doubled
    /// quotes undone, at [j, i]; cells without a field hold the empty string.
    /// </summary>
    public static string[,] SplitCsvGrid(string csvText)
    {
        var lines = SplitLines(csvText);
        var split = new string[lines.Count][];
        int width = 0;
        for (int i = 0; i < lines.Count; i++)
        {
            split[i] = SplitFields(lines[i]);
            width = Math.Max(width, split[i].Length);
        }
        var grid = new string[width + 1, lines.Count + 1];
        for (int x = 0; x <= width; x++)
            for (int y = 0; y <= lines.Count; y++)
                grid[x, y] = "";
        for (int i = 0; i < split.Length; i++)
            for (int j = 0; j < split[i].Length; j++)
                grid[j, i] = split[i][j];
        return grid;
    }

    /// <summary>Logs the grid as one text: each row's cells followed by "|", rows on their own lines.</summary>
    public static void DebugOutputGrid(string[,] grid) => DebugOutputGrid(grid, null);

    public static void DebugOutputGrid(string[,] grid, DevLog? log)
    {
        if (log is null) return;
        log.Info(FormatGrid(grid));
    }

    /// <summary>The text <see cref="DebugOutputGrid(string[,])"/> logs; the extra last row and column are left out.</summary>
    public static string FormatGrid(string[,] grid)
    {
        var sb = new StringBuilder();
        int width = grid.GetLength(0) - 1;
        int height = grid.GetLength(1) - 1;
        for (int y = 0; y < height; y++)
        {
            if (y > 0) sb.Append('\n');
            for (int x = 0; x < width; x++) sb.Append(grid[x, y]).Append('|');
        }
        return sb.ToString();
    }

    // ---------- splitting ----------

    private static List<string> SplitLines(string csvText)
    {
        var lines = new List<string>();
        if (string.IsNullOrEmpty(csvText)) return lines;
        int start = csvText[0] == ByteOrderMark ? 1 : 0;
        while (true)
        {
            int end = csvText.IndexOf('\n', start);
            if (end < 0)
            {
                // A final line feed leaves an empty piece behind it: that is the end of the text, not a line.
                if (start < csvText.Length) lines.Add(TrimLineEnd(csvText.Substring(start)));
                return lines;
            }
            lines.Add(TrimLineEnd(csvText.Substring(start, end - start)));
            start = end + 1;
        }
    }

    private static string TrimLineEnd(string line)
    {
        if (line.Length > 0 && line[0] == ByteOrderMark) line = line.Substring(1);
        return line.EndsWith('\r') ? line.Substring(0, line.Length - 1) : line;
    }

    private static int CountFields(string line)
    {
        int n = 1;
        foreach (char ch in line) if (ch == ',') n++;
        return n;
    }

    private static string[] SplitFields(string line)
    {
        var fields = line.Split(',');
        for (int i = 0; i < fields.Length; i++)
            if (fields[i].Contains("\"\"", StringComparison.Ordinal))
                fields[i] = fields[i].Replace("\"\"", "\"", StringComparison.Ordinal);
        return fields;
    }
}
