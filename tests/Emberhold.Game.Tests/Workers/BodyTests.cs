/*
 * Tests what an actor's body does whatever its job: health, rain, items and load, facing and
 * walking, and the view of it that the figure reads. Each test gets a fresh world with one
 * wanderer at x = 0 and calls the body directly; just the walking test steps the world. Most
 * effects are therefore expected as soon as the call returns. The tests share no state, and each
 * disposes its own world.
 */
using System.Numerics;
using Emberhold.Game.Actors;
using Emberhold.Game.Core;
using Xunit;

namespace Emberhold.Game.Tests.Workers;

/// <summary>The body every actor shares: health and its bar, the rain, reach, the load and its capacity, turning.</summary>
public sealed class BodyTests
{
    private static (WorkerWorld w, AI ai) Body()
    {
        var w = new WorkerWorld();
        var ai = w.Worker(Job.Wanderer, 0f);
        return (w, ai);
    }

    /// <summary>
    /// The limit between alive and dead lies below zero: 100 - 100 = 0 still shows an empty bar,
    /// and one more point, to -1, hides the bar and sets the dead flag. ResetHealth has to undo
    /// both the number and the flag.
    /// </summary>
    [Fact]
    public void A_hit_to_exactly_nothing_shows_the_bar_at_zero_and_a_hit_below_hides_it_and_marks_death()
    {
        var (w, ai) = Body();
        using var _ = w;
        var c = ai.mCharacter;
        c.ReduceHealth(100);
        Assert.True(c.healthBarShown);
        Assert.Equal(0f, c.healthBarValue);
        Assert.False(c.mAnimator!.GetBool(Character.DeadParameter));
        c.ReduceHealth(1);
        Assert.False(c.healthBarShown);
        Assert.True(c.mAnimator.GetBool(Character.DeadParameter));
        c.ResetHealth();
        Assert.False(c.mAnimator.GetBool(Character.DeadParameter));
        Assert.Equal(100, c.GetHealth());
    }

    [Fact]
    public void Health_never_rises_above_full_and_half_of_fifteen_is_seven()
    {
        var (w, ai) = Body();
        using var _ = w;
        var c = ai.mCharacter;
        c.ReduceHealth(10);
        // 90 + 50 would be 140, so the result is held at the maximum of 100.
        c.AddHealth(50);
        Assert.Equal(100, c.GetHealth());
        c.mMaxHealth = 15;
        // Integer division drops the half: 15 / 2 gives 7.
        c.SetHalfHealth();
        Assert.Equal(7, c.GetHealth());
    }

    [Fact]
    public void Base_damage_stays_below_its_upper_bound()
    {
        var (w, ai) = Body();
        using var _ = w;
        var seen = new HashSet<int>();
        // Damage is random, so it is drawn 500 times. With five equally likely values, a miss of
        // any of them is practically impossible, and the set shows both ends: 10 occurs, 15 does
        // not.
        for (int i = 0; i < 500; i++) seen.Add(ai.mCharacter.GetBaseDamage());
        Assert.Equal(new[] { 10, 11, 12, 13, 14 }, seen.OrderBy(d => d));
    }

    [Fact]
    public void Rain_starting_twice_and_stopping_gives_back_the_speeds_of_before()
    {
        var (w, ai) = Body();
        using var _ = w;
        var c = ai.mCharacter;
        float walk = c.walkSpeed, run = c.runSpeed;
        c.SetRain(true);
        // The second start must change nothing: the speed stays at walk / 2 and does not fall to
        // walk / 4.
        c.SetRain(true);
        Assert.Equal(walk / 2, c.walkSpeed, 5);
        Assert.True(c.mAnimator!.GetBool(Character.SnowParameter));
        c.SetRain(false);
        Assert.Equal((walk, run), (c.walkSpeed, c.runSpeed));
        // A body given new stats in mid-shower is slowed once.
        c.SetRain(true);
        // New stats replace the speeds while it rains. The slowdown has to be applied to the new
        // speed exactly once, so that the end of the rain doubles it back into the range of 0.75
        // to 1.0.
        c.SetStats(Traits.Hardworking);
        float slowed = c.walkSpeed;
        c.SetRain(false);
        Assert.Equal(slowed * 2, c.walkSpeed, 5);
        Assert.InRange(c.walkSpeed, 0.75f, 1.0f);
    }

    /// <summary>
    /// The hand holds the item, so range and damage follow it. Once it is put back into the stock,
    /// both fall to zero and the stock counts one.
    /// </summary>
    [Theory]
    [InlineData(Item.HuntingBow, 5.0f, 4)]
    [InlineData(Item.Sickle, 0.4f, 1)]
    [InlineData(Item.WoodenSpear, 0.5f, 4)]
    public void Reach_and_weapon_damage_come_from_the_right_hand(Item item, float reach, int damage)
    {
        var (w, ai) = Body();
        using var _ = w;
        ai.TakeItem(item);
        Assert.Equal(reach, ai.mCharacterItems.GetWeaponRange());
        Assert.Equal(damage, ai.mCharacterItems.GetWeaponDamage());
        ai.TransferItemToInventory(item, ItemSlot.RightHand);
        Assert.Equal(0f, ai.mCharacterItems.GetWeaponRange());
        Assert.Equal(0, ai.mCharacterItems.GetWeaponDamage());
        Assert.Equal(1, w.Save.itemQuantity[(int)item]);
    }

    [Fact]
    public void Giving_up_the_cart_cuts_the_load_to_what_hands_can_carry()
    {
        var (w, ai) = Body();
        using var _ = w;
        ai.TakeItem(Item.Cart);
        Assert.True(ai.mCharacter.hasCart);
        ai.mCharacterResources.AddResouceToInventory(Resource.Wood, 4);
        // Four pieces fit with the cart; without it one is left, so the load is cut in the same
        // call that takes the cart away.
        ai.TransferItemToInventory(Item.Cart, ItemSlot.CarryItem);
        Assert.Equal(1, ai.mCharacterResources.GetResourceQuantity());
        Assert.False(ai.mCharacter.hasCart);
    }

    [Fact]
    public void A_load_of_another_kind_replaces_what_was_carried()
    {
        var (w, ai) = Body();
        using var _ = w;
        var r = ai.mCharacterResources;
        r.AddResouceToInventory(Resource.Food, 2);
        // A different kind drops the 2 food and leaves 3 wood, not 5 of anything. The same kind
        // adds up: 3 + 1 = 4.
        r.AddResouceToInventory(Resource.Wood, 3);
        Assert.Equal((Resource.Wood, 3), (r.GetResourceType(), r.GetResourceQuantity()));
        r.AddResouceToInventory(Resource.Wood, 1);
        Assert.Equal(4, r.GetResourceQuantity());
    }

    [Fact]
    public void A_body_that_may_not_flip_turns_only_when_forced()
    {
        var (w, ai) = Body();
        using var _ = w;
        var c = ai.mCharacter;
        c.FlipToLookAtPoint(c.Position.X + 5);
        Assert.True(c.FacingRight);
        // A point at the body's own x counts as being to the left, so the body turns away from the
        // right.
        c.FlipToLookAtPoint(c.Position.X);
        Assert.False(c.FacingRight);
        // With canFlip off, looking at a point has no effect, while ForceFlip still turns the
        // body.
        c.canFlip = false;
        c.FlipToLookAtPoint(c.Position.X + 5);
        Assert.False(c.FacingRight);
        c.ForceFlip(true);
        Assert.True(c.FacingRight);
    }

    [Fact]
    public void A_step_never_passes_its_goal_and_keeps_the_ground_line()
    {
        var (w, ai) = Body();
        using var _ = w;
        var c = ai.mCharacter;
        ai.ChangeState(CharacterState.Idle, null);
        c.Transform.Position = new Vector2(0f, 0.25f);
        // At this speed one frame would carry the body far past 0.5, so it has to be stopped at
        // the goal. The goal's height of 3 is ignored, and y stays at 0.25.
        c.walkSpeed = 1000f;
        w.Step();
        c.WalkTowards(new Vector2(0.5f, 3f));
        Assert.Equal(new Vector2(0.5f, 0.25f), c.Position);
    }

    [Fact]
    public void The_figure_reads_the_body_and_the_brain()
    {
        var (w, ai) = Body();
        using var _ = w;
        // Looked up as the figure view looks it up.
        var figure = ai.GameObject.GetComponent<Views.IFigureSource>()!;
        Assert.Same(ai.mCharacter.mAnimator, figure.Animator);
        ai.TakeOnJob(Job.Farmer);
        ai.TakeItem(Item.Sickle);
        ai.mCharacterResources.AddResouceToInventory(Resource.Food, 1);
        Assert.Equal(Job.Farmer, figure.Job);
        Assert.True(figure.TryGetSlotItem(ItemSlot.RightHand, out var item));
        Assert.Equal(Item.Sickle, item);
        Assert.Equal((Resource.Food, 1), (figure.CarriedResource, figure.CarriedQuantity));
        // No step lies between a change and its reading in this test, so the figure must read the
        // current values and not a copy refreshed per frame.
        ai.mCharacter.Hide();
        Assert.False(figure.IsVisible);
        ai.mCharacter.Show();
        Assert.True(figure.IsVisible);
        ai.ShowSelection(true);
        Assert.True(figure.Selected);
    }
}
