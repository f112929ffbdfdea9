using Emberhold.Engine;
using Emberhold.Game.Core;

namespace Emberhold.Game.Persistence;

/// <summary>
/// The game-services wrapper on the object that survives scene loads: sign-in (remembered in "SignIn"), the
/// leaderboard and the achievements. Reports are sent whether or not the player is signed in.
/// </summary>
public sealed class GameCenter : SceneSingleton<GameCenter>
{
    public const string SignInKey = "SignIn";

    public const string leaderboard_highscore = "leaderboard_highscore";
    public const string achievement_survivor = "achievement_survivor";
    public const string achievement_fighter = "achievement_fighter";
    public const string achievement_temple = "achievement_temple";
    public const string achievement_legendary = "achievement_legendary";
    public const string achievement_hardcore = "achievement_hardcore";
    public const string achievement_workhard = "achievement_workhard";
    public const string achievement_lostsouls = "achievement_lostsouls";
    public const string achievement_thieves = "achievement_thieves";
    public const string achievement_knowledge = "achievement_knowledge";
    public const string achievement_forbiddenknowledge = "achievement_forbiddenknowledge";
    public const string achievement_explorer = "achievement_explorer";
    public const string achievement_hero = "achievement_hero";

    /// <summary>The last sign-in succeeded.</summary>
    public bool isSignedIn;
    /// <summary>The achievement ids the services returned after the last sign-in.</summary>
    public List<string> mLoadedAchievements = new();

    /// <summary>It lives on the object that survives scene loads: a second copy goes with its whole object.</summary>
    protected override bool RemoveDuplicateObject => true;

    protected override void Start()
    {
        if (Engine.Prefs.HasKey(SignInKey) && Engine.Prefs.GetInt(SignInKey) == 1) SignIn();
    }

    // Only the live wrapper signs out: a second copy removes itself without reaching this.
    protected override void OnRelease() => SignOut();

    public void SignIn()
    {
        Engine.Prefs.SetInt(SignInKey, 1);
        Engine.GameServices.SignIn();
        ProcessAuthentication(Engine.GameServices.IsSignedIn);
    }

    public void SignOut()
    {
        Engine.Prefs.SetInt(SignInKey, 0);
        isSignedIn = false;
        Engine.GameServices.SignOut();
    }

    /// <summary>Opens the leaderboard screen (the game draws it; see ServicesScreens).</summary>
    public void ShowLeaderBoards() => Engine.GameServices.ShowLeaderboard();

    /// <summary>Opens the achievements screen.</summary>
    public void ShowAchievements() => Engine.GameServices.ShowAchievements();

    public void PostScores(long highscore)
    {
        Engine.GameServices.ReportScore(leaderboard_highscore, highscore);
        HighScoreCallback(true);
    }

    /// <summary>Reports progress (100 = complete) of an achievement; <paramref name="steps"/> is not used.</summary>
    public void PostAchievement(string id, double value, int steps = 0)
    {
        Engine.GameServices.ReportAchievement(id, value);
        HighScoreCallback(true);
    }

    public void HighScoreCallback(bool result) =>
        Engine.Log.Info(result ? "leaderboard submission successful" : "leaderboard submission failed");

    public void ProcessAuthentication(bool success)
    {
        isSignedIn = success;
        if (!success)
        {
            Engine.Log.Info("Authentication failed");
            return;
        }
        Engine.Log.Info("Authentication success");
        // The local services keep no player statistics, so there is no "days since last played" to report.
        var loaded = new List<string>(Engine.GameServices.Achievements.Count);
        foreach (var a in Engine.GameServices.Achievements) loaded.Add(a.Key);
        ProcessLoadedAchievements(loaded);
    }

    public void ProcessLoadedAchievements(List<string> achievements)
    {
        mLoadedAchievements = achievements;
        Engine.Log.Info(achievements.Count == 0 ? "no achievements found" : "Got " + achievements.Count + " achievements");
    }
}
