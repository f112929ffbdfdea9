using Emberhold.Engine;
using Emberhold.Game.Actors;
using Emberhold.Game.Core;

namespace Emberhold.Game.Actions;

/// <summary>
/// One swing: run up to the target, swing, land the blow after the swing time, recover and report. A target that
/// cannot be attacked (none, gone or dead) ends the action at once, so that no one is left standing in Attack.
/// </summary>
public sealed class ActionAttack : CharacterAction
{
    public int damage;
    public float range, attackDuration, attackRecovery;

    public override void OnStart(GameObject? target, Character character, CharacterItems items, CharacterResources resources,
        CharacterAudio audio, AIInterface caller)
    {
        if (!character.GameObject.ActiveInHierarchy) return;
        if (!CombatReach.IsAttackable(target))
        {
            mCharacter = character;
            character.StopWalkSound();
            character.SetAnimation(Idle);
            caller.OnStateExit();
            return;
        }
        base.OnStart(target, character, items, resources, audio, caller);
    }

    protected override IEnumerator<object?> Run()
    {
        var t = mTarget!;
        mCharacter.FlipToLookAtPoint(t.Position.X);
        damage = mCharacter.GetBaseDamage() + mItems.GetWeaponDamage();
        attackDuration = mCharacter.GetAttackDuration();
        attackRecovery = mCharacter.GetAttackRecovery();
        range = CombatReach.Of(t, mCharacter, mItems);
        if (CombatReach.Distance(mCharacter, t) > range)
        {
            mCharacter.StartWalkSound();
            mCharacter.SetAnimation(Walk);
        }
        while (CombatReach.Distance(mCharacter, t) > range)
        {
            mCharacter.FlipToLookAtPoint(t.Position.X);
            mCharacter.RunTowards(t.Position);
            if (CombatReach.Distance(mCharacter, t) <= range) break;
            yield return null;
        }
        mCharacter.StopWalkSound();
        mCharacter.FlipToLookAtPoint(t.Position.X);
        mCaller.ProcessStarted(CharacterState.Attack, attackDuration + attackRecovery);
        if (mCharacter.GetHealth() < 0) Engine.Log.Info("health < 0");
        mCharacter.SetAnimation(CombatReach.SwingTrigger(mItems));
        mAudio.PlayAttackSound();
        double due = Now + attackDuration;
        if (Until(due) is { } w1) yield return w1;
        // The blow lands whether or not the target is still in reach or alive; a dead target ignores it.
        t.GetComponent<AIInterface>()?.TakeDamage(damage);
        due += attackRecovery;
        if (Until(due) is { } w2) yield return w2;
        mCharacter.SetAnimation(Idle);
        mCaller.OnStateExit();
    }
}
