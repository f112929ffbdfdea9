/*
 * Shows two panels on request from the engine's game services, whose ScreenRequested event it
 * listens to while enabled. The request picks a Show method, which fills its panel from the
 * current records before Open reveals it, hides the other panel and hands the page to the menu
 * input. Close hides both and lets onClose pass the input on.
 */
using System.Globalization;
using Emberhold.Engine;
using Emberhold.Game.Localization;
using Emberhold.Game.Persistence;
using Screen = Emberhold.Engine.ServicesScreen;

namespace Emberhold.Game.Ui;

/// <summary>
/// The achievements and leaderboard screens of the desktop build, drawn by the game over its local services:
/// they open when the game services are asked to show them and are filled from the services' records each time.
/// </summary>
public sealed class ServicesPanels : Component
{
    public const int ShownScores = 10;

    public GameObject? achievementsPanel, leaderboardPanel;
    /// <summary>One mark, name and goal per achievement, in <see cref="Achievements.All"/> order.</summary>
    public Image?[] marks = new Image?[Achievements.All.Length];
    public Label?[] names = new Label?[Achievements.All.Length];
    public Label? unlockedCount;
    public Label?[] scoreRows = new Label?[ShownScores];
    public Label? noScores;
    public UiDrawCallback? unlockedMark, lockedMark;
    /// <summary>Where the input goes back to when a screen closes.</summary>
    public Action? onClose;
    public MenuInput? input;

    private Action<Screen>? mHandler;

    protected override void Start()
    {
        achievementsPanel?.SetActive(false);
        leaderboardPanel?.SetActive(false);
    }

    protected override void OnEnable()
    {
        mHandler = OnScreenRequested;
        Engine.GameServices.ScreenRequested += mHandler;
    }

    protected override void OnDisable()
    {
        // Without this the services would go on calling a disabled component, and its panels could
        // still open.
        if (mHandler is not null) Engine.GameServices.ScreenRequested -= mHandler;
    }

    private void OnScreenRequested(Screen screen)
    {
        // Any value other than Achievements opens the leaderboard.
        if (screen == Screen.Achievements) ShowAchievements();
        else ShowLeaderboard();
    }

    public void ShowAchievements()
    {
        var got = Engine.GameServices.Achievements;
        int unlocked = 0;
        for (int i = 0; i < Achievements.All.Length; i++)
        {
            // An achievement with no record counts as locked, and so does one at 99.5: only 100 or
            // more unlocks it.
            bool done = got.TryGetValue(Achievements.All[i].Id, out double p) && p >= 100;
            if (done) unlocked++;
            // Missing widgets are skipped, but the achievement still counts towards the total.
            // Both arrays need an entry, even a null one, for each achievement.
            if (marks[i] is { } m) m.CustomDraw = done ? unlockedMark : lockedMark;
            if (names[i] is { } n) n.Color = done ? UiPalette.Text : UiPalette.TextDim;
        }
        if (unlockedCount is not null)
            unlockedCount.Text = LabelText.Interface(Engine, Core.InterfaceElements.Unlocked) + " " + unlocked.ToString(CultureInfo.InvariantCulture) + "/" + Achievements.All.Length.ToString(CultureInfo.InvariantCulture);
        Open(achievementsPanel);
    }

    public void ShowLeaderboard()
    {
        // With no entry for this board, scores is null and count 0, so the rows hide and noScores
        // shows.
        Engine.GameServices.Scores.TryGetValue(GameCenter.leaderboard_highscore, out var scores);
        int count = scores?.Count ?? 0;
        for (int i = 0; i < scoreRows.Length; i++)
        {
            if (scoreRows[i] is not { } row) continue;
            // With 3 scores, rows 0 to 2 are numbered 1 to 3 and the rest are hidden. Ranks follow
            // the list's own order, as nothing is sorted here, and scores beyond the last row are
            // left out.
            bool has = i < count;
            row.GameObject.SetActive(has);
            if (has) row.Text = (i + 1).ToString(CultureInfo.InvariantCulture) + ".   " + scores![i].ToString(CultureInfo.InvariantCulture);
        }
        noScores?.GameObject.SetActive(count == 0);
        Open(leaderboardPanel);
    }

    public void Close()
    {
        achievementsPanel?.SetActive(false);
        leaderboardPanel?.SetActive(false);
        onClose?.Invoke();
    }

    private void Open(GameObject? panel)
    {
        if (panel is null) return;
        (panel == achievementsPanel ? leaderboardPanel : achievementsPanel)?.SetActive(false);
        panel.SetActive(true);
        // A panel without a MenuPage still shows, but the menu input is not told of it.
        if (panel.GetComponent<MenuPage>() is { } page) input?.Add(page);
    }
}
