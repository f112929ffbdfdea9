/*
 * Checks the message line's rules: order of display, dropped repeats, the reset at dawn, letter
 * timing, colour tags, wrapping and restarts. A message posted to an idle line is taken and shows
 * its first letter before ShowMessage returns; others wait until the current one has been typed
 * and held. The tests follow this through the log, the output text and the fixture's tick count.
 * Waits are in game time, so TimeScale stretches or freezes them.
 */
using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Tests.Localization;
using Emberhold.Game.Ui;

namespace Emberhold.Game.Tests.Messages;

public class MessageQueueTests
{
    /// <summary>
    /// Several tests expect the first typed letter of these messages in English: W for A, F for B
    /// and B for C. Choosing another message means changing those letters too.
    /// </summary>
    private const MessageNames A = MessageNames.WandererArrived;
    private const MessageNames B = MessageNames.FarmBuilt;
    private const MessageNames C = MessageNames.BossKilled;

    private static string Text(MessageNames m) => TestTables.Cell(m, Languages.English);

    /// <summary>The messages the line has begun to type, in order.</summary>
    private static List<string> Shown(TextFixture f) =>
        f.Log.Entries.Where(e => e.Text.StartsWith("showing message ", StringComparison.Ordinal))
            .Select(e => e.Text["showing message ".Length..]).ToList();

    /// <summary>
    /// Time from the first letter to the cleared line: 20 letters take 20 * 0.06 + 4 = 5.2 s. It
    /// counts each character, so it suits texts without colour tags, which take no time.
    /// </summary>
    private static double Duration(string text) => text.Length * MessagesUI.LetterSeconds + MessagesUI.HoldSeconds;

    /// <summary>
    /// A post is compared with the last message taken for display, not with the ones waiting. For
    /// A, A, B, A, C the first A goes on screen, the second and third match it and are dropped, and
    /// B and C wait their turn.
    /// </summary>
    [Theory]
    // All posted in the same moment: the first goes on screen at once, the rest while it shows.
    [InlineData(new[] { A, A }, new[] { A })]                 // twice in a row while idle: once
    [InlineData(new[] { A, B, A }, new[] { A, B })]           // the second A is the one on screen
    [InlineData(new[] { A, B, B }, new[] { A, B, B })]        // waiting messages are not compared
    [InlineData(new[] { A, A, B, A, C }, new[] { A, B, C })]
    public void Messages_show_in_order_and_a_repeat_of_the_last_is_dropped(MessageNames[] posted, MessageNames[] shown)
    {
        using var f = new TextFixture().Load();
        foreach (var m in posted) f.Messages.ShowMessage(m);

        // Dropped posts are counted in this sum too, so it is an upper bound and the line is idle
        // again afterwards.
        f.Run(posted.Sum(m => Duration(Text(m))) + 1);

        Assert.Equal(shown.Select(Text), Shown(f));
        // A dropped repeat is still logged as received. The spelling has to match the log's own.
        Assert.Equal(posted.Length, f.Log.Entries.Count(e => e.Text.StartsWith("recieved message ", StringComparison.Ordinal)));
        Assert.False(f.Messages.isMessageShowing);
        Assert.Equal("", f.Messages.outputText!.Text);
    }

    [Fact]
    public void The_log_tells_each_step_in_the_words_of_the_game()
    {
        using var f = new TextFixture().Load();
        // The log is compared as a whole below, so entries from loading must be gone first.
        f.Log.Clear();
        f.Messages.ShowMessage(A);

        // A message posted to an idle line is taken at once, before the post returns.
        Assert.Equal(A, f.Messages.lastMessage);
        Assert.True(f.Messages.isMessageShowing);
        Assert.Equal(
            ["recieved message WandererArrived", "showing messages in queue", "showing message " + Text(A)],
            f.Log.Entries.Select(e => e.Text));
    }

    [Fact]
    public void At_dawn_the_last_message_may_show_again()
    {
        using var f = new TextFixture().Load();
        f.Messages.ShowMessage(A);
        f.Run(Duration(Text(A)) + 0.5);
        // The line is idle again here, yet the repeat is dropped: the memory of the last message
        // outlives its display.
        f.Messages.ShowMessage(A);
        f.Run(Duration(Text(A)) + 0.5);
        Assert.Single(Shown(f));

        // Only dawn clears the memory.
        DayNightController.OnDayPhaseChange.Raise(DayPhase.Day);
        f.Messages.ShowMessage(A);
        Assert.Single(Shown(f));

        DayNightController.OnDayPhaseChange.Raise(DayPhase.Dawn);
        Assert.Equal(MessagesUI.NoMessage, f.Messages.lastMessage);
        f.Messages.ShowMessage(A);
        // No frame has run since the post, so the second showing was logged within the call
        // itself.
        Assert.Equal(2, Shown(f).Count);
    }

    [Fact]
    public void The_line_lets_go_of_dawn_when_its_scene_goes()
    {
        using var f = new TextFixture().Load();
        // The event is static and outlives a scene, so a handler left on it would keep reacting
        // for a line that is gone. The count follows the line's object: off removes the handler,
        // on adds one back, not two.
        Assert.Equal(1, DayNightController.OnDayPhaseChange.Count);
        f.Messages.GameObject.SetActive(false);
        Assert.Equal(0, DayNightController.OnDayPhaseChange.Count);
        f.Messages.GameObject.SetActive(true);
        Assert.Equal(1, DayNightController.OnDayPhaseChange.Count);

        f.Load(GameSetup.ShowcaseScene);
        Assert.Equal(0, DayNightController.OnDayPhaseChange.Count);
    }

    [Fact]
    public void An_empty_text_shows_nothing_for_the_hold_then_the_next_message()
    {
        using var tables = new TestTables().Override(MessageNames.FamilyArrived, Languages.English, "").Write();
        using var f = new TextFixture("en-US", tables).Load();
        f.Messages.ShowMessage(MessageNames.FamilyArrived);
        f.Messages.ShowMessage(A);

        // An empty text has no letters to type, so its turn is the hold alone. At 3.95 s it is
        // still showing; 0.1 s later the next message has begun with its first letter.
        f.Run(MessagesUI.HoldSeconds - 0.05);
        Assert.Equal("", f.Messages.outputText!.Text);
        Assert.Equal([""], Shown(f));
        Assert.True(f.Messages.isMessageShowing);

        f.Run(0.1);
        Assert.Equal(["", Text(A)], Shown(f));
        Assert.Equal("W", f.Messages.outputText.Text);
    }

    [Fact]
    public void Letters_come_every_six_hundredths_of_a_second_of_game_time_and_the_text_holds_four_seconds()
    {
        using var f = new TextFixture().Load();
        string text = Text(A);
        var label = f.Messages.outputText!;
        f.Messages.ShowMessage(A);
        Assert.Equal("W", label.Text);
        Assert.Equal(1, f.Ticks);

        double start = f.Engine.Time.GameTime;
        // Halfway between letters the count is certain whatever the frame rounding.
        for (int k = 1; k < text.Length; k++)
        {
            // Each wait is worked out from the fixed start, so frame rounding doesn't add up over
            // the letters. For k = 1 the check falls at 0.09 s, between the second letter at 0.06
            // and the third at 0.12.
            f.Run(start + (k + 0.5) * MessagesUI.LetterSeconds - f.Engine.Time.GameTime);
            Assert.Equal(text[..(k + 1)], label.Text);
            Assert.Equal(k + 1, f.Ticks);
        }
        // Typing takes one letter's time per letter, the last one included; then only the hold remains.
        Assert.True(f.Messages.IsTyping);
        f.Run(start + (text.Length + 0.5) * MessagesUI.LetterSeconds - f.Engine.Time.GameTime);
        Assert.False(f.Messages.IsTyping);
        Assert.Equal(text, label.Text);

        // Frozen game time freezes the line, wherever it is.
        f.Engine.Time.TimeScale = 0;
        // 600 frames are ten seconds of real time, well over the hold, so a hold counted in real
        // time would have ended here.
        f.Step(600);
        Assert.Equal(text, label.Text);
        Assert.True(f.Messages.isMessageShowing);
        f.Engine.Time.TimeScale = 1;

        // The two runs check 0.05 s before and 0.05 s after the expected end, counted from the
        // first letter; the frozen frames added nothing to it.
        f.Run(start + Duration(text) - 0.05 - f.Engine.Time.GameTime);
        Assert.Equal(text, label.Text);
        f.Run(0.1);
        Assert.Equal("", label.Text);
        Assert.False(f.Messages.isMessageShowing);
    }

    [Fact]
    public void Typing_waits_in_game_time_from_the_first_letter()
    {
        using var f = new TextFixture().Load();
        var label = f.Messages.outputText!;
        f.Engine.Time.TimeScale = 0;
        f.Messages.ShowMessage(B);
        f.Step(300);
        // The first letter needs no time to pass, so it appears even while the clock stands still;
        // the second never comes.
        Assert.Equal("F", label.Text);

        f.Engine.Time.TimeScale = 2;
        f.Step(6);   // 0.2 s of game time
        // Letters fall at 0, 0.06, 0.12 and 0.18 s, which makes four by 0.2 s.
        Assert.Equal(Text(B)[..4], label.Text);
    }

    [Fact]
    public void Colour_tags_appear_whole_and_take_no_letter_time()
    {
        const string tagged = "A <color=#F2B45AFF>farm</color> rises <color=#E0433A>now</color>";
        // This has to stay the tagged text without its tags: its 16 characters set the length of
        // the loop and the expected counts.
        const string plain = "A farm rises now";
        using var tables = new TestTables().Override(B, Languages.English, tagged).Write();
        using var f = new TextFixture("en-US", tables).Load();
        var label = f.Messages.outputText!;
        f.Messages.ShowMessage(B);

        var seen = new List<string>();
        double start = f.Engine.Time.GameTime;
        // The limit is half a second past the typing time, which lies inside the hold, so the
        // label is not cleared while it is sampled.
        while (f.Engine.Time.GameTime < start + plain.Length * MessagesUI.LetterSeconds + 0.5)
        {
            var layout = new TextLayout();
            layout.SetText(label.Text, true);
            string visible = layout.PlainText;
            // A tag cut off partway would not parse as a tag and would leave its bracket in the
            // visible text.
            Assert.DoesNotContain('<', visible);
            Assert.StartsWith(visible, plain);
            Assert.StartsWith(label.Text, tagged);
            if (seen.Count == 0 || seen[^1] != visible) seen.Add(visible);
            f.Step();
        }

        Assert.Equal(tagged, label.Text);
        // A new entry is added just when the visible text changes, so 16 entries mean that the
        // letters came one at a time, with none skipped between frames.
        Assert.Equal(plain.Length, seen.Count);
        Assert.Equal(plain.Length, f.Ticks);
        // The colour comes with the letter after the tag.
        var atFarm = new TextLayout();
        atFarm.SetText(label.Text, true);
        // "A " takes up the first two visible characters, so the run for "farm" starts at index 2.
        Assert.True(atFarm.Runs.Single(r => r.Start == 2).HasColor);
    }

    [Fact]
    public void A_long_message_wraps_where_the_whole_text_wraps_so_no_word_jumps_while_typed()
    {
        string longText = string.Join(' ', Enumerable.Repeat("the river sings beyond the western hills", 5));
        using var tables = new TestTables().Override(C, Languages.English, longText).Write();
        using var f = new TextFixture("en-US", tables).Load();
        var label = f.Messages.outputText!;
        f.Messages.ShowMessage(C);

        var frames = new List<string>();
        while (f.Messages.IsTyping)
        {
            frames.Add(label.Text);
            f.Step();
        }
        string final = label.Text;

        Assert.Contains('\n', final);
        // Breaks are turned back into spaces, and a double space, left where a break stood beside
        // a kept space, is folded into one.
        Assert.Equal(longText, final.Replace('\n', ' ').Replace("  ", " "));
        // A line break put in after a word had begun would make the earlier frames differ from the
        // start of the final text.
        Assert.All(frames, t => Assert.StartsWith(t, final));
        Assert.True(f.Messages.MessageSize.X <= f.Messages.maxTextWidth);
        // One more line than there are breaks means the label adds no wrapping of its own.
        Assert.Equal(final.Count(c => c == '\n') + 1, label.Layout.Lines.Count);
    }

    [Fact]
    public void The_line_enabled_again_starts_empty_and_still_shows_messages()
    {
        using var f = new TextFixture().Load();
        f.Messages.ShowMessage(A);
        f.Messages.ShowMessage(B);
        // Ten frames, about 0.17 s, leave A partly typed and B waiting, so switching off
        // interrupts both.
        f.Step(10);

        f.Messages.GameObject.SetActive(false);
        f.Messages.GameObject.SetActive(true);
        Assert.Empty(f.Messages.messageQueue);
        Assert.Equal("", f.Messages.outputText!.Text);

        f.Messages.ShowMessage(C);
        // This is the first letter of C's text, not a trace of message B, whose text starts with
        // F. Its showing at once proves that the line no longer counts itself busy with A.
        Assert.Equal("B", f.Messages.outputText.Text);
        Assert.Equal(Text(C), Shown(f)[^1]);
    }

    [Fact]
    public void The_hub_posts_its_messages_to_the_settlement_line()
    {
        using var f = new TextFixture();
        // The new game is set up before the world scene loads, and the hub and the line are then
        // fetched through their GetInstance methods, not through the fixture.
        f.Restart(new GameLaunch { NewGame = "normal" });
        f.Load(GameSetup.WorldScene);
        f.Step();

        GameController.GetInstance()!.ShowMessage(MessageNames.HutBuilt);

        // Contains allows for other entries in the log, which is not cleared after the world has
        // loaded.
        Assert.Contains("recieved message HutBuilt", f.Log.Entries.Select(e => e.Text));
        Assert.Equal(MessageNames.HutBuilt, MessagesUI.GetInstance()!.lastMessage);
        Assert.Equal(Ui.MessageLine.TickSound, MessagesUI.GetInstance()!.sound);
    }
}
