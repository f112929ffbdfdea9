/*
 * Calls a callback list's subscribers in turn, with one overload per delegate type because a type
 * parameter known only to be a Delegate cannot be invoked directly.
 */
using Emberhold.Engine;
using Emberhold.Game.Actors;

namespace Emberhold.Game.Core;

/// <summary>Raising the game's four kinds of callback list.</summary>
public static class CallbackListRaise
{
    public static void Raise(this CallbackList<action> list)
    {
        // Held in a local so the length and the elements come from one array; an exception from a
        // subscriber ends the loop and skips the rest.
        var items = list.Snapshot;
        for (int i = 0; i < items.Length; i++) items[i]();
    }

    public static void Raise(this CallbackList<AIListUpdate> list, List<AI> current)
    {
        var items = list.Snapshot;
        for (int i = 0; i < items.Length; i++) items[i](current);
    }

    public static void Raise(this CallbackList<EnemyListUpdate> list, List<GameObject> current)
    {
        var items = list.Snapshot;
        for (int i = 0; i < items.Length; i++) items[i](current);
    }

    public static void Raise(this CallbackList<DayNightController.TimeOfDayAction> list, DayPhase newPhase)
    {
        var items = list.Snapshot;
        for (int i = 0; i < items.Length; i++) items[i](newPhase);
    }
}
