/*
 * Walks the character to the right-most point of its range, drops its load there and reports the
 * escape. The brain hears ProcessStarted before the walk, and ProcessEnded and OnStateExit after
 * it, so an escape cut short keeps the load and reports no end.
 */
using Emberhold.Engine;
using Emberhold.Game.Actors;
using Emberhold.Game.Core;

namespace Emberhold.Game.Actions;

/// <summary>Walks out at the right end of the actor's range; what it carried is gone once it gets there.</summary>
public sealed class ActionEscape : CharacterAction
{
    public const float Arrive = 1f;

    public override void OnStart(GameObject? target, Character character, CharacterItems items, CharacterResources resources,
        CharacterAudio audio, AIInterface caller)
    {
        // An inactive character is not started, so Run makes none of its reports.
        if (!character.GameObject.ActiveInHierarchy) return;
        base.OnStart(target, character, items, resources, audio, caller);
    }

    protected override IEnumerator<object?> Run()
    {
        var dest = Point(mCharacter.GetRightMostXPoint());
        mCharacter.SetAnimation(Walk);
        mCharacter.FlipToLookAtPoint(dest.X);
        mCaller.ProcessStarted(CharacterState.Escape, 1f);
        while (StepTowards(dest, Arrive)) yield return null;
        mCharacter.SetAnimation(Idle);
        mResources.RemoveResouces();
        mCaller.ProcessEnded(CharacterState.Escape);
        mCaller.OnStateExit();
    }
}
