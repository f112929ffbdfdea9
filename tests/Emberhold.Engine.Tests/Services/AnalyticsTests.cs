/*
 * Tests the analytics log, which appends each event as a line of JSON to a file in the data folder
 * and also keeps it in memory. One test goes through an engine started on a temporary folder and
 * restarted there; the other calls Analytics.ToLine directly to pin the exact text.
 */
using System.Text.Json;

namespace Emberhold.Engine.Tests;

public sealed class AnalyticsTests : IDisposable
{
    /// <summary>
    /// The value 3 makes a number in the output easy to tell from the expected name "Sword".
    /// </summary>
    private enum Kind { Sword = 3 }

    private readonly TempDataDir mDir = new();

    public void Dispose() => mDir.Dispose();

    [Fact]
    public void Each_event_is_one_json_line_in_the_data_folder_and_kept_in_memory()
    {
        var e = mDir.Start();
        var data = new Dictionary<string, object> { ["day"] = 4, ["item"] = Kind.Sword, ["ratio"] = 0.1f, ["who"] = "Ada \"A\"", ["hard"] = true };
        e.Analytics.CustomEvent("ItemCrafted", data);
        // Changed after the call, to show below that the kept event still says 4.
        data["day"] = 5;
        e.Analytics.CustomEvent("newDay");

        // Read while the engine is still running, so an event must be in the file by the time
        // CustomEvent returns.
        var lines = File.ReadAllLines(mDir.File("analytics.jsonl"));
        Assert.Equal(2, lines.Length);
        using (var first = JsonDocument.Parse(lines[0]))
        {
            var root = first.RootElement;
            Assert.Equal(new[] { "event", "time", "data" }, root.EnumerateObject().Select(p => p.Name));
            Assert.Equal("ItemCrafted", root.GetProperty("event").GetString());
            Assert.True(DateTime.TryParse(root.GetProperty("time").GetString(), out _));
            var d = root.GetProperty("data");
            Assert.Equal(4, d.GetProperty("day").GetInt32());
            Assert.Equal("Sword", d.GetProperty("item").GetString());
            Assert.Equal(0.1f, d.GetProperty("ratio").GetSingle());
            Assert.Equal("Ada \"A\"", d.GetProperty("who").GetString());
            Assert.True(d.GetProperty("hard").GetBoolean());
        }
        // An event sent without data still gets an empty data object, so readers can rely on the
        // property.
        using (var second = JsonDocument.Parse(lines[1]))
            Assert.Empty(second.RootElement.GetProperty("data").EnumerateObject());

        // The kept event is a copy: the caller changing its dictionary afterwards does not rewrite history.
        Assert.Equal(new[] { "ItemCrafted", "newDay" }, e.Analytics.Events.Select(x => x.name));
        Assert.Equal(4, e.Analytics.Events[0].data["day"]);

        // A later run appends.
        mDir.Restart(e).Analytics.CustomEvent("areaUnlocked");
        Assert.Equal(3, File.ReadAllLines(mDir.File("analytics.jsonl")).Length);
    }

    [Fact]
    public void The_time_is_utc_and_values_that_are_no_json_number_become_text()
    {
        string line = Analytics.ToLine("x", new DateTime(2024, 3, 2, 9, 5, 3, 120, DateTimeKind.Utc),
            new Dictionary<string, object> { ["nan"] = double.NaN, ["big"] = 1L << 40 });
        // JSON has no NaN, so it is written as a quoted string. The shifted value is beyond the
        // range of int and must stay a plain number. Milliseconds keep their trailing zero.
        Assert.Equal("{\"event\":\"x\",\"time\":\"2024-03-02T09:05:03.120Z\",\"data\":{\"nan\":\"NaN\",\"big\":1099511627776}}", line);
    }
}
