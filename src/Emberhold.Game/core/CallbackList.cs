using Emberhold.Engine;
using Emberhold.Game.Actors;

namespace Emberhold.Game.Core;

/// <summary>
/// A static event: subscribers in the order they subscribed. Raising walks a snapshot, so a subscriber may
/// unsubscribe itself or others, or subscribe new ones, while the list is raised; those changes apply from the
/// next raise. Raising an empty list does nothing. A delegate already subscribed is not added twice.
/// Raising allocates nothing; subscribing and unsubscribing copy the array (they happen on enable and disable).
/// </summary>
public sealed class CallbackList<T> : CallbackLists.IClearable where T : Delegate
{
    private T[] mItems = Array.Empty<T>();

    public CallbackList() => CallbackLists.Register(this);

    public int Count => mItems.Length;

    /// <summary>The subscribers at this moment; the array is never changed afterwards.</summary>
    public T[] Snapshot => mItems;

    public void Subscribe(T? callback)
    {
        if (callback is null) return;
        var items = mItems;
        foreach (var c in items) if (c.Equals(callback)) return;
        var next = new T[items.Length + 1];
        Array.Copy(items, next, items.Length);
        next[^1] = callback;
        mItems = next;
    }

    /// <summary>Removing a delegate that is not subscribed does nothing.</summary>
    public void Unsubscribe(T? callback)
    {
        if (callback is null) return;
        var items = mItems;
        int at = -1;
        for (int i = 0; i < items.Length; i++)
            if (items[i].Equals(callback)) { at = i; break; }
        if (at < 0) return;
        if (items.Length == 1) { mItems = Array.Empty<T>(); return; }
        var next = new T[items.Length - 1];
        Array.Copy(items, 0, next, 0, at);
        Array.Copy(items, at + 1, next, at, items.Length - at - 1);
        mItems = next;
    }

    public void Clear() => mItems = Array.Empty<T>();
}
