using System.Globalization;
using System.Text;
using Emberhold.Engine;
using Emberhold.Game.Persistence;

namespace Emberhold.Game.Ui;

/// <summary>
/// The victory screen: first the victory message, then on request the score breakdown, which unlocks the
/// victory achievements and posts the score; from there back to the main menu.
/// </summary>
public sealed class VictoryUI : Component
{
    public const int HardcoreBonus = 1000;

    public GameObject? victoryMessage, scoresUI;
    /// <summary>One line per counted thing: the count and its factor.</summary>
    public Label? points;
    public Label? scoreT;

    /// <summary>The total shown by the last <see cref="ShowScores"/>.</summary>
    public long Score { get; private set; }

    protected override void OnEnable()
    {
        victoryMessage?.SetActive(true);
        scoresUI?.SetActive(false);
        GameCenter.GetInstance()?.PostAchievement(GameCenter.achievement_legendary, 100, 1);
    }

    public void ShowScores()
    {
        scoresUI?.SetActive(true);
        victoryMessage?.SetActive(false);
        var game = CurrentGame.Get(Engine);
        var center = GameCenter.GetInstance();
        if (game is null)
        {
            Engine.Log.Warning("victory without a game in the current slot: no score");
            return;
        }
        if (game.GetHutsBuilt() == 0) center?.PostAchievement(GameCenter.achievement_workhard, 100, 1);
        int bonus = 0;
        if (game.isHardCore)
        {
            center?.PostAchievement(GameCenter.achievement_hardcore, 100, 1);
            bonus = HardcoreBonus;
        }
        if (points is not null) points.Text = Breakdown(game, bonus);
        Score = game.GetFinalScore() + bonus;
        if (scoreT is not null) scoreT.Text = Score.ToString(CultureInfo.InvariantCulture);
        center?.PostScores(Score);
    }

    /// <summary>The twelve lines of the breakdown, each a count followed directly by its factor.</summary>
    public static string Breakdown(SaveData g, int bonus)
    {
        var sb = new StringBuilder(160);
        void Line(long n, string factor) => sb.Append(n.ToString(CultureInfo.InvariantCulture)).Append(factor);
        Line(g.gameDays, "X(-1)\n");
        Line(g.wolvesKilled, "X(+1)\n");
        Line(g.chupacabraKilled, "X(+5)\n");
        Line(g.tribalsKilled, "X(+5)\n");
        Line(g.spidersKilled, "X(+10)\n");
        Line(g.dungonesCleared, "X(+50)\n");
        Line(g.strangersHelped, "X(+10)\n");
        Line(g.discoveredCities.Count, "X(+50)\n");
        Line(g.numberOfTheives, "X(-1)\n");
        Line(g.numberOfInsaneWorkers, "X(-10)\n");
        Line(g.workersDied, "X(-20)\n");
        Line(bonus, "(+1000)");
        return sb.ToString();
    }

    /// <summary>Back to the main menu at normal speed (the final battle stopped time when it showed the victory), with the victory's music.</summary>
    public void MainMenu()
    {
        Time.TimeScale = Time.StartScale;
        // The victory's closing music; setting it also ends any music fade still running.
        Audio.WorldMusic.GetInstance()?.SetTransitionValue(253);
        Engine.LoadScene(StartGame.MainMenuScene);
    }
}
