/*
 * Changes an object's component list from inside its own OnEnable and OnDisable, which the engine
 * calls while going through that list. The tests then check that the change took effect and
 * nothing was lost or run twice.
 */
namespace Emberhold.Engine.Tests;

/// <summary>Enable and disable code that changes its own object while the engine walks it.</summary>
public class ChangesDuringActivation
{
    private sealed class AddsHelperOnSecondEnable : Component
    {
        private int mEnables;
        protected internal override void OnEnable()
        {
            // Waits for the second call, because the first comes when the object is new and only
            // the later one comes from SetActive(true).
            if (++mEnables == 2) GameObject.AddComponent<Host>();
        }
    }

    private sealed class DestroysSiblingOnDisable : Component
    {
        protected internal override void OnDisable() => GameObject.Destroy(GameObject.GetComponent<Host>());
    }

    [Fact]
    public void OnEnable_may_add_a_component_to_its_object()
    {
        using var w = new World();
        var o = w.Object();
        o.AddComponent<AddsHelperOnSecondEnable>();
        w.Step();
        o.SetActive(false);
        o.SetActive(true);
        w.Step();
        var helper = o.GetComponent<Host>();
        Assert.NotNull(helper);
        // Exactly one update: the helper joined before the single step that followed.
        Assert.Equal(1, helper.Updates);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OnDisable_may_destroy_a_sibling_component(bool duringFrame)
    {
        using var w = new World();
        var o = w.Object();
        o.AddComponent<DestroysSiblingOnDisable>();
        o.AddComponent<Host>();
        var trigger = w.Host("trigger");
        w.Step();
        // Runs the same change from inside another object's Update and from outside a frame.
        if (duringFrame) { trigger.OnUpdate = _ => o.SetActive(false); w.Step(); }
        else o.SetActive(false);
        w.Step();
        Assert.Null(o.GetComponent<Host>());
        Assert.Single(o.Components);
    }
}
