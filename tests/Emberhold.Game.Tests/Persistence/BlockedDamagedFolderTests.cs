using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Persistence;

namespace Emberhold.Game.Tests.Persistence;

/// <summary>
/// A damaged slot text that cannot be copied to the damaged folder (something in its way, a full disk) must still
/// be somewhere on disk after its slot is written over, and the log may claim only the copies that exist.
/// </summary>
public class BlockedDamagedFolderTests
{
    private const string HeldKey = "SaveSlot2.damaged-20240302-090503";
    private static readonly string Sound = SaveFormat.Write(SaveSamples.Rich());
    private static readonly string CutShort = Sound[..(Sound.Length / 2)];
    private static readonly string JobOutOfRange = Sound.Replace("\"mJob\":", "\"mJob\":9", StringComparison.Ordinal);

    /// <summary>Slot 2 holds <paramref name="text"/> on disk and a file stands where the damaged folder goes.</summary>
    private static GameFixture Blocked(string text)
    {
        var f = new GameFixture(new GameLaunch { Scene = GameSetup.WorldScene });
        f.Prefs.SetString("SaveSlot2", text);
        f.Prefs.Save();
        File.WriteAllText(DamagedPath(f), "in the way");
        f.Load(f.Start!);
        f.Saves.Now = () => SaveSamples.March2;
        f.Saves.outfitChoices = new OutfitChoices(6, 6, 6);
        f.Saves.LoadAllSlots();
        return f;
    }

    private static string DamagedPath(GameFixture f) => Path.Combine(f.Engine.DataDir, SaveLoadUtility.DamagedFolder);
    private static string PrefsPath(GameFixture f) => Path.Combine(f.Engine.DataDir, Prefs.FileName);

    private static Prefs OnDisk(GameFixture f)
    {
        var prefs = new Prefs(PrefsPath(f), null);
        prefs.Load();
        return prefs;
    }

    private static int Posted(GameFixture f, MessageNames m) => f.Engine.Log.Count("recieved message " + m);

    public static TheoryData<string, string, string> Ways => new()
    {
        // the damaged text, what the player does with its slot, what the slot then holds on disk
        { "cut short", "new game saved at dawn", "a new game" },
        { "job out of range", "mended game saved at dawn", "the mended game" },
        { "job out of range", "deleted", "nothing" },
        { "cut short", "every setting deleted", "nothing" },
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void The_damaged_text_goes_to_disk_with_what_replaces_it_and_to_its_folder_once_the_way_is_clear(string damage, string way, string after)
    {
        string text = damage == "cut short" ? CutShort : JobOutOfRange;
        using var f = Blocked(text);
        Assert.True(f.Saves.IsSlotDamaged(SaveSlots.SaveSlot2));
        Assert.Equal(damage == "job out of range", f.Saves.GetSaveSlot(SaveSlots.SaveSlot2) is not null);

        switch (way)
        {
            case "new game saved at dawn":
                f.Saves.CreateNewSave(false, SaveSlots.SaveSlot2);
                f.Saves.SaveCurrentSlot();
                break;
            case "mended game saved at dawn":
                f.Saves.SetCurrentSlot(SaveSlots.SaveSlot2);
                f.Saves.SaveCurrentSlot();
                break;
            case "deleted":
                f.Saves.DeleteSave(SaveSlots.SaveSlot2);
                break;
            default:
                f.Saves.DeleteAll();
                break;
        }

        var disk = OnDisk(f);
        Assert.Equal(text, disk.GetString(HeldKey));
        Assert.Equal(after != "nothing", disk.HasKey("SaveSlot2"));
        if (after != "nothing")
        {
            Assert.NotEqual(text, disk.GetString("SaveSlot2"));
            Assert.NotNull(SaveFormat.Read(disk.GetString("SaveSlot2"), default, out var problem));
            Assert.Null(problem);
        }
        Assert.Null(f.Saves.KeptAsideAt(SaveSlots.SaveSlot2));
        Assert.Equal(0, f.WarningsContaining("kept as"));
        Assert.Equal(0, f.WarningsContaining("is lost"));
        Assert.Equal(1, f.WarningsContaining($"kept in {PrefsPath(f)} under \"{HeldKey}\""));
        bool dawn = way.EndsWith("at dawn", StringComparison.Ordinal);
        Assert.Equal(dawn ? 1 : 0, Posted(f, MessageNames.DamagedSaveKeptInSettings));

        // The next dawn, still blocked: the same one key, no second line, nothing told again.
        if (dawn) f.Saves.GetCurrentSaveSlot()!.gameDays++;
        else f.Saves.CreateNewSave(false, SaveSlots.SaveSlot1);
        f.Saves.SaveCurrentSlot();
        Assert.Single(OnDisk(f).Keys, k => k.StartsWith("SaveSlot2.", StringComparison.Ordinal));
        Assert.Equal(1, f.WarningsContaining("under \"" + HeldKey));
        Assert.Equal(dawn ? 1 : 0, Posted(f, MessageNames.DamagedSaveKeptInSettings));

        // Cleared, the dawn after moves it to a file of its own, and only then out of the preferences.
        File.Delete(DamagedPath(f));
        f.Saves.SaveCurrentSlot();
        var kept = Assert.Single(Directory.GetFiles(DamagedPath(f)));
        Assert.Equal(text, File.ReadAllText(kept));
        Assert.DoesNotContain(OnDisk(f).Keys, k => k.StartsWith("SaveSlot2.", StringComparison.Ordinal));
        Assert.Equal(1, f.WarningsContaining("is damaged"));
    }

    [Fact]
    public void With_the_preferences_unwritable_too_the_text_waits_in_memory_and_nothing_is_claimed()
    {
        using var f = Blocked(CutShort);
        // A folder where the preferences file goes: every write of it fails, as on a full disk.
        File.Delete(PrefsPath(f));
        Directory.CreateDirectory(PrefsPath(f));
        f.Saves.CreateNewSave(false, SaveSlots.SaveSlot2);

        f.Saves.SaveCurrentSlot();

        Assert.True(f.Prefs.Dirty);
        Assert.Equal(CutShort, f.Prefs.GetString(HeldKey));
        Assert.Equal(0, f.WarningsContaining("kept in"));
        Assert.Equal(0, f.WarningsContaining("kept as"));
        Assert.Equal(1, f.WarningsContaining("cannot save preferences"));
        Assert.Equal(1, Posted(f, MessageNames.DayNotSaved));
        Assert.Equal(0, Posted(f, MessageNames.DamagedSaveKeptInSettings));

        // The disk has room again: the first save that reaches it carries the damaged text too, and says where.
        Directory.Delete(PrefsPath(f));
        f.Saves.SaveCurrentSlot();

        Assert.False(f.Prefs.Dirty);
        Assert.Equal(CutShort, OnDisk(f).GetString(HeldKey));
        Assert.Equal(1, f.WarningsContaining($"kept in {PrefsPath(f)} under \"{HeldKey}\""));
        Assert.Equal(1, Posted(f, MessageNames.DamagedSaveKeptInSettings));
    }

    [Fact]
    public void A_text_held_in_the_preferences_moves_to_its_folder_at_the_next_start()
    {
        using var f = Blocked(CutShort);
        f.Saves.CreateNewSave(false, SaveSlots.SaveSlot2);
        f.Saves.SaveCurrentSlot();
        File.Delete(DamagedPath(f));

        // The next start reads the file the last run wrote.
        f.Prefs.Load();
        f.Saves.LoadAllSlots();

        Assert.Equal(CutShort, File.ReadAllText(Assert.Single(Directory.GetFiles(DamagedPath(f)))));
        Assert.False(OnDisk(f).HasKey(HeldKey));
        Assert.False(f.Saves.IsSlotDamaged(SaveSlots.SaveSlot2));
        Assert.Equal(0, f.Engine.Log.Entries.Count(e => e.Level == LogLevel.Error));
    }
}
