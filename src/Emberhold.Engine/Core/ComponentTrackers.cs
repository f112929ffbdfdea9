/*
 * Builds one live set per requested type on first use, then forwards component arrivals, removals
 * and end-of-frame compaction to the sets made so far.
 */
namespace Emberhold.Engine;

/// <summary>The engine's live sets of components by kind, told of every component that comes and goes.</summary>
internal sealed class ComponentTrackers
{
    private readonly List<IComponentTracker> mTrackers = new();
    private readonly Dictionary<Type, object> mSets = new();
    /// <summary>
    /// Held as delegates because Compact is not part of IComponentTracker and the sets differ in T.
    /// </summary>
    private readonly List<Action> mCompactors = new();

    public ComponentSet<T> Track<T>(IReadOnlyList<GameObject> objects) where T : class
    {
        if (mSets.TryGetValue(typeof(T), out var existing)) return (ComponentSet<T>)existing;
        var set = new ComponentSet<T>();
        mSets[typeof(T)] = set;
        mTrackers.Add(set);
        mCompactors.Add(set.Compact);
        // Added reports only later arrivals, so a new set is seeded with the components already
        // present.
        foreach (var o in objects)
            foreach (var c in o.Components)
                if (!c.DestroyCalled) ((IComponentTracker)set).Added(c);
        return set;
    }

    public void Added(Component c)
    {
        for (int i = 0; i < mTrackers.Count; i++) mTrackers[i].Added(c);
    }

    public void Removed(Component c)
    {
        // Sets only count the removal here; entries stay until Compact, so indices hold during a
        // walk.
        for (int i = 0; i < mTrackers.Count; i++) mTrackers[i].Removed(c);
    }

    public void Compact()
    {
        for (int i = 0; i < mCompactors.Count; i++) mCompactors[i]();
    }
}
