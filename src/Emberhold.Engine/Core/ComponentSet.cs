namespace Emberhold.Engine;

internal interface IComponentTracker
{
    void Added(Component c);
    void Removed(Component c);
}

/// <summary>
/// A live set of the scene's components of one kind (for example every trigger or every drawable),
/// kept by the engine as components come and go. Removal is buffered: walk <see cref="Items"/> by
/// index and skip entries whose component is no longer active.
/// </summary>
public sealed class ComponentSet<T> : IComponentTracker where T : class
{
    private readonly List<T> mItems = new(64);
    private int mDead;

    public IReadOnlyList<T> Items => mItems;
    public int Count => mItems.Count;
    /// <summary>Bumped on every add and removal, for systems that keep a sorted copy.</summary>
    public int Version { get; private set; }

    void IComponentTracker.Added(Component c)
    {
        if (c is T t) { mItems.Add(t); Version++; }
    }

    void IComponentTracker.Removed(Component c)
    {
        if (c is T) { mDead++; Version++; }
    }

    /// <summary>Drops destroyed components; the engine calls it at the end of each frame.</summary>
    internal void Compact()
    {
        if (mDead == 0) return;
        mItems.RemoveAll(static t => t is Component { DestroyCalled: true });
        mDead = 0;
    }
}

/// <summary>
/// The live members of a <see cref="ComponentSet{T}"/> sorted by an order key, ties in creation order
/// (draw order, canvas order). Sorted again when the set changes or after <see cref="Invalidate"/>;
/// sorting allocates nothing once its buffers have grown to the set's size.
/// </summary>
internal sealed class SortedComponents<T> where T : class
{
    private readonly ComponentSet<T> mSet;
    private readonly Func<T, int> mOrder;
    private readonly List<T> mSorted = new(64);
    private long[] mKeys = new long[64];
    private T[] mBuffer = new T[64];
    private int mVersion;
    private bool mDirty = true;

    public SortedComponents(ComponentSet<T> set, Func<T, int> order)
    {
        mSet = set;
        mOrder = order;
    }

    /// <summary>Call after an order key changed.</summary>
    public void Invalidate() => mDirty = true;

    public List<T> Items
    {
        get
        {
            if (mDirty || mVersion != mSet.Version) Sort();
            return mSorted;
        }
    }

    private void Sort()
    {
        mSorted.Clear();
        var items = mSet.Items;
        for (int i = 0; i < items.Count; i++)
            if (items[i] is not Component { DestroyCalled: true }) mSorted.Add(items[i]);
        int n = mSorted.Count;
        if (mKeys.Length < n)
        {
            mKeys = new long[Math.Max(n, mKeys.Length * 2)];
            mBuffer = new T[mKeys.Length];
        }
        // Order above, creation order below: every key is distinct, so the unstable sort keeps ties in creation order.
        for (int i = 0; i < n; i++)
        {
            mKeys[i] = ((long)mOrder(mSorted[i]) << 32) | (uint)i;
            mBuffer[i] = mSorted[i];
        }
        Array.Sort(mKeys, mBuffer, 0, n);
        for (int i = 0; i < n; i++) mSorted[i] = mBuffer[i];
        Array.Clear(mBuffer, 0, n);
        mVersion = mSet.Version;
        mDirty = false;
    }
}
