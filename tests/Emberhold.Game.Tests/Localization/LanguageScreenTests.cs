/*
 * Drives the language screen through a real engine: it loads the scene, clicks buttons with a
 * simulated pointer and reads back labels, colours and sprites. The screen's arrays are indexed by
 * the numeric value of Languages, so each check casts the language to find its entry. The tests
 * cover the marking of the current language, the relabelling and storing after a click, values out
 * of range, and drawing without allocation. Helpers look up the screen and its buttons and throw
 * when one is missing, so a broken scene fails with a clear message.
 */
using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Localization;
using Emberhold.Game.Scenes;
using Emberhold.Game.Ui;

namespace Emberhold.Game.Tests.Localization;

public class LanguageScreenTests
{
    private static LaguageSelect Screen(TextFixture f) =>
        f.Engine.FindComponent<LaguageSelect>() ?? throw new InvalidOperationException("no language screen");

    /// <summary>
    /// Each button's object carries the name of its enumeration member, such as "German", and is
    /// found by it.
    /// </summary>
    private static Button ButtonOf(TextFixture f, Languages l) =>
        f.Engine.Find(l.ToString())?.GetComponent<Button>() ?? throw new InvalidOperationException($"no button for {l}");

    /// <summary>A press and a release at the button's centre, as the player's click.</summary>
    private static void Click(TextFixture f, Button button)
    {
        // The rectangle is only meaningful after a layout pass, and the click point is computed
        // from it.
        f.Engine.Ui.UpdateLayout();
        var at = new Vector2(button.Rect.X + button.Rect.Width / 2, button.Rect.Y + button.Rect.Height / 2);
        // Press and release go into separate steps, each with its own input frame, so the
        // interface sees the pointer down in one frame and up in the next.
        f.Engine.Input.BeginFrame();
        f.Engine.Input.SetPointer(at, true);
        f.Step();
        f.Engine.Input.BeginFrame();
        f.Engine.Input.SetPointer(at, false);
        f.Step();
    }

    [Fact]
    public void The_screen_shows_every_language_in_its_own_words_and_marks_the_current_one()
    {
        using var f = new TextFixture("it-IT");
        // This checks that the launch option "Language" resolves to the scene's name; the scene
        // itself is loaded by the next call.
        Assert.Equal(LanguageScene.Name, GameSetup.Register(f.Engine, new GameLaunch { Scene = "Language" }));
        f.Load(LanguageScene.Name);
        f.Step();
        var screen = Screen(f);

        Assert.Equal(16, screen.languagetexts.Length);
        Assert.Equal("日本語", screen.languagetexts[(int)Languages.Japanese]!.Text);
        Assert.Equal("Tiếng Việt", screen.languagetexts[(int)Languages.Vietnamese]!.Text);
        Assert.Equal("Português (Brasil)", screen.languagetexts[(int)Languages.BrazilianPortuguese]!.Text);
        Assert.Equal("繁體中文", screen.languagetexts[(int)Languages.ChineseTraditional]!.Text);
        // Sixteen different texts rule out a repeated or misplaced copy that the four samples
        // above would miss.
        Assert.Equal(16, screen.languagetexts.Select(t => t!.Text).Distinct().Count());
        // The device is Italian, so exactly one entry, number 2, must carry the selected look and
        // the other fifteen the plain one.
        for (int i = 0; i < 16; i++)
        {
            bool current = i == (int)Languages.Italian;
            Assert.Equal(current ? screen.selectedColor : screen.notSelectedColor, screen.languagetexts[i]!.Color);
            // The image keeps a drawing delegate rather than the sprite, so the delegates are
            // compared.
            Assert.Equal((current ? screen.selectedSprite : screen.notSelectedSprite)!.Draw, screen.languageSprite[i]!.CustomDraw);
        }
        Assert.Equal(TestTables.Cell(InterfaceElements.LANGUAGE, Languages.Italian), f.Engine.Find("Title")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void Choosing_a_language_relabels_every_interface_text_at_once_and_is_kept_for_the_next_start()
    {
        using var f = new TextFixture("en-US").Load(LanguageScene.Name);
        // Another interface text elsewhere in the scene, and a label of another kind.
        var other = f.Engine.CreateObject("Elsewhere");
        var otherLabel = other.AddComponent(new Label());
        other.AddComponent(new InterfaceTextLocalization { myType = InterfaceElements.SOUND });
        var item = f.Engine.CreateObject("Item");
        var itemLabel = item.AddComponent(new Label());
        item.AddComponent(new ItemTextLocalization { myType = Item.Torch });
        f.Step();
        var screen = Screen(f);
        var title = f.Engine.Find("Title")!.GetComponent<Label>()!;

        Click(f, ButtonOf(f, Languages.German));

        Assert.Equal(Languages.German, f.Loc.GetCurrentLanguage());
        Assert.Equal(TestTables.Cell(InterfaceElements.LANGUAGE, Languages.German), title.Text);
        Assert.Equal(TestTables.Cell(InterfaceElements.SOUND, Languages.German), otherLabel.Text);
        // Labels of other kinds change when they are next created or shown.
        Assert.Equal(TestTables.Cell(Item.Torch, Languages.English), itemLabel.Text);
        // Both the new and the former entry are checked, because a choice must also take the mark
        // off the old language.
        Assert.Equal(screen.selectedColor, screen.languagetexts[(int)Languages.German]!.Color);
        Assert.Equal(screen.notSelectedColor, screen.languagetexts[(int)Languages.English]!.Color);
        Assert.Equal(screen.selectedSprite!.Draw, screen.languageSprite[(int)Languages.German]!.CustomDraw);
        Assert.Equal(screen.notSelectedSprite!.Draw, screen.languageSprite[(int)Languages.English]!.CustomDraw);

        // The restarted engine still reports an en-US device, so German must come from the
        // preferences.
        f.Restart();
        f.Load();
        Assert.Equal(Languages.German, f.Loc.GetCurrentLanguage());
    }

    /// <summary>
    /// Valid values run from 0 to 15, so these are the nearest ones outside on either side. The
    /// call must log one error and return without throwing.
    /// </summary>
    [Theory]
    [InlineData(16)]
    [InlineData(-1)]
    public void A_value_outside_the_languages_changes_nothing(int value)
    {
        using var f = new TextFixture("ko-KR").Load(LanguageScene.Name);
        f.Step();

        Screen(f).SelectLanguage(value);

        Assert.Equal(1, f.ErrorsContaining($"no language with value {value}"));
        Assert.Equal(Languages.Korean, f.Loc.GetCurrentLanguage());
    }

    [Fact]
    public void The_screen_draws_without_allocating_once_shown()
    {
        using var f = new TextFixture("ja-JP").Load(LanguageScene.Name);
        var r = new CountingRenderer();
        // One step and one drawing come first, so that work done only on first showing stays out
        // of the measurement.
        f.Step();
        f.Engine.Render(r);
        Assert.Contains("日本語", r.Texts);

        // Recording is turned off so that collecting the drawn texts does not count as allocation
        // by the screen.
        r.Record = false;
        // The counter covers this thread only, and the thirty frames together must add nothing to
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++)
        {
            f.Step();
            f.Engine.Render(r);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
