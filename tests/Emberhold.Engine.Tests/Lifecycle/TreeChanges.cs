/*
 * Changes the object tree from inside lifecycle callbacks and checks that nobody misses a call,
 * gets one twice or runs after its end. Hooked adds test code to a Recorder, which writes lines
 * such as "first.OnEnable" to the static Recorder.Sink. The tests therefore install a fresh list
 * before they create objects, and often clear it once the starting state has settled. Changes are
 * made either from test code, where they take effect at once, or from the OnUpdate of a Host,
 * where the engine is in the middle of a frame.
 */
namespace Emberhold.Engine.Tests;

/// <summary>A recorder whose lifecycle calls can also run a piece of test code.</summary>
internal sealed class Hooked : Recorder
{
    /// <summary>
    /// Each hook runs after the base call, so the line for a callback is in the log before anything
    /// its hook causes.
    /// </summary>
    public Action<Hooked>? OnAwake, OnEnabled, OnDisabled, OnDestroyed;
    /// <summary>
    /// Filled before the base call and the hook, so it shows the state the engine had set on
    /// entering OnDisable, not one a hook changed.
    /// </summary>
    public readonly List<bool> ActiveInOwnDisable = new();

    protected internal override void Awake() { base.Awake(); OnAwake?.Invoke(this); }
    protected internal override void OnEnable() { base.OnEnable(); OnEnabled?.Invoke(this); }
    protected internal override void OnDisable()
    {
        ActiveInOwnDisable.Add(IsActiveAndEnabled);
        base.OnDisable();
        OnDisabled?.Invoke(this);
    }
    protected internal override void OnDestroy() { base.OnDestroy(); OnDestroyed?.Invoke(this); }
}

/// <summary>Callbacks that change the object tree while the engine walks it.</summary>
public class TreeChanges
{
    private static Hooked Add(World w, string name, GameObject? parent = null) => w.Object(name, parent).AddComponent<Hooked>();

    /// <summary>
    /// Keeps the lifecycle lines of one object. The dot after the name stops "o" from also matching
    /// "other.Awake", and the ending "Update" drops both Update and LateUpdate lines, whose number
    /// depends on the frames stepped.
    /// </summary>
    private static List<string> Calls(List<string> log, string obj) =>
        log.Where(l => l.StartsWith(obj + ".", StringComparison.Ordinal) && !l.EndsWith("Update", StringComparison.Ordinal)).ToList();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_child_that_moves_itself_away_in_its_callback_does_not_make_its_sibling_miss_one(bool activating)
    {
        using var w = new World();
        var log = Recorder.Sink = new List<string>();
        var pool = w.Object("pool");
        var panel = w.Object("panel");
        var first = Add(w, "first", panel);
        var second = Add(w, "second", panel);
        w.Step();
        // To test switching on, the panel must be off first; clearing the log afterwards leaves
        // only the calls of the switch under test.
        if (activating) panel.SetActive(false);
        log.Clear();

        // The usual pooling move: an item leaving the panel parks itself under the pool.
        Action<Hooked> park = h => h.GameObject.SetParent(pool);
        // The hook takes the first child out of the panel's children while the engine is going
        // through them. A walk by index over the live list would then find the second child at
        // index 0, move on to index 1 and skip it.
        if (activating) first.OnEnabled = park; else first.OnDisabled = park;
        panel.SetActive(activating);

        Assert.Equal(new[] { activating ? "second.OnEnable" : "second.OnDisable" }, Calls(log, "second"));
        Assert.Equal(activating, second.IsActiveAndEnabled);
        // True in both cases, since the pool is active: an item that parks itself while the panel
        // is switched off becomes active again under its new parent.
        Assert.True(first.IsActiveAndEnabled);
        Assert.Same(pool, first.GameObject.Parent);
    }

    [Fact]
    public void An_object_switched_off_by_its_own_OnEnable_does_not_enable_its_other_components()
    {
        using var w = new World();
        var log = Recorder.Sink = new List<string>();
        var o = w.Object("o");
        var gate = o.AddComponent<Hooked>();
        // Added after the gate, so its turn to be enabled comes when the gate has already switched
        // the object off.
        var other = o.AddComponent<Recorder>();
        w.Step();
        o.SetActive(false);
        log.Clear();

        bool refuse = true;
        gate.OnEnabled = h => { if (refuse) h.GameObject.SetActive(false); };
        o.SetActive(true);
        // Both components log under the name "o", so these two lines are the gate's own pair; a
        // third line would mean the other component was enabled or disabled as well.
        Assert.Equal(new[] { "o.OnEnable", "o.OnDisable" }, log);
        Assert.False(other.IsActiveAndEnabled);

        refuse = false;
        log.Clear();
        o.SetActive(true);
        // With the gate no longer refusing, each of the two components enables once, so the
        // earlier refusal left nothing stuck.
        Assert.Equal(new[] { "o.OnEnable", "o.OnEnable" }, log);
    }

    public enum DestroyedFromOnDestroy { SiblingComponent, OtherObject, OwnChild }

    [Theory]
    [InlineData(DestroyedFromOnDestroy.SiblingComponent, false)]
    [InlineData(DestroyedFromOnDestroy.SiblingComponent, true)]
    [InlineData(DestroyedFromOnDestroy.OtherObject, false)]
    [InlineData(DestroyedFromOnDestroy.OtherObject, true)]
    [InlineData(DestroyedFromOnDestroy.OwnChild, false)]
    [InlineData(DestroyedFromOnDestroy.OwnChild, true)]
    public void OnDestroy_may_destroy_more_and_everything_goes_in_the_same_pass(DestroyedFromOnDestroy what, bool duringFrame)
    {
        using var w = new World();
        var log = Recorder.Sink = new List<string>();
        var doomed = Add(w, "doomed");
        // Shares the object with the Hooked component, so both write "doomed.OnDestroy" and a
        // complete destroy gives that line twice.
        var sibling = doomed.GameObject.AddComponent<Recorder>();
        var other = Add(w, "other");
        var child = Add(w, "child", doomed.GameObject);
        w.Step();
        doomed.OnDestroyed = h =>
        {
            switch (what)
            {
                case DestroyedFromOnDestroy.SiblingComponent: GameObject.Destroy(h.GameObject.GetComponent<Recorder>()); break;
                case DestroyedFromOnDestroy.OtherObject: GameObject.Destroy(other.GameObject); break;
                case DestroyedFromOnDestroy.OwnChild: GameObject.Destroy(child.GameObject); break;
            }
        };
        log.Clear();

        if (duringFrame)
        {
            var killer = w.Host("killer");
            // The hook clears itself first, so the destroy is asked for once, from the middle of a
            // frame; the other branch asks from outside one and needs no step.
            killer.OnUpdate = k => { k.OnUpdate = null; GameObject.Destroy(doomed.GameObject); };
            w.Step();
        }
        else GameObject.Destroy(doomed.GameObject);

        // Both of its components, once each.
        Assert.Equal(2, log.Count(l => l == "doomed.OnDestroy"));
        // The child goes with its parent in every case, so in the OwnChild case it is asked for
        // twice, directly and through the parent, and must still get a single call.
        Assert.Single(log, "child.OnDestroy");
        Assert.Equal(what == DestroyedFromOnDestroy.OtherObject ? 1 : 0, log.Count(l => l == "other.OnDestroy"));
        Assert.DoesNotContain(doomed.GameObject, w.Engine.Objects);
        Assert.DoesNotContain(child.GameObject, w.Engine.Objects);
        Assert.Equal(what != DestroyedFromOnDestroy.OtherObject, w.Engine.Objects.Contains(other.GameObject));
        Assert.Null(sibling.GameObject.GetComponent<Recorder>());
        // One more frame after the destroy: a dead object still held in some engine list would
        // fault here, and the World lets faults through to fail the test.
        w.Step();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_object_put_under_one_being_destroyed_goes_with_it(bool createdThere)
    {
        using var w = new World();
        var log = Recorder.Sink = new List<string>();
        var parent = Add(w, "parent");
        // Null when the object is to be created under the dying parent; otherwise it lives through
        // a whole frame first and so has woken and started.
        var latecomer = createdThere ? null : Add(w, "late");
        w.Step();
        var killer = w.Host("killer");
        killer.OnUpdate = k =>
        {
            k.OnUpdate = null;
            // Asked for during a frame, so the parent is condemned but still there when the next
            // line puts the latecomer under it.
            GameObject.Destroy(parent.GameObject);
            if (createdThere) latecomer = Add(w, "late", parent.GameObject);
            else latecomer!.GameObject.SetParent(parent.GameObject);
        };
        w.Step();

        Assert.True(latecomer!.GameObject.IsDestroyed);
        Assert.DoesNotContain(latecomer.GameObject, w.Engine.Objects);
        w.Step();
        // One that lived is switched off and destroyed; one created there never woke at all.
        Assert.Equal(createdThere ? Array.Empty<string>() : new[] { "late.Awake", "late.OnEnable", "late.Start", "late.OnDisable", "late.OnDestroy" },
            log.Where(l => l.StartsWith("late.", StringComparison.Ordinal) && !l.EndsWith("Update", StringComparison.Ordinal)));
        // Nothing may be logged for the latecomer after its OnDestroy, and here Update lines count
        // too. For one created there both searches find nothing and give -1, which is equal as
        // well.
        Assert.Equal(log.IndexOf("late.OnDestroy"), log.FindLastIndex(l => l.StartsWith("late.", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_component_added_to_a_destroyed_object_never_wakes_or_runs(bool objectAlreadyGone)
    {
        using var w = new World();
        var log = Recorder.Sink = new List<string>();
        var dead = w.Object("dead");
        var killer = w.Host("killer");
        Hooked? late = null;
        TriggerBox? box = null;
        // Adds a recorder, whose callbacks would show in the log, and a trigger box, which the
        // engine tracks in a list of its own; both must stay out.
        void AddLate() { late = dead.AddComponent<Hooked>(); box = dead.AddComponent<TriggerBox>(); }
        killer.OnUpdate = k =>
        {
            k.OnUpdate = null;
            GameObject.Destroy(dead);
            // Two moments are covered: right after the destroy is asked for in the same update,
            // and after the step in which the object went.
            if (!objectAlreadyGone) AddLate();
        };
        w.Step();
        if (objectAlreadyGone) AddLate();
        w.Step(3);

        // The killer is a Host and writes nothing to the sink, so any line here would come from
        // the late component.
        Assert.Empty(log);
        Assert.False(late!.IsActiveAndEnabled);
        Assert.Null(dead.GetComponent<Hooked>());
        Assert.DoesNotContain(box!, w.Engine.Track<TriggerBox>().Items);
    }

    /// <summary>
    /// The ways for a component to lose its active state: through its object, a parent, its own
    /// flag, or the destruction of either the object or the component.
    /// </summary>
    public enum SwitchOff { Deactivate, DeactivateParent, ClearEnabled, DestroyObject, DestroyComponent }

    [Theory]
    [InlineData(SwitchOff.Deactivate)]
    [InlineData(SwitchOff.DeactivateParent)]
    [InlineData(SwitchOff.ClearEnabled)]
    [InlineData(SwitchOff.DestroyObject)]
    [InlineData(SwitchOff.DestroyComponent)]
    public void In_its_own_OnDisable_a_component_already_counts_as_inactive(SwitchOff how)
    {
        using var w = new World();
        Recorder.Sink = new List<string>();
        var parent = w.Object("parent");
        var c = Add(w, "c", parent);
        w.Step();
        switch (how)
        {
            case SwitchOff.Deactivate: c.GameObject.SetActive(false); break;
            case SwitchOff.DeactivateParent: parent.SetActive(false); break;
            case SwitchOff.ClearEnabled: c.Enabled = false; break;
            case SwitchOff.DestroyObject: GameObject.Destroy(c.GameObject); break;
            case SwitchOff.DestroyComponent: GameObject.Destroy(c); break;
        }
        // A single entry also proves that OnDisable ran just once. It is there without another
        // step, because all five changes are made outside a frame.
        Assert.Equal(new[] { false }, c.ActiveInOwnDisable);
    }

    [Fact]
    public void Destroying_a_component_that_was_never_attached_does_nothing()
    {
        using var w = new World();
        var calls = Recorder.Sink = new List<string>();
        // Made with new and not through an object, so it has no GameObject to be taken off and no
        // lifecycle that has begun.
        var c = new Recorder();
        GameObject.Destroy(c);
        Assert.Empty(calls);
        // Not marked as destroyed: attached afterwards, it lives like any other component.
        w.Object("late").AddComponent(c);
        w.Step();
        // The whole first frame in order. A destroyed mark left by the earlier call would have
        // kept Awake and the rest from running.
        Assert.Equal(["late.Awake", "late.OnEnable", "late.Start", "late.Update", "late.LateUpdate"], calls);
        Assert.DoesNotContain(w.Engine.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
