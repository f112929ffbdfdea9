/*
 * Runs preferences storage through engine starts and shutdowns on a temporary folder, then checks
 * both the values in memory and the files left behind. Most tests plant or save a prefs.json,
 * start an engine, which loads it, and use Restart to shut that engine down and read the folder
 * afresh. Shutdown saves, so a test that calls Restart also checks what was written. Damaged
 * content must end up in a separate .bad copy named in a warning, and a failed write must leave
 * the previous file as it was.
 */
using System.Text.Json;

namespace Emberhold.Engine.Tests;

public sealed class PrefsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so no case sees the files of
    /// another.
    /// </summary>
    private readonly TempDataDir mDir = new();

    public void Dispose() => mDir.Dispose();

    private string PrefsFile => mDir.File("prefs.json");

    [Fact]
    public void Values_survive_a_restart_with_their_types_and_exact_keys()
    {
        var e = mDir.Start();
        string slot = "{\"gameDays\":3,\"lastPlayed\":\"2024/03/02 09:05:03\",\"name\":\"Åsa \\\"the\\\" <brave>\"}";
        e.Prefs.SetInt("Language", 7);
        // Differs from the key above only in case: both must be kept, and LANGUAGE below must find
        // neither.
        e.Prefs.SetInt("language", -2);
        e.Prefs.SetString("SaveSlot1", slot);
        e.Prefs.SetString("Name", "日本語\nline");
        e.Prefs.SetString("Number", "5");
        e.Prefs.Save();

        var again = mDir.Restart(e).Prefs;
        Assert.Equal(7, again.GetInt("Language"));
        Assert.Equal(-2, again.GetInt("language"));
        Assert.Equal(slot, again.GetString("SaveSlot1"));
        Assert.Equal("日本語\nline", again.GetString("Name"));
        // A string that looks like a number stays a string.
        Assert.Equal("5", again.GetString("Number"));
        // Reading a string as an int gives the default, 0, and does not convert the text "5".
        Assert.Equal(0, again.GetInt("Number"));
        Assert.False(again.HasKey("LANGUAGE"));
        Assert.False(again.Dirty);

        // Reads the raw file as well, because a round trip through Prefs alone would not show how
        // the types are stored.
        using var doc = JsonDocument.Parse(File.ReadAllText(PrefsFile));
        Assert.Equal(JsonValueKind.Number, doc.RootElement.GetProperty("Language").ValueKind);
        Assert.Equal(JsonValueKind.String, doc.RootElement.GetProperty("SaveSlot1").ValueKind);
    }

    [Fact]
    public void Deletions_reach_the_file_at_shutdown()
    {
        var e = mDir.Start();
        e.Prefs.SetInt("Music", 1);
        e.Prefs.SetInt("Sound", 1);
        e.Prefs.SetString("SaveSlot2", "{}");
        e.Prefs.Save();

        e = mDir.Restart(e);
        // No Save follows, so the deletion can reach the file only through the shutdown inside
        // Restart.
        e.Prefs.DeleteKey("SaveSlot2");
        e = mDir.Restart(e);
        Assert.False(e.Prefs.HasKey("SaveSlot2"));
        Assert.Equal(1, e.Prefs.GetInt("Music"));

        e.Prefs.DeleteAll();
        e = mDir.Restart(e);
        Assert.Empty(e.Prefs.Keys);
    }

    /// <summary>
    /// Content that cannot be taken as one JSON object, with the words the warning must contain.
    /// The fourth is a whole object followed by a second one, which makes the text as a whole
    /// invalid; the last two are valid JSON of the wrong kind.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "not json at all", "not JSON" },
        { "", "not JSON" },
        { "{\"Language\":3", "not JSON" },
        { "{\"Language\":3}{}", "not JSON" },
        { "[1,2,3]", "not a JSON object" },
        { "\"SaveSlot1\"", "not a JSON object" },
    };

    /// <summary>
    /// The pattern needs something between "prefs.json." and ".bad", so a plain prefs.json.bad is
    /// not listed. Sorted because GetFiles promises no order.
    /// </summary>
    private string[] AsideFiles() => Directory.GetFiles(mDir.Path, "prefs.json.*.bad").Order(StringComparer.Ordinal).ToArray();

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_file_that_is_no_object_is_kept_aside_under_a_name_of_its_own_and_replaced_by_defaults(string content, string reason)
    {
        File.WriteAllText(PrefsFile, content);
        // Both older copies use names a new copy might take; their contents are compared below to
        // show that neither was overwritten.
        File.WriteAllText(PrefsFile + ".bad", "an older damaged file");
        string older = PrefsFile + ".20240302-090503.bad";
        File.WriteAllText(older, "another older damaged file");

        var e = mDir.Start();

        Assert.Empty(e.Prefs.Keys);
        // The damaged file is gone from its place after loading; a new one appears only with the
        // next save.
        Assert.False(File.Exists(PrefsFile));
        Assert.Equal("an older damaged file", File.ReadAllText(PrefsFile + ".bad"));
        Assert.Equal("another older damaged file", File.ReadAllText(older));
        string aside = Assert.Single(AsideFiles(), f => f != older);
        Assert.Equal(content, File.ReadAllText(aside));
        // The space after the path matters: the aside path starts with the same characters, and
        // without it a warning naming only that copy would match too.
        var warnings = e.Log.Entries.Where(l => l.Level == LogLevel.Warning && l.Text.Contains(PrefsFile + " ", StringComparison.Ordinal)).ToList();
        var warning = Assert.Single(warnings);
        Assert.Contains(reason, warning.Text, StringComparison.Ordinal);
        Assert.Contains(aside, warning.Text, StringComparison.Ordinal);

        // Nothing else changed, yet the next save still writes a fresh file.
        e = mDir.Restart(e);
        using var doc = JsonDocument.Parse(File.ReadAllText(PrefsFile));
        Assert.Equal(JsonValueKind.Object, doc.RootElement.ValueKind);
        Assert.DoesNotContain(e.Log.Entries, l => l.Text.Contains("damaged", StringComparison.Ordinal));
    }

    public static TheoryData<string, string> BadValues => new()
    {
        // the bad key's JSON, what the warning names
        { "\"Language\":1.5", "\"Language\"" },
        { "\"Language\":99999999999", "\"Language\"" },
        { "\"Gamepad\":true", "\"Gamepad\"" },
        { "\"SaveSlot3\":null", "\"SaveSlot3\"" },
        { "\"SaveSlot3\":{\"gameDays\":1}", "\"SaveSlot3\"" },
        { "\"Sound\":[1]", "\"Sound\"" },
        { "\"Name\":\"\\ud800\"", "\"Name\"" },
        { "\"\\ud800\":2", "a key" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void One_unreadable_value_is_dropped_alone_and_every_other_key_kept(string badKey, string reason)
    {
        const string Slot = "{\"gameDays\":41}";
        string content = "{\"Music\":1," + badKey + ",\"SaveSlot1\":\"" + Slot.Replace("\"", "\\\"") + "\",\"Language\":4}";
        // When the bad key is Language, the good Language at the end is taken out, so the case
        // tests a bad value and not a duplicate key. For 1.5 the file then holds Music, Language
        // and SaveSlot1.
        if (badKey.StartsWith("\"Language\"", StringComparison.Ordinal)) content = content.Replace(",\"Language\":4", "");
        File.WriteAllText(PrefsFile, content);
        File.WriteAllText(PrefsFile + ".bad", "an older damaged file");

        var e = mDir.Start();

        Assert.Equal(1, e.Prefs.GetInt("Music"));
        Assert.Equal(Slot, e.Prefs.GetString("SaveSlot1"));
        // The 3 is the fallback passed to GetInt, so it shows that Language was dropped; in the
        // other cases the stored 4 must come back.
        Assert.Equal(reason == "\"Language\"" ? 3 : 4, e.Prefs.GetInt("Language", 3));
        // Music and SaveSlot1 survive in all cases, and Language makes three unless it was the bad
        // key.
        Assert.Equal(reason == "\"Language\"" ? 2 : 3, e.Prefs.Keys.Count());
        Assert.Equal("an older damaged file", File.ReadAllText(PrefsFile + ".bad"));
        string aside = Assert.Single(AsideFiles());
        Assert.Equal(content, File.ReadAllText(aside));
        var warning = Assert.Single(e.Log.Entries, l => l.Level == LogLevel.Warning);
        Assert.Contains(reason, warning.Text, StringComparison.Ordinal);
        Assert.Contains(aside, warning.Text, StringComparison.Ordinal);

        // The file on disk loses only the bad key, and the next start finds nothing wrong.
        e = mDir.Restart(e);
        Assert.Equal(Slot, e.Prefs.GetString("SaveSlot1"));
        Assert.DoesNotContain(e.Log.Entries, l => l.Level == LogLevel.Warning);
        // Still one copy: the restart read a sound file and set nothing more aside.
        Assert.Single(AsideFiles());
    }

    [Fact]
    public void Damage_found_twice_keeps_both_copies()
    {
        File.WriteAllText(PrefsFile, "{\"Music\":true}");
        var e = mDir.Start();
        e.Shutdown();
        // Written after the shutdown, so that engine's save cannot replace it. Restart shuts the
        // same engine down a second time, which must leave this text alone for the new engine to
        // find.
        File.WriteAllText(PrefsFile, "{\"Music\":");
        e = mDir.Restart(e);

        var texts = AsideFiles().Select(File.ReadAllText).Order(StringComparer.Ordinal).ToArray();
        // The shorter text is a prefix of the longer one, so it comes first in ordinal order.
        Assert.Equal(new[] { "{\"Music\":", "{\"Music\":true}" }, texts);
    }

    [Fact]
    public void A_warning_while_the_engine_starts_reaches_the_console_once_echo_is_on()
    {
        File.WriteAllText(PrefsFile, "{\"Music\":1,\"Sound\":[1]}");
        var console = new StringWriter();
        var e = mDir.Start(new EngineOptions { Seed = 1, EchoWriter = console });
        // The warning has been logged by now, but nothing may be printed while Echo is off.
        Assert.Equal("", console.ToString());
        e.Log.Echo = true;
        e.Log.Info("a plain line stays in the log");
        e.Log.Warning("a later warning");
        string shown = console.ToString();
        Assert.Contains("[warn] damaged preferences file", shown, StringComparison.Ordinal);
        Assert.Contains("\"Sound\"", shown, StringComparison.Ordinal);
        Assert.Contains("[warn] a later warning", shown, StringComparison.Ordinal);
        Assert.DoesNotContain("a plain line", shown, StringComparison.Ordinal);
    }

    [Fact]
    public void An_interrupted_write_leaves_the_previous_file_whole()
    {
        var e = mDir.Start();
        e.Prefs.SetString("SaveSlot1", "{\"gameDays\":4}");
        e.Prefs.SetInt("Music", 1);
        e.Prefs.Save();
        string before = File.ReadAllText(PrefsFile);

        e.Prefs.SetString("SaveSlot1", "{\"gameDays\":5," + new string('x', 5000) + "}");
        e.Prefs.SetInt("Music", 0);
        string? tempSeen = null;
        // The hook is static and is called with the temporary file's path once that file exists,
        // before the real file is replaced. Throwing from it stands for a write that fails
        // halfway.
        AtomicFile.sInterruptWrite = temp =>
        {
            tempSeen = temp;
            Assert.True(File.Exists(temp));
            throw new IOException("disk full (simulated)");
        };
        try
        {
            // Save must not let the IOException out; the failure shows up as a warning and as
            // Dirty staying true.
            e.Prefs.Save();
        }
        finally
        {
            // Reset even when an assertion fails, or later saves in the same process would throw
            // as well.
            AtomicFile.sInterruptWrite = null;
        }

        Assert.NotNull(tempSeen);
        // The temporary file must lie beside its target, which keeps both on one volume.
        Assert.Equal(mDir.Path, Path.GetDirectoryName(tempSeen));
        Assert.Equal(before, File.ReadAllText(PrefsFile));
        Assert.True(e.Prefs.Dirty);
        Assert.Contains(e.Log.Entries, l => l.Level == LogLevel.Warning && l.Text.Contains("disk full (simulated)", StringComparison.Ordinal));
        // The failed save has also removed its temporary file.
        Assert.Equal(new[] { PrefsFile }, Directory.GetFiles(mDir.Path, "prefs.json*"));

        // Whatever is on disk is the old state; the game goes on and the next save succeeds.
        var fromDisk = new Prefs(PrefsFile, null);
        fromDisk.Load();
        Assert.Equal("{\"gameDays\":4}", fromDisk.GetString("SaveSlot1"));
        Assert.Equal(1, fromDisk.GetInt("Music"));

        e.Prefs.Save();
        Assert.False(e.Prefs.Dirty);
        // The fallback of 7 tells a stored 0 from a missing key.
        Assert.Equal(0, mDir.Restart(e).Prefs.GetInt("Music", 7));
    }

    [Fact]
    public void Temporary_files_left_by_a_crash_are_ignored_and_removed_at_start()
    {
        File.WriteAllText(PrefsFile, "{\"Language\":4}");
        File.WriteAllText(PrefsFile + ".0123456789abcdef.tmp", "{\"Language\":");
        // This leftover is complete, valid JSON, so reading 4 below shows that leftovers are not
        // adopted even when they could be parsed.
        File.WriteAllText(PrefsFile + ".fedcba9876543210.tmp", "{\"Language\":9}");
        // Has the same extension but not the prefs.json prefix, so the clean-up must leave it.
        File.WriteAllText(mDir.File("notes.tmp"), "someone else's file");

        var e = mDir.Start();

        Assert.Equal(4, e.Prefs.GetInt("Language"));
        Assert.Equal(new[] { PrefsFile }, Directory.GetFiles(mDir.Path, "prefs.json*"));
        Assert.True(File.Exists(mDir.File("notes.tmp")));
        Assert.DoesNotContain(e.Log.Entries, l => l.Level != LogLevel.Plain);
    }

    [Fact]
    public void Without_a_usable_data_folder_the_game_runs_in_memory()
    {
        // A file where a folder should be: the data folder cannot be created under it.
        File.WriteAllText(mDir.File("blocker"), "");
        string dataDir = Path.Combine(mDir.File("blocker"), "Emberhold");

        var e = mDir.Start(dataDir);

        Assert.False(e.StorageOnDisk);
        Assert.Contains(e.Log.Entries, l => l.Level == LogLevel.Warning && l.Text.Contains(dataDir, StringComparison.Ordinal));
        e.Prefs.SetInt("Sound", 1);
        // With no folder to write to, Save must return without throwing and the value must stay
        // readable.
        e.Prefs.Save();
        Assert.Equal(1, e.Prefs.GetInt("Sound"));
        e.GameServices.SignIn();
        e.Analytics.CustomEvent("newDay");
        Assert.Single(e.Analytics.Events);
        e.Shutdown();
    }
}
