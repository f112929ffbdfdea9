/*
 * Checks the animation controller that FigureMotions.Create builds: its states, its triggers and
 * the motion each state name stands for. A test takes an Animator in Idle from Fresh, fires
 * triggers or sets the dead flag, and lets time pass with Advance or Run. A trigger takes effect
 * only in the next Advance, so a short one follows before the state is read. Loops stay in their
 * state, one-shots fall back to Idle, and Die leads on to a lasting dead state.
 */
using Emberhold.Engine;
using Emberhold.Game.Art;

namespace Emberhold.Game.Tests.Figures;

public class FigureMotionsTests
{
    /// <summary>
    /// Die is in neither this list nor the next, because it ends in the dead state and not in
    /// itself or in Idle.
    /// </summary>
    private static readonly string[] sLoops = ["Idle", "Walk", "CollectWood", "ChopWood", "Build", "UseCauldron", "ScaredRun"];
    private static readonly string[] sOneShots = ["Hello", "Cheer", "Wake", "Hit", "Attack", "RangedAttack", "SpearAttack", "SwordAttack", "AreaAttack"];

    public static IEnumerable<object[]> Triggers() => FigureMotions.Triggers.Select(t => new object[] { t });

    private static Animator Fresh()
    {
        var a = new Animator { Controller = FigureMotions.Create() };
        Assert.Equal("Idle", a.CurrentState);
        return a;
    }

    /// <summary>
    /// Advances in steps of a sixtieth of a second, as a game would, and not in one jump, so
    /// transitions happen along the way. The time run may exceed the one asked by up to a step.
    /// </summary>
    private static void Run(Animator a, float seconds)
    {
        for (float t = 0; t < seconds; t += 1f / 60) a.Advance(1f / 60);
    }

    [Fact]
    public void The_controller_has_a_state_for_every_trigger_the_actions_fire_and_one_for_lying_dead()
    {
        // Written out by hand and not taken from FigureMotions.Triggers, so that a trigger dropped
        // there is still noticed here.
        string[] fired = ["Idle", "Walk", "CollectWood", "ChopWood", "Build", "UseCauldron", "Hello", "Cheer", "Wake", "Hit", "Die",
            "ScaredRun", "Attack", "RangedAttack", "SpearAttack", "SwordAttack", "AreaAttack"];
        var c = FigureMotions.Create();
        foreach (var t in fired) Assert.NotNull(c.FindState(t));
        Assert.NotNull(c.FindState(FigureMotions.DeadState));
        // There are 17 triggers and the dead state, which no trigger is named after, so 18 states.
        // The next check, 7 + 9 + 1 = 17, makes sure the two lists above and Die cover them all.
        Assert.Equal(fired.Length + 1, c.States.Count);
        Assert.Equal(sLoops.Length + sOneShots.Length + 1, fired.Length);
    }

    [Theory]
    [MemberData(nameof(Triggers))]
    public void Every_trigger_reaches_its_state_from_any_state(string trigger)
    {
        // Die is tried as a target but not as a starting point, since death is not meant to be
        // left by a trigger.
        foreach (var from in FigureMotions.Triggers.Where(t => t != "Die"))
        {
            var a = Fresh();
            a.SetTrigger(from);
            a.Advance(0.01f);
            Assert.Equal(from, a.CurrentState);
            // When both triggers are the same the state name cannot show a restart; only the
            // number of entries can.
            int entries = a.StateEntries;
            a.SetTrigger(trigger);
            a.Advance(0.01f);
            Assert.Equal(trigger, a.CurrentState);
            Assert.True(a.StateEntries > entries, "the trigger restarts its state even when it is playing");
        }
    }

    [Fact]
    public void One_shots_return_to_idle_when_played_and_loops_keep_going()
    {
        foreach (var t in sOneShots)
        {
            var a = Fresh();
            a.SetTrigger(t);
            a.Advance(0.01f);
            // At 0.8 of the duration the state must still be playing. The second run goes to 1.1
            // of it and 0.05 s more, past the end: for a swing of 0.7 s that is 0.56 s and then
            // 0.26 s.
            Run(a, a.Controller!.FindState(t)!.Duration * 0.8f);
            Assert.Equal(t, a.CurrentState);
            Run(a, a.Controller!.FindState(t)!.Duration * 0.3f + 0.05f);
            Assert.Equal("Idle", a.CurrentState);
        }
        foreach (var t in sLoops)
        {
            var a = Fresh();
            a.SetTrigger(t);
            a.Advance(0.01f);
            Run(a, 10f);
            Assert.Equal(t, a.CurrentState);
            // A time above 1 shows that the loop has gone past its first round. Idle is exempt.
            Assert.True(a.NormalizedTime > 1f || t == "Idle");
        }
    }

    [Fact]
    public void A_swing_returns_to_idle_when_the_attack_and_its_recovery_are_over()
    {
        // The attack action fires the swing, waits 0.25 s for the hit and 0.45 s of recovery, then fires Idle.
        foreach (var swing in new[] { "Attack", "RangedAttack", "SpearAttack", "SwordAttack" })
            Assert.Equal(0.7f, FigureMotions.Create().FindState(swing)!.Duration, 3);
        Assert.Equal(2.5f, FigureMotions.Create().FindState("AreaAttack")!.Duration, 3);
        Assert.Equal(0.3f, FigureMotions.Create().FindState("Hit")!.Duration, 3);
    }

    [Fact]
    public void Dying_ends_lying_dead_and_a_dead_body_answers_no_trigger_until_it_is_alive_again()
    {
        var a = Fresh();
        a.SetTrigger("Walk");
        a.Advance(0.01f);
        // The flag is set before the trigger is fired, so the body is already dead when Die
        // begins.
        a.SetBool(FigureMotions.DeadFlag, true);
        a.SetTrigger("Die");
        a.Advance(0.01f);
        Assert.Equal("Die", a.CurrentState);
        Run(a, 1.1f);
        Assert.Equal(FigureMotions.DeadState, a.CurrentState);
        Run(a, 30f);
        Assert.Equal(FigureMotions.DeadState, a.CurrentState);
        foreach (var t in new[] { "Hit", "Walk", "Idle", "Cheer" })
        {
            a.SetTrigger(t);
            a.Advance(0.01f);
            Assert.Equal(FigureMotions.DeadState, a.CurrentState);
            // Takes back the trigger that went unanswered, so that none is left waiting to fire
            // once the flag is cleared below.
            a.ResetTrigger(t);
        }
        // The object reused for a new worker: health reset, then its first action.
        a.SetBool(FigureMotions.DeadFlag, false);
        a.SetTrigger("Idle");
        a.Advance(0.01f);
        Assert.Equal("Idle", a.CurrentState);
    }

    [Fact]
    public void A_death_at_exactly_no_health_lies_down_too()
    {
        // Health exactly 0 fires Die without the Dead flag: the body still ends lying.
        var a = Fresh();
        a.SetTrigger("Die");
        Run(a, 1.2f);
        Assert.Equal(FigureMotions.DeadState, a.CurrentState);
    }

    [Fact]
    public void Every_state_name_maps_to_its_own_motion()
    {
        var c = FigureMotions.Create();
        var seen = new HashSet<FigureMotion>();
        // Add fails when two states share a motion. As unknown names fall back to Idle, a state
        // left out of the mapping would collide with Idle and be caught here.
        foreach (var s in c.States) Assert.True(seen.Add(FigureMotions.Of(s.Name)), s.Name);
        Assert.Equal(Enum.GetValues<FigureMotion>().Length, seen.Count);
        Assert.Equal(FigureMotion.Idle, FigureMotions.Of("NoSuchState"));
        Assert.Equal(FigureMotion.Idle, FigureMotions.Of(""));
    }
}
