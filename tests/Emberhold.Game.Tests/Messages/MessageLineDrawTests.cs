/*
 * Renders the message band and the floating texts into a CountingRenderer to check what appears in
 * each phase of a message and that steady frames allocate nothing. The allocation tests share one
 * order: set the scene up, draw one frame, switch recording off, then compare the thread's
 * allocated bytes before and after a run of frames. The last test checks that a repeated message
 * reuses its typed strings.
 */
using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Tests.Localization;
using Emberhold.Game.Ui;

namespace Emberhold.Game.Tests.Messages;

public class MessageLineDrawTests
{
    /// <summary>
    /// The caret is recognised by its look: a rectangle at most 3 wide with the red and green of
    /// the caret colour; blue and alpha are not compared. Rects builds up over frames, so clear the
    /// renderer before the frame to be judged.
    /// </summary>
    private static bool CaretDrawn(CountingRenderer r, MessageBand band) =>
        r.Rects.Any(x => x.Color.R == band.caretColor.R && x.Color.G == band.caretColor.G && x.Rect.Width <= 3);

    [Fact]
    public void The_band_shows_a_caret_while_typing_none_while_holding_and_fades_when_idle()
    {
        using var f = new TextFixture().Load();
        var band = f.Engine.FindComponent<MessageBand>()!;
        var r = new CountingRenderer();
        f.Step();
        f.Engine.Render(r);
        Assert.Empty(r.Texts);

        f.Messages.ShowMessage(MessageNames.PastureBuilt);
        f.Run(0.5);
        r.Clear();
        f.Engine.Render(r);
        Assert.Contains(r.Texts, t => TestTables.Cell(MessageNames.PastureBuilt, Languages.English).StartsWith(t, StringComparison.Ordinal));
        Assert.True(CaretDrawn(r, band));
        Assert.Equal(1f, band.Visibility);
        float width = band.Size.X;

        // With the first half second this makes 2.5 s, time for about 41 letters at 0.06 s each.
        // The message must fit in that, or the caret would still be there.
        f.Run(2);
        r.Clear();
        f.Engine.Render(r);
        Assert.Contains(TestTables.Cell(MessageNames.PastureBuilt, Languages.English), r.Texts);
        Assert.False(CaretDrawn(r, band));
        // Sized for the whole message from its first letter.
        Assert.Equal(width, band.Size.X);

        // The hold began before this point, so a whole hold plus a second is sure to pass its end
        // and leave time to fade.
        f.Run(MessagesUI.HoldSeconds + 1);
        r.Clear();
        f.Engine.Render(r);
        Assert.Empty(r.Texts);
        Assert.Equal(0, r.Calls);
    }

    [Fact]
    public void Holding_a_message_and_floating_texts_allocate_nothing_per_frame()
    {
        using var f = new TextFixture().Load();
        var manager = f.Engine.CreateObject("FloatingTextManager").AddComponent<FloatingTextManager>();
        var place = f.Engine.CreateObject("Place");
        f.Messages.ShowMessage(MessageNames.ForgeBuilt);
        // Typing has to be over before measuring starts, while the 60 measured frames, one second,
        // have to end within the four second hold. The two checks at the end confirm both.
        f.Run(2);
        manager.ShowNewFloatingText("Wood", "+", 4, place, FloatingText.WoodIcon);
        var r = new CountingRenderer();
        f.Step();
        // This unmeasured frame takes the allocations of first use, such as the new label's first
        // layout and drawing.
        f.Engine.Render(r);
        // Recording copies each text into a new string, which would be counted against the code
        // under test.
        r.Record = false;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            f.Step();
            f.Engine.Render(r);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(f.Messages.isMessageShowing);
        Assert.False(f.Messages.IsTyping);
    }

    [Fact]
    public void Typing_and_holding_a_chinese_message_under_floating_texts_allocate_nothing_per_frame()
    {
        const string forge = "鐵匠鋪建好了。現在鐵匠可以打造<color=#F7C873>工具</color>了。";
        // The table is overridden and written before the fixture that loads it is made. The usings
        // dispose in reverse, so the fixture goes before its tables.
        using var tables = new TestTables().Override(MessageNames.ForgeBuilt, Languages.ChineseTraditional, forge).Write();
        using var f = new TextFixture("zh-TW", tables).Load();
        var manager = f.Engine.CreateObject("FloatingTextManager").AddComponent<FloatingTextManager>();
        var place = f.Engine.CreateObject("Place");
        var r = new CountingRenderer();
        void Frame()
        {
            f.Step();
            f.Engine.Render(r);
        }
        // The fixture's letter sound makes a counting voice a tick; the line itself is what is measured here.
        f.Messages.sound = "";
        f.Messages.ShowMessage(MessageNames.ForgeBuilt);
        manager.ShowNewFloatingText("木材", "+", 3, place, FloatingText.WoodIcon);
        manager.ShowNewFloatingText("石頭", "-", 10, place);
        Frame();
        r.Record = false;
        Assert.True(f.Messages.IsTyping);

        // Letters keep coming for a second and a half, then the message holds; the floating texts rise throughout.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The message has 19 visible characters, about 1.14 s of typing at 0.06 s each, and 150
        // frames last 2.5 s. The loop therefore covers typing, the change to holding and part of
        // the hold.
        for (int i = 0; i < 150; i++) Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.False(f.Messages.IsTyping);
        Assert.True(f.Messages.isMessageShowing);
        Assert.StartsWith("鐵匠鋪", f.Messages.outputText!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_message_shown_again_types_from_the_texts_made_the_first_time()
    {
        using var f = new TextFixture().Load();
        f.Messages.sound = "";
        f.Messages.ShowMessage(MessageNames.PastureBuilt);
        f.Run(0.3);
        string typing = f.Messages.outputText!.Text;
        Assert.NotEmpty(typing);
        f.Run(10);
        f.Messages.ShowMessage(MessageNames.ForgeBuilt);   // the same message twice in a row is dropped
        f.Run(10);
        f.Messages.ShowMessage(MessageNames.PastureBuilt);
        // The wait matches the first showing, so the line stands at the same letter. Same then
        // compares references: an equal but newly built string would fail.
        f.Run(0.3);
        Assert.Same(typing, f.Messages.outputText!.Text);
    }
}
