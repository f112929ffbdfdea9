/*
 * Loads small scenes whose own callbacks interfere with the load, then checks the recorded
 * lifecycle calls and the objects left over. Each test makes a fresh World, registers builder
 * delegates by scene name, calls LoadScene and reads lines such as "a.Awake" that Recorder
 * components write to Recorder.Sink. That sink is static, so a test must assign its own list
 * before it creates recorders. LoadScene called between frames has finished when it returns, while
 * Start calls and loads asked for during another load need a Step.
 */
namespace Emberhold.Engine.Tests;

/// <summary>Scene loads whose own code changes the scene, asks for another load, or meets a surviving object.</summary>
public class SceneLoadEdges
{
    public enum AwakeDoes { AddsComponent, CreatesObject, TogglesOwnFlag, ReactivatesOwnObject }

    [Theory]
    [InlineData(AwakeDoes.AddsComponent)]
    [InlineData(AwakeDoes.CreatesObject)]
    [InlineData(AwakeDoes.TogglesOwnFlag)]
    [InlineData(AwakeDoes.ReactivatesOwnObject)]
    public void Whatever_an_Awake_does_no_OnEnable_of_the_scene_runs_before_the_last_Awake(AwakeDoes what)
    {
        using var w = new World();
        var log = Recorder.Sink = new List<string>();
        w.Engine.RegisterScene("Village", (e, _) =>
        {
            // Created before "last", so its Awake hook runs while another object of the scene is
            // still waiting to wake.
            var first = e.CreateObject("first").AddComponent<Hooked>();
            // The hook is assigned after AddComponent has returned, so it can fire only because
            // objects made by a builder wake later, not as they are added.
            first.OnAwake = h =>
            {
                switch (what)
                {
                    case AwakeDoes.AddsComponent: h.GameObject.AddComponent<Recorder>(); break;
                    case AwakeDoes.CreatesObject: e.CreateObject("made").AddComponent<Recorder>(); break;
                    // Off and on again within one Awake must cancel out: the checks below allow no
                    // OnDisable and no second OnEnable.
                    case AwakeDoes.TogglesOwnFlag: h.Enabled = false; h.Enabled = true; break;
                    case AwakeDoes.ReactivatesOwnObject: h.GameObject.SetActive(false); h.GameObject.SetActive(true); break;
                }
            };
            e.CreateObject("last").AddComponent<Recorder>();
        });
        w.Engine.LoadScene("Village");
        // Loading wakes and enables the components, but Start is recorded only once a frame runs.
        w.Step();

        // With AddsComponent three Awake lines fill indexes 0 to 2, so the first OnEnable can come
        // at 3 at the earliest. If nothing was enabled, FindIndex gives -1 and the check fails
        // too.
        int lastAwake = log.FindLastIndex(l => l.EndsWith(".Awake", StringComparison.Ordinal));
        int firstEnable = log.FindIndex(l => l.EndsWith(".OnEnable", StringComparison.Ordinal));
        Assert.True(lastAwake < firstEnable, string.Join(", ", log));
        // Each component is enabled and started exactly once.
        int components = log.Count(l => l.EndsWith(".Awake", StringComparison.Ordinal));
        // Compared with the number of Awakes because the cases differ: two components when a flag
        // is toggled, three when one is added.
        Assert.Equal(components, log.Count(l => l.EndsWith(".OnEnable", StringComparison.Ordinal)));
        Assert.Equal(components, log.Count(l => l.EndsWith(".Start", StringComparison.Ordinal)));
        Assert.DoesNotContain(log, l => l.EndsWith(".OnDisable", StringComparison.Ordinal));
    }

    public enum AskedFrom { Builder, Awake, OnEnable, SceneLoadedHandler }

    [Theory]
    [InlineData(AskedFrom.Builder)]
    [InlineData(AskedFrom.Awake)]
    [InlineData(AskedFrom.OnEnable)]
    [InlineData(AskedFrom.SceneLoadedHandler)]
    public void A_load_asked_for_while_a_scene_loads_follows_it_at_the_end_of_the_next_frame(AskedFrom where)
    {
        using var w = new World();
        var e = w.Engine;
        var log = Recorder.Sink = new List<string>();
        e.RegisterScene("Next", (en, _) => en.CreateObject("next").AddComponent<Recorder>());
        e.RegisterScene("Intro", (en, _) =>
        {
            var a = en.CreateObject("a").AddComponent<Hooked>();
            // Asked for between the creation of "a" and "b", so "b" shows whether the builder
            // still runs to its end.
            if (where == AskedFrom.Builder) en.LoadScene("Next");
            if (where == AskedFrom.Awake) a.OnAwake = h => h.Engine.LoadScene("Next");
            if (where == AskedFrom.OnEnable) a.OnEnabled = h => h.Engine.LoadScene("Next");
            en.CreateObject("b").AddComponent<Recorder>();
        });
        // The name check keeps the handler from asking for "Next" again when "Next" itself has
        // loaded, which would leave a load pending at the end.
        if (where == AskedFrom.SceneLoadedHandler)
            e.SceneLoaded += s => { if (s.Name == "Intro") e.LoadScene("Next"); };

        e.LoadScene("Intro");
        // The first load is whole: both of its objects, woken and enabled, and nothing of the next scene.
        Assert.Equal("Intro", e.Scene.Name);
        // The request is only noted while "Intro" loads, and it must not replace the scene under
        // construction.
        Assert.True(e.IsSceneLoadPending);
        Assert.Equal(new[] { "a", "b" }, e.Objects.Select(o => o.Name));
        // The same four lines are expected wherever the request came from. There is no Start, as
        // no frame has run yet.
        Assert.Equal(new[] { "a.Awake", "b.Awake", "a.OnEnable", "b.OnEnable" }, log);

        // One frame is enough to carry out the waiting load.
        w.Step();
        Assert.Equal("Next", e.Scene.Name);
        Assert.False(e.IsSceneLoadPending);
        Assert.Equal(new[] { "next" }, e.Objects.Select(o => o.Name));
        // A count of one for both scenes shows that the delayed request neither repeated the first
        // load nor ran twice.
        Assert.Equal(1, e.Log.Count("scene 'Intro' loaded"));
        Assert.Equal(1, e.Log.Count("scene 'Next' loaded"));
    }

    [Fact]
    public void What_the_old_scene_creates_as_it_goes_goes_with_it()
    {
        using var w = new World();
        var e = w.Engine;
        var log = Recorder.Sink = new List<string>();
        e.RegisterScene("Village", (en, _) =>
        {
            // A monster drops its loot when destroyed; the loot's own glow appears when it is switched off.
            var monster = en.CreateObject("monster").AddComponent<Hooked>();
            monster.OnDestroyed = h =>
            {
                var loot = h.Engine.CreateObject("loot").AddComponent<Hooked>();
                // This makes a chain: destroying the monster creates the loot, and switching off
                // the loot creates the glow. Tearing down a fixed list of the old objects would
                // miss both, so the teardown has to go on until nothing new appears.
                loot.OnDisabled = l => l.Engine.CreateObject("glow").AddComponent<Recorder>();
            };
        });
        e.RegisterScene("Dungeon", (en, _) => en.CreateObject("cave"));
        e.LoadScene("Village");
        w.Step();
        e.LoadScene("Dungeon");

        // Loot or glow left over here would mean that objects born during the teardown had leaked
        // into the new scene.
        Assert.Equal(new[] { "cave" }, e.Objects.Select(o => o.Name));
        Assert.Contains("loot.OnDestroy", log);
        Assert.Contains("glow.OnDestroy", log);
    }

    [Fact]
    public void An_object_put_under_a_surviving_object_survives_even_when_taken_out_again()
    {
        using var w = new World();
        var e = w.Engine;
        // The list is not read in this test, but "late" carries a Recorder, which writes to the
        // shared sink.
        Recorder.Sink = new List<string>();
        GameObject keeper = null!, stray = null!;
        e.RegisterScene("Menu", (en, _) =>
        {
            keeper = en.CreateObject("keeper");
            en.DontDestroyOnLoad(keeper);
            stray = en.CreateObject("stray");
        });
        e.RegisterScene("Village", (en, _) => en.CreateObject("bonfire"));
        e.LoadScene("Menu");
        // Two ways of coming under the keeper are covered: "late" is created there, while "stray"
        // starts at the top level and is moved in.
        var late = e.CreateObject("late", keeper);
        late.AddComponent<Recorder>();
        stray.SetParent(keeper);
        // Moving back to the top level must not undo the persistence gained under the keeper, even
        // though no load happened in between.
        stray.SetParent(null);
        late.SetParent(null);

        Assert.True(late.Persistent);
        Assert.True(stray.Persistent);
        e.LoadScene("Village");
        // Sorted by name, so the check does not depend on the order in which the engine lists
        // survivors and new objects.
        Assert.Equal(new[] { "bonfire", "keeper", "late", "stray" }, e.Objects.Select(o => o.Name).Order());
        Assert.False(late.IsDestroyed);
    }

    /// <summary>The surviving object's guard: a copy arriving with a reloaded scene removes itself in its Awake.</summary>
    private sealed class OnlyOne : Component
    {
        /// <summary>
        /// On the first load no other live copy exists, so the object marks itself persistent. On a
        /// reload the search finds the survivor and the newcomer destroys itself. Copies already
        /// destroyed are not counted as rivals.
        /// </summary>
        protected internal override void Awake()
        {
            var list = new List<OnlyOne>();
            Engine.FindComponents(list, includeInactive: true);
            if (list.Exists(o => o != this && !o.GameObject.IsDestroyed)) GameObject.Destroy(GameObject);
            else Engine.DontDestroyOnLoad(GameObject);
        }
    }

    [Fact]
    public void A_second_copy_of_a_surviving_object_that_destroys_itself_in_Awake_leaves_no_trace()
    {
        using var w = new World();
        var e = w.Engine;
        var log = Recorder.Sink = new List<string>();
        e.RegisterScene("Menu", (en, _) =>
        {
            var keeper = en.CreateObject("keeper");
            keeper.AddComponent<OnlyOne>();
            // Added after OnlyOne, so the object is already destroyed by the time this component's
            // turn to wake would come.
            keeper.AddComponent<Recorder>();
            en.CreateObject("stem", keeper).AddComponent<Recorder>();
            en.CreateObject("menu").AddComponent<Recorder>();
        });
        e.LoadScene("Menu");
        w.Step();
        var original = e.Find("keeper")!;
        // Drops the lines of the first load and its frame, so that the log holds only what the
        // reload causes.
        log.Clear();

        e.LoadScene("Menu");
        w.Step();

        Assert.Same(original, e.Find("keeper"));
        Assert.Equal(new[] { "keeper", "menu", "stem" }, e.Objects.Select(o => o.Name).Order());
        // The copy's other components and child never woke, so they hear nothing at all; the original hears nothing either.
        Assert.Equal(new[] { "menu.OnDisable", "menu.OnDestroy", "menu.Awake", "menu.OnEnable", "menu.Start" },
            log.Where(l => !l.EndsWith("Update", StringComparison.Ordinal)));
    }
}
