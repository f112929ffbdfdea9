using Emberhold.Engine;
using Emberhold.Game.Actors;
using Emberhold.Game.Audio;
using Emberhold.Game.Core;
using Emberhold.Game.Economy;
using Emberhold.Game.Input;
using Emberhold.Game.Persistence;

namespace Emberhold.Game.Ui;

/// <summary>
/// The screens around the HUD: pause (with the veil over the world), the quit confirmation, game over and reload;
/// the fast-forward beside pause; and the interface's click sounds. Exactly one screen takes keyboard and controller
/// input at a time (<see cref="CurrentPage"/>, held by the <see cref="InputStack"/>).
/// </summary>
public sealed class GameUI : SceneSingleton<GameUI>
{
    public const string MainMenuScene = "MainMenu";
    /// <summary>The game speeds of the fast-forward control.</summary>
    public static readonly float[] Speeds = [1f, 2f, 4f];

    public GameObject? hud, pauseMenu, gameOver, quitConfirm;
    public GameObject? hudInput, pauseInput, gameOverInput, quitInput;
    /// <summary>The veil that stands for the camera's blur: on while paused or over.</summary>
    public GameObject? cameraWithBlur;
    public string tabClick = SoundEvents.UiTab;
    public string buttonClick = SoundEvents.UiClick;
    public string menuButtonClick = SoundEvents.UiScreenButton;
    /// <summary>The reload buttons of the pause and game-over screens, hidden where a reload cannot be had (hardcore).</summary>
    public GameObject?[] reloadButtons = Array.Empty<GameObject?>();
    /// <summary>Shown on the game-over screen instead of retry in a hardcore game.</summary>
    public GameObject? hardcoreNote;
    /// <summary>Where a refused reload or a quit goes when there is no main menu yet.</summary>
    public string startScene = GameSetup.ShowcaseScene;

    private int mSpeedIndex;
    private float mBaseScale = 1f;
    private bool mHadEnemies;
    private EnemyListUpdate? mOnEnemies;

    public enum Screen { Playing, Paused, QuitConfirm, GameOver }

    public Screen CurrentScreen { get; private set; } = Screen.Playing;
    /// <summary>The panel that receives keyboard and controller input now.</summary>
    public GameObject? CurrentPage => Pages()?.Current?.GameObject;
    public int SpeedIndex => mSpeedIndex;
    public float CurrentSpeed => Speeds[mSpeedIndex];

    /// <summary>Raised when the speed or the screen changes, for the HUD's controls.</summary>
    public event Action? Changed;

    protected override void OnAwake() => mOnEnemies = OnEnemiesChanged;

    protected override void OnEnable() => AI.OnEnemiesListUpdate.Subscribe(mOnEnemies);

    protected override void OnDisable() => AI.OnEnemiesListUpdate.Unsubscribe(mOnEnemies);

    protected override void OnRelease()
    {
        AI.OnEnemiesListUpdate.Unsubscribe(mOnEnemies);
        // Leaving the scene fast-forwarded: the next scene starts at ordinary speed.
        if (mSpeedIndex != 0 && CurrentScreen == Screen.Playing) Time.TimeScale = mBaseScale;
    }

    protected override void Start()
    {
        cameraWithBlur?.SetActive(false);
        pauseMenu?.SetActive(false);
        gameOver?.SetActive(false);
        quitConfirm?.SetActive(false);
        hud?.SetActive(true);
        ShowReload();
        // Every scene load starts at ordinary speed: the scale the scene was loaded at (1 unless the host asked for
        // another, as a soak run or a frozen screenshot does); the speeds multiply it.
        mSpeedIndex = 0;
        mBaseScale = Time.TimeScale;
        SetPage(hudInput, Screen.Playing, only: true);
    }

    /// <summary>Shows a screen: its page goes over the current one, or (<paramref name="only"/>) replaces every page.</summary>
    private void SetPage(GameObject? page, Screen screen, bool only = false)
    {
        CurrentScreen = screen;
        var pages = Pages();
        var input = page?.GetComponent<ControllerButtonInput>();
        if (pages is not null)
        {
            if (only) pages.Reset(input);
            else pages.Add(input);
        }
        Changed?.Invoke();
    }

    /// <summary>Closes a screen: the page it covered takes the input again.</summary>
    private void ClosePage(GameObject? page, Screen back, GameObject? fallback)
    {
        CurrentScreen = back;
        var pages = Pages();
        if (pages is not null)
        {
            pages.Remove(page?.GetComponent<ControllerButtonInput>());
            // With nothing left underneath (a page opened past the stack), the screen gone back to takes the input.
            if (pages.Current is null or { IsUsable: false } && fallback?.GetComponent<ControllerButtonInput>() is { } f) pages.Add(f);
        }
        Changed?.Invoke();
    }

    private InputStack? mPages;

    private InputStack? Pages()
    {
        if (!IsLive(mPages, Engine)) mPages = InputStack.GetInstance();
        return IsLive(mPages, Engine) ? mPages : null;
    }

    public void Pause()
    {
        if (CurrentScreen != Screen.Playing) return;
        Engine.Log.Info("Pause");
        Play(menuButtonClick);
        cameraWithBlur?.SetActive(true);
        mSpeedIndex = 0;
        Time.TimeScale = 0f;
        pauseMenu?.SetActive(true);
        SetPage(pauseInput, Screen.Paused);
    }

    public void Resume()
    {
        if (CurrentScreen != Screen.Paused) return;
        Engine.Log.Info("Resume");
        Play(menuButtonClick);
        cameraWithBlur?.SetActive(false);
        Time.TimeScale = mBaseScale * Speeds[mSpeedIndex];
        pauseMenu?.SetActive(false);
        ClosePage(pauseInput, Screen.Playing, hudInput);
        HudUI.GetInstance()?.OnResume();
        InputManager.GetInstance()?.OnResume();
    }

    public void GameOver()
    {
        cameraWithBlur?.SetActive(true);
        mSpeedIndex = 0;
        Time.TimeScale = 0f;
        hud?.SetActive(false);
        pauseMenu?.SetActive(false);
        quitConfirm?.SetActive(false);
        ShowReload();
        gameOver?.SetActive(true);
        SetPage(gameOverInput, Screen.GameOver, only: true);
    }

    /// <summary>A hardcore game (or one whose save is gone) has no reload to offer.</summary>
    private void ShowReload()
    {
        var save = SaveLoadUtility.GetInstance()?.GetCurrentSaveSlot();
        bool can = save is { isHardCore: false };
        foreach (var b in reloadButtons) b?.SetActive(can);
        hardcoreNote?.SetActive(!can);
    }

    /// <summary>Back to the last stored state of the game; a refused reload (hardcore, nothing stored) leaves for the menu.</summary>
    public void Restart()
    {
        Play(menuButtonClick);
        Time.TimeScale = mBaseScale;
        mSpeedIndex = 0;
        var saves = SaveLoadUtility.GetInstance();
        if (saves is null || !saves.Reload())
        {
            Engine.Log.Info("reload refused: leaving for the menu");
            LoadMenu();
            return;
        }
        Engine.Log.Info("reloading");
        Engine.LoadScene(Scenes.WorldScene.Name);
    }

    public void OnQuit()
    {
        if (CurrentScreen != Screen.Paused) return;
        quitConfirm?.SetActive(true);
        SetPage(quitInput, Screen.QuitConfirm);
        Play(menuButtonClick);
    }

    public void OnQuitYes()
    {
        Play(menuButtonClick);
        LoadMenu();
    }

    public void OnQuitNo()
    {
        if (CurrentScreen != Screen.QuitConfirm) return;
        quitConfirm?.SetActive(false);
        Play(menuButtonClick);
        ClosePage(quitInput, Screen.Paused, pauseInput);
    }

    /// <summary>The main menu when the game has one, else the start scene; never a scene that is not registered.</summary>
    public void LoadMenu()
    {
        string target = Engine.HasScene(MainMenuScene) ? MainMenuScene : startScene;
        if (!Engine.HasScene(target))
        {
            Engine.Log.Warning($"no scene '{MainMenuScene}' or '{startScene}' to go to");
            return;
        }
        // The menu's own start sets the time scale; until it exists the start scene is left running.
        if (target != MainMenuScene) Time.TimeScale = mBaseScale;
        Engine.LoadScene(target);
    }

    // ---------- fast-forward ----------

    /// <summary>Sets the game speed (an index of <see cref="Speeds"/>); only while playing.</summary>
    public void SetSpeed(int index)
    {
        if (CurrentScreen != Screen.Playing) return;
        index = Math.Clamp(index, 0, Speeds.Length - 1);
        if (index == mSpeedIndex && Time.TimeScale == mBaseScale * Speeds[index]) return;
        mSpeedIndex = index;
        Time.TimeScale = mBaseScale * Speeds[index];
        Engine.Log.Info("game speed " + Speeds[index] + "x");
        Changed?.Invoke();
    }

    public void CycleSpeed() => SetSpeed((mSpeedIndex + 1) % Speeds.Length);

    /// <summary>A raid began: the night is played at ordinary speed.</summary>
    public void OnRaidStarted()
    {
        if (mSpeedIndex == 0) return;
        mSpeedIndex = 0;
        if (CurrentScreen == Screen.Playing) Time.TimeScale = mBaseScale;
        Engine.Log.Info("game speed 1x: a raid began");
        Changed?.Invoke();
    }

    private void OnEnemiesChanged(List<GameObject> list)
    {
        bool any = list is { Count: > 0 };
        if (any && !mHadEnemies) OnRaidStarted();
        mHadEnemies = any;
    }

    // ---------- sounds and the development aid ----------

    public void PlayMenuButtonSound() => Play(buttonClick);

    public void PlayTabButtonSound() => Play(tabClick);

    private void Play(string path)
    {
        if (!string.IsNullOrEmpty(path)) Engine.Sound.PlayOneShot(path, Transform.Position);
    }

    public void AddResources()
    {
        var stock = ResourceManager.GetInstance();
        if (stock is null) return;
        foreach (var r in new[] { Resource.Wood, Resource.Food, Resource.Iron, Resource.Coal, Resource.Skin })
            stock.AddResource(r, 1000, null);
        stock.AddResource(Resource.Leather, 500, null);
        stock.AddResource(Resource.Steel, 500, null);
        foreach (var r in new[] { Resource.AncientText, Resource.Herbs, Resource.Gems, Resource.MeteorShards })
            stock.AddResource(r, 100, null);
    }
}
