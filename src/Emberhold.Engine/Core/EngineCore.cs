using System.Globalization;
using System.Numerics;
using Emberhold.Engine.Audio;
using Emberhold.Engine.Storage;
using Emberhold.Engine.Tweening;
using Emberhold.Engine.Ui;

namespace Emberhold.Engine;

/// <summary>
/// The engine: the object tree, the component lifecycle, scenes, time and the frame step, and the subsystems it
/// owns (log, storage, input, physics, interface, tweens, sound, the frame's view, the quit request).
/// Frame order (<see cref="Step"/>): time advances; pending Starts run; the interface handles the pointer;
/// triggers report enters and leaves; Update; timed routines resume; tweens advance; LateUpdate; then the
/// buffered changes are applied (destroyed objects removed, a requested scene load carried out).
/// Changes to the object tree never alter a list while it is walked: destroys wait for the frame's end
/// (or, between frames, for the end of the walk or draw that asked for them). A component, routine or tween that
/// throws is stopped at <see cref="Faults"/> and the frame goes on.
/// </summary>
public sealed class EngineCore
{
    public const string LogFileName = EngineStorage.LogFileName;
    public const string DataDirVariable = EngineStorage.DataDirVariable;
    /// <summary>The fixed virtual canvas that the backend scales (letterboxed, 16:9) to the window.</summary>
    public static readonly Vector2 CanvasSize = new(1280, 720);

    private readonly Dictionary<string, SceneBuilder> mSceneBuilders = new(StringComparer.Ordinal);
    private readonly ComponentTrackers mTrackers = new();
    private readonly ObjectTree mTree;
    private readonly QuitRequest mQuit = new();
    private bool mInLoad;
    private string? mRequestedScene;
    private int mNextObjectId = 1;

    public EngineCore(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        Time = new Time();
        Clock = new WallClock(Options.UtcClock, Options.LocalTimeZone);
        Log = new DevLog(() => Time.FrameCount, Options.EchoWriter);
        Faults = new FaultBoundary(Log, Options.StopOnFirstException);
        Routines = new RoutineScheduler(Time, Faults);
        mTree = new ObjectTree(this, Routines, Faults, mTrackers);
        Storage = new EngineStorage(Options, Log, Clock);
        Input = new Input();
        Tweens = new TweenSystem(Time, Faults);
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
        Sound = Options.Headless && !Options.MixSound ? new NullSoundEngine(Log) : new SoundEngine(Log, seed: SoundSeed(Options.Seed));
        View = new FrameView(Track<IDrawable>());
    }

    public EngineOptions Options { get; }
    public Time Time { get; }
    /// <summary>The date and time of day outside the game, as the host gives them (fixed when it gives none).</summary>
    public WallClock Clock { get; }
    public DevLog Log { get; }
    /// <summary>Where a throwing component, routine or tween is stopped and reported.</summary>
    public FaultBoundary Faults { get; }
    public RoutineScheduler Routines { get; }
    public EngineStorage Storage { get; }
    public Input Input { get; }
    public TweenSystem Tweens { get; }
    /// <summary>Trigger volumes and bodies; reports enters and leaves each frame before Update.</summary>
    public PhysicsWorld Physics { get; }
    /// <summary>The interface: hit tests, pointer handling, selection and navigation.</summary>
    public UiSystem Ui { get; }
    /// <summary>The mixer, or the null engine in a headless run that does not listen.</summary>
    public ISoundEngine Sound { get; }
    public FrameView View { get; }
    public Scene Scene { get; private set; } = new("");
    public IReadOnlyList<GameObject> Objects => mTree.Objects;

    // The subsystems' members most code reaches the engine for.
    public Prefs Prefs => Storage.Prefs;
    public Resources Resources => Storage.Resources;
    public GameRandom Random => Storage.Random;
    public Analytics Analytics => Storage.Analytics;
    public GameServices GameServices => Storage.GameServices;
    /// <summary>The data folder (created on start).</summary>
    public string DataDir => Storage.DataDir;
    /// <summary>False when the data folder could not be created: preferences and services live in memory only.</summary>
    public bool StorageOnDisk => Storage.StorageOnDisk;
    /// <summary>The machine's language as a culture name ("ja-JP"), or the override from the options.</summary>
    public string SystemLanguage => Storage.SystemLanguage;
    public Camera2 Camera => View.Camera;
    public ITextMeasurer TextMeasurer { get => View.TextMeasurer; set => View.TextMeasurer = value; }
    public string TextLanguage { get => View.TextLanguage; set => View.TextLanguage = value; }
    public Color ClearColor { get => View.ClearColor; set => View.ClearColor = value; }
    public void InvalidateDrawOrder() => View.InvalidateDrawOrder();
    public static string DefaultDataDir() => EngineStorage.DefaultDataDir();
    internal static string ResolveSystemLanguage(string? languageOverride, CultureInfo culture) =>
        EngineStorage.ResolveSystemLanguage(languageOverride, culture);

    /// <summary>Set by <see cref="Quit"/>; hosts end their loop after the frame.</summary>
    public bool QuitRequested => mQuit.Requested;
    public void Quit() => mQuit.Request();

    internal int NextObjectId() => mNextObjectId++;

    private static uint SoundSeed(int? seed) => seed is { } s ? (uint)s ^ 0x5EED1234u : 0x5EED1234u;

    /// <summary>The live set of components of kind <typeparamref name="T"/> (created on first use).</summary>
    public ComponentSet<T> Track<T>() where T : class => mTrackers.Track<T>(mTree.Objects);

    /// <summary>Closes files the engine holds; call when the program ends.</summary>
    public void Shutdown()
    {
        Storage.Shutdown();
        Log.CloseFile();
    }

    /// <summary>
    /// Without a device the mixer still renders (and discards) what a device would have pulled, so that sounds
    /// start, play and end in step with the frames. A device that pulls the mixer keeps time itself, and then this
    /// does nothing; the null engine of a headless run does nothing either. A frame's sound is capped like its
    /// time: a stall (or an absurd frame time) never renders minutes of sound in one go.
    /// </summary>
    public void PumpAudioHeadless(float seconds)
    {
        if (!Sound.DeviceAttached) Sound.Pump(MathF.Min(seconds, Time.MaxFrameTime));
    }

    /// <summary>Draws the frame: world-space drawables through the camera, then screen-space ones.</summary>
    public void Render(IRenderer r)
    {
        // Drawing changes nothing; should a draw destroy something anyway, it happens after the draw.
        mTree.HoldDestroys();
        try
        {
            View.Draw(r);
        }
        finally
        {
            mTree.ReleaseDestroys();
        }
        if (mTree.CanApplyDestroysNow && mTree.HasPendingDestroys) mTree.ApplyDestroys();
    }

    // ---------- scenes ----------

    public void RegisterScene(string name, SceneBuilder builder) => mSceneBuilders[name] = builder;
    public bool HasScene(string name) => mSceneBuilders.ContainsKey(name);
    public IEnumerable<string> SceneNames => mSceneBuilders.Keys;

    /// <summary>
    /// Loads a scene by name, replacing the current one. Asked for inside a frame, it happens at the frame's
    /// end; asked for while a scene loads (by its builder, an Awake, an OnEnable or a SceneLoaded handler),
    /// at the end of the next frame, so that one load never runs inside another.
    /// </summary>
    public void LoadScene(string name)
    {
        if (!mSceneBuilders.ContainsKey(name))
        {
            Log.Error($"no scene named '{name}'");
            return;
        }
        if (mTree.InFrame || mInLoad) { mRequestedScene = name; return; }
        DoLoadScene(name);
    }

    public bool IsSceneLoadPending => mRequestedScene is not null;

    private void DoLoadScene(string name)
    {
        mRequestedScene = null;
        mInLoad = true;
        try
        {
            Unload();
            Build(name);
            Log.Info($"scene '{name}' loaded");
            SceneLoaded?.Invoke(Scene);
        }
        finally
        {
            mInLoad = false;
        }
    }

    /// <summary>
    /// Destroys every object that does not survive loads; every OnDisable runs before any OnDestroy. What the
    /// old scene's OnDisable and OnDestroy create (a death effect, a dropped item) goes with it, in a few more rounds.
    /// </summary>
    private void Unload()
    {
        const int MaxRounds = 8;
        for (int round = 1; ; round++)
        {
            bool any = mTree.DestroySceneRoots();
            if (!any) return;
            if (round == MaxRounds)
            {
                Log.Warning($"objects of scene '{Scene.Name}' keep creating objects as they are destroyed; the last ones stay");
                return;
            }
        }
    }

    private void Build(string name)
    {
        Scene = new Scene(name);
        var builder = mSceneBuilders[name];
        mTree.BuildScene(() => builder(this, Scene));
    }

    public event Action<Scene>? SceneLoaded;

    // ---------- frame ----------

    /// <summary>Advances one frame by <paramref name="realDelta"/> real seconds.</summary>
    public void Step(float realDelta)
    {
        Time.Advance(realDelta);
        mTree.InFrame = true;
        try
        {
            Scene.FrameCount++;
            mTree.MergePendingUpdatables();
            mTree.RunPendingStarts();
            try
            {
                // A control's handler that throws loses that one event; the press is already over.
                Ui.Frame();
            }
            catch (Exception ex) when (Faults.Contain(ex, "a pointer event", Ui))
            {
            }
            Physics.Step();
            mTree.RunUpdates();
            Routines.Tick();
            Tweens.Tick();
            mTree.RunLateUpdates();
        }
        finally
        {
            mTree.InFrame = false;
        }
        mTree.ApplyDestroys();
        if (mRequestedScene is { } next) DoLoadScene(next);
    }

    // ---------- the object tree ----------

    public GameObject CreateObject(string name, GameObject? parent = null) => mTree.CreateObject(name, parent);

    /// <summary>
    /// Keeps the object's whole tree (from its root) through scene loads. Objects put under a persistent
    /// object later become persistent too, and stay so when taken out again.
    /// </summary>
    public void DontDestroyOnLoad(GameObject obj) => ObjectTree.DontDestroyOnLoad(obj);

    public GameObject? Find(string name) => mTree.Find(name);

    public T? FindComponent<T>(bool includeInactive = false) where T : class => mTree.FindComponent<T>(includeInactive);

    public void FindComponents<T>(List<T> into, bool includeInactive = false) where T : class =>
        mTree.FindComponents(into, includeInactive);

    internal void OnComponentAdded(Component c) => mTree.OnComponentAdded(c);
    internal void RefreshComponent(Component c) => mTree.RefreshComponent(c);
    internal void OnHierarchyActiveChanged(GameObject obj, bool active) => mTree.OnHierarchyActiveChanged(obj, active);
    internal void DestroyObject(GameObject obj) => mTree.DestroyObject(obj);
    internal void DestroyComponent(Component c) => mTree.DestroyComponent(c);
}
