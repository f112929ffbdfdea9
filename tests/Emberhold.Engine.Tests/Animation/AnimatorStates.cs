/*
 * Checks how an Animator moves through the states of an AnimatorController, driven by triggers,
 * bools, floats and elapsed game time. All tests but the last take a fresh World and an Animator
 * with the Worker controller from Make, set parameters, advance frames with Step and then read the
 * state. The expected times follow from 60 frames per second: 15 steps are 0.25 seconds.
 */
namespace Emberhold.Engine.Tests;

public class AnimatorStates
{
    /// <summary>A worker's controller: walk by trigger, run by speed, one-shot chop and hit, dead by a bool.</summary>
    private static AnimatorController Worker()
    {
        var c = new AnimatorController("worker");
        // Added first, and the state the tests expect an animator to start in.
        c.AddState("Idle");
        c.AddState("Walk", duration: 0.8f);
        c.AddState("Run");
        c.AddState("Dead");
        c.AddOneShot("Chop", 0.5f, returnTo: "Idle");
        // Returning to Walk and not to the starting state lets a test tell a hit that ran out from
        // an animator that was reset.
        c.AddOneShot("Hit", 0.25f, returnTo: "Walk");
        c.AddAnyStateTransition("Dead").WhenBool("Dead");
        c.AddAnyStateTransition("Hit").OnTrigger("Hit");
        c.AddTransition("Idle", "Walk").OnTrigger("Walk");
        c.AddTransition("Walk", "Idle").OnTrigger("Idle");
        // Idle is the only state that leads to Chop; the test of waiting triggers relies on it.
        c.AddTransition("Idle", "Chop").OnTrigger("ChopWood");
        c.AddTransition("Idle", "Run").WhenFloat("Speed", FloatTest.Greater, 0.1f);
        // Both conditions must hold. A speed of exactly 0.1 is neither greater nor less, so it
        // causes no move in either direction.
        c.AddTransition("Run", "Idle").WhenFloat("Speed", FloatTest.Less, 0.1f).WhenBool("Snow", false);
        return c;
    }

    /// <summary>
    /// The caller owns the world and disposes of it. Each call builds a new controller, so a test
    /// may alter its states.
    /// </summary>
    private static Animator Make(World w)
    {
        var a = w.Object("worker").AddComponent<Animator>();
        a.Controller = Worker();
        return a;
    }

    [Fact]
    public void It_starts_in_the_default_state_and_a_trigger_moves_it_and_is_consumed()
    {
        using var w = new World();
        var a = Make(w);
        Assert.Equal("Idle", a.CurrentState);
        a.SetTrigger("Walk");
        // Setting a trigger only records it; the transition is taken, and the trigger used up, in
        // the next step.
        Assert.True(a.IsTriggerSet("Walk"));
        w.Step();
        Assert.Equal("Walk", a.CurrentState);
        Assert.Equal("Idle", a.PreviousState);
        Assert.False(a.IsTriggerSet("Walk"));
        w.Step(10);
        Assert.Equal("Walk", a.CurrentState);
    }

    [Fact]
    public void A_trigger_no_transition_can_take_waits_until_one_can_or_it_is_reset()
    {
        using var w = new World();
        var a = Make(w);
        a.SetTrigger("Walk");
        w.Step();
        a.SetTrigger("ChopWood");    // no chopping while walking
        w.Step(5);
        Assert.Equal("Walk", a.CurrentState);
        Assert.True(a.IsTriggerSet("ChopWood"));
        a.SetTrigger("Idle");
        w.Step();
        Assert.Equal("Idle", a.CurrentState);
        // The first step went to Idle; the waiting ChopWood needs a second, as one transition is
        // taken per frame.
        w.Step();
        Assert.Equal("Chop", a.CurrentState);

        a.SetTrigger("Walk");
        a.ResetTrigger("Walk");
        // 60 frames outlast the 30-frame chop. Had the reset failed, the animator would have gone
        // on from Idle to Walk.
        w.Step(60);
        Assert.Equal("Idle", a.CurrentState);
    }

    [Fact]
    public void A_one_shot_plays_its_duration_in_game_time_then_returns()
    {
        using var w = new World();
        var a = Make(w);
        a.SetTrigger("ChopWood");
        w.Step();
        Assert.Equal("Chop", a.CurrentState);
        // The step that enters a state leaves its time at 0, so these 15 frames give 0.25 s, half
        // of the 0.5 s chop.
        w.Step(15);
        Assert.Equal(0.25f, a.StateTime, 3);
        Assert.Equal(0.5f, a.NormalizedTime, 2);
        w.Time.TimeScale = 0;
        w.Step(100);
        Assert.Equal("Chop", a.CurrentState);
        Assert.Equal(0.25f, a.StateTime, 3);
        w.Time.TimeScale = 1;
        int frames = w.StepUntil(() => a.CurrentState != "Chop");
        // Half of the chop is left, about 15 frames, with one frame of slack each way for float
        // rounding.
        Assert.InRange(frames, 14, 16);
        Assert.Equal("Idle", a.CurrentState);
    }

    [Fact]
    public void A_trigger_from_any_state_restarts_the_state_it_is_in()
    {
        using var w = new World();
        var a = Make(w);
        a.SetTrigger("Hit");
        // One step enters the hit and five play it, well inside its 15 frames.
        w.Step(6);
        Assert.Equal("Hit", a.CurrentState);
        int entries = a.StateEntries;
        a.SetTrigger("Hit");
        w.Step();
        Assert.Equal("Hit", a.CurrentState);
        // The state's name is the same before and after, so the entry count and the zeroed time
        // are what show the restart.
        Assert.Equal(entries + 1, a.StateEntries);
        Assert.Equal(0f, a.StateTime);
        w.Step(30);
        Assert.Equal("Walk", a.CurrentState);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    public void A_speed_from_bad_data_holds_the_pose_and_the_next_state_plays_normally(float speed)
    {
        using var w = new World();
        var a = Make(w);
        a.Controller!.FindState("Chop")!.Speed = speed;
        a.SetTrigger("ChopWood");
        w.Step(10);
        Assert.Equal("Chop", a.CurrentState);
        Assert.Equal(0f, a.StateTime);
        Assert.Equal(0f, a.NormalizedTime);
        a.Play("Walk");
        // Six frames are 0.1 s. A NaN that had reached the clock would stay NaN through every
        // addition, so this also shows that it did not.
        w.Step(6);
        Assert.Equal(0.1f, a.StateTime, 4);
    }

    [Fact]
    public void A_bool_from_any_state_enters_once_and_holds()
    {
        using var w = new World();
        var a = Make(w);
        a.SetTrigger("Walk");
        w.Step();
        a.SetBool("Dead", true);
        w.Step();
        Assert.Equal("Dead", a.CurrentState);
        // The bool stays true, so its condition holds on every later frame; an unchanged count
        // shows that the state is not entered again, unlike with a repeated trigger.
        int entries = a.StateEntries;
        w.Step(30);
        Assert.Equal(entries, a.StateEntries);
        Assert.Equal(0.5f, a.StateTime, 3);
    }

    [Theory]
    [InlineData(0.5f, false, "Run")]
    [InlineData(0.05f, false, "Idle")]
    [InlineData(0.05f, true, "Run")]    // the Snow bool holds the run
    [InlineData(0.1f, false, "Run")]    // not below the threshold
    public void Float_and_bool_conditions_choose_the_state(float speed, bool snow, string expected)
    {
        using var w = new World();
        var a = Make(w);
        // Brings the animator to Run first, so each row tests whether it leaves that state.
        a.SetFloat("Speed", 1);
        w.Step();
        Assert.Equal("Run", a.CurrentState);
        a.SetFloat("Speed", speed);
        a.SetBool("Snow", snow);
        w.Step();
        Assert.Equal(expected, a.CurrentState);
    }

    [Fact]
    public void Only_one_transition_fires_per_frame_and_the_first_added_wins()
    {
        using var w = new World();
        var a = Make(w);
        // Both transitions out of Idle hold; the walk was added first and consumes its trigger.
        a.SetTrigger("Walk");
        a.SetFloat("Speed", 1);
        // Nothing leaves Idle by this trigger, so it waits through the first step and takes Walk
        // back to Idle in the second.
        a.SetTrigger("Idle");
        w.Step();
        Assert.Equal("Walk", a.CurrentState);
        Assert.False(a.IsTriggerSet("Walk"));
        Assert.True(a.IsTriggerSet("Idle"));
        w.Step();
        Assert.Equal("Idle", a.CurrentState);
    }

    [Fact]
    public void Parameters_read_their_defaults_and_a_stopped_animator_holds_its_state()
    {
        using var w = new World();
        var a = Make(w);
        // Neither name was set or declared anywhere; unset parameters read as false and 0.
        Assert.False(a.GetBool("HasCart"));
        Assert.Equal(0f, a.GetFloat("Shake"));
        a.SetFloat("Shake", 0.3f);
        Assert.Equal(0.3f, a.GetFloat("Shake"));

        a.Enabled = false;
        // Set while disabled, the trigger is kept and taken on the first step after enabling.
        a.SetTrigger("Walk");
        w.Step(5);
        Assert.Equal("Idle", a.CurrentState);
        a.Enabled = true;
        w.Step();
        Assert.Equal("Walk", a.CurrentState);
    }

    [Fact]
    public void A_controller_rejects_states_it_does_not_have()
    {
        var c = new AnimatorController("site");
        c.AddState("Build");
        // Both ends of a transition must already be added, which is why Worker adds its states
        // before its transitions.
        Assert.Throws<ArgumentException>(() => c.AddTransition("Build", "Built"));
        Assert.Throws<ArgumentException>(() => c.AddState("Build"));
        using var w = new World();
        var a = w.Object().AddComponent<Animator>();
        a.Controller = c;
        Assert.Throws<ArgumentException>(() => a.Play("Built"));
        // An animator without a controller can still be asked for its state.
        Assert.Equal("", w.Object().AddComponent<Animator>().CurrentState);
    }
}
