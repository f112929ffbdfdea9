/*
 * Checks the order in which the engine calls components and loads scenes. Recorder components
 * write each call into a list that the test places in Recorder.Sink before creating them; the test
 * then steps a World and compares the list with the expected sequence. Registry and Client add a
 * lookup between two objects, which depends on Awake running for the whole scene first. The scene
 * tests cover what survives a load and when a load asked for in mid-frame takes place.
 */
namespace Emberhold.Engine.Tests;

/// <summary>Records every lifecycle call, as "object.Call", into the list the test put in <see cref="Sink"/>.</summary>
internal class Recorder : Component, IUpdatable, ILateUpdatable
{
    /// <summary>
    /// One per thread, so tests running on other threads do not write into each other's lists.
    /// </summary>
    [ThreadStatic] public static List<string>? Sink;
    /// <summary>
    /// Taken once, when the component is constructed. A test must therefore set Sink before it adds
    /// the component; clearing the list later works, but replacing Sink does not reach existing
    /// recorders.
    /// </summary>
    private readonly List<string> mLog = Sink ?? new();
    public Action<Recorder>? OnUpdate;

    private void Note(string call) => mLog.Add($"{GameObject.Name}.{call}");
    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    /// <summary>
    /// Notes the call before running the hook, so whatever the hook causes comes after "Update" in
    /// the log.
    /// </summary>
    public void Update() { Note("Update"); OnUpdate?.Invoke(this); }
    public void LateUpdate() => Note("LateUpdate");
}

/// <summary>Registers itself in Awake, as the game's managers do.</summary>
internal sealed class Registry : Recorder
{
    /// <summary>
    /// Shared by the whole process, unlike Sink. This is why the test classes that use these types
    /// belong to one collection, which xUnit does not run in parallel with itself.
    /// </summary>
    public static Registry? Instance;
    /// <summary>
    /// Sets the field before the call is noted; clients find it in OnEnable only because Awake has
    /// by then run on the whole scene.
    /// </summary>
    protected internal override void Awake() { Instance = this; base.Awake(); }
}

/// <summary>Looks the registry up from its OnEnable and Start.</summary>
internal sealed class Client : Recorder
{
    public Registry? SeenInEnable, SeenInStart;
    protected internal override void OnEnable() { SeenInEnable = Registry.Instance; base.OnEnable(); }
    protected internal override void Start() { SeenInStart = Registry.Instance; base.Start(); }
}

[Collection("static registry")]
public class LifecycleOrder
{
    private static T Add<T>(EngineCore e, string name) where T : Recorder, new() => e.CreateObject(name).AddComponent<T>();

    [Fact]
    public void A_scene_load_awakes_everything_before_any_enable_or_start()
    {
        using var w = new World();
        var log = Recorder.Sink = new List<string>();
        Client? client = null;
        Registry? registry = null;
        w.Engine.RegisterScene("Village", (e, _) =>
        {
            // The client comes first in the scene and still finds the registry from its Start.
            client = Add<Client>(e, "client");
            registry = Add<Registry>(e, "registry");
        });
        // Drops what an earlier test may have left, so that the client can only find the registry
        // made by this load.
        Registry.Instance = null;
        w.Engine.LoadScene("Village");
        w.Step();

        // Even OnEnable sees the registry, although the client was created first.
        Assert.Same(registry, client!.SeenInEnable);
        Assert.Same(registry, client.SeenInStart);
        Assert.Equal(new[]
        {
            "client.Awake", "registry.Awake",
            "client.OnEnable", "registry.OnEnable",
            "client.Start", "registry.Start",
            "client.Update", "registry.Update",
            "client.LateUpdate", "registry.LateUpdate",
        }, log);
    }

    [Fact]
    public void An_object_created_at_run_time_starts_before_its_first_update_on_the_next_frame()
    {
        using var w = new World();
        var log = Recorder.Sink = new List<string>();
        var spawner = Add<Recorder>(w.Engine, "spawner");
        w.Step();
        log.Clear();
        spawner.OnUpdate = s =>
        {
            // Removes the hook on its first run; otherwise the second frame would spawn another
            // object and change the log.
            s.OnUpdate = null;
            Add<Recorder>(s.Engine, "spawned");
        };
        w.Step(2);
        // The first line is the frame that spawns, the second the next one. Awake and OnEnable run
        // inside the spawner's Update, while Start waits for the next frame, where it precedes the
        // updates.
        Assert.Equal(new[]
        {
            "spawner.Update", "spawned.Awake", "spawned.OnEnable", "spawner.LateUpdate",
            "spawned.Start", "spawner.Update", "spawned.Update", "spawner.LateUpdate", "spawned.LateUpdate",
        }, log);
    }

    [Fact]
    public void Deactivating_and_reactivating_pairs_disable_and_enable_and_starts_once()
    {
        using var w = new World();
        var log = Recorder.Sink = new List<string>();
        var parent = w.Object("parent");
        var child = w.Object("child", parent).AddComponent<Recorder>();
        w.Step();
        // Switches the parent, not the child, so the call has to travel down the hierarchy. The
        // step after it must add nothing to the log.
        parent.SetActive(false);
        w.Step();
        parent.SetActive(true);
        w.Step();
        // The other way to switch off: the component alone, with its object still active. It gives
        // the same OnDisable.
        child.Enabled = false;
        w.Step();
        Assert.Equal(new[]
        {
            "child.Awake", "child.OnEnable", "child.Start", "child.Update", "child.LateUpdate",
            "child.OnDisable",
            "child.OnEnable", "child.Update", "child.LateUpdate",
            "child.OnDisable",
        }, log);
    }

    [Fact]
    public void An_object_destroyed_during_update_is_disabled_at_once_and_removed_at_the_frame_end()
    {
        using var w = new World();
        var log = Recorder.Sink = new List<string>();
        var killer = Add<Recorder>(w.Engine, "killer");
        var victim = Add<Recorder>(w.Engine, "victim");
        var child = w.Object("child", victim.GameObject).AddComponent<Recorder>();
        w.Step();
        log.Clear();

        bool presentAtLateUpdate = false;
        killer.OnUpdate = k =>
        {
            k.OnUpdate = null;
            GameObject.Destroy(victim.GameObject);
            // Looked up right after Destroy, still inside the frame: the object is marked by now
            // but stays in the list until the frame ends.
            presentAtLateUpdate = k.Engine.Objects.Contains(victim.GameObject);
        };
        w.Step();

        Assert.True(presentAtLateUpdate);
        Assert.DoesNotContain(victim.GameObject, w.Engine.Objects);
        // The child goes with its parent although only the parent was destroyed. The log below
        // shows the order: disabled from the parent down, destroyed from the child up.
        Assert.DoesNotContain(child.GameObject, w.Engine.Objects);
        Assert.Null(w.Engine.Find("victim"));
        // Disabled at once (so it skips its own Update later in the frame), destroyed after LateUpdate.
        Assert.Equal(new[]
        {
            "killer.Update", "victim.OnDisable", "child.OnDisable",
            "killer.LateUpdate",
            "child.OnDestroy", "victim.OnDestroy",
        }, log);
    }

    [Fact]
    public void Destroying_a_component_keeps_its_object()
    {
        using var w = new World();
        var log = Recorder.Sink = new List<string>();
        var r = Add<Recorder>(w.Engine, "r");
        var keep = r.GameObject.AddComponent<Host>();
        w.Step();
        log.Clear();
        // Passes the component, not its object, so the other component on the same object must
        // stay.
        GameObject.Destroy(r);
        w.Step();
        Assert.Equal(new[] { "r.OnDisable", "r.OnDestroy" }, log);
        Assert.Null(r.GameObject.GetComponent<Recorder>());
        Assert.Same(keep, r.GameObject.GetComponent<Host>());
        Assert.Contains(r.GameObject, w.Engine.Objects);
    }
}

[Collection("static registry")]
public class SceneLoading
{
    [Fact]
    public void A_scene_load_replaces_the_previous_scene_and_persistent_objects_survive()
    {
        using var w = new World();
        var log = Recorder.Sink = new List<string>();
        Recorder keeper = null!;
        w.Engine.RegisterScene("Menu", (e, _) =>
        {
            // The builder runs inside LoadScene, so the variable is filled as soon as that call
            // returns and can be used on the line after it.
            keeper = e.CreateObject("music").AddComponent<Recorder>();
            e.CreateObject("stem", keeper.GameObject);
            e.CreateObject("menu panel").AddComponent<Recorder>();
        });
        w.Engine.RegisterScene("Village", (e, _) => e.CreateObject("bonfire").AddComponent<Recorder>());
        w.Engine.LoadScene("Menu");
        // Has to come before the next load. Only the parent is named here, and "stem" survives as
        // its child.
        w.Engine.DontDestroyOnLoad(keeper.GameObject);
        w.Step();
        log.Clear();

        w.Engine.LoadScene("Village");
        w.Step();

        Assert.Equal("Village", w.Engine.Scene.Name);
        // Sorted by name, so the test does not depend on the order in which the engine keeps its
        // objects.
        Assert.Equal(new[] { "bonfire", "music", "stem" }, w.Engine.Objects.Select(o => o.Name).Order());
        Assert.Contains("menu panel.OnDestroy", log);
        // The log was cleared after the first scene had started, so a second Awake, OnEnable or
        // Start of the survivor would show up here, as would a disable.
        Assert.DoesNotContain(log, l => l.StartsWith("music.", StringComparison.Ordinal) && l is not ("music.Update" or "music.LateUpdate"));
    }

    public enum AskedFrom { Update, Start, Routine, TweenCompletion, TriggerEnter, ButtonClick }

    [Theory]
    [InlineData(AskedFrom.Update)]
    [InlineData(AskedFrom.Start)]
    [InlineData(AskedFrom.Routine)]
    [InlineData(AskedFrom.TweenCompletion)]
    [InlineData(AskedFrom.TriggerEnter)]
    [InlineData(AskedFrom.ButtonClick)]
    public void A_load_asked_for_during_a_frame_happens_at_its_end(AskedFrom where)
    {
        using var w = new World();
        var e = w.Engine;
        string? sceneAfterRequest = null;
        bool resumedAfterLoad = false;
        void Ask()
        {
            e.LoadScene("B");
            // Read straight after the request: the old scene must still be current, because
            // tearing it down now would pull objects away from under the code that is running.
            sceneAfterRequest = e.Scene.Name;
        }
        IEnumerator<object?> Asking()
        {
            // Puts the request into a resumed step of the routine; without this pause it would run
            // within the StartRoutine call.
            yield return null;
            Ask();
            yield return null;
            // Would be reached one frame after the request if the routine outlived its host's
            // scene.
            resumedAfterLoad = true;
        }
        e.RegisterScene("A", (en, _) =>
        {
            var host = en.CreateObject("a").AddComponent<Host>();
            switch (where)
            {
                case AskedFrom.Update: host.OnUpdate = _ => Ask(); break;
                case AskedFrom.Start: host.GameObject.AddComponent<StartsThen>().Run = Ask; break;
                case AskedFrom.Routine: host.GameObject.AddComponent<StartsThen>().Run = () => host.StartRoutine(Asking()); break;
                case AskedFrom.TweenCompletion: en.Tweens.Float(host.GameObject, 0, 1, 0.05f, _ => { }).OnComplete(Ask); break;
                case AskedFrom.TriggerEnter:
                    // Neither object is moved, so they overlap from the start and the trigger
                    // fires without any motion.
                    host.GameObject.AddComponent<TriggerBox>().BodyEntered += _ => Ask();
                    en.CreateObject("walker").AddComponent<Body>();
                    break;
                case AskedFrom.ButtonClick:
                    var canvas = en.CreateObject("canvas", host.GameObject).AddComponent<UiCanvas>();
                    var button = en.CreateObject("button", canvas.GameObject).AddComponent<Button>();
                    // The pointer position used below, (10, 10), falls inside this button.
                    button.PlaceAt(new System.Numerics.Vector2(0, 0), new System.Numerics.Vector2(50, 50));
                    button.Clicked += Ask;
                    break;
            }
        });
        e.RegisterScene("B", (en, _) => en.CreateObject("b"));
        e.LoadScene("A");
        // The pointer is down in the first frame and up from the second, which makes one full
        // click. Ten frames is the limit, in case the load does not come.
        for (int i = 0; i < 10 && e.Scene.Name == "A"; i++)
        {
            e.Input.BeginFrame();
            e.Input.SetPointer(new System.Numerics.Vector2(10, 10), i == 0);
            w.Step();
        }
        Assert.Equal("A", sceneAfterRequest);
        Assert.Equal("B", e.Scene.Name);
        Assert.Null(e.Find("a"));
        Assert.NotNull(e.Find("b"));
        // Gives the old routine three more frames in which it could wrongly resume.
        w.Step(3);
        Assert.False(resumedAfterLoad);
    }

    private sealed class StartsThen : Component
    {
        /// <summary>
        /// Set after AddComponent has returned, which is early enough because Start runs only
        /// later.
        /// </summary>
        public Action? Run;
        protected internal override void Start() => Run?.Invoke();
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_the_current_one_stays()
    {
        using var w = new World();
        w.Engine.RegisterScene("A", (e, _) => e.CreateObject("a"));
        w.Engine.LoadScene("A");
        // Called outside a frame, where a load takes effect at once, so the name can be checked
        // without a step.
        w.Engine.LoadScene("Nowhere");
        Assert.Equal("A", w.Engine.Scene.Name);
        Assert.True(w.Engine.Log.Contains("no scene named 'Nowhere'"));
    }
}
