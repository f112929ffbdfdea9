using Emberhold.Engine;
using Emberhold.Game.Actors;
using Emberhold.Game.Core;

namespace Emberhold.Game.Actions;

/// <summary>
/// Walks to the patient, who stands still meanwhile, and gives back a health point every 0.1 s until it is whole;
/// then the patient goes back to its business and the healer's brain looks for the next one.
/// </summary>
public sealed class ActionHeal : CharacterAction
{
    public const float Range = 0.2f, SecondsPerPoint = 0.1f;

    public AIInterface? patient;
    public float duration;

    public override void OnStart(GameObject? target, Character character, CharacterItems items, CharacterResources resources,
        CharacterAudio audio, AIInterface caller)
    {
        if (!character.GameObject.ActiveInHierarchy || target is null) return;
        base.OnStart(target, character, items, resources, audio, caller);
    }

    protected override IEnumerator<object?> Run()
    {
        var t = mTarget!;
        patient = t.GetComponent<AIInterface>();
        if (patient is null)
        {
            mCharacter.SetAnimation(Idle);
            mCaller.OnStateExit();
            yield break;
        }
        patient.RecieveCommand(CharacterState.Revive, mCharacter.GameObject);
        mCharacter.FlipToLookAtPoint(t.Position.X);
        duration = (patient.GetMaxHealth() - patient.GetHealth()) * SecondsPerPoint;
        if (CombatReach.Distance(mCharacter, t) > Range)
        {
            mCharacter.StartWalkSound();
            mCharacter.SetAnimation(Walk);
        }
        while (CombatReach.Distance(mCharacter, t) > Range)
        {
            mCharacter.WalkTowards(t.Position);
            if (CombatReach.Distance(mCharacter, t) <= Range) break;
            // The ground line only: a patient standing off the line (a hut's floor) is reached along X.
            if (MathF.Abs(mCharacter.Position.X - t.Position.X) < 1e-4f) break;
            yield return null;
        }
        mCharacter.StopWalkSound();
        mCaller.ProcessStarted(CharacterState.Heal, duration);
        mCharacter.SetAnimation(Idle);
        double due = Now;
        while (patient.GetHealth() < patient.GetMaxHealth())
        {
            patient.AddHealth(1);
            due += SecondsPerPoint;
            if (Until(due) is { } w) yield return w;
        }
        patient.ResetHealth();
        patient.OnIdle();
        mCharacter.SetAnimation(Idle);
        mCaller.OnStateExit();
    }
}
