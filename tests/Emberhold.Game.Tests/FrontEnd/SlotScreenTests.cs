/*
 * Covers the save-slot cards, the ways of choosing one, and the sign shown while saving. Slot
 * texts are put into the preferences before the menu opens, and the cards turn them into a face, a
 * day line and a mode line. The selection tests then go from a card to the mode choice, the delete
 * question or the world scene, checking the current slot on the way. The sign is tested alone, by
 * raising day phases and running time past its fade.
 */
using System.Globalization;
using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Persistence;
using Emberhold.Game.Scenes;
using Emberhold.Game.Tests.Persistence;
using Emberhold.Game.Ui;

namespace Emberhold.Game.Tests.FrontEnd;

public class SlotScreenTests
{
    /// <summary>
    /// Builds a save text through the game's own writer with a fixed play time, so the expected
    /// date lines do not depend on the clock.
    /// </summary>
    private static string Stored(int days, bool hardcore)
    {
        var d = SaveData.NewGame(hardcore, new DateTime(2024, 5, 1, 18, 30, 0));
        d.gameDays = days;
        return SaveFormat.Write(d);
    }

    /// <summary>
    /// The card shows the stored day count plus one: 4 gives \"Day 5\" and 0 gives \"Day 1\". The
    /// unreadable row is a JSON text cut off in the middle.
    /// </summary>
    public static TheoryData<string, string?, SlotFace, bool, string, string> Slots() => new()
    {
        // stored text, face, filled, the continue line, the mode line (en-US dates)
        { "empty", null, SlotFace.Empty, false, "", "" },
        { "normal", Stored(4, false), SlotFace.Normal, true, "Continue - Day 5", "Normal mode (5/1/2024 6:30 PM)" },
        { "hardcore", Stored(0, true), SlotFace.Hardcore, true, "Continue - Day 1", "Hardcore mode (5/1/2024 6:30 PM)" },
        { "unreadable", "{\"gameDays\":3,\"isHa", SlotFace.Damaged, false, "", "" },
    };

    [Theory]
    [MemberData(nameof(Slots))]
    public void Each_slot_shows_its_face_day_mode_and_last_played_time(string kind, string? stored, SlotFace face, bool filled, string day, string mode)
    {
        // A null text leaves the key unset, which is how an empty slot is stored.
        using var f = new MenuFixture(p => { if (stored is not null) p.SetString("SaveSlot2", stored); });
        f.Open();
        var slot = f.Slot(2);
        // The culture is fixed before Refresh because the date is formatted then; otherwise the
        // result would follow the machine's settings.
        slot.culture = CultureInfo.GetCultureInfo("en-US");
        slot.Refresh();

        Assert.Equal(face, slot.Face);
        Assert.Equal(filled, slot.containsSaveData);
        Assert.Equal(filled, slot.loadGame!.ActiveSelf);
        // A damaged slot counts as not filled, so it offers a new game just as an empty one does.
        Assert.Equal(!filled, slot.newGame!.ActiveSelf);
        if (filled)
        {
            Assert.Equal(day, slot.gameday!.Text);
            Assert.Equal(mode, slot.gameModeAndDate!.Text);
        }
        // Only a damaged slot says so; it is not shown as an empty one.
        Assert.Equal(kind == "unreadable", slot.damagedNote!.GameObject.ActiveSelf);
        if (kind == "unreadable")
        {
            Assert.Equal("Could not be read: its text was kept aside", slot.damagedNote.Text);
            Assert.Equal("Damaged", slot.view!.chip);
            Assert.False(slot.newGameHint!.GameObject.ActiveSelf);
            // Exactly one copy must exist, even after the extra Refresh above.
            Assert.Single(Directory.GetFiles(Path.Combine(f.Engine.DataDir, "damaged"), "SaveSlot2-*.json"));
        }
        Assert.Equal("Slot 2", slot.view!.header);
    }

    [Fact]
    public void A_damaged_slot_whose_text_could_not_be_copied_claims_no_copy()
    {
        using var f = new MenuFixture(p => p.SetString("SaveSlot2", "{\"gameDays\":3,\"isHa"));
        // A file where the damaged folder goes: no copy can be made there.
        File.WriteAllText(Path.Combine(f.Engine.DataDir, "damaged"), "in the way");
        // The menu opens only once the blocking file is in place, so no copy can have been made
        // during opening.
        f.Open();
        var slot = f.Slot(2);
        slot.Refresh();

        Assert.Equal(SlotFace.Damaged, slot.Face);
        Assert.True(slot.damagedNote!.GameObject.ActiveSelf);
        Assert.Equal("Damaged: its text stays in prefs.json", slot.damagedNote.Text);
        Assert.False(f.Slot(1).damagedNote!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_last_played_time_follows_the_players_date_format_and_an_odd_stored_time_shows_as_it_is()
    {
        // The stored time has one fixed form with seconds; the shown one takes the culture's order
        // and drops the seconds. Text that is no date, like \"yesterday\", passes through
        // unchanged.
        Assert.Equal("01.05.2024 18:30", SaveSlotUI.LocalTime("2024/05/01 18:30:00", CultureInfo.GetCultureInfo("de-DE")));
        Assert.Equal("2024/05/01 18:30", SaveSlotUI.LocalTime("2024/05/01 18:30:00", CultureInfo.GetCultureInfo("ja-JP")));
        Assert.Equal("yesterday", SaveSlotUI.LocalTime("yesterday", CultureInfo.InvariantCulture));
    }

    [Fact]
    public void The_controller_buttons_act_on_the_selected_slot_and_Y_on_an_empty_slot_does_nothing()
    {
        using var f = new MenuFixture(p => p.SetString("SaveSlot1", Stored(3, false))).Open();
        f.Menu.OnStartPress();
        f.Seconds(0.6f);
        var slots = f.Engine.FindComponent<SelectableSaveSlots>()!;

        // Selections count from 0, so 2 is slot 3, which is empty here because only slot 1 was
        // stored.
        slots.ChangeSelection(2);
        slots.OnY();
        Assert.False(f.Menu.deleteSaveConfirm!.ActiveSelf);
        slots.OnA();
        Assert.True(f.Menu.selectGameMode!.ActiveSelf);
        Assert.Equal(SaveSlots.SaveSlot3, f.Menu.currentSlot);
        // The mode choice is closed again so that the next buttons act on the cards.
        f.Menu.CancelSelectGameMode();

        slots.ChangeSelection(0);
        slots.OnY();
        Assert.True(f.Menu.deleteSaveConfirm.ActiveSelf);
        Assert.Equal(SaveSlots.SaveSlot1, f.Menu.currentSlot);
        f.Menu.CancelDeleteSave();

        // A filled slot goes straight to the world without asking for a mode.
        slots.OnA();
        f.Step();
        Assert.Equal(WorldScene.Name, f.Scene);
        Assert.Equal(SaveSlots.SaveSlot1, f.Saves.currentSlot);
        // The count is still the stored 3 this soon after loading; the dawn has not yet raised it.
        Assert.Equal(3, f.Saves.GetCurrentSaveSlot()!.gameDays);
    }

    [Fact]
    public void Keys_walk_from_the_title_to_a_new_game_and_a_controller_continues_it_later()
    {
        using var f = new MenuFixture(p => p.SetString("SaveSlot1", Stored(8, false))).Open();
        f.Press(Key.Enter); // Start, selected when the menu opens
        f.Seconds(0.6f);
        var slots = f.Engine.FindComponent<SelectableSaveSlots>()!;
        Assert.Equal(0, slots.selection);
        Assert.Same(f.Slot(1).continueButton, f.Engine.Ui.Selected);

        // Two moves from slot 1 lead over slot 2 to slot 3, whose focus falls on the new-game
        // button because it has no save.
        f.Press(Key.Right);
        f.Press(Key.Right);
        Assert.Equal(2, slots.selection);
        Assert.Same(f.Slot(3).newGameButton, f.Engine.Ui.Selected);
        f.Press(Key.Enter);
        Assert.True(f.Menu.selectGameMode!.ActiveSelf);
        f.Seconds(0.4f);
        f.Press(Key.Enter); // Normal, the first choice
        f.Step();
        Assert.Equal(StartCutsceneScene.Name, f.Scene);
        f.Step(5);
        f.Press(Key.Escape); // skip the cut-scene
        f.Step();
        Assert.Equal(WorldScene.Name, f.Scene);
        Assert.Equal(SaveSlots.SaveSlot3, f.Saves.currentSlot);
        Assert.False(f.Saves.GetCurrentSaveSlot()!.isHardCore);

        f.Engine.LoadScene(MainMenuScene.Name);
        f.Step(60);
        // The first press activates Start on the title and the later one the card of slot 1, so
        // both screens are passed with the same button.
        f.Pad(PadButton.South);
        f.Seconds(0.6f);
        f.Pad(PadButton.South); // continue slot 1
        f.Step();
        Assert.Equal(WorldScene.Name, f.Scene);
        Assert.Equal(SaveSlots.SaveSlot1, f.Saves.currentSlot);
        // Stored on day 8, the card said "Day 9": the settlement opens on that day's dawn.
        Assert.Equal(9, f.Saves.GetCurrentSaveSlot()!.gameDays);
    }

    [Fact]
    public void The_saving_sign_is_fully_shown_two_to_four_seconds_after_dawn_and_gone_at_five()
    {
        using var f = new MenuFixture();
        f.Engine.LoadScene(GameSetup.ShowcaseScene);
        f.Step();
        var go = f.Engine.CreateObject("Saving");
        var sign = go.AddComponent(new Image());
        go.AddComponent(new SavingDisplay { savingText = sign });
        f.Step();
        Assert.Equal(0f, sign.Color.A);

        // Another phase must not start the sign, so time runs past the two seconds at which it
        // would be fully shown.
        DayNightController.OnDayPhaseChange.Raise(DayPhase.Day);
        f.Seconds(2.1f);
        Assert.Equal(0f, sign.Color.A);

        DayNightController.OnDayPhaseChange.Raise(DayPhase.Dawn);
        // The three waits add up to 2.05, 3.95 and 5.05 seconds after dawn: just inside both ends
        // of the full display, then just past the end of the fade.
        f.Seconds(2.05f);
        Assert.Equal(1f, sign.Color.A, 2);
        f.Seconds(1.9f);
        Assert.Equal(1f, sign.Color.A, 2);
        f.Seconds(1.1f);
        Assert.Equal(0f, sign.Color.A, 2);
    }
}
