/*
 * Runs the character to the right-most point of its range, reports the raid and at once adds a
 * full carry capacity of one random kind of spoils. After that the routine only waits and never
 * ends by itself.
 */
using Emberhold.Game.Core;
using Emberhold.Engine;

namespace Emberhold.Game.Actions;

/// <summary>A scout runs to the edge of the land and hunts there until the population calls it home.</summary>
public sealed class ActionRaid : CharacterAction
{
    public const float Arrive = 1.0f;

    protected override IEnumerator<object?> Run()
    {
        var dest = Point(mCharacter.GetRightMostXPoint());
        mCharacter.FlipToLookAtPoint(dest.X);
        if (DistanceTo(dest) > Arrive)
        {
            mCharacter.StartWalkSound();
            mCharacter.SetAnimation(Walk);
        }
        while (StepTowards(dest, Arrive, run: true)) yield return null;
        mCharacter.StopWalkSound();
        mCaller.ProcessStarted(CharacterState.Raid, 1f);
        mCharacter.SetAnimation(Idle);
        float draw = Engine.Random.Range(0f, 100f);
        // Above 70 gives Gems (30%), above 50 and up to 70 Meteor Shards (20%), the rest Skin
        // (50%).
        var spoils = draw > 70f ? Resource.Gems : draw > 50f ? Resource.MeteorShards : Resource.Skin;
        mResources.AddResouceToInventory(spoils, mItems.GetCarryCapacity());
        while (true) yield return For(1f);
    }
}
