/*
 * Checks how CallbackList behaves when its subscriptions change in the middle of a raise, and when
 * it is given null, unknown or repeated callbacks.
 */
using Emberhold.Game.Core;

namespace Emberhold.Game.Tests.Core;

public class CallbackListTests
{
    [Fact]
    public void Raising_walks_the_subscribers_of_the_moment_in_subscription_order()
    {
        var list = new CallbackList<action>();
        var calls = new List<string>();
        action? a = null, b = null, c = null, late = null;
        late = () => calls.Add("late");
        a = () => { calls.Add("a"); list.Unsubscribe(a); list.Unsubscribe(b); list.Subscribe(late); };
        b = () => calls.Add("b");
        c = () => calls.Add("c");
        list.Subscribe(a);
        list.Subscribe(b);
        list.Subscribe(c);
        list.Subscribe(c);

        // The raise works from the list as it stood at the start: b still runs after a has removed
        // it, late waits for the next raise, and c, subscribed twice, runs once.
        list.Raise();
        Assert.Equal(new[] { "a", "b", "c" }, calls);

        calls.Clear();
        list.Raise();
        Assert.Equal(new[] { "c", "late" }, calls);
    }

    [Fact]
    public void An_empty_list_and_stray_unsubscribes_do_nothing()
    {
        var list = new CallbackList<DayNightController.TimeOfDayAction>();
        list.Raise(DayPhase.Dawn);
        list.Unsubscribe(_ => { });
        list.Unsubscribe(null);
        list.Subscribe(null);
        Assert.Equal(0, list.Count);

        var seen = new List<DayPhase>();
        DayNightController.TimeOfDayAction keep = seen.Add;
        list.Subscribe(keep);
        // This conversion makes a new delegate, but one equal to keep in target and method, so
        // matching goes by equality.
        list.Unsubscribe(seen.Add);
        list.Raise(DayPhase.Dusk);
        Assert.Empty(seen);
    }
}
