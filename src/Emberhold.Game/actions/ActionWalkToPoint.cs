/*
 * Sends the actor to a random spot near the target's X on its own ground line, then reports the
 * end of GotoPoint and lets the brain choose. The spot is drawn once, so a target that moves
 * afterwards is not followed.
 */
using Emberhold.Engine;
using Emberhold.Game.Actors;
using Emberhold.Game.Core;

namespace Emberhold.Game.Actions;

/// <summary>Walks to the target's X (jittered by up to 0.2 so a party does not stack), then reports and ends.</summary>
public sealed class ActionWalkToPoint : CharacterAction
{
    public const float Jitter = 0.2f, Arrive = 0.3f;

    public override void OnStart(GameObject? target, Character character, CharacterItems items, CharacterResources resources,
        CharacterAudio audio, AIInterface caller)
    {
        // Without a target no routine starts, so neither report below is made.
        if (target is null)
        {
            character.Engine.Log.Error("walk to point without a point");
            return;
        }
        character.FlipToLookAtPoint(target.Position.X);
        base.OnStart(target, character, items, resources, audio, caller);
    }

    protected override IEnumerator<object?> Run()
    {
        float x = mTarget!.Position.X;
        // For a target at X 5 the spot lies between 4.8 and 5.2; stopping within 0.3 of it leaves
        // the actor at most 0.5 from the target.
        var dest = Point(Engine.Random.Range(x - Jitter, x + Jitter));
        mCharacter.FlipToLookAtPoint(dest.X);
        if (DistanceTo(dest) > Arrive)
        {
            mCharacter.StartWalkSound();
            mCharacter.SetAnimation(Walk);
        }
        while (StepTowards(dest, Arrive)) yield return null;
        mCharacter.StopWalkSound();
        mCharacter.SetAnimation(Idle);
        mCaller.ProcessEnded(CharacterState.GotoPoint);
        mCaller.OnStateExit();
    }
}
