/*
 * Assembles the title screen around a single MainMenu object, whose methods serve as click
 * handlers and whose fields receive the panels. Build makes that object first, lets the builders
 * bind to it one after another on a shared canvas, sets the fade sequences and only then attaches
 * it. The order of the builders matters, since objects created later on the canvas are drawn over
 * earlier ones. Swap makes the tweens that exchange the title menu and the play panel, in either
 * direction.
 */
using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Audio;
using Emberhold.Game.Core;
using Emberhold.Game.Ui;

namespace Emberhold.Game.Scenes;

/// <summary>
/// The scene "MainMenu": the settlement at rest behind the title, the title menu, the save slot panel
/// (<see cref="SlotPanel"/>), the pop-ups, the options (<see cref="OptionsPanels"/>) and the game-services screens.
/// </summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    public static readonly Vector2 MenuButton = new(280, 46);
    public const float MenuGap = 10f;
    public const float PanelMove = 24f;

    /// <summary>
    /// The plain form takes the services flag from GameSetup, leaves the screenshot aid off and
    /// drops the returned menu.
    /// </summary>
    public static void Build(EngineCore engine, Scene scene) => Build(engine, scene, platformServicesEnabled: GameSetup.PlatformServicesEnabled);

    /// <summary>The menu; with <paramref name="screenshotAid"/> (the --dev start) Space pauses and A and S step through the languages.</summary>
    public static MainMenu Build(EngineCore engine, Scene scene, bool platformServicesEnabled, bool screenshotAid = false)
    {
        Bootstrap.Build(engine);
        TitleBackdrop.Build(engine);

        var menuObject = engine.CreateObject("MainMenu");
        var input = menuObject.AddComponent<MenuInput>();
        menuObject.AddComponent<MainMenuMusic>();
        // Made here so that the builders can bind its methods and fill its fields, but attached
        // further down, when the panels and sequences are in place.
        var menu = new MainMenu
        {
            startSound = SoundEvents.UiMenuStart,
            buttonClick = SoundEvents.UiClick,
            platformServicesEnabled = platformServicesEnabled,
            input = input,
        };

        var canvas = engine.CreateObject("MenuCanvas");
        canvas.AddComponent<UiCanvas>();

        var logo = engine.CreateObject("Logo", canvas);
        logo.AddComponent(new TitleLogo()).Place(UiAlign.TopCenter, new Vector2(0, 14), new Vector2(900, 120));

        BuildTitleMenu(engine, canvas, menu);
        var slots = SlotPanel.Build(engine, canvas, menu);
        BuildPopups(engine, canvas, menu);
        OptionsPanels.Build(engine, canvas, menu);
        ServicesScreens.Build(engine, canvas, menu);

        // The tweens sit in lambdas, so the panel fields are read when a sequence calls them; by
        // then mainMenu and play must be set. The title menu is built with alpha 0, and this first
        // fade is what brings it into view.
        menu.playMainMenu = new MenuSequence(() => [engine.Tweens.Fade(menu.mainMenu!, 1f, 0.6f).SetDelay(0.15f).SetEase(Ease.OutSine)]);
        menu.playMenu = new MenuSequence(() => Swap(engine, from: menu.mainMenu!, to: menu.play!));
        menu.playToMainMenu = new MenuSequence(() => Swap(engine, from: menu.play!, to: menu.mainMenu!));
        menuObject.AddComponent(menu);
        if (screenshotAid) menuObject.AddComponent<ScreenshotUtility>();
        // Comes after the menu is attached and the slot panel is complete, so the first selection
        // acts on a finished screen.
        slots.ChangeSelection(0);
        return menu;
    }

    /// <summary>One panel fades out and sinks while the other fades in and rises; the arriving one is clickable at the end.</summary>
    private static IReadOnlyList<Tween> Swap(EngineCore engine, PanelGroup from, PanelGroup to)
    {
        // The pointer changes sides at once, before anything has faded, so the leaving panel stops
        // taking it. The arriving panel catches it but stays non-interactable until its fade ends,
        // 0.12 + 0.35 = 0.47 seconds later.
        from.BlocksRaycasts = false;
        to.BlocksRaycasts = true;
        to.Interactable = false;
        var toElement = to.GetComponent<UiElement>()!;
        // The resting Y is taken as 0, not read from the element. If a swap is cut off with the
        // panel at Y 10, the next still runs from 24 to 0 and no offset piles up. A panel used
        // here must therefore rest at Y 0.
        var home = toElement.AnchoredPosition with { Y = 0 };
        // Set right away because the move tween waits 0.12 seconds before it starts.
        toElement.AnchoredPosition = home + new Vector2(0, PanelMove);
        return
        [
            engine.Tweens.Fade(from, 0f, 0.25f).SetEase(Ease.OutSine),
            engine.Tweens.Fade(to, 1f, 0.35f).SetDelay(0.12f).SetEase(Ease.OutSine).OnComplete(() => to.Interactable = true),
            engine.Tweens.Vector(to.GameObject, home + new Vector2(0, PanelMove), home, 0.35f, v => toElement.AnchoredPosition = v)
                .SetDelay(0.12f).SetEase(Ease.OutCubic),
        ];
    }

    private static void BuildTitleMenu(EngineCore engine, GameObject canvas, MainMenu menu)
    {
        var go = engine.CreateObject("TitleMenu", canvas);
        // Room for seven entries: 7 * (46 + 10) = 392. An eighth entry needs a larger factor here.
        go.AddComponent(new UiElement()).Place(UiAlign.Center, new Vector2(0, 0), new Vector2(MenuButton.X, 7 * (MenuButton.Y + MenuGap)));
        go.AddComponent(new VerticalLayout { Spacing = MenuGap, ChildAlignment = UiAlign.TopCenter });
        // Starts transparent; playMainMenu fades it in.
        var group = go.AddComponent(new PanelGroup { Alpha = 0 });
        var page = go.AddComponent(new MenuPage { onBack = menu.ShowQuit });
        menu.mainMenu = group;

        var start = Item(engine, go, "Start", InterfaceElements.START, menu.OnStartPress);
        Item(engine, go, "Options", InterfaceElements.OPTIONS, menu.OnMenuButtonPress);
        // The menu keeps the objects of these four entries, not their Button components, so it can
        // reach an entry together with its caption.
        menu.achievementButton = Item(engine, go, "Achievements", InterfaceElements.ACHIEVEMENTS, menu.ShowAchievements).GameObject;
        menu.leaderboardButton = Item(engine, go, "Leaderboards", InterfaceElements.LEADERBOARDS, menu.ShowLeaderBoards).GameObject;
        menu.signInButton = Item(engine, go, "SignIn", InterfaceElements.SignIn, menu.SignIn).GameObject;
        menu.signOutButton = Item(engine, go, "SignOut", InterfaceElements.SignOut, menu.SignOut).GameObject;
        Item(engine, go, "Quit", InterfaceElements.Quit, menu.ShowQuit);
        page.firstSelected = start;
    }

    private static Button Item(EngineCore engine, GameObject parent, string name, InterfaceElements caption, Action onClick)
    {
        var b = MenuWidgets.Button(engine, parent, name, caption, onClick, 18);
        // Only the size is set, as the column's VerticalLayout places the entries. Pop-up buttons
        // have no layout and are placed one by one.
        b.Size = MenuButton;
        return b;
    }

    /// <summary>
    /// The three pop-ups share one pattern: the page's onBack is the same handler as the Back or No
    /// button, so both ways out end alike, and the pop-up's root goes to the menu once its content
    /// is built.
    /// </summary>
    private static void BuildPopups(EngineCore engine, GameObject canvas, MainMenu menu)
    {
        // The mode of a new game.
        var (mode, modePanel, modePage) = MenuWidgets.Popup(engine, canvas, "SelectGameMode", new Vector2(520, 300), menu.CancelSelectGameMode);
        MenuWidgets.Text(engine, modePanel, "Title", InterfaceElements.START_NEW_GAME, 28, UiPalette.Text).Place(UiAlign.TopCenter, new Vector2(0, 24), new Vector2(480, 40));
        var normal = MenuWidgets.Button(engine, modePanel, "Normal", InterfaceElements.NormalMode, menu.StartNormalGame);
        // Two buttons 220 wide at -118 and 118 leave a gap of 16 and take 456 of the panel's 520.
        normal.Place(UiAlign.TopCenter, new Vector2(-118, 96), new Vector2(220, 50));
        var hardcore = MenuWidgets.Button(engine, modePanel, "Hardcore", InterfaceElements.HardcoreMode, menu.StartHardcoreGame);
        hardcore.Place(UiAlign.TopCenter, new Vector2(118, 96), new Vector2(220, 50));
        // Finds the label by the name MenuWidgets.Button gives it. If that name changes, FindChild
        // no longer finds it and this line throws while the menu is being built.
        hardcore.GameObject.FindChild("Caption")!.GetComponent<Label>()!.Color = MenuIcons.DangerText;
        MenuWidgets.Text(engine, modePanel, "Note", InterfaceElements.PermanentDeath, 14, UiPalette.TextDim).Place(UiAlign.TopCenter, new Vector2(0, 162), new Vector2(480, 24));
        MenuWidgets.Button(engine, modePanel, "Back", InterfaceElements.BACK, menu.CancelSelectGameMode).Place(UiAlign.BottomCenter, new Vector2(0, -24), new Vector2(200, 44));
        modePage.firstSelected = normal;
        menu.selectGameMode = mode;

        // Deleting a save.
        var (delete, deletePanel, deletePage) = MenuWidgets.Popup(engine, canvas, "DeleteSaveConfirm", new Vector2(640, 230), menu.CancelDeleteSave);
        MenuWidgets.Text(engine, deletePanel, "Title", InterfaceElements.DELETE_THIS_SAVE, 30, UiPalette.Text).Place(UiAlign.TopCenter, new Vector2(0, 36), new Vector2(600, 44));
        var no = MenuWidgets.Button(engine, deletePanel, "No", InterfaceElements.NO, menu.CancelDeleteSave);
        // At -112 and 112 the two 200-wide buttons stand 24 apart. The quit pop-up uses the same
        // places, so No is on the left in both.
        no.Place(UiAlign.BottomCenter, new Vector2(-112, -34), new Vector2(200, 48));
        var yes = MenuWidgets.Button(engine, deletePanel, "Yes", InterfaceElements.YES, menu.DeleteSaveYes);
        yes.Place(UiAlign.BottomCenter, new Vector2(112, -34), new Vector2(200, 48));
        yes.GameObject.FindChild("Caption")!.GetComponent<Label>()!.Color = MenuIcons.DangerText;
        // The safe answer is the one under the player's thumb.
        deletePage.firstSelected = no;
        menu.deleteSaveConfirm = delete;

        // Quitting.
        var (quit, quitPanel, quitPage) = MenuWidgets.Popup(engine, canvas, "Quit", new Vector2(600, 230), menu.CancelQuit);
        MenuWidgets.Text(engine, quitPanel, "Title", InterfaceElements.QuitTheGame, 30, UiPalette.Text).Place(UiAlign.TopCenter, new Vector2(0, 36), new Vector2(560, 44));
        var stay = MenuWidgets.Button(engine, quitPanel, "No", InterfaceElements.NO, menu.CancelQuit);
        stay.Place(UiAlign.BottomCenter, new Vector2(-112, -34), new Vector2(200, 48));
        MenuWidgets.Button(engine, quitPanel, "Yes", InterfaceElements.YES, menu.Quit).Place(UiAlign.BottomCenter, new Vector2(112, -34), new Vector2(200, 48));
        // As with deleting, the focus starts on No, so an accidental confirm keeps the game open.
        quitPage.firstSelected = stay;
        menu.quit = quit;
    }
}
