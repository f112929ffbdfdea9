/*
 * Checks which bodies a trigger box reports as entering and leaving, and when. TriggerScene builds
 * triggers and bodies in a World and gathers the events of its triggers in one list as "area
 * +worker" or "area -worker", while the Listener on each trigger's object hears the same reports
 * through an interface. A test places things, calls Step so that overlaps are compared with those
 * of the frame before, and reads the lists. Point queries are the exception: they answer from the
 * current positions without a step.
 */
using System.Numerics;

namespace Emberhold.Engine.Tests;

/// <summary>Writes every report of its trigger as "enter body" / "exit body".</summary>
internal sealed class Listener : Component, ITriggerListener
{
    public readonly List<string> Heard = new();
    public Action<TriggerBox, Body>? OnEnter;
    /// <summary>
    /// The report is written down before the hook runs, so it stays in the list even when the hook
    /// changes the scene or throws.
    /// </summary>
    public void OnTriggerEnter(TriggerBox trigger, Body body) { Heard.Add($"enter {body.GameObject.Name}"); OnEnter?.Invoke(trigger, body); }
    public void OnTriggerExit(TriggerBox trigger, Body body) => Heard.Add($"exit {body.GameObject.Name}");
}

/// <summary>A trigger volume with a listener and a record of its events, and bodies to move about.</summary>
internal sealed class TriggerScene : IDisposable
{
    public readonly World W;

    /// <summary>
    /// The flag is turned round: containing faults means the World must not stop on the first
    /// exception.
    /// </summary>
    public TriggerScene(bool containFaults = false) { W = new World(stopOnFirstException: !containFaults); }

    public void Dispose() => W.Dispose();
    public readonly List<string> Events = new();

    /// <summary>
    /// The box is centred on its object and 2 high: x 0 with the usual width of 4 covers -2..2
    /// across and -1..1 in height. The events are hooked up before anything is stepped, so the
    /// first enter is already caught.
    /// </summary>
    public (TriggerBox trigger, Listener listener) Trigger(string name, float x, float width = 4)
    {
        var o = W.Object(name);
        o.Position = new Vector2(x, 0);
        var t = o.AddComponent<TriggerBox>();
        t.Size = new Vector2(width, 2);
        t.BodyEntered += b => Events.Add($"{name} +{b.GameObject.Name}");
        t.BodyExited += b => Events.Add($"{name} -{b.GameObject.Name}");
        return (t, o.AddComponent<Listener>());
    }

    /// <summary>
    /// A body is 0.5 wide and 1 high around its object, so it reaches 0.25 to each side of x.
    /// </summary>
    public Body Body(string name, float x)
    {
        var o = W.Object(name);
        o.Position = new Vector2(x, 0);
        var b = o.AddComponent<Body>();
        b.Size = new Vector2(0.5f, 1);
        return b;
    }
}

public class TriggerReports
{
    [Fact]
    public void A_body_walking_through_reports_one_enter_and_one_leave()
    {
        using var s = new TriggerScene();
        var (trigger, listener) = s.Trigger("area", 0);
        var walker = s.Body("worker", -5);
        // Moves from -5 to 5 in steps of 0.1 with one frame per position. It touches the area
        // between about -2.25 and 2.25, and at i = 50 it stands at 0, well inside.
        for (int i = 0; i <= 100; i++)
        {
            walker.GameObject.Position = new Vector2(-5 + i * 0.1f, 0);
            s.W.Step();
            if (i == 50) Assert.Same(walker, Assert.Single(trigger.Bodies));
        }
        Assert.Equal(new[] { "area +worker", "area -worker" }, s.Events);
        Assert.Equal(new[] { "enter worker", "exit worker" }, listener.Heard);
        Assert.Empty(trigger.Bodies);
    }

    [Fact]
    public void A_body_already_inside_at_the_first_frame_enters_then()
    {
        using var s = new TriggerScene();
        s.Trigger("area", 0);
        s.Body("worker", 1);
        // Three frames but one event: staying inside is not reported again.
        s.W.Step(3);
        Assert.Equal(new[] { "area +worker" }, s.Events);
    }

    [Theory]
    // The 2-wide box at scale 2 spans -2..2; the bodies are half a unit wide.
    [InlineData(1f, 0f, 0f, 2.2f, true)]
    [InlineData(1f, 0f, 0f, 2.3f, false)]
    [InlineData(1f, 3f, 0f, 7.9f, true)]    // offset 3 is 6 world units at scale 2: 4..8
    [InlineData(1f, 3f, 0f, 1.5f, false)]
    [InlineData(-1f, 0f, 0f, -2.2f, true)]  // a mirrored object keeps its box
    [InlineData(-1f, 3f, 0f, -6f, true)]    // and mirrors its offset
    [InlineData(1f, 0f, 5f, 1f, false)]     // raised out of reach
    public void The_world_box_follows_position_scale_and_offset(float flip, float offsetX, float raise, float bodyX, bool inside)
    {
        using var s = new TriggerScene();
        var (t, _) = s.Trigger("area", 0, width: 2);
        t.Transform.LocalScale = new Vector2(2 * flip, 2);
        t.Offset = new Vector2(offsetX, raise);
        s.Body("worker", bodyX);
        s.W.Step();
        Assert.Equal(inside, t.Bodies.Count == 1);
    }

    [Fact]
    public void Bodies_of_the_triggers_own_object_are_not_reported()
    {
        using var s = new TriggerScene();
        var (t, listener) = s.Trigger("wolf", 0);
        t.GameObject.AddComponent<Body>();
        s.W.Step(2);
        Assert.Empty(s.Events);
        Assert.Empty(listener.Heard);
    }

    [Fact]
    public void Moving_between_touching_volumes_reports_the_leave_first()
    {
        using var s = new TriggerScene();
        s.Trigger("west", -2);
        s.Trigger("east", 2);
        var b = s.Body("worker", -2);
        s.W.Step();
        // West spans -4..0 and east 0..4, and the body jumps from the middle of one to the middle
        // of the other, so the leave and the enter fall in the same frame.
        b.GameObject.Position = new Vector2(2, 0);
        s.W.Step();
        Assert.Equal(new[] { "west +worker", "west -worker", "east +worker" }, s.Events);
    }

    public enum Gone { DeactivateBody, DisableBody, DestroyBody, DeactivateTrigger, DisableTrigger, DestroyTrigger, DeactivateTriggerParent }

    [Theory]
    [InlineData(Gone.DeactivateBody)]
    [InlineData(Gone.DisableBody)]
    [InlineData(Gone.DestroyBody)]
    [InlineData(Gone.DeactivateTrigger)]
    [InlineData(Gone.DisableTrigger)]
    [InlineData(Gone.DestroyTrigger)]
    [InlineData(Gone.DeactivateTriggerParent)]
    public void A_body_or_trigger_that_goes_away_reports_a_leave(Gone how)
    {
        using var s = new TriggerScene();
        var parent = s.W.Object("parent");
        var (t, listener) = s.Trigger("area", 0);
        t.GameObject.SetParent(parent);
        var a = s.Body("a", 0);
        // The second body stays put and active, which tells the cases apart: when a body goes only
        // "a" leaves, when the trigger goes both do.
        var b = s.Body("b", 1);
        s.W.Step();
        s.Events.Clear();

        switch (how)
        {
            case Gone.DeactivateBody: a.GameObject.SetActive(false); break;
            case Gone.DisableBody: a.Enabled = false; break;
            case Gone.DestroyBody: GameObject.Destroy(a.GameObject); break;
            case Gone.DeactivateTrigger: t.GameObject.SetActive(false); break;
            case Gone.DisableTrigger: t.Enabled = false; break;
            case Gone.DestroyTrigger: GameObject.Destroy(t.GameObject); break;
            case Gone.DeactivateTriggerParent: parent.SetActive(false); break;
        }
        // One frame would do for the leave; the other two would show it being reported again.
        s.W.Step(3);

        bool triggerGone = how is Gone.DeactivateTrigger or Gone.DisableTrigger or Gone.DestroyTrigger or Gone.DeactivateTriggerParent;
        Assert.Equal(triggerGone ? new[] { "area -a", "area -b" } : new[] { "area -a" }, s.Events);
        // Listeners of a destroyed trigger are destroyed too and hear nothing more.
        if (how == Gone.DestroyTrigger) Assert.Equal(new[] { "enter a", "enter b" }, listener.Heard);
        else Assert.Contains("exit a", listener.Heard);

        // The destroyed cases are left out, since nothing brings those objects back. In the others
        // every switch is turned on again, whichever one the case had turned off.
        if (how is Gone.DeactivateBody or Gone.DisableBody or Gone.DeactivateTrigger or Gone.DisableTrigger or Gone.DeactivateTriggerParent)
        {
            // Back again: in again.
            a.Enabled = true; a.GameObject.SetActive(true); t.Enabled = true; t.GameObject.SetActive(true); parent.SetActive(true);
            s.Events.Clear();
            s.W.Step();
            // Only asks for "a" to be among the enters, because "b" comes in again as well when it
            // was the trigger that had gone.
            Assert.Contains("area +a", s.Events);
        }
    }

    [Fact]
    public void Reports_are_safe_while_callbacks_change_the_scene()
    {
        using var s = new TriggerScene();
        var (trap, listener) = s.Trigger("trap", 0);
        var (other, _) = s.Trigger("other", 0);
        var first = s.Body("first", 0);
        var second = s.Body("second", 0.5f);
        var third = s.Body("third", 1f);
        // On its first enter the trap eats the second body, spawns a new trigger and a new body,
        // and switches the other trigger off.
        listener.OnEnter = (t, b) =>
        {
            // Without this check the enter of the third body would spawn a further trigger and
            // newcomer.
            if (b != first) return;
            GameObject.Destroy(second.GameObject);
            s.Trigger("spawned", 0);
            s.Body("newcomer", 0);
            other.GameObject.SetActive(false);
        };
        s.W.Step();
        // The second body and the other trigger were switched off before their enters were told:
        // no enter for them now, and no leave later.
        Assert.Equal(new[] { "trap +first", "trap +third" }, s.Events);
        s.Events.Clear();
        s.W.Step();
        // The spawned trigger and the newcomer wait for the next step, so none of their enters
        // were in the first list. Sorting takes the order between triggers out of the check. The
        // trap says nothing about "first" and "third", which were already inside.
        Assert.Equal(new[] { "spawned +first", "spawned +newcomer", "spawned +third", "trap +newcomer" }, s.Events.Order(StringComparer.Ordinal));
        Assert.Equal(new[] { "first", "third", "newcomer" }, trap.Bodies.Select(b => b.GameObject.Name));
        Assert.Empty(other.Bodies);
    }

    [Fact]
    public void Point_queries_find_active_boxes()
    {
        using var s = new TriggerScene();
        var b = s.Body("site", 5);
        var (t, _) = s.Trigger("area", -10);
        // Asked before any step. The body covers 4.75..5.25 by -0.5..0.5, so (5.2, 0.3) hits it
        // and x = 6 does not.
        Assert.Same(b, s.W.Engine.Physics.BodyAt(new Vector2(5.2f, 0.3f)));
        Assert.Null(s.W.Engine.Physics.BodyAt(new Vector2(6, 0)));
        Assert.Same(t, s.W.Engine.Physics.TriggerAt(new Vector2(-11, 0)));
        b.GameObject.SetActive(false);
        // The same point as before now finds nothing, again without a step between: inactive boxes
        // are left out at the time of asking.
        Assert.Null(s.W.Engine.Physics.BodyAt(new Vector2(5.2f, 0.3f)));
    }
}
