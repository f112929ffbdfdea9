/*
 * Checks that the object built by Bootstrap stays the only one when a second is built, either by
 * loading the scene again or by a component in the middle of a frame. The copy has to go without
 * replacing the static SaveLoadUtility and GameCenter instances, and without ending the sign-in.
 * SignedInWorld prepares the common start: a new game with the player signed in.
 */
using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Persistence;
using Emberhold.Game.Scenes;

namespace Emberhold.Game.Tests.Core;

public class SurvivingObjectTests
{
    /// <summary>Builds a copy of the surviving object from inside a frame, as a late-built object would.</summary>
    private sealed class BuildsBootstrapOnStart : Component
    {
        /// <summary>
        /// Null until Start has run, then the copy whose destruction the test checks.
        /// </summary>
        public GameObject? Copy;
        protected override void Start() => Copy = Bootstrap.Build(Engine);
    }

    private static GameFixture SignedInWorld()
    {
        var f = new GameFixture(new GameLaunch { NewGame = "normal", Slot = 1 });
        // The preference has to be set before Load, because the sign-in follows from it while the
        // scene starts up.
        f.Prefs.SetInt("SignIn", 1);
        f.Load(f.Start!);
        f.Step();
        Assert.True(GameCenter.GetInstance()!.isSignedIn);
        return f;
    }

    [Fact]
    public void A_reloaded_scene_brings_a_copy_that_goes_without_a_trace()
    {
        using var f = SignedInWorld();
        var saves = f.Saves;
        var center = GameCenter.GetInstance();
        var game = saves.GetCurrentSaveSlot();
        game!.gameDays = 6;

        f.Load(GameSetup.WorldScene);
        // The steps let the copy come and go before the objects are counted.
        f.Step(2);

        Assert.Single(f.Engine.Objects, o => o.Name == Bootstrap.ObjectName);
        Assert.Same(saves, SaveLoadUtility.GetInstance());
        Assert.Same(center, GameCenter.GetInstance());
        Assert.Same(game, f.Saves.GetCurrentSaveSlot());
        Assert.True(center!.isSignedIn);
        Assert.True(f.Engine.GameServices.IsSignedIn);
        // A copy that signed out on its way would leave 0 here, as SignOut does in the last test.
        Assert.Equal(1, f.Prefs.GetInt("SignIn"));
    }

    [Fact]
    public void A_copy_built_inside_a_frame_does_not_take_over_or_sign_out()
    {
        using var f = SignedInWorld();
        var saves = f.Saves;
        var builder = f.Engine.CreateObject("late").AddComponent<BuildsBootstrapOnStart>();

        f.Step(2);

        // Proves that a copy was really built; without it the checks below would hold even if
        // Start had never run.
        Assert.NotNull(builder.Copy);
        Assert.True(builder.Copy!.IsDestroyed);
        Assert.Same(saves, SaveLoadUtility.GetInstance());
        Assert.True(f.Engine.GameServices.IsSignedIn);
        Assert.Equal(1, f.Prefs.GetInt("SignIn"));
        Assert.Single(f.Engine.Objects, o => o.Name == Bootstrap.ObjectName);
    }

    [Fact]
    public void Reports_go_to_the_game_services_under_the_game_ids()
    {
        using var f = SignedInWorld();
        var center = GameCenter.GetInstance()!;

        center.PostScores(f.Saves.GetCurrentSaveSlot()!.GetDailyScore());
        center.PostAchievement(GameCenter.achievement_survivor, 100, 0);

        // The new game's daily score is 0, so the single entry shows that the post arrived.
        Assert.Equal(new long[] { 0 }, f.Engine.GameServices.Scores[GameCenter.leaderboard_highscore]);
        Assert.Equal(100, f.Engine.GameServices.Achievements[GameCenter.achievement_survivor]);
        // The score and the achievement log the same text, hence two entries.
        Assert.Equal(2, f.Engine.Log.Count("leaderboard submission successful"));

        center.SignOut();
        Assert.Equal(0, f.Prefs.GetInt("SignIn"));
        Assert.False(f.Engine.GameServices.IsSignedIn);
    }
}
