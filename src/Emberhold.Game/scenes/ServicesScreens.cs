/*
 * Builds two popups on the menu's canvas, achievements and leaderboard, and returns the
 * ServicesPanels component that holds their changeable parts. Build creates that component first,
 * because the popups and their Back buttons take its Close as a callback, then stores the marks,
 * names, score rows and labels in it as they are made. It joins the canvas last, with those fields
 * filled. The two draw callbacks at the end are handed to it as the looks of an unlocked and a
 * locked mark.
 */
using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Ui;

namespace Emberhold.Game.Scenes;

/// <summary>The achievements and leaderboard panels of the main menu (<see cref="ServicesPanels"/>).</summary>
public static class ServicesScreens
{
    public static ServicesPanels Build(EngineCore engine, GameObject canvas, MainMenu menu)
    {
        // The input is copied from the menu here, so it must be set before Build runs; onClose
        // below reads the menu's field again at call time.
        var panels = new ServicesPanels { unlockedMark = DrawUnlocked, lockedMark = DrawLocked, input = menu.input };

        var (ach, achPanel, achPage) = MenuWidgets.Popup(engine, canvas, "AchievementsScreen", new Vector2(960, 560), panels.Close);
        MenuWidgets.Text(engine, achPanel, "Title", InterfaceElements.ACHIEVEMENTS, 28, UiPalette.Text).Place(UiAlign.TopCenter, new Vector2(0, 20), new Vector2(600, 40));
        panels.unlockedCount = MenuWidgets.Plain(engine, achPanel, "Count", 14, UiPalette.Accent);
        panels.unlockedCount.Place(UiAlign.TopCenter, new Vector2(0, 62), new Vector2(400, 20));
        for (int i = 0; i < Achievements.All.Length; i++)
        {
            var entry = Achievements.All[i];
            // Integer division picks the column and the remainder the row, six to a column: index
            // 7 lands at x 486, y 158. Index 12 would start at x 936 and run out of the 960-wide
            // panel.
            float x = 36 + (i / 6) * 450, y = 96 + (i % 6) * 62;
            var mark = engine.CreateObject("Mark" + i, achPanel).AddComponent(new Image { CustomDraw = DrawLocked, RaycastTarget = false });
            mark.PlaceAt(new Vector2(x, y + 4), new Vector2(44, 44));
            // Marks and names are stored under the entry's index in Achievements.All, so both
            // collections need room for the whole list.
            panels.marks[i] = mark;
            panels.names[i] = MenuWidgets.Text(engine, achPanel, "Name" + i, entry.Name, 17, UiPalette.TextDim, UiAlign.MiddleLeft);
            panels.names[i]!.PlaceAt(new Vector2(x + 58, y + 2), new Vector2(370, 24));
            MenuWidgets.Text(engine, achPanel, "Goal" + i, entry.Goal, 12, UiPalette.TextDim, UiAlign.MiddleLeft).PlaceAt(new Vector2(x + 58, y + 28), new Vector2(370, 20));
        }
        var achBack = MenuWidgets.Button(engine, achPanel, "Back", InterfaceElements.BACK, panels.Close);
        achBack.Place(UiAlign.BottomCenter, new Vector2(0, -20), new Vector2(200, 44));
        achPage.firstSelected = achBack;
        panels.achievementsPanel = ach;

        var (board, boardPanel, boardPage) = MenuWidgets.Popup(engine, canvas, "LeaderboardScreen", new Vector2(480, 560), panels.Close);
        MenuWidgets.Text(engine, boardPanel, "Title", InterfaceElements.LEADERBOARDS, 28, UiPalette.Text).Place(UiAlign.TopCenter, new Vector2(0, 20), new Vector2(440, 40));
        MenuWidgets.Text(engine, boardPanel, "Column", InterfaceElements.SCORE, 14, UiPalette.Accent).Place(UiAlign.TopCenter, new Vector2(0, 66), new Vector2(300, 20));
        for (int i = 0; i < ServicesPanels.ShownScores; i++)
        {
            panels.scoreRows[i] = MenuWidgets.Plain(engine, boardPanel, "Score" + i, 18, i == 0 ? UiPalette.Accent : UiPalette.Text, UiAlign.MiddleLeft);
            panels.scoreRows[i]!.Place(UiAlign.TopCenter, new Vector2(0, 96 + i * 36), new Vector2(220, 30));
        }
        // This note spans y 200 to 230, where a fourth score row would start at 204, so showing
        // both at once would overprint them.
        panels.noScores = MenuWidgets.Text(engine, boardPanel, "NoScores", InterfaceElements.NoScoresYet, 16, UiPalette.TextDim);
        panels.noScores.Place(UiAlign.TopCenter, new Vector2(0, 200), new Vector2(420, 30));
        var boardBack = MenuWidgets.Button(engine, boardPanel, "Back", InterfaceElements.BACK, panels.Close);
        boardBack.Place(UiAlign.BottomCenter, new Vector2(0, -20), new Vector2(200, 44));
        boardPage.firstSelected = boardBack;
        panels.leaderboardPanel = board;

        // The main menu's page is looked up when the callback runs; without a main menu, Add
        // receives null.
        panels.onClose = () => menu.input?.Add(menu.mainMenu?.GetComponent<MenuPage>());
        canvas.AddComponent(panels);
        return panels;
    }

    private static readonly UiDrawCallback DrawUnlocked = static (r, rect, tint) =>
    {
        r.FillRoundedRect(rect, 8, Color.FromHex("#2B2119").WithAlpha(0.95f * tint.A));
        Art.InterfaceArt.StrokeRounded(r, rect, 8, UiPalette.Accent.WithAlpha(0.8f * tint.A));
        MenuIcons.Bonfire(r, rect.Center, rect.Width * 0.75f, tint.A, 0);
    };

    private static readonly UiDrawCallback DrawLocked = static (r, rect, tint) =>
    {
        r.FillRoundedRect(rect, 8, Color.FromHex("#140F18").WithAlpha(0.9f * tint.A));
        Art.InterfaceArt.StrokeRounded(r, rect, 8, new Color(1, 1, 1, 0.1f * tint.A));
        // The extra 0.6 keeps the pit fainter than the unlocked bonfire, which takes the full tint
        // alpha.
        MenuIcons.EmptyPit(r, rect.Center, rect.Width * 0.7f, 0.6f * tint.A);
    };
}
