/*
 * Takes a newcomer through waking, a second of idling, a walk towards the bonfire and a greeting,
 * then reports the end of SayHello and leaves the state. Without a bonfire the walk is skipped and
 * the greeting happens on the spot.
 */
using Emberhold.Game.Core;
using Emberhold.Engine;

namespace Emberhold.Game.Actions;

/// <summary>A newcomer wakes, walks towards the bonfire, stops a little way off and greets.</summary>
public sealed class ActionSayHello : CharacterAction
{
    public const string Wake = "Wake", Hello = "Hello";
    public const float MinStop = 1f, MaxStop = 4f;

    protected override IEnumerator<object?> Run()
    {
        var bonfire = Buildings?.GetBuilding(Building.Bonfire);
        mCharacter.SetAnimation(Wake);
        double due = Now + 1f;
        if (Until(due) is { } first) yield return first;
        mCharacter.SetAnimation(Idle);
        due += 1f;
        if (Until(due) is { } second) yield return second;
        if (bonfire is not null)
        {
            var fire = bonfire.Transform.Position;
            mCharacter.SetAnimation(Walk);
            mCharacter.FlipToLookAtPoint(fire.X);
            mCharacter.StartWalkSound();
            float stop = Engine.Random.Range(MinStop, MaxStop);
            var dest = Point(fire.X);
            while (DistanceTo(fire) > stop)
            {
                // Steps towards the fire's X on the own line; never past the fire.
                mCharacter.WalkTowards(dest);
                // A fire standing off the character's line can be farther away than the stop
                // distance even at its own X, so reaching dest also ends the walk; without that
                // the loop could go on forever.
                if (DistanceTo(fire) <= stop || DistanceTo(dest) <= 0f) break;
                yield return null;
            }
            mCharacter.StopWalkSound();
        }
        mCharacter.SetAnimation(Hello);
        mAudio.PlayHelloSound();
        mCaller.ProcessEnded(CharacterState.SayHello);
        mCaller.OnStateExit();
    }
}
