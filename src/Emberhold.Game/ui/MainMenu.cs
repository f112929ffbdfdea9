/*
 * Runs the title scene by showing and hiding panels, setting which panel group takes clicks, and
 * giving the input page to the panel in front. Start hides the pop-ups, loads the save slots,
 * refreshes their views and plays the opening sequence; from then on Update just matches the
 * game-services buttons to the sign-in state. Both slot pop-ups store their slot in currentSlot,
 * and the confirming methods act on that field, so the pop-up must be opened first. The menu is
 * left by loading the cut-scene for a new game or the world scene for an existing one.
 */
using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Persistence;

namespace Emberhold.Game.Ui;

/// <summary>
/// The main menu: the title menu, the save slot panel with its two pop-ups (mode of a new game, delete
/// confirmation), the options panel with its four sub-panels, the quit confirmation and the game-services
/// buttons. Every operation is bound to a button; the slot views call the slot operations.
/// </summary>
public sealed class MainMenu : SceneSingleton<MainMenu>, IUpdatable
{
    public const string CutsceneScene = "startCutscene";
    public const string WorldScene = "world";

    public string startSound = "";
    public string buttonClick = "";
    /// <summary>The save slot panel, the title menu and the options panel.</summary>
    public PanelGroup? play, mainMenu, optionsCanvas;
    public MenuSequence? playMainMenu, playMenu, playToMainMenu;
    public GameObject? selectGameMode;
    public GameObject? deleteSaveConfirm;
    public GameObject? options, langauge, about, video, controller, quit;
    public GameObject? signInButton, achievementButton, leaderboardButton, signOutButton;
    public SaveSlots currentSlot;

    /// <summary>The phone build's game services; the desktop keeps a local profile and draws its own screens.</summary>
    public bool platformServicesEnabled;

    /// <summary>The menu's input pages.</summary>
    public MenuInput? input;

    private readonly List<SaveSlotUI> mSlots = new(3);

    protected override void Start()
    {
        // A duplicate of the singleton stops here, before it can touch sound, panels or saves.
        if (IsDuplicate) return;
        // Sets the start scale again, so a time scale changed in an earlier scene does not carry
        // over into the menu.
        Time.TimeScale = Time.StartScale;
        Play(startSound);
        foreach (var panel in new[] { selectGameMode, deleteSaveConfirm, options, langauge, about, video, controller, quit })
            panel?.SetActive(false);
        MakeCurrent(mainMenu);
        // The desktop's local profile needs no asking: it is signed in unless the player signed out.
        if (!platformServicesEnabled && !Engine.Prefs.HasKey(GameCenter.SignInKey)) GameCenter.GetInstance()?.SignIn();
        Saves()?.LoadAllSlots();
        // The slot views were shown before the slots were read.
        RefreshSlots();
        playMainMenu?.Play();
        // Run once by hand so the service buttons are already right when Start ends.
        Update();
    }

    public void Update()
    {
        // The pattern also fails on a null instance, so a missing GameCenter counts as signed out.
        // Signed out with platform services shows just the sign-in button; signed out without them
        // shows none of the four.
        bool signedIn = GameCenter.GetInstance() is { isSignedIn: true };
        Show(achievementButton, signedIn);
        Show(leaderboardButton, signedIn);
        Show(signOutButton, signedIn);
        Show(signInButton, !signedIn && platformServicesEnabled);
    }

    public void OnStartPress()
    {
        Log("start");
        Click();
        Log("start 1");
        MakeCurrent(play);
        Log("start 2");
        SetClickable(mainMenu, false);
        // The other two sequences are stopped first so that they do not run on alongside playMenu.
        // OnBackFromPlay does the same before playToMainMenu.
        playMainMenu?.Stop();
        playToMainMenu?.Stop();
        Log("start 3");
        playMenu?.Play();
    }

    public void OnBackFromPlay()
    {
        Log("main menu");
        Click();
        SetClickable(play, false);
        playMainMenu?.Stop();
        playMenu?.Stop();
        playToMainMenu?.Play();
        MakeCurrent(mainMenu);
    }

    public void ShowNewGamePopUp(SaveSlots slot)
    {
        // The slot panel stays unclickable while the pop-up is open, so currentSlot cannot be
        // changed by a click on another slot before the player answers. CancelSelectGameMode makes
        // it clickable again.
        SetClickable(play, false);
        Click();
        currentSlot = slot;
        selectGameMode?.SetActive(true);
        MakeCurrent(selectGameMode);
    }

    public void CancelSelectGameMode()
    {
        SetClickable(play, true);
        Click();
        selectGameMode?.SetActive(false);
        MakeCurrent(play);
    }

    public void StartNormalGame()
    {
        Log("starting normal game");
        Click();
        // The save is created before the scene load is asked for. The first argument is the only
        // thing besides the log line that differs from StartHardcoreGame, which passes true.
        Saves()?.CreateNewSave(false, currentSlot);
        Engine.LoadScene(CutsceneScene);
    }

    public void StartHardcoreGame()
    {
        Log("starting hardcore game");
        Click();
        Saves()?.CreateNewSave(true, currentSlot);
        Engine.LoadScene(CutsceneScene);
    }

    public void LoadGame()
    {
        Log("loading game");
        Click();
        Engine.LoadScene(WorldScene);
    }

    public void DeleteSavePopup(SaveSlots slot)
    {
        SetClickable(play, false);
        Click();
        currentSlot = slot;
        deleteSaveConfirm?.SetActive(true);
        MakeCurrent(deleteSaveConfirm);
    }

    public void CancelDeleteSave()
    {
        Click();
        deleteSaveConfirm?.SetActive(false);
        MakeCurrent(play);
        SetClickable(play, true);
    }

    public void DeleteSaveYes()
    {
        Click();
        deleteSaveConfirm?.SetActive(false);
        // Deletes the slot chosen in DeleteSavePopup. The views are refreshed afterwards, and
        // before the panel takes clicks again, so the player does not click on a slot that still
        // shows the deleted game.
        Saves()?.DeleteSave(currentSlot);
        RefreshSlots();
        MakeCurrent(play);
        SetClickable(play, true);
    }

    public void OnMenuButtonPress()
    {
        SetClickable(mainMenu, false);
        options?.SetActive(true);
        Click();
        MakeCurrent(options);
    }

    public void CloseOptions()
    {
        SetClickable(mainMenu, true);
        options?.SetActive(false);
        // Preferences are saved once here, on closing, which covers what was changed in the
        // sub-panels opened from the options.
        Engine.Prefs.Save();
        Click();
        MakeCurrent(mainMenu);
    }

    public void ShowLanguage(bool value) => ShowSubPanel(langauge, value);
    public void ShowVideo(bool value) => ShowSubPanel(video, value);
    public void ShowAbout(bool value) => ShowSubPanel(about, value);
    public void ShowControls(bool value) => ShowSubPanel(controller, value);

    public void SignIn() => GameCenter.GetInstance()?.SignIn();
    public void SignOut() => GameCenter.GetInstance()?.SignOut();
    public void ShowLeaderBoards() => GameCenter.GetInstance()?.ShowLeaderBoards();
    public void ShowAchievements() => GameCenter.GetInstance()?.ShowAchievements();

    public void ShowQuit()
    {
        SetClickable(mainMenu, false);
        quit?.SetActive(true);
        Click();
        MakeCurrent(quit);
    }

    public void CancelQuit()
    {
        SetClickable(mainMenu, true);
        quit?.SetActive(false);
        Click();
        MakeCurrent(mainMenu);
    }

    public void Quit() => Engine.Quit();

    /// <summary>Shows every save slot view of the scene again (after a delete).</summary>
    public void RefreshSlots()
    {
        // The list is reused between calls and emptied again at the end, so it holds no references
        // to slot views in between.
        mSlots.Clear();
        Engine.FindComponents(mSlots);
        foreach (var s in mSlots) s.Refresh();
        mSlots.Clear();
    }

    /// <summary>
    /// Opening and closing mirror each other: with value true the options behind stop taking clicks
    /// and the sub-panel gets the input page; with false the options take clicks again and get the
    /// page back.
    /// </summary>
    private void ShowSubPanel(GameObject? panel, bool value)
    {
        SetClickable(optionsCanvas, !value);
        panel?.SetActive(value);
        Click();
        MakeCurrent(value ? panel : options);
    }

    /// <summary>
    /// Serves the PanelGroup fields; a null group passes on as a null object, which the other
    /// overload ignores.
    /// </summary>
    private void MakeCurrent(Component? panel) => MakeCurrent(panel?.GameObject);

    private void MakeCurrent(GameObject? panel)
    {
        // A panel without a MenuPage leaves the input page as it was.
        if (panel?.GetComponent<MenuPage>() is { } page) input?.Add(page);
    }

    private static void SetClickable(PanelGroup? group, bool on)
    {
        if (group is not null) group.Interactable = on;
    }

    private static void Show(GameObject? o, bool on)
    {
        // Update calls this every frame, so the object is switched only when its state really
        // differs.
        if (o is not null && o.ActiveSelf != on) o.SetActive(on);
    }

    private void Click() => Play(buttonClick);

    private void Play(string path)
    {
        // An empty path plays nothing.
        if (path.Length > 0) Engine.Sound.PlayOneShot(path, Transform.Position);
    }

    private void Log(string line) => Engine.Log.Info(line);

    /// <summary>
    /// Gives the save utility only if it is live for this engine; callers use ?. and skip the save
    /// operation when it is null.
    /// </summary>
    private SaveLoadUtility? Saves()
    {
        var s = SaveLoadUtility.GetInstance();
        return IsLive(s, Engine) ? s : null;
    }
}
