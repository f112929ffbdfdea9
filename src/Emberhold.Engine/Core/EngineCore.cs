namespace Emberhold.Engine;

/// <summary>
/// The engine: the object tree, the component lifecycle, scenes, time and the frame step.
/// Frame order (<see cref="Step"/>): time advances; pending Starts run; triggers report enters and
/// leaves; Update; timed routines resume; tweens advance; LateUpdate; then the buffered changes are
/// applied (destroyed objects removed, a requested scene load carried out).
/// Services of the engine (log, preferences, sound, interface, ...) live in the other parts of this class.
/// </summary>
public sealed partial class EngineCore
{
    private readonly List<GameObject> mObjects = new(1024);
    private readonly List<Component> mUpdatables = new(1024);
    private readonly List<Component> mLateUpdatables = new(256);
    private readonly List<Component> mPendingUpdatables = new(64);
    private readonly List<Component> mPendingStarts = new(64);
    private readonly List<Component> mToDestroyComponents = new(16);
    private readonly List<GameObject> mToDestroy = new(16);
    private readonly Dictionary<string, SceneBuilder> mSceneBuilders = new(StringComparer.Ordinal);
    private readonly List<Component> mLoadQueue = new(256);
    private bool mLoading;
    private bool mInFrame;
    private string? mRequestedScene;
    private int mNextObjectId = 1;
    private int mDeadUpdatables;

    public EngineCore(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        Time = new Time();
        Routines = new RoutineScheduler(Time);
        Current = this;
        InitServices();
    }

    /// <summary>The engine most recently created, for plain classes that have no object to ask.</summary>
    public static EngineCore Current { get; private set; } = null!;

    public EngineOptions Options { get; }
    public Time Time { get; }
    public RoutineScheduler Routines { get; }
    public Scene Scene { get; private set; } = new("");
    public IReadOnlyList<GameObject> Objects => mObjects;

    internal int NextObjectId() => mNextObjectId++;

    partial void InitServices();
    /// <summary>Physics: trigger enters and leaves, before Update.</summary>
    partial void BeforeUpdate();
    /// <summary>Interface: pointer and navigation events to controls, before triggers and Update.</summary>
    partial void UiFrame();
    /// <summary>Tweens advance, after routines.</summary>
    partial void AfterRoutines();
    partial void OnSceneUnloaded();

    // ---------- objects ----------

    public GameObject CreateObject(string name, GameObject? parent = null)
    {
        var go = new GameObject(this, name);
        mObjects.Add(go);
        if (parent is not null) go.SetParent(parent, false);
        return go;
    }

    public void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj;
        while (root.Parent is not null) root = root.Parent;
        MarkPersistent(root);
    }

    private static void MarkPersistent(GameObject o)
    {
        o.Persistent = true;
        foreach (var c in o.Children) MarkPersistent(c);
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
        if (mLoading) { mLoadQueue.Add(c); return; }
        c.Awoken = true;
        c.Awake();
        if (c.IsActiveAndEnabled) EnableComponent(c);
    }

    private void RegisterFrameLists(Component c)
    {
        if (c is IUpdatable || c is ILateUpdatable) mPendingUpdatables.Add(c);
        OnComponentRegistered(c);
    }

    partial void OnComponentRegistered(Component c);
    partial void OnComponentRemoved(Component c);

    private void EnableComponent(Component c)
    {
        if (c.EnabledCalled || !c.Awoken) return;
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
    internal void RefreshComponent(Component c)
    {
        if (!c.Awoken) return;
        if (c.IsActiveAndEnabled) EnableComponent(c); else DisableComponent(c);
    }

    internal void OnHierarchyActiveChanged(GameObject obj, bool active)
    {
        // OnEnable/OnDisable may add or destroy components: walk by index, and hold destroys
        // asked for outside a frame until the walk is over so no list shrinks under it.
        mActivationDepth++;
        try
        {
            if (!active) Routines.StopAll(obj);
            var comps = obj.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (!c.Awoken || c.DestroyCalled) continue;
                if (active && c.Enabled) EnableComponent(c);
                else if (!active) DisableComponent(c);
            }
            var children = obj.Children;
            for (int i = 0; i < children.Count; i++)
                if (children[i].ActiveSelf) OnHierarchyActiveChanged(children[i], active);
        }
        finally
        {
            mActivationDepth--;
        }
        if (mActivationDepth == 0 && CanApplyDestroysNow && (mToDestroy.Count > 0 || mToDestroyComponents.Count > 0)) ApplyDestroys();
    }

    private int mActivationDepth;
    private bool CanApplyDestroysNow => !mInFrame && !mLoading && mActivationDepth == 0;

    internal void DestroyObject(GameObject obj)
    {
        // Stops working at once; removal from the lists waits for the end of the frame.
        if (obj.ActiveInHierarchy) OnHierarchyActiveChanged(obj, false);
        MarkDestroyed(obj);
        mToDestroy.Add(obj);
        if (CanApplyDestroysNow) ApplyDestroys();
    }

    private static void MarkDestroyed(GameObject obj)
    {
        obj.IsDestroyed = true;
        foreach (var c in obj.Children) MarkDestroyed(c);
    }

    internal void DestroyComponent(Component c)
    {
        DisableComponent(c);
        c.DestroyCalled = true;
        Routines.StopAll(c);
        mToDestroyComponents.Add(c);
        if (CanApplyDestroysNow) ApplyDestroys();
    }

    private void ApplyDestroys()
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
        }
        if (mToDestroy.Count > 0)
        {
            mToDestroy.Clear();
            mObjects.RemoveAll(static o => o.IsDestroyed);
        }
        CompactSets();
        if (mDeadUpdatables > 0)
        {
            mUpdatables.RemoveAll(static c => c.DestroyCalled);
            mLateUpdatables.RemoveAll(static c => c.DestroyCalled);
            mPendingUpdatables.RemoveAll(static c => c.DestroyCalled);
            mDeadUpdatables = 0;
        }
    }

    private void FinishDestroy(GameObject o)
    {
        foreach (var child in o.Children.ToArray()) FinishDestroy(child);
        foreach (var c in o.Components)
        {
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
        OnComponentRemoved(c);
    }

    // ---------- scenes ----------

    public void RegisterScene(string name, SceneBuilder builder) => mSceneBuilders[name] = builder;
    public bool HasScene(string name) => mSceneBuilders.ContainsKey(name);
    public IEnumerable<string> SceneNames => mSceneBuilders.Keys;

    /// <summary>Loads a scene by name, replacing the current one. Inside a frame it happens at the frame's end.</summary>
    public void LoadScene(string name)
    {
        if (!mSceneBuilders.ContainsKey(name))
        {
            Log.Error($"no scene named '{name}'");
            return;
        }
        if (mInFrame) { mRequestedScene = name; return; }
        DoLoadScene(name);
    }

    public bool IsSceneLoadPending => mRequestedScene is not null;

    private void DoLoadScene(string name)
    {
        mRequestedScene = null;
        foreach (var o in mObjects.ToArray())
            if (o.Parent is null && !o.Persistent && !o.IsDestroyed) DestroyObject(o);
        bool wasInFrame = mInFrame;
        mInFrame = true;
        ApplyDestroys();
        OnSceneUnloaded();
        mInFrame = wasInFrame;

        Scene = new Scene(name);
        mLoading = true;
        try { mSceneBuilders[name](this, Scene); }
        finally { mLoading = false; }

        // Every component of the new scene is awoken (singletons register) before any enable or start.
        var queue = mLoadQueue.ToArray();
        mLoadQueue.Clear();
        foreach (var c in queue)
        {
            if (c.DestroyCalled) continue;
            c.Awoken = true;
            c.Awake();
        }
        foreach (var c in queue)
            if (c.IsActiveAndEnabled) EnableComponent(c);
        Log.Info($"scene '{name}' loaded");
        SceneLoaded?.Invoke(Scene);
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
            UiFrame();
            BeforeUpdate();
            int n = mUpdatables.Count;
            for (int i = 0; i < n; i++)
            {
                var c = mUpdatables[i];
                if (c.Started && c.IsActiveAndEnabled) ((IUpdatable)c).Update();
            }
            Routines.Tick();
            AfterRoutines();
            n = mLateUpdatables.Count;
            for (int i = 0; i < n; i++)
            {
                var c = mLateUpdatables[i];
                if (c.Started && c.IsActiveAndEnabled) ((ILateUpdatable)c).LateUpdate();
            }
        }
        finally
        {
            mInFrame = false;
        }
        ApplyDestroys();
        if (mRequestedScene is { } next) DoLoadScene(next);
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
            c.Start();
        }
        mPendingStarts.Clear();
        MergePendingUpdatables();
    }
}

/// <summary>Settings the host passes to the engine.</summary>
public sealed class EngineOptions
{
    /// <summary>Folder of preferences, saves, logs and local services; null picks the player's usual data folder.</summary>
    public string? DataDir { get; set; }
    /// <summary>Folder of packaged data; null means "assets" beside the executable.</summary>
    public string? AssetsDir { get; set; }
    public int? Seed { get; set; }
    public bool Headless { get; set; }
    /// <summary>Forces the system language (a culture name such as "ja-JP"); null asks the machine.</summary>
    public string? SystemLanguageOverride { get; set; }
}
