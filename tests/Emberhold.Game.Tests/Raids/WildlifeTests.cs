/*
 * Runs sheep and a snake in a RaidWorld and checks them by position, animator triggers and health.
 * The flock test goes through the pasture and the day phase, while the other two create their
 * animal directly from EnemyTemplate, so its start and bounds are known. Distances and times in
 * the snake test depend on each other.
 */
using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Actors;
using Emberhold.Game.Core;
using Xunit;

namespace Emberhold.Game.Tests.Raids;

/// <summary>The pasture's sheep and the ruins' snake.</summary>
public sealed class WildlifeTests
{
    [Fact]
    public void Sheep_come_out_with_the_pasture_and_amble_within_their_strip()
    {
        using var r = new RaidWorld();
        var flock = r.Engine.FindComponent<PastureFlock>()!.GameObject;
        Assert.All(flock.Children, s => Assert.False(s.ActiveSelf));
        r.Save.isBuilt[(int)Building.Pasture] = true;
        r.W.Phase(DayPhase.Day);
        Assert.All(flock.Children, s => Assert.True(s.ActiveSelf));
        var sheep = flock.Children[0].GetComponent<SheepAI>()!;
        bool walked = false;
        // Samples forty seconds in half-second steps, long enough for a walk to be seen, with the
        // bounds checked at each sample.
        for (int i = 0; i < 80; i++)
        {
            r.Run(0.5f);
            walked |= sheep.IsWalking;
            Assert.InRange(sheep.Transform.Position.X, sheep.leftEnd.X - 1e-3f, sheep.rightEnd.X + 1e-3f);
        }
        Assert.True(walked);
    }

    [Fact]
    public void A_sheep_whose_target_is_near_does_not_walk_and_rests_again_next_frame()
    {
        using var r = new RaidWorld();
        var sheep = EnemyTemplate.CreateSheep(r.Engine, new Vector2(0f, 0f), -3f, 3f).GetComponent<SheepAI>()!;
        sheep.GameObject.SetActive(true);
        r.Step();
        var animator = sheep.mAnimator!;
        // Clears triggers left from the first frame, so those seen below come from WalkTo and the
        // step after it.
        animator.ResetTriggers();
        // A target 0.2 away counts as already reached: no walk trigger is set, and the next frame
        // goes back to idle without moving. The target at -2 is far enough, so the sheep turns
        // left and its X scale goes negative.
        sheep.WalkTo(0.2f);
        Assert.False(animator.IsTriggerSet(SheepAI.WalkTrigger));
        r.Step();
        Assert.False(sheep.IsWalking);
        Assert.True(animator.IsTriggerSet(SheepAI.IdleTrigger));
        Assert.Equal(0f, sheep.Transform.Position.X);
        sheep.WalkTo(-2f);
        Assert.True(animator.IsTriggerSet(SheepAI.WalkTrigger));
        Assert.Equal(-1f, sheep.direction);
        Assert.True(sheep.Transform.LocalScale.X < 0);
    }

    [Fact]
    public void A_snake_slides_four_and_a_half_units_a_second_bites_whoever_it_touches_and_is_gone_after_five_seconds()
    {
        using var r = new RaidWorld();
        r.W.Phase(DayPhase.Day);
        var a = r.W.Worker(Job.Farmer, 3f);
        var b = r.W.Worker(Job.Farmer, 6f);
        var wolf = r.Monster(EnemyType.Wolf, 8f);
        // Without armor the bite's damage is known, so both workers must end at exactly 90.
        foreach (var w in new[] { a, b }) w.mCharacter.armor = 0;
        var snake = EnemyTemplate.CreateSnake(r.Engine, new Vector2(0f, 0f));
        r.Step();
        float x0 = snake.Position.X;
        r.Run(1f);
        Assert.Equal(4.5f, snake.Position.X - x0, 1);
        // After 2.5 seconds the snake has covered about 11 units, past the workers at 3 and 6 and
        // the wolf at 8, which must be unhurt.
        r.Run(1.5f);
        Assert.Equal(90, a.GetHealth());
        Assert.Equal(90, b.GetHealth());
        Assert.Equal(wolf.GetMaxHealth(), wolf.GetHealth());
        // Brings the total to just over five seconds, when the snake must be destroyed.
        r.Run(2.6f);
        Assert.True(snake.IsDestroyed);
    }
}
