/*
 * Pins down how CSVReader counts, splits and logs comma separated text. The counting tests fix the
 * numbers of rows and columns, the line tests fix how fields and doubled quotes are read, and the
 * array and grid tests fix where a field lands and what fills the gaps. An engine is started for
 * its log alone, which some tests pass to the reader; the others pass null and check the result.
 */
using Emberhold.Engine;
using Emberhold.Game.Localization;

namespace Emberhold.Game.Tests.Localization;

public class CsvReaderTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the random part gives every case its own
    /// directory.
    /// </summary>
    private readonly string mDataDir = Path.Combine(Path.GetTempPath(), "emberhold-csv-" + Guid.NewGuid().ToString("N"));
    private readonly EngineCore mEngine;

    public CsvReaderTests()
    {
        mEngine = new EngineCore(new EngineOptions { DataDir = mDataDir, Headless = true });
    }

    public void Dispose()
    {
        // The engine is shut down before its directory is deleted, and a failed deletion is
        // ignored so that cleaning up cannot fail a test.
        mEngine.Shutdown();
        try { Directory.Delete(mDataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Neither a leading byte order mark nor a carriage return changes the count, and an empty text
    /// has no rows.
    /// </summary>
    [Theory]
    [InlineData("a,b\nc,d", 2)]
    [InlineData("a,b\nc,d\n", 2)]        // a final line feed ends the text, it starts no line
    [InlineData("a,b\r\nc,d\r\n", 2)]
    [InlineData("\uFEFFa\nb", 2)]
    [InlineData("a\n\nb", 3)]            // an empty line in the middle is a line
    [InlineData("only", 1)]
    [InlineData("", 0)]
    public void Rows_are_the_lines_of_the_text(string text, int rows)
    {
        Assert.Equal(rows, CSVReader.getRows(text));
    }

    /// <summary>
    /// Empty fields count, so "a,," has three. An empty text has no columns, although SplitCsvLine
    /// returns one empty field for an empty line.
    /// </summary>
    [Theory]
    [InlineData("a,b,c\nd", 3)]
    [InlineData("\uFEFFa,b", 2)]
    [InlineData("a,b\r\nc", 2)]
    [InlineData("solo", 1)]
    [InlineData("a,,\nb", 3)]
    [InlineData("", 0)]
    public void Columns_are_the_fields_of_the_first_line(string text, int columns)
    {
        Assert.Equal(columns, CSVReader.getColumns(text));
    }

    /// <summary>
    /// Two quotes in a row become one and a single quote is kept. A carriage return at the end is
    /// dropped, and the full-width comma does not separate fields.
    /// </summary>
    public static TheoryData<string, string[]> Lines => new()
    {
        { "two,words", ["two", "words"] },
        { "say \"\"hi\"\" now", ["say \"hi\" now"] },
        { "a lone \" stays", ["a lone \" stays"] },
        { "\"\"\"\"", ["\"\""] },
        { "\"\"\"", ["\"\""] },              // pairs are taken left to right; the odd one stays
        { "a,,b", ["a", "", "b"] },
        { "a,", ["a", ""] },
        { "x,y\r", ["x", "y"] },
        { "", [""] },
        { "“typographic” quotes,à la carte,日本語，全角", ["“typographic” quotes", "à la carte", "日本語，全角"] },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_line_splits_at_every_comma(string line, string[] fields)
    {
        Assert.Equal(fields, CSVReader.SplitCsvLine(line, null));
    }

    [Fact]
    public void Splitting_a_line_logs_the_line_then_each_field()
    {
        CSVReader.SplitCsvLine("one,two", mEngine.Log);
        var lines = mEngine.Log.Entries.Select(e => e.Text).ToArray();
        Assert.Equal(["splitting: one,two", "one", "two"], lines);
    }

    /// <summary>
    /// The last row has a third column and a fourth line, both beyond the requested size of 2 by 3,
    /// and they must be left out.
    /// </summary>
    [Theory]
    [InlineData("a0,b0\na1,b1\na2,b2")]
    [InlineData("a0,b0\na1,b1\na2,b2\n")]
    [InlineData("\uFEFFa0,b0\r\na1,b1\r\na2,b2\r\n")]
    [InlineData("a0,b0,extra\na1,b1\na2,b2\nnot read,x")]
    public void The_array_holds_each_language_column_after_the_other(string text)
    {
        // A field lands at column * rows + row: with three rows, b1 (column 1, row 1) is at index
        // 4.
        var table = CSVReader.SplitCsvArray(text, 2, 3, null);
        Assert.Equal(["a0", "a1", "a2", "b0", "b1", "b2"], table);
    }

    [Fact]
    public void The_array_undoes_doubled_quotes()
    {
        var table = CSVReader.SplitCsvArray("say \"\"hi\"\",x", 2, 1, null);
        Assert.Equal(["say \"hi\"", "x"], table);
    }

    [Fact]
    public void Missing_lines_and_fields_stay_empty_and_are_logged()
    {
        var table = CSVReader.SplitCsvArray("a0,b0\na1", 2, 3, mEngine.Log);
        Assert.Equal(["a0", "a1", "", "b0", "", ""], table);
        Assert.Contains(mEngine.Log.Entries, e => e.Level == LogLevel.Error && e.Text == "csv text has 2 lines; 3 expected");
        Assert.Contains(mEngine.Log.Entries, e => e.Level == LogLevel.Error && e.Text == "csv line 1 has 1 fields; 2 expected");
    }

    [Fact]
    public void The_array_logs_each_row_and_each_stored_field()
    {
        CSVReader.SplitCsvArray("a0,b0\na1,b1", 2, 2, mEngine.Log);
        var lines = mEngine.Log.Entries.Select(e => e.Text).ToList();
        // For each row the log holds the split, then the row number with its fields joined, then
        // each stored field after its column number.
        Assert.Equal(
            ["splitting: a0,b0", "a0", "b0", "0: a0 | b0 | ", "0: a0", "1: b0",
             "splitting: a1,b1", "a1", "b1", "1: a1 | b1 | ", "0: a1", "1: b1"],
            lines);
    }

    [Fact]
    public void The_quiet_overloads_write_nothing()
    {
        CSVReader.SplitCsvArray("a,b\nc", 2, 3, null);
        CSVReader.SplitCsvLine("a,b", null);
        CSVReader.DebugOutputGrid(CSVReader.SplitCsvGrid("a,b"), null);
        Assert.Empty(mEngine.Log.Entries);
    }

    [Fact]
    public void The_grid_has_one_spare_column_and_row_and_empty_cells_where_lines_are_short()
    {
        // The first index is the column and the second the row. Three columns and two lines give 4
        // by 3, the spare ones holding empty strings.
        var grid = CSVReader.SplitCsvGrid("a,b,c\r\nd,\"\"e\"\"\n");
        Assert.Equal(4, grid.GetLength(0));
        Assert.Equal(3, grid.GetLength(1));
        Assert.Equal("c", grid[2, 0]);
        Assert.Equal("\"e\"", grid[1, 1]);
        Assert.Equal("", grid[2, 1]);
        Assert.Equal("", grid[3, 2]);
    }

    [Fact]
    public void The_grid_is_logged_as_one_text_without_its_spare_row_and_column()
    {
        CSVReader.DebugOutputGrid(CSVReader.SplitCsvGrid("a,b\nc"), mEngine.Log);
        var entry = Assert.Single(mEngine.Log.Entries);
        // Each cell is followed by a bar, so the short second line shows its empty cell as "c||".
        Assert.Equal("a|b|\nc||", entry.Text);
    }
}
