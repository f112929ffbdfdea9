/*
 * Checks that stopping a routine holds for good, whichever way and at whatever moment in a frame
 * it happens. The tests start iterators on Host components in a World, advance it with Step, and
 * stop them by handle, by deactivation, by destruction or from other code. The iterators leave
 * marks in captured variables, so a wrong resumption shows as a changed flag, count or log.
 * Several tests also expect the engine's routine count to return to zero, so a stopped routine
 * must leave the scheduler as well as fall silent.
 */
namespace Emberhold.Engine.Tests;

public class RoutineStopping
{
    public enum Stopper { Handle, StopAllRoutines, DeactivateObject, DeactivateParent, DestroyObject, DestroyComponent, FromOtherComponent }

    /// <summary>
    /// The callback sits behind the wait, so it runs only if the routine is resumed after the half
    /// second.
    /// </summary>
    private static IEnumerator<object?> Waits(Action after)
    {
        yield return new WaitForSeconds(0.5f);
        after();
        yield return null;
    }

    [Theory]
    [InlineData(Stopper.Handle)]
    [InlineData(Stopper.StopAllRoutines)]
    [InlineData(Stopper.DeactivateObject)]
    [InlineData(Stopper.DeactivateParent)]
    [InlineData(Stopper.DestroyObject)]
    [InlineData(Stopper.DestroyComponent)]
    [InlineData(Stopper.FromOtherComponent)]
    public void A_routine_stopped_while_waiting_never_resumes(Stopper how)
    {
        using var w = new World();
        var parent = w.Object("parent");
        var host = w.Host("host", parent);
        bool resumed = false;
        var r = host.StartRoutine(Waits(() => resumed = true));
        // The wait must have begun but not run out here, or the stop would not hit a waiting
        // routine.
        w.Step(10);

        switch (how)
        {
            case Stopper.Handle: host.StopRoutine(r); break;
            case Stopper.StopAllRoutines: host.StopAllRoutines(); break;
            case Stopper.DeactivateObject: host.GameObject.SetActive(false); break;
            case Stopper.DeactivateParent: parent.SetActive(false); break;
            case Stopper.DestroyObject: GameObject.Destroy(host.GameObject); break;
            case Stopper.DestroyComponent: GameObject.Destroy(host); break;
            // A second component on the same object stops the first one's routine: StopAllRoutines
            // works on the whole object, not just on its own component.
            case Stopper.FromOtherComponent: host.GameObject.AddComponent<Host>().StopAllRoutines(); break;
        }
        w.Step(120);
        // Coming back to life does not revive what was stopped.
        if (!host.GameObject.IsDestroyed) { host.GameObject.SetActive(true); parent.SetActive(true); }
        w.Step(120);

        Assert.False(resumed);
        Assert.False(r.IsRunning);
        Assert.Equal(0, w.Engine.Routines.Count);
    }

    [Fact]
    public void A_routine_that_stops_its_own_object_runs_nothing_after_that_yield()
    {
        using var w = new World();
        var host = w.Host();
        var log = new List<string>();
        IEnumerator<object?> Body()
        {
            log.Add("working");
            yield return null;
            // An iterator cannot be cut off in the middle of a step, so the code runs on to its
            // next yield. "reported" is still logged, and the stop takes effect by not resuming
            // it.
            host.StopAllRoutines();
            log.Add("reported");
            yield return null;
            log.Add("after the report");
        }
        host.StartRoutine(Body());
        w.Step(5);
        Assert.Equal(new[] { "working", "reported" }, log);
    }

    [Fact]
    public void Stopping_one_object_leaves_other_objects_routines_running()
    {
        using var w = new World();
        var a = w.Host("a");
        var b = w.Host("b");
        int aTicks = 0, bTicks = 0;
        IEnumerator<object?> Tick(Action t) { while (true) { t(); yield return null; } }
        a.StartRoutine(Tick(() => aTicks++));
        b.StartRoutine(Tick(() => bTicks++));
        w.Step(3);
        a.GameObject.SetActive(false);
        w.Step(3);
        // StartRoutine runs the body to its first yield at once, which gives one tick; three steps
        // give three more. After that a is inactive and stays at 4, while b gains another three
        // and reaches 7.
        Assert.Equal(4, aTicks);
        Assert.Equal(7, bTicks);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Nothing_starts_on_an_inactive_object_or_a_destroyed_component(bool destroyedComponent)
    {
        using var w = new World();
        var host = w.Host();
        w.Host("other", host.GameObject);
        // On an object of its own, so its update does not depend on the host that it deactivates
        // or destroys.
        var killer = w.Host("killer");
        bool ran = false;
        Routine? r = null;
        IEnumerator<object?> Body() { ran = true; yield return null; }
        // Destroyed during the frame, the component stays on its (active) object until the frame ends.
        killer.OnUpdate = k =>
        {
            // Clears itself first, so the stop and the start happen in one frame out of the three.
            k.OnUpdate = null;
            if (destroyedComponent) GameObject.Destroy(host); else host.GameObject.SetActive(false);
            r = host.StartRoutine(Body());
        };
        w.Step(3);
        Assert.False(ran);
        // StartRoutine still hands back a Routine on a refused start, one that is not running, and
        // not even the first step of Body has run.
        Assert.False(r!.IsRunning);
        Assert.Equal(0, w.Engine.Routines.Count);
    }

    public enum SameFrame { StopAllFromUpdate, DeactivateFromUpdate, StopAllInsideItsFirstStep, StopAllFromAnotherRoutine, StartedByRoutineThenStopped }

    /// <summary>Routines started in the frame they are stopped in are stopped like the others, wherever they were started.</summary>
    [Theory]
    [InlineData(SameFrame.StopAllFromUpdate)]
    [InlineData(SameFrame.DeactivateFromUpdate)]
    [InlineData(SameFrame.StopAllInsideItsFirstStep)]
    [InlineData(SameFrame.StopAllFromAnotherRoutine)]
    [InlineData(SameFrame.StartedByRoutineThenStopped)]
    public void A_routine_started_and_stopped_in_one_frame_never_runs_again(SameFrame how)
    {
        using var w = new World();
        var host = w.Host("host");
        // Handles of the host's routines, checked together at the end; the list holds those
        // started in the stopping frame as well as the earlier one.
        var older = new List<Routine>();
        int resumed = 0;
        IEnumerator<object?> Body(bool stopFirst)
        {
            // This runs inside StartRoutine, before the caller has the handle, so the stop must
            // reach a routine that is still being started.
            if (stopFirst) host.StopAllRoutines();
            while (true)
            {
                yield return null;
                resumed++;
            }
        }
        // The first yield moves the nested start out of the update callback and into a resumed
        // routine. The stop that follows also hits this routine, so its ten-second wait must not
        // keep it alive.
        IEnumerator<object?> Starter(bool stopAfter)
        {
            yield return null;
            older.Add(host.StartRoutine(Body(false)));
            if (stopAfter) host.StopAllRoutines();
            yield return new WaitForSeconds(10);
        }
        // One that was already running when the frame began, stopped with the new ones.
        older.Add(host.StartRoutine(Body(false)));
        w.Step();
        var starter = w.Host("starter");
        starter.OnUpdate = s =>
        {
            s.OnUpdate = null;
            switch (how)
            {
                case SameFrame.StopAllFromUpdate: older.Add(host.StartRoutine(Body(false))); host.StopAllRoutines(); break;
                case SameFrame.DeactivateFromUpdate: older.Add(host.StartRoutine(Body(false))); host.GameObject.SetActive(false); break;
                case SameFrame.StopAllInsideItsFirstStep: older.Add(host.StartRoutine(Body(true))); break;
                // Stopper lives on the starter object, so stopping the host's routines leaves it
                // alone; it ends by itself after its yield.
                case SameFrame.StopAllFromAnotherRoutine: older.Add(host.StartRoutine(Body(false))); starter.StartRoutine(Stopper()); break;
                case SameFrame.StartedByRoutineThenStopped: older.Add(host.StartRoutine(Starter(true))); break;
            }
        };
        IEnumerator<object?> Stopper()
        {
            host.StopAllRoutines();
            yield return null;
        }
        // By the third frame every case has stopped its routines.
        w.Step(3);
        // Resumptions before the stop are legitimate, so the count is taken here and must merely
        // not grow.
        int before = resumed;
        // Activating the object again must not bring its stopped routines back.
        if (how == SameFrame.DeactivateFromUpdate) host.GameObject.SetActive(true);
        w.Step(20);
        Assert.All(older, r => Assert.False(r.IsRunning));
        Assert.Equal(before, resumed);
        Assert.Equal(0, w.Engine.Routines.Count);
    }
}
