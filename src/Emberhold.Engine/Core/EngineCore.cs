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

    private readonly List<GameObject> mObjects = new(1024);
    private readonly List<Component> mUpdatables = new(1024);
    private readonly List<Component> mLateUpdatables = new(256);
    private readonly List<Component> mPendingUpdatables = new(64);
    private readonly List<Component> mPendingStarts = new(64);
    private readonly List<Component> mToDestroyComponents = new(16);
    private readonly List<GameObject> mToDestroy = new(16);
    private readonly Dictionary<string, SceneBuilder> mSceneBuilders = new(StringComparer.Ordinal);
    private readonly List<Component> mLoadQueue = new(256);
    /// <summary>Scratch for tree walks that run callbacks: each walk keeps a snapshot of its children here.</summary>
    private readonly List<GameObject> mWalk = new(64);
    private readonly ComponentTrackers mTrackers = new();
    private readonly QuitRequest mQuit = new();
    private bool mLoading;
    private bool mInLoad;
    private bool mInFrame;
    private bool mApplyingDestroys;
    /// <summary>Above 0 while destroys must wait: an activation walk, a scene unload, a draw.</summary>
    private int mHoldDestroys;
    private string? mRequestedScene;
    private int mNextObjectId = 1;
    private int mDeadUpdatables;

    public EngineCore(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        Time = new Time();
        Log = new DevLog(() => Time.FrameCount);
        Faults = new FaultBoundary(Log, Options.StopOnFirstException);
        Routines = new RoutineScheduler(Time, Faults);
        Storage = new EngineStorage(Options, Log);
        Input = new Input();
        Tweens = new TweenSystem(Time, Faults);
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
        Sound = Options.Headless && !Options.MixSound ? new NullSoundEngine(Log) : new SoundEngine(Log, seed: SoundSeed(Options.Seed));
        View = new FrameView(Track<IDrawable>());
    }

    public EngineOptions Options { get; }
    public Time Time { get; }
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
    public IReadOnlyList<GameObject> Objects => mObjects;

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
    public ComponentSet<T> Track<T>() where T : class => mTrackers.Track<T>(mObjects);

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
        mHoldDestroys++;
        try
        {
            View.Draw(r);
        }
        finally
        {
            mHoldDestroys--;
        }
        if (CanApplyDestroysNow && HasPendingDestroys) ApplyDestroys();
    }

    // ---------- objects ----------

    public GameObject CreateObject(string name, GameObject? parent = null)
    {
        var go = new GameObject(this, name);
        mObjects.Add(go);
        if (parent is not null) go.SetParent(parent, false);
        return go;
    }

    /// <summary>
    /// Keeps the object's whole tree (from its root) through scene loads. Objects put under a persistent
    /// object later become persistent too, and stay so when taken out again.
    /// </summary>
    public void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj;
        while (root.Parent is not null) root = root.Parent;
        MarkPersistent(root);
    }

    internal static void MarkPersistent(GameObject o)
    {
        o.Persistent = true;
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) MarkPersistent(children[i]);
    }

    public GameObject? Find(string name)
    {
        foreach (var o in mObjects) if (!o.IsDestroyed && o.ActiveInHierarchy && o.Name == name) return o;
        return null;
    }

    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in mObjects)
        {
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            if (o.GetComponent<T>() is { } c) return c;
        }
        return null;
    }

    public void FindComponents<T>(List<T> into, bool includeInactive = false) where T : class
    {
        foreach (var o in mObjects)
        {
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            o.GetComponents(into);
        }
    }

    internal void OnComponentAdded(Component c)
    {
        RegisterFrameLists(c);
        if (mLoading)
        {
            // Woken with the rest of the scene being loaded, enabled only after every Awake.
            c.LoadQueued = true;
            mLoadQueue.Add(c);
            return;
        }
        c.Awoken = true;
        c.Awake();
        SyncEnabled(c);
    }

    private void RegisterFrameLists(Component c)
    {
        if (c is IUpdatable || c is ILateUpdatable) mPendingUpdatables.Add(c);
        mTrackers.Added(c);
    }

    /// <summary>OnEnable or OnDisable, whichever brings the component in line with its state now.</summary>
    private void SyncEnabled(Component c)
    {
        if (c.IsActiveAndEnabled) EnableComponent(c); else DisableComponent(c);
    }

    private void EnableComponent(Component c)
    {
        // A component of a scene being loaded waits for the load's enable pass.
        if (c.EnabledCalled || !c.Awoken || c.LoadQueued || !c.IsActiveAndEnabled) return;
        c.EnabledCalled = true;
        c.OnEnable();
        if (!c.Started && !c.StartQueued && c.IsActiveAndEnabled)
        {
            c.StartQueued = true;
            mPendingStarts.Add(c);
        }
    }

    private void DisableComponent(Component c)
    {
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        c.OnDisable();
    }

    /// <summary>Called when a component's own enabled flag changes.</summary>
    internal void RefreshComponent(Component c) => SyncEnabled(c);

    internal void OnHierarchyActiveChanged(GameObject obj, bool active)
    {
        // OnEnable/OnDisable may add, destroy, re-parent or (de)activate: destroys wait until the walk
        // is over, and the walk goes over a snapshot of each object's children.
        mHoldDestroys++;
        int mark = mWalk.Count;
        try
        {
            Propagate(obj, active);
        }
        finally
        {
            mHoldDestroys--;
            TrimWalk(mark);
        }
        if (CanApplyDestroysNow && HasPendingDestroys) ApplyDestroys();
    }

    private void Propagate(GameObject obj, bool active)
    {
        // A callback further up may have flipped this object back; that flip made its own walk.
        if (obj.ActiveInHierarchy != active) return;
        if (!active) Routines.StopAll(obj);
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++) SyncEnabled(comps[i]);

        int start = mWalk.Count;
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) mWalk.Add(children[i]);
        int end = mWalk.Count;
        for (int i = start; i < end; i++)
        {
            // A child moved elsewhere meanwhile was brought in line by its own move.
            var child = mWalk[i];
            if (child.Parent == obj && child.ActiveSelf) Propagate(child, active);
        }
        mWalk.RemoveRange(start, end - start);
    }

    /// <summary>Drops what a walk that threw left in the scratch list.</summary>
    private void TrimWalk(int mark)
    {
        if (mWalk.Count > mark) mWalk.RemoveRange(mark, mWalk.Count - mark);
    }

    private bool CanApplyDestroysNow => !mInFrame && !mLoading && mHoldDestroys == 0 && !mApplyingDestroys;
    private bool HasPendingDestroys => mToDestroy.Count > 0 || mToDestroyComponents.Count > 0;

    internal void DestroyObject(GameObject obj)
    {
        // Stops working at once (a destroyed object counts as inactive, also in its own OnDisable);
        // removal from the lists waits for the end of the frame.
        bool wasActive = obj.ActiveInHierarchy;
        MarkDestroyed(obj);
        mToDestroy.Add(obj);
        if (wasActive) OnHierarchyActiveChanged(obj, false);
        if (CanApplyDestroysNow) ApplyDestroys();
    }

    internal static void MarkDestroyed(GameObject obj)
    {
        obj.IsDestroyed = true;
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) MarkDestroyed(children[i]);
    }

    internal void DestroyComponent(Component c)
    {
        // Marked first, so that its own OnDisable cannot enable it again.
        c.DestroyCalled = true;
        DisableComponent(c);
        Routines.StopAll(c);
        mToDestroyComponents.Add(c);
        if (CanApplyDestroysNow) ApplyDestroys();
    }

    /// <summary>
    /// Carries out the destroys asked for so far: OnDestroy, then out of every list. OnDestroy may destroy
    /// more; those are carried out in the same pass.
    /// </summary>
    private void ApplyDestroys()
    {
        if (mApplyingDestroys) return;
        mApplyingDestroys = true;
        bool removedObjects = false;
        int mark = mWalk.Count;
        try
        {
            while (HasPendingDestroys)
            {
                for (int i = 0; i < mToDestroyComponents.Count; i++)
                {
                    var c = mToDestroyComponents[i];
                    if (c.Awoken) c.OnDestroy();
                    c.GameObject.RemoveComponentInternal(c);
                    Unregister(c);
                }
                mToDestroyComponents.Clear();
                for (int i = 0; i < mToDestroy.Count; i++)
                {
                    var o = mToDestroy[i];
                    o.DetachFromParentForDestroy();
                    FinishDestroy(o);
                    removedObjects = true;
                }
                mToDestroy.Clear();
            }
        }
        finally
        {
            mApplyingDestroys = false;
            TrimWalk(mark);
            if (removedObjects) mObjects.RemoveAll(static o => o.IsDestroyed);
            mTrackers.Compact();
            if (mDeadUpdatables > 0)
            {
                mUpdatables.RemoveAll(static c => c.DestroyCalled);
                mLateUpdatables.RemoveAll(static c => c.DestroyCalled);
                mPendingUpdatables.RemoveAll(static c => c.DestroyCalled);
                mDeadUpdatables = 0;
            }
        }
    }

    private void FinishDestroy(GameObject o)
    {
        // Children put under it after Destroy was asked for go with it.
        o.IsDestroyed = true;
        int start = mWalk.Count;
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) mWalk.Add(children[i]);
        int end = mWalk.Count;
        for (int i = start; i < end; i++) FinishDestroy(mWalk[i]);
        mWalk.RemoveRange(start, end - start);
        // By index: an OnDestroy may destroy a sibling (its removal waits for the next round of the pass).
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.DestroyCalled) continue;
            c.DestroyCalled = true;
            if (c.Awoken) c.OnDestroy();
            Unregister(c);
        }
    }

    private void Unregister(Component c)
    {
        if (c is IUpdatable || c is ILateUpdatable) mDeadUpdatables++;
        mPendingStarts.Remove(c);
        mTrackers.Removed(c);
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
        if (mInFrame || mInLoad) { mRequestedScene = name; return; }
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
            var roots = mObjects.ToArray();
            bool any = false;
            mHoldDestroys++;
            try
            {
                foreach (var o in roots)
                {
                    if (o.Parent is not null || o.Persistent || o.IsDestroyed) continue;
                    any = true;
                    DestroyObject(o);
                }
            }
            finally
            {
                mHoldDestroys--;
            }
            ApplyDestroys();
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
        mLoading = true;
        try
        {
            mSceneBuilders[name](this, Scene);
            // Every component of the new scene is awoken (singletons register) before any enable or start.
            // Components added by an Awake join the queue and wake in this same pass.
            for (int i = 0; i < mLoadQueue.Count; i++)
            {
                var c = mLoadQueue[i];
                if (c.DestroyCalled || c.GameObject.IsDestroyed) continue;
                c.Awoken = true;
                c.Awake();
            }
        }
        finally
        {
            mLoading = false;
        }
        try
        {
            for (int i = 0; i < mLoadQueue.Count; i++)
            {
                var c = mLoadQueue[i];
                c.LoadQueued = false;
                EnableComponent(c);
            }
        }
        finally
        {
            // Only an exception leaves flags set: never let the next load inherit them.
            for (int i = 0; i < mLoadQueue.Count; i++) mLoadQueue[i].LoadQueued = false;
            mLoadQueue.Clear();
        }
        // Destroys asked for while building and waking (a second copy of a surviving object) happen now.
        if (CanApplyDestroysNow && HasPendingDestroys) ApplyDestroys();
    }

    public event Action<Scene>? SceneLoaded;

    // ---------- frame ----------

    /// <summary>Advances one frame by <paramref name="realDelta"/> real seconds.</summary>
    public void Step(float realDelta)
    {
        Time.Advance(realDelta);
        mInFrame = true;
        try
        {
            Scene.FrameCount++;
            MergePendingUpdatables();
            RunPendingStarts();
            Ui.Frame();
            Physics.Step();
            int n = mUpdatables.Count;
            for (int i = 0; i < n; i++)
            {
                var c = mUpdatables[i];
                if (!c.Started || !c.IsActiveAndEnabled) continue;
                try
                {
                    ((IUpdatable)c).Update();
                }
                catch (Exception ex) when (Faults.Contain(ex, "Update", c))
                {
                    Quarantine(c);
                }
            }
            Routines.Tick();
            Tweens.Tick();
            n = mLateUpdatables.Count;
            for (int i = 0; i < n; i++)
            {
                var c = mLateUpdatables[i];
                if (!c.Started || !c.IsActiveAndEnabled) continue;
                try
                {
                    ((ILateUpdatable)c).LateUpdate();
                }
                catch (Exception ex) when (Faults.Contain(ex, "LateUpdate", c))
                {
                    Quarantine(c);
                }
            }
        }
        finally
        {
            mInFrame = false;
        }
        ApplyDestroys();
        if (mRequestedScene is { } next) DoLoadScene(next);
    }

    /// <summary>A component that threw is switched off (its OnDisable runs; one that throws too is only reported).</summary>
    private void Quarantine(Component c)
    {
        try
        {
            c.Enabled = false;
        }
        catch (Exception ex) when (Faults.Contain(ex, "OnDisable", c))
        {
        }
    }

    private void MergePendingUpdatables()
    {
        if (mPendingUpdatables.Count == 0) return;
        foreach (var c in mPendingUpdatables)
        {
            if (c.DestroyCalled) continue;
            if (c is IUpdatable) mUpdatables.Add(c);
            if (c is ILateUpdatable) mLateUpdatables.Add(c);
        }
        mPendingUpdatables.Clear();
    }

    private void RunPendingStarts()
    {
        // Starts may create objects whose own Starts run in the same pass.
        for (int i = 0; i < mPendingStarts.Count; i++)
        {
            var c = mPendingStarts[i];
            c.StartQueued = false;
            if (c.Started || c.DestroyCalled || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            try
            {
                c.Start();
            }
            catch (Exception ex) when (Faults.Contain(ex, "Start", c))
            {
                Quarantine(c);
            }
        }
        mPendingStarts.Clear();
        MergePendingUpdatables();
    }
}
