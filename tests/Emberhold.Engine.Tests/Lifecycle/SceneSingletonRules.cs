/*
 * Exercises a component base class that keeps one live instance per type in static state. The
 * nested types are probes: one logs its own wake and release, one takes its whole object along
 * when it is a copy, and one notes which instance it sees in its callbacks. Each test builds its
 * own World, adds components in a chosen order and reads GetInstance(), which is shared by engines
 * living at the same time. The call log is static too, so a test sets it before it adds components
 * and sets it back to null when it has what it needs.
 */
namespace Emberhold.Engine.Tests;

/// <summary>The scene-singleton rules: set before any Start, a second copy goes without side effects, only the instance clears.</summary>
public class SceneSingletonRules
{
    private sealed class Manager : SceneSingleton<Manager>
    {
        /// <summary>
        /// Static, so every Manager in any engine writes here while it is set; null switches the
        /// recording off. Tests keep a local reference to the list and can still read it after
        /// clearing the field.
        /// </summary>
        public static List<string>? Calls;
        protected override void OnAwake() => Calls?.Add($"{GameObject.Name}.OnAwake");
        /// <summary>
        /// The name of the object alone would not show when the field is cleared, so the line also
        /// records whether this component is still the instance at that moment.
        /// </summary>
        protected override void OnRelease() => Calls?.Add($"{GameObject.Name}.OnRelease (instance: {GetInstance() == this})");
    }

    private sealed class Surviving : SceneSingleton<Surviving>
    {
        protected override bool RemoveDuplicateObject => true;
    }

    private sealed class Asker : Component
    {
        public Manager? SeenInEnable, SeenInStart;
        protected internal override void OnEnable() => SeenInEnable = Manager.GetInstance();
        protected internal override void Start() => SeenInStart = Manager.GetInstance();
    }

    [Fact]
    public void The_instance_is_set_before_any_enable_or_start_of_its_scene_even_for_objects_built_before_it()
    {
        using var w = new World();
        Asker? asker = null;
        w.Engine.RegisterScene("s", (e, _) =>
        {
            // The asker is built first on purpose: if objects were woken and enabled one by one,
            // its OnEnable would run before the manager existed and see null.
            asker = e.CreateObject("asker").AddComponent<Asker>();
            e.CreateObject("manager").AddComponent<Manager>();
        });
        w.Engine.LoadScene("s");
        w.Step();
        var live = Manager.GetInstance();
        Assert.NotNull(live);
        Assert.Same(live, asker!.SeenInEnable);
        Assert.Same(live, asker.SeenInStart);
    }

    [Fact]
    public void A_second_copy_removes_itself_without_running_its_own_start_up_or_shut_down()
    {
        using var w = new World();
        var calls = Manager.Calls = new List<string>();
        var first = w.Object("first").AddComponent<Manager>();
        var second = w.Object("second").AddComponent<Manager>();
        w.Step();
        Manager.Calls = null;

        Assert.Same(first, Manager.GetInstance());
        Assert.True(second.IsDuplicate);
        Assert.False(first.IsDuplicate);
        // Manager does not override RemoveDuplicateObject, so only the component is taken off and
        // the object that carried it lives on.
        Assert.Null(second.GameObject.GetComponent<Manager>());
        Assert.False(second.GameObject.IsDestroyed);
        Assert.Equal(["first.OnAwake"], calls);
    }

    [Fact]
    public void A_copy_of_an_object_that_survives_loads_takes_its_whole_object_with_it()
    {
        using var w = new World();
        var first = w.Object("systems").AddComponent<Surviving>();
        var copy = w.Object("systems").AddComponent<Surviving>();
        w.Step();
        Assert.Same(first, Surviving.GetInstance());
        Assert.True(copy.GameObject.IsDestroyed);
        Assert.False(first.GameObject.IsDestroyed);
    }

    [Fact]
    public void Only_the_instance_clears_the_field_and_it_is_still_the_instance_while_it_shuts_down()
    {
        using var w = new World();
        var calls = Manager.Calls = new List<string>();
        var first = w.Object("first").AddComponent<Manager>();
        var second = w.Object("second").AddComponent<Manager>();
        // The copy goes first. Its going must leave the field alone and log nothing, which the
        // list checked at the end confirms: it has no line from "second".
        GameObject.Destroy(second.GameObject);
        w.Step();
        Assert.Same(first, Manager.GetInstance());

        GameObject.Destroy(first.GameObject);
        w.Step();
        Manager.Calls = null;
        Assert.Null(Manager.GetInstance());
        // "instance: True" is worked out inside OnRelease, so the field may only be cleared after
        // that call.
        Assert.Equal(["first.OnAwake", "first.OnRelease (instance: True)"], calls);

        // With the field clear, the next one is the instance.
        var third = w.Object("third").AddComponent<Manager>();
        Assert.Same(third, Manager.GetInstance());
    }

    [Fact]
    public void An_instance_left_behind_by_another_engine_does_not_block_this_one()
    {
        // Both worlds are alive at once and share the static field; the stale instance is still
        // undestroyed when the fresh one wakes.
        using var old = new World();
        var stale = old.Object("old").AddComponent<Manager>();
        Assert.Same(stale, Manager.GetInstance());
        using var w = new World();
        var fresh = w.Object("new").AddComponent<Manager>();
        Assert.Same(fresh, Manager.GetInstance());
        Assert.False(fresh.IsDuplicate);
        // The old engine's object going later does not clear the new instance.
        GameObject.Destroy(stale.GameObject);
        Assert.Same(fresh, Manager.GetInstance());
    }

    [Fact]
    public void A_reloaded_scene_brings_a_new_instance_once_the_old_one_is_gone()
    {
        using var w = new World();
        w.Engine.RegisterScene("s", (e, _) => e.CreateObject("manager").AddComponent<Manager>());
        w.Engine.LoadScene("s");
        var before = Manager.GetInstance();
        // The old manager has to be gone before the new one wakes; otherwise the new one would
        // find the field taken and count as a duplicate.
        w.Engine.LoadScene("s");
        var after = Manager.GetInstance();
        Assert.NotNull(after);
        Assert.NotSame(before, after);
        Assert.False(after!.IsDuplicate);
        Assert.True(before!.GameObject.IsDestroyed);
    }
}
