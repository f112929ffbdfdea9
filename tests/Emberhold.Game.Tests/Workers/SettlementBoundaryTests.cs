/*
 * Checks who counts as inside the settlement, judged by the "worker exit" lines in the log, the
 * thieves list and the messages shown. Each test builds a WorkerWorld with its clock stopped, puts
 * people at chosen x positions and steps a few frames so that the engine can notice a crossing.
 * The log counts cover the world's whole life, so a test either takes a baseline first or expects
 * the full total.
 */
using System.Numerics;
using Emberhold.Game.Actors;
using Emberhold.Game.Core;
using Xunit;

namespace Emberhold.Game.Tests.Workers;

/// <summary>The settlement's boundary as areas open: switching the volume is no crossing.</summary>
public sealed class SettlementBoundaryTests
{
    [Theory]
    [InlineData(GameArea.Cave)]
    [InlineData(GameArea.River)]
    [InlineData(GameArea.Temple)]
    public void People_by_the_fire_stay_inside_when_an_area_opens(GameArea area)
    {
        using var w = new WorkerWorld();
        w.Phase(DayPhase.Day);
        var thief = w.Worker(Job.Farmer, 1f);
        thief.TakeOnJob(Job.Thief);
        thief.ChangeState(CharacterState.Idle, null);
        var farmer = w.Worker(Job.Farmer, 2f);
        farmer.ChangeState(CharacterState.Idle, null);
        w.Step(3);
        // The baseline is taken after the people have settled, so only exits caused by opening the
        // area can change it.
        int exits = w.Count("worker exit");

        GameAreas.GetInstance()!.UnlockArea(area);
        w.Step(3);

        Assert.Equal(exits, w.Count("worker exit"));
        Assert.Contains(thief, w.Workers.thievesList);
    }

    [Fact]
    public void A_thief_that_really_leaves_is_let_go()
    {
        using var w = new WorkerWorld();
        w.Phase(DayPhase.Day);
        var thief = w.Worker(Job.Farmer, 20f);
        thief.TakeOnJob(Job.Thief);
        thief.ChangeState(CharacterState.Idle, null);
        w.Step(3);
        GameAreas.GetInstance()!.UnlockArea(GameArea.Cave);
        w.Step(3);
        Assert.Contains(thief, w.Workers.thievesList);
        // Beyond the cave's end of the boundary.
        thief.Transform.Position = new Vector2(35f, 0f);
        w.Step(2);
        Assert.DoesNotContain(thief, w.Workers.thievesList);
        // The total for the whole test is one, so neither the start at 20 nor the opening of the
        // cave may have logged an exit.
        Assert.Equal(1, w.Count("worker exit"));
    }

    [Fact]
    public void A_scout_coming_home_brings_the_news_once()
    {
        using var w = new WorkerWorld();
        var m = w.Workers;
        m.showMessageOnScoutEnter = true;
        m.mNextScheduledMessage = MessageNames.SomeHuntersReturned;
        w.Phase(DayPhase.Day);
        var a = w.Worker(Job.Scout, 30f);
        var b = w.Worker(Job.Scout, 30f);
        a.ChangeState(CharacterState.Idle, null);
        b.ChangeState(CharacterState.Idle, null);
        w.Step(2);
        // Both scouts come in between the same two steps, so the first to enter must use up the
        // flag before the second is handled.
        a.Transform.Position = new Vector2(10f, 0f);
        b.Transform.Position = new Vector2(11f, 0f);
        w.Step(2);
        Assert.Equal(1, w.Messages(MessageNames.SomeHuntersReturned));
        Assert.False(m.showMessageOnScoutEnter);
    }
}
