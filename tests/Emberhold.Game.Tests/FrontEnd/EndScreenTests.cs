/*
 * Checks the victory and game over screens against a sample game kept in slot 1. Open loads the
 * end scene first and stores the game afterwards, so a screen must read the save again to show it:
 * ShowScores does so for victory, and switching the object off and on does so for game over.
 * Achievements, scores and log lines are then read back from the engine.
 */
using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Persistence;
using Emberhold.Game.Scenes;
using Emberhold.Game.Ui;

namespace Emberhold.Game.Tests.FrontEnd;

public class EndScreenTests
{
    /// <summary>
    /// The hut flag decides the workhard achievement, which is granted only when the hut is not
    /// built. The caller owns the returned fixture and must dispose it.
    /// </summary>
    private static (MenuFixture F, VictoryUI Victory) Open(bool hardcore, bool hut)
    {
        var f = new MenuFixture();
        f.Engine.LoadScene(EndScreensScene.Name);
        f.Step(2);
        var game = EndScreensScene.Sample(hardcore);
        if (hut) game.isBuilt[(int)Building.HutByTheRiver] = true;
        f.Saves.PutInSlot(SaveSlots.SaveSlot1, game);
        return (f, f.Engine.FindComponent<VictoryUI>()!);
    }

    [Fact]
    public void A_normal_victory_shows_each_count_with_its_factor_and_no_bonus()
    {
        var (f, victory) = Open(hardcore: false, hut: true);
        using var _ = f;
        victory.ShowScores();
        // Each line is a count with its factor, and the order is fixed because the whole text is
        // compared. The last line is the hardcore bonus, which stays 0 in normal mode.
        Assert.Equal("23X(-1)\n31X(+1)\n6X(+5)\n2X(+5)\n4X(+10)\n2X(+50)\n3X(+10)\n1X(+50)\n1X(-1)\n1X(-10)\n2X(-20)\n0(+1000)", victory.points!.Text);
        // 50×(2+1) + 31 + 5×(6+2) + 10×(3+4−1) − 23 − 1 − 20×2
        Assert.Equal(217, victory.Score);
        Assert.Equal("217", victory.scoreT!.Text);
        Assert.Equal(217, f.Engine.GameServices.Scores[GameCenter.leaderboard_highscore][0]);
        Assert.False(f.Engine.GameServices.Achievements.ContainsKey(GameCenter.achievement_hardcore));
        Assert.False(f.Engine.GameServices.Achievements.ContainsKey(GameCenter.achievement_workhard));
    }

    [Fact]
    public void A_hardcore_victory_without_huts_unlocks_both_and_adds_a_thousand()
    {
        var (f, victory) = Open(hardcore: true, hut: false);
        using var _ = f;
        victory.ShowScores();
        Assert.EndsWith("\n1000(+1000)", victory.points!.Text);
        // This is the 217 of the normal victory plus the bonus of 1000; leaving out the hut does
        // not change the points.
        Assert.Equal(1217, victory.Score);
        Assert.Equal(100, f.Engine.GameServices.Achievements[GameCenter.achievement_hardcore]);
        Assert.Equal(100, f.Engine.GameServices.Achievements[GameCenter.achievement_workhard]);
    }

    [Fact]
    public void The_victory_achievement_comes_with_the_message_and_the_score_with_each_breakdown()
    {
        var (f, victory) = Open(hardcore: false, hut: true);
        using var _ = f;
        Assert.Equal(100, f.Engine.GameServices.Achievements[GameCenter.achievement_legendary]);
        Assert.True(victory.victoryMessage!.ActiveSelf);
        Assert.False(victory.scoresUI!.ActiveSelf);
        // The earlier count is taken first, so that just the two submissions made by the calls
        // below are measured.
        int posts = f.LogLines("leaderboard submission successful");
        victory.ShowScores();
        victory.ShowScores();
        Assert.Equal(posts + 2, f.LogLines("leaderboard submission successful"));

        f.Engine.Time.TimeScale = 0;
        var music = Game.Audio.WorldMusic.GetInstance()!;
        // A ten-second fade is left running so that leaving for the menu has to cut it off: the
        // value jumps to 253 and the sequence is dropped at once, before the scene changes.
        music.FadeTransitionValue(40, 10f);
        victory.MainMenu();
        Assert.Equal(253, music.transitionValueUpdate);
        Assert.True(music.mySequence is null);
        f.Step(2);
        Assert.Equal(MainMenuScene.Name, f.Scene);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_game_over_screen_counts_the_stored_days_and_offers_reload_only_in_normal_mode(bool hardcore, bool reload)
    {
        var (f, _) = Open(hardcore, hut: true);
        using var __ = f;
        var gameOver = f.Engine.Find("GameOver")!;
        // The screen was enabled before the sample was stored, so it is switched off and on to
        // make it read the slot.
        gameOver.SetActive(false);
        gameOver.SetActive(true);
        Assert.Equal("Day 23", gameOver.FindChild("Day")!.GetComponent<Label>()!.Text);
        Assert.Contains("23", gameOver.FindChild("Survived")!.GetComponent<Label>()!.Text);
        Assert.Equal(reload, gameOver.FindChild("Reload")!.ActiveSelf);
        Assert.Equal(!reload, gameOver.FindChild("NoReload")!.ActiveSelf);
    }

    [Fact]
    public void After_a_hardcore_defeat_deleted_the_game_there_is_no_reload()
    {
        var (f, _) = Open(hardcore: false, hut: true);
        using var __ = f;
        // With the slot empty the mode no longer matters: a game that was normal loses its reload
        // too, and the day count falls back to 0.
        f.Saves.DeleteSave(SaveSlots.SaveSlot1);
        var gameOver = f.Engine.Find("GameOver")!;
        gameOver.SetActive(false);
        gameOver.SetActive(true);
        Assert.False(gameOver.FindChild("Reload")!.ActiveSelf);
        Assert.Equal("Day 0", gameOver.FindChild("Day")!.GetComponent<Label>()!.Text);
    }
}
