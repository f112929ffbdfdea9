/*
 * Plants an exception in one piece of a running world and checks that only that piece stops.
 * Faulty, Routine and Plant put the throw in a component method, a routine or a tween; World then
 * steps frames while healthy components count theirs. With containment on, a fault is logged,
 * counted in Faults and ends its component, routine or tween; with stopOnFirstException it leaves
 * Step instead. The last tests cover event handlers, where the object that raised the event
 * carries on.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Emberhold.Engine.Tests.UI;

namespace Emberhold.Engine.Tests;

/// <summary>One faulty piece is stopped and reported; the rest of the frame, and the game, go on.</summary>
public class FaultContainment
{
    /// <summary>
    /// None comes first so that a new Faulty, whose Where has the default value, does no harm until
    /// Plant sets it.
    /// </summary>
    public enum Piece { None, Start, Update, LateUpdate, RoutineFirstStep, RoutineLaterStep, RoutineWaitCondition, TweenSetter, TweenCompletion }

    private sealed class Faulty : Component, IUpdatable, ILateUpdatable
    {
        public Piece Where;
        public int Calls;

        /// <summary>
        /// Runs during a step and not inside AddComponent, which is why Plant can still set Where
        /// on a component just added.
        /// </summary>
        protected internal override void Start()
        {
            if (Where == Piece.Start) Throw();
        }

        public void Update()
        {
            // Counted before the throw, so a failing call is included.
            Calls++;
            if (Where == Piece.Update) Throw();
        }

        public void LateUpdate()
        {
            if (Where == Piece.LateUpdate) Throw();
        }
    }

    /// <summary>Its name must show in the logged stack.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Throw() => throw new InvalidOperationException("planted fault");

    /// <summary>
    /// Each fault sits at a different point: before the first yield, after one frame, or inside a
    /// wait condition that the engine calls. The condition never becomes true, so without a fault
    /// the routine would wait forever and could not pass for stopped.
    /// </summary>
    private static IEnumerator<object?> Routine(Piece where)
    {
        if (where == Piece.RoutineFirstStep) Throw();
        yield return null;
        if (where == Piece.RoutineLaterStep) Throw();
        yield return new WaitUntil(() => { if (where == Piece.RoutineWaitCondition) Throw(); return false; });
    }

    /// <summary>Plants the fault; answers what must be stopped afterwards (a routine or a tween), if anything.</summary>
    private static IAwaitable? Plant(World w, Faulty faulty, Piece where)
    {
        faulty.Where = where;
        switch (where)
        {
            case Piece.RoutineFirstStep or Piece.RoutineLaterStep or Piece.RoutineWaitCondition:
                return faulty.StartRoutine(Routine(where));
            case Piece.TweenSetter:
                // Accepts values up to 0.1, so the fault strikes a tween that is already under way
                // and not its first call.
                return w.Engine.Tweens.Float(faulty.GameObject, 0, 1, 1f, v => { if (v > 0.1f) Throw(); });
            case Piece.TweenCompletion:
                // Only 0.1 s long, so it completes well within the 60 frames that the tests step.
                return w.Engine.Tweens.Float(faulty.GameObject, 0, 1, 0.1f, _ => { }).OnComplete(Throw);
            default:
                return null;
        }
    }

    /// <summary>
    /// Separates the two outcomes: a fault in these switches the component off, while one in a
    /// routine or tween ends just that and leaves its component enabled.
    /// </summary>
    private static bool IsComponentPiece(Piece p) => p is Piece.Start or Piece.Update or Piece.LateUpdate;

    [Theory]
    [InlineData(Piece.Start)]
    [InlineData(Piece.Update)]
    [InlineData(Piece.LateUpdate)]
    [InlineData(Piece.RoutineFirstStep)]
    [InlineData(Piece.RoutineLaterStep)]
    [InlineData(Piece.RoutineWaitCondition)]
    [InlineData(Piece.TweenSetter)]
    [InlineData(Piece.TweenCompletion)]
    public void A_throwing_piece_is_stopped_and_logged_once_with_its_stack_and_the_frame_goes_on(Piece where)
    {
        using var w = new World(stopOnFirstException: false);
        var faulty = w.Object("faulty").AddComponent<Faulty>();
        // Created after the faulty one: it runs later in every frame.
        var healthy = w.Host("healthy");
        int lateUpdates = 0;
        var lateWatcher = w.Object("watcher").AddComponent(new LateCounter(() => lateUpdates++));
        IAwaitable? stopped = null;
        // Lets the component start before a later routine step or a tween is planted. Component
        // pieces must be planted before the first step, or Start would already have run without
        // throwing.
        if (!IsComponentPiece(where) && where != Piece.RoutineFirstStep) w.Step();
        stopped = Plant(w, faulty, where);
        w.Step(60);

        Assert.True(healthy.Updates >= 60);
        Assert.True(lateUpdates >= 60);
        Assert.True(lateWatcher.Enabled);
        var errors = w.Engine.Log.Entries.Where(e => e.Level == LogLevel.Error).ToList();
        // Exactly one error in 60 frames: a piece that was left running would throw and log again.
        var error = Assert.Single(errors);
        Assert.Contains("planted fault", error.Text);
        Assert.Contains(nameof(Throw), error.Text);
        Assert.Equal(1, w.Engine.Faults.Count);
        if (IsComponentPiece(where))
        {
            Assert.False(faulty.Enabled);
            // Zero if Start threw, as Update is then not reached, otherwise one.
            Assert.True(faulty.Calls <= 1);
        }
        else
        {
            Assert.True(faulty.Enabled);
            // Whatever waits on the routine or tween must see it as done, or it would wait
            // forever.
            Assert.True(stopped!.IsDone);
            Assert.Equal(0, w.Engine.Routines.Count);
            Assert.Equal(0, w.Engine.Tweens.Count);
        }
    }

    /// <summary>
    /// RoutineFirstStep is not among the cases: that step runs inside StartRoutine, so its
    /// exception would not come out of Step.
    /// </summary>
    [Theory]
    [InlineData(Piece.Start)]
    [InlineData(Piece.Update)]
    [InlineData(Piece.LateUpdate)]
    [InlineData(Piece.RoutineLaterStep)]
    [InlineData(Piece.TweenSetter)]
    [InlineData(Piece.TweenCompletion)]
    public void With_stop_at_the_first_exception_the_fault_leaves_the_step(Piece where)
    {
        using var w = new World(stopOnFirstException: true);
        var faulty = w.Object("faulty").AddComponent<Faulty>();
        if (!IsComponentPiece(where)) w.Step();
        Plant(w, faulty, where);
        // Sixty frames, because a tween or a later routine step does not fail in the first one.
        var ex = Assert.Throws<InvalidOperationException>(() => w.Step(60));
        Assert.Equal("planted fault", ex.Message);
        // A fault that is passed on to the caller is not counted as contained.
        Assert.Equal(0, w.Engine.Faults.Count);
    }

    [Fact]
    public void A_routine_whose_first_step_throws_is_reported_to_no_caller_and_never_runs()
    {
        using var w = new World(stopOnFirstException: false);
        var host = w.Host();
        var r = host.StartRoutine(Routine(Piece.RoutineFirstStep));
        // Already false before any step: the first part of the routine runs inside StartRoutine,
        // which contains the fault and returns normally.
        Assert.False(r.IsRunning);
        w.Step(5);
        Assert.Equal(0, w.Engine.Routines.Count);
        Assert.Single(w.Engine.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_component_whose_OnDisable_throws_as_well_is_still_switched_off_and_both_faults_are_reported()
    {
        using var w = new World(stopOnFirstException: false);
        var bad = w.Object("bad").AddComponent(new DisableThrows());
        var healthy = w.Host("healthy");
        w.Step(10);
        Assert.False(bad.Enabled);
        // Throwing from OnDisable must not undo the switching off, or Update would run again in
        // the next frame.
        Assert.Equal(1, bad.Updates);
        Assert.True(healthy.Updates >= 10);
        // One from Update and one from the OnDisable that it led to.
        Assert.Equal(2, w.Engine.Faults.Count);
    }

    private sealed class LateCounter(Action late) : Component, ILateUpdatable
    {
        public void LateUpdate() => late();
    }

    private sealed class DisableThrows : Component, IUpdatable
    {
        public int Updates;

        public void Update()
        {
            Updates++;
            Throw();
        }

        protected internal override void OnDisable() => Throw();
    }

    [Fact]
    public void A_throwing_trigger_listener_is_reported_and_the_other_listeners_and_volumes_still_hear()
    {
        using var s = new TriggerScene(containFaults: true);
        var (_, first) = s.Trigger("first", 0);
        var (_, second) = s.Trigger("second", 0);
        // Only entering throws. The listener is not dropped for it, as it still hears the exit
        // below.
        first.OnEnter = (_, _) => Throw();
        var walker = s.Body("worker", 0);
        s.W.Step(3);
        // Moves the body clear of both volumes, so the next step reports the exits.
        walker.GameObject.Position = new Vector2(20, 0);
        s.W.Step();
        Assert.Equal(["enter worker", "exit worker"], first.Heard);
        Assert.Equal(["enter worker", "exit worker"], second.Heard);
        Assert.Equal(["first +worker", "second +worker", "first -worker", "second -worker"], s.Events);
        // The exit raised no fault, so the count stays at the one from entering.
        Assert.Equal(1, s.W.Engine.Faults.Count);
    }

    [Fact]
    public void A_throwing_click_handler_loses_that_click_only()
    {
        using var rig = new UiRig();
        var button = rig.At<Button>("b", 100, 100, 100, 40);
        var healthy = rig.E.CreateObject("healthy").AddComponent<Host>();
        int clicks = 0;
        // Throws on the first click only. The second must still reach the handler, so a fault does
        // not unsubscribe it.
        button.Clicked += () => { clicks++; if (clicks == 1) Throw(); };
        rig.Click(150, 120);
        rig.Click(150, 120);
        Assert.Equal(2, clicks);
        Assert.True(healthy.Updates >= 4);
        Assert.Equal(1, rig.E.Faults.Count);
        // The exception came in the middle of handling a click, and must not leave the button
        // stuck as pressed.
        Assert.False(button.IsPressed);
    }
}
