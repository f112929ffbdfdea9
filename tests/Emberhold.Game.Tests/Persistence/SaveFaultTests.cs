using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Persistence;

namespace Emberhold.Game.Tests.Persistence;

/// <summary>A save that fails on the way is reported and changes nothing: neither the slot on disk nor the record in play.</summary>
public class SaveFaultTests
{
    private static readonly DateTime Dawn1 = new(2024, 3, 2, 9, 5, 3);
    private static readonly DateTime Dawn3 = new(2024, 3, 2, 9, 9, 3);

    [Fact]
    public void A_dawn_save_that_throws_leaves_the_slot_and_the_record_whole_and_the_day_goes_on()
    {
        using var f = new GameFixture(new GameLaunch { NewGame = "normal", Slot = 1, Raiders = false }, containFaults: true);
        f.Load(f.Start!);
        f.Saves.Now = () => Dawn1;
        var clock = DayNightController.GetInstance()!;
        f.Step(3);
        var save = f.Saves.GetCurrentSaveSlot()!;
        Assert.Equal(1, save.gameDays);
        string prefsFile = Path.Combine(f.Engine.DataDir, Prefs.FileName);
        string onDisk = File.ReadAllText(prefsFile);
        string stored = f.Prefs.GetString("SaveSlot1");

        // The next dawn's save fails half-way (its clock throws after the record was taken up).
        f.Saves.Now = () => throw new InvalidOperationException("clock broke mid-save");
        int frames = (int)(clock.dayCycleLength * 60) + 2;
        f.Step(frames);

        Assert.Equal(2, save.gameDays);
        Assert.True(clock.Enabled);
        Assert.Equal("2024/03/02 09:05:03", save.lastPlayed);
        Assert.Equal(stored, f.Prefs.GetString("SaveSlot1"));
        Assert.Equal(onDisk, File.ReadAllText(prefsFile));
        var error = Assert.Single(f.Engine.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("clock broke mid-save", error.Text);
        Assert.Contains("SaveSlot1", error.Text);
        Assert.Equal(1, f.WarningsContaining("SaveSlot1 keeps its last save"));

        // Mended, the following dawn stores the day as usual.
        f.Saves.Now = () => Dawn3;
        f.Step(frames);
        Assert.Equal(3, save.gameDays);
        var fromDisk = new Prefs(prefsFile, null);
        fromDisk.Load();
        var back = SaveFormat.Read(fromDisk.GetString("SaveSlot1"), default, out var problem)!;
        Assert.Null(problem);
        Assert.Equal(2, back.gameDays);
        Assert.Equal("2024/03/02 09:09:03", back.lastPlayed);
    }
}
