namespace Emberhold.Engine;

/// <summary>
/// The object tree and the component lifecycle: objects and their components, the frame lists, Awake, OnEnable,
/// Start, OnDisable and OnDestroy in their order, activation walks and buffered destroys. The engine owns it and
/// runs it from the frame step and the scene loads.
/// </summary>
internal sealed class ObjectTree
{
    private readonly EngineCore mEngine;
    private readonly RoutineScheduler mRoutines;
    private readonly FaultBoundary mFaults;
    private readonly ComponentTrackers mTrackers;
    private readonly List<GameObject> mObjects = new(1024);
    private readonly List<Component> mUpdatables = new(1024);
    private readonly List<Component> mLateUpdatables = new(256);
    private readonly List<Component> mPendingUpdatables = new(64);
    private readonly List<Component> mPendingStarts = new(64);
    private readonly List<Component> mToDestroyComponents = new(16);
    private readonly List<GameObject> mToDestroy = new(16);
    private readonly List<Component> mLoadQueue = new(256);
    /// <summary>Scratch for tree walks that run callbacks: each walk keeps a snapshot of its children here.</summary>
    private readonly List<GameObject> mWalk = new(64);
    private bool mLoading;
    private bool mApplyingDestroys;
    /// <summary>Above 0 while destroys must wait: an activation walk, a scene unload, a draw.</summary>
    private int mHoldDestroys;
    private int mDeadUpdatables;

    public ObjectTree(EngineCore engine, RoutineScheduler routines, FaultBoundary faults, ComponentTrackers trackers)
    {
        mEngine = engine;
        mRoutines = routines;
        mFaults = faults;
        mTrackers = trackers;
    }

    public List<GameObject> Objects => mObjects;
    /// <summary>Set while the engine steps a frame: destroys then wait for its end.</summary>
    public bool InFrame { get; set; }

    public void HoldDestroys() => mHoldDestroys++;
    public void ReleaseDestroys() => mHoldDestroys--;

    public GameObject CreateObject(string name, GameObject? parent = null)
    {
        var go = new GameObject(mEngine, name);
        mObjects.Add(go);
        if (parent is not null) go.SetParent(parent, false);
        return go;
    }

    public static void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj;
        while (root.Parent is not null) root = root.Parent;
        MarkPersistent(root);
    }

    public static void MarkPersistent(GameObject o)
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

    public void OnComponentAdded(Component c)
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

    public void EnableComponent(Component c)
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

    private static void DisableComponent(Component c)
    {
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        c.OnDisable();
    }

    /// <summary>Called when a component's own enabled flag changes.</summary>
    public void RefreshComponent(Component c) => SyncEnabled(c);

    public void OnHierarchyActiveChanged(GameObject obj, bool active)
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
        if (!active) mRoutines.StopAll(obj);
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

    public bool CanApplyDestroysNow => !InFrame && !mLoading && mHoldDestroys == 0 && !mApplyingDestroys;
    public bool HasPendingDestroys => mToDestroy.Count > 0 || mToDestroyComponents.Count > 0;

    public void DestroyObject(GameObject obj)
    {
        // Stops working at once (a destroyed object counts as inactive, also in its own OnDisable);
        // removal from the lists waits for the end of the frame.
        bool wasActive = obj.ActiveInHierarchy;
        MarkDestroyed(obj);
        mToDestroy.Add(obj);
        if (wasActive) OnHierarchyActiveChanged(obj, false);
        if (CanApplyDestroysNow) ApplyDestroys();
    }

    public static void MarkDestroyed(GameObject obj)
    {
        obj.IsDestroyed = true;
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) MarkDestroyed(children[i]);
    }

    public void DestroyComponent(Component c)
    {
        // Marked first, so that its own OnDisable cannot enable it again.
        c.DestroyCalled = true;
        DisableComponent(c);
        mRoutines.StopAll(c);
        mToDestroyComponents.Add(c);
        if (CanApplyDestroysNow) ApplyDestroys();
    }

    /// <summary>
    /// Carries out the destroys asked for so far: OnDestroy, then out of every list. OnDestroy may destroy
    /// more; those are carried out in the same pass.
    /// </summary>
    public void ApplyDestroys()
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

    // ---------- scene loads ----------

    /// <summary>
    /// Runs a scene's builder, then wakes every component it (and every Awake) added before any is enabled, then
    /// enables them; destroys asked for meanwhile (a second copy of a surviving object) happen at the end.
    /// </summary>
    public void BuildScene(Action build)
    {
        mLoading = true;
        try
        {
            build();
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
        if (CanApplyDestroysNow && HasPendingDestroys) ApplyDestroys();
    }

    /// <summary>Destroys every root that does not survive loads; false when there was none.</summary>
    public bool DestroySceneRoots()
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
        return any;
    }

    // ---------- frame ----------

    public void RunUpdates()
    {
        int n = mUpdatables.Count;
        for (int i = 0; i < n; i++)
        {
            var c = mUpdatables[i];
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            try
            {
                ((IUpdatable)c).Update();
            }
            catch (Exception ex) when (mFaults.Contain(ex, "Update", c))
            {
                Quarantine(c);
            }
        }
    }

    public void RunLateUpdates()
    {
        int n = mLateUpdatables.Count;
        for (int i = 0; i < n; i++)
        {
            var c = mLateUpdatables[i];
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            try
            {
                ((ILateUpdatable)c).LateUpdate();
            }
            catch (Exception ex) when (mFaults.Contain(ex, "LateUpdate", c))
            {
                Quarantine(c);
            }
        }
    }

    /// <summary>A component that threw is switched off (its OnDisable runs; one that throws too is only reported).</summary>
    private void Quarantine(Component c)
    {
        try
        {
            c.Enabled = false;
        }
        catch (Exception ex) when (mFaults.Contain(ex, "OnDisable", c))
        {
        }
    }

    public void MergePendingUpdatables()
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

    public void RunPendingStarts()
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
            catch (Exception ex) when (mFaults.Contain(ex, "Start", c))
            {
                Quarantine(c);
            }
        }
        mPendingStarts.Clear();
        MergePendingUpdatables();
    }
}
