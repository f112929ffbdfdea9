using Emberhold.Engine;
using Emberhold.Game.Actors;

namespace Emberhold.Game.Core;

/// <summary>Every callback list of the game, so a test can start from none subscribed.</summary>
public static class CallbackLists
{
    public interface IClearable { void Clear(); }

    private static readonly List<WeakReference<IClearable>> sAll = new();

    internal static void Register(IClearable list)
    {
        lock (sAll) sAll.Add(new WeakReference<IClearable>(list));
    }

    /// <summary>Unsubscribes everyone from every list (static events outlive a test's engine).</summary>
    public static void ClearAll()
    {
        lock (sAll)
        {
            sAll.RemoveAll(static w => !w.TryGetTarget(out _));
            foreach (var w in sAll)
                if (w.TryGetTarget(out var l)) l.Clear();
        }
    }
}
