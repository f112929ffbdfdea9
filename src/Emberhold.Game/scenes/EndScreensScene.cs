/*
 * Lays out both end screens side by side on one canvas and feeds them from a sample save in slot
 * 1. Build first sets up the shared game objects, then SampleGame, which selects and fills the
 * slot, then the panels. The mode buttons go through Switch, which replaces the save and turns
 * both screens off and on. Sample is the single source of that save, for the start as well as for
 * the buttons.
 */
using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Persistence;
using Emberhold.Game.Ui;

namespace Emberhold.Game.Scenes;

/// <summary>
/// A development scene with the end screens over a sample game (until the final battle can lead to them): the
/// game-over panel with its day counter and hardcore note, and the victory screen with its score breakdown.
/// The two mode buttons switch the sample game between normal and hardcore.
/// </summary>
public static class EndScreensScene
{
    public const string Name = "EndScreens";

    /// <summary>The sample game: a long campaign with something in every counter.</summary>
    public static SaveData Sample(bool hardcore)
    {
        // Each call makes a new save with the same fixed date and counters, so switching modes
        // discards whatever the previous one held and the screens show repeatable figures.
        var g = SaveData.NewGame(hardcore, new DateTime(2026, 12, 24, 21, 14, 5));
        g.gameDays = 23;
        g.wolvesKilled = 31;
        g.chupacabraKilled = 6;
        g.tribalsKilled = 2;
        g.spidersKilled = 4;
        g.dungonesCleared = 2;
        g.strangersHelped = 3;
        g.discoveredCities.Add(new CityData { cityName = "Varn" });
        g.numberOfTheives = 1;
        g.numberOfInsaneWorkers = 1;
        g.workersDied = 2;
        return g;
    }

    public static void Build(EngineCore engine, Scene scene)
    {
        Bootstrap.Build(engine);
        TitleBackdrop.Build(engine);
        // Must stay ahead of the panels below, and after Bootstrap, because SampleGame looks up
        // the save utility in its Awake and the screens read the slot it fills.
        engine.CreateObject("SampleGame").AddComponent(new SampleGame());
        var canvas = engine.CreateObject("EndCanvas");
        canvas.AddComponent<UiCanvas>();

        // Both screens are built before the mode buttons, whose callbacks capture them.
        VictoryUI victory = BuildVictory(engine, canvas);
        GameObject gameOver = BuildGameOver(engine, canvas);

        var normal = MenuWidgets.Button(engine, canvas, "Normal", InterfaceElements.NormalMode, () => Switch(engine, false, gameOver, victory.GameObject), 16);
        normal.Place(UiAlign.TopCenter, new Vector2(-110, 16), new Vector2(200, 40));
        var hard = MenuWidgets.Button(engine, canvas, "Hardcore", InterfaceElements.HardcoreMode, () => Switch(engine, true, gameOver, victory.GameObject), 16);
        hard.Place(UiAlign.TopCenter, new Vector2(110, 16), new Vector2(200, 40));
        var input = canvas.AddComponent<MenuInput>();
        // The page starts with the normal button selected, matching the non-hardcore sample that
        // SampleGame stores.
        var page = canvas.AddComponent(new MenuPage { firstSelected = normal });
        input.Add(page);
    }

    private static void Switch(EngineCore engine, bool hardcore, params GameObject[] screens)
    {
        // Writes the slot without selecting it; SampleGame has already made slot 1 the current
        // one. The save has to be in place before the screens are turned on again below.
        SaveLoadUtility.GetInstance()?.PutInSlot(SaveSlots.SaveSlot1, Sample(hardcore));
        // Shown again, each screen fills itself in from the game.
        foreach (var s in screens)
        {
            s.SetActive(false);
            s.SetActive(true);
        }
    }

    private static GameObject BuildGameOver(EngineCore engine, GameObject canvas)
    {
        // Shifted 290 to the left, while the victory root is shifted 290 to the right at the same
        // height.
        var panel = MenuWidgets.Panel(engine, canvas, "GameOver", new Vector2(480, 420), new Vector2(-290, 40));
        MenuWidgets.Text(engine, panel, "Title", InterfaceElements.YOU_DIED, 32, MenuIcons.DangerText).Place(UiAlign.TopCenter, new Vector2(0, 28), new Vector2(440, 44));
        var day = MenuWidgets.Plain(engine, panel, "Day", 16, UiPalette.Accent);
        day.Place(UiAlign.TopCenter, new Vector2(0, 84), new Vector2(440, 24));
        panel.AddComponent(new ShowGameDays { days = day });
        var survived = MenuWidgets.Plain(engine, panel, "Survived", 18, UiPalette.Text);
        survived.Wrap = true;
        survived.Place(UiAlign.TopCenter, new Vector2(0, 124), new Vector2(440, 60));
        panel.AddComponent(new ShowSurvivedForDays { days = survived });
        // The callback is empty: pressing reload in this scene does nothing.
        var reload = MenuWidgets.Button(engine, panel, "Reload", InterfaceElements.Reload, () => { });
        reload.Place(UiAlign.TopCenter, new Vector2(0, 220), new Vector2(220, 46));
        // The note overlaps the reload button's place: the button covers 220 to 266 from the top
        // and the note 232 to 256. ShowHardcoreUI receives both objects.
        var note = MenuWidgets.Text(engine, panel, "NoReload", InterfaceElements.ReloadIsNotAvailableInHardcoreMode, 14, MenuIcons.DangerText);
        note.Place(UiAlign.TopCenter, new Vector2(0, 232), new Vector2(440, 24));
        panel.AddComponent(new ShowHardcoreUI { reloadButton = reload.GameObject, noReload = note.GameObject });
        MenuWidgets.Button(engine, panel, "MainMenu", InterfaceElements.MainMenu, () => engine.LoadScene(MainMenuScene.Name))
            .Place(UiAlign.BottomCenter, new Vector2(0, -28), new Vector2(220, 46));
        return panel;
    }

    private static VictoryUI BuildVictory(EngineCore engine, GameObject canvas)
    {
        var root = engine.CreateObject("Victory", canvas);
        root.AddComponent(new UiElement()).Place(UiAlign.Center, new Vector2(290, 40), new Vector2(520, 600));
        // Created before its panels so that the score and main menu buttons can bind to its
        // methods, but attached to the root only at the end.
        var victory = new VictoryUI();

        // The message and the scores are centred on the same root and so occupy the same spot;
        // VictoryUI is handed both panels.
        var message = MenuWidgets.Panel(engine, root, "VictoryMessage", new Vector2(500, 300), Vector2.Zero);
        MenuWidgets.Text(engine, message, "Title", InterfaceElements.VICTORY, 36, UiPalette.Accent).Place(UiAlign.TopCenter, new Vector2(0, 30), new Vector2(460, 48));
        var line = MenuWidgets.Text(engine, message, "Line", InterfaceElements.TheAwakenedHasBeenDefeated, 18, UiPalette.Text);
        line.Wrap = true;
        line.Place(UiAlign.TopCenter, new Vector2(0, 100), new Vector2(440, 60));
        line.GameObject.AddComponent<AnimateTextOnEnable>();
        MenuWidgets.Button(engine, message, "ShowScores", InterfaceElements.SCORE, victory.ShowScores).Place(UiAlign.BottomCenter, new Vector2(0, -30), new Vector2(220, 46));

        var scores = MenuWidgets.Panel(engine, root, "Scores", new Vector2(500, 580), Vector2.Zero);
        MenuWidgets.Text(engine, scores, "Title", InterfaceElements.SCORE, 28, UiPalette.Accent).Place(UiAlign.TopCenter, new Vector2(0, 18), new Vector2(460, 40));
        // The index in this array sets a caption's row, so its order must agree with the order of
        // the lines in the points text.
        InterfaceElements[] captions =
        [
            InterfaceElements.Days, InterfaceElements.WolvesKilled, InterfaceElements.ChupacabraKilled, InterfaceElements.TribesmenKilled,
            InterfaceElements.SpidersKilled, InterfaceElements.DungeonsCleared, InterfaceElements.StrangersHelped, InterfaceElements.CitiesDiscovered,
            InterfaceElements.Thieves, InterfaceElements.InsaneWorkers, InterfaceElements.WorkersDied, InterfaceElements.HardcoreMode,
        ];
        // Rows are 32 pixels apart, starting at 70: the first caption sits at 70 and the twelfth
        // at 70 + 11 * 32 = 422.
        for (int i = 0; i < captions.Length; i++)
            MenuWidgets.Text(engine, scores, "Caption" + i, captions[i], 16, UiPalette.TextDim, UiAlign.MiddleLeft).PlaceAt(new Vector2(30, 70 + i * 32), new Vector2(250, 32));
        // One right-aligned text holds the figures for all the captions, instead of one element
        // per row.
        var points = MenuWidgets.Plain(engine, scores, "Points", 16, UiPalette.Text, UiAlign.TopRight);
        points.LineSpacing = 2f;
        // The height is twelve caption rows, 12 * 32 = 384 pixels. The 12 is written out, so
        // adding a caption means changing it here too.
        points.PlaceAt(new Vector2(290, 78), new Vector2(180, 12 * 32));
        var total = MenuWidgets.Plain(engine, scores, "Total", 30, UiPalette.Accent);
        total.Place(UiAlign.BottomCenter, new Vector2(0, -84), new Vector2(400, 40));
        MenuWidgets.Button(engine, scores, "MainMenu", InterfaceElements.MainMenu, victory.MainMenu).Place(UiAlign.BottomCenter, new Vector2(0, -24), new Vector2(220, 46));

        victory.victoryMessage = message;
        victory.scoresUI = scores;
        victory.points = points;
        victory.scoreT = total;
        // Attached after the four references are set, so the component already has its panels and
        // texts when it joins the object.
        root.AddComponent(victory);
        return victory;
    }
}

/// <summary>Puts the sample game in slot 1 before the screens wake (it comes right after the surviving object).</summary>
internal sealed class SampleGame : Component
{
    /// <summary>
    /// Selects slot 1 and then stores the normal-mode sample in it. Without a save utility both
    /// calls are skipped and nothing is stored.
    /// </summary>
    protected override void Awake()
    {
        var saves = SaveLoadUtility.GetInstance();
        saves?.SetCurrentSlot(SaveSlots.SaveSlot1);
        saves?.PutInSlot(SaveSlots.SaveSlot1, EndScreensScene.Sample(false));
    }
}
