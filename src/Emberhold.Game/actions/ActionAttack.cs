using Emberhold.Engine;
using Emberhold.Game.Actors;
using Emberhold.Game.Core;

namespace Emberhold.Game.Actions;

/// <summary>
/// One swing: run up to the target, swing, land the blow after the swing time, recover and report. A target that
/// cannot be attacked (none, gone or dead) ends the action at once, so that no one is left standing in Attack.
/// </summary>
public sealed class ActionAttack : TickedAction
{
    public int damage;
    public float range, attackDuration, attackRecovery;

    private enum Phase { Chase, Swing, Recover }
    private Phase mPhase;
    private double mDue;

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

    protected override void Begin()
    {
        var t = mTarget!;
        mCharacter.FlipToLookAtPoint(t.Position.X);
        damage = mCharacter.GetBaseDamage() + mItems.GetWeaponDamage();
        attackDuration = mCharacter.GetAttackDuration();
        attackRecovery = mCharacter.GetAttackRecovery();
        range = CombatReach.Of(t, mCharacter, mItems);
        mPhase = Phase.Chase;
        if (CombatReach.Distance(mCharacter, t) > range)
        {
            mCharacter.StartWalkSound();
            mCharacter.SetAnimation(Walk);
        }
    }

    protected override void Tick()
    {
        var t = mTarget!;
        int run = mRun;
        if (mPhase == Phase.Chase)
        {
            if (CombatReach.Distance(mCharacter, t) > range)
            {
                // The target may move: the chase follows it.
                mCharacter.FlipToLookAtPoint(t.Position.X);
                mCharacter.RunTowards(t.Position);
                if (CombatReach.Distance(mCharacter, t) > range) return;
            }
            mCharacter.StopWalkSound();
            mCharacter.FlipToLookAtPoint(t.Position.X);
            mCaller.ProcessStarted(CharacterState.Attack, attackDuration + attackRecovery);
            if (run != mRun) return;
            if (mCharacter.GetHealth() < 0) Engine.Log.Info("health < 0");
            mCharacter.SetAnimation(CombatReach.SwingTrigger(mItems));
            mAudio.PlayAttackSound();
            mDue = Now + attackDuration;
            mPhase = Phase.Swing;
        }
        if (mPhase == Phase.Swing)
        {
            if (!Due(mDue)) return;
            // The blow lands whether or not the target is still in reach or alive; a dead target ignores it.
            t.GetComponent<AIInterface>()?.TakeDamage(damage);
            if (run != mRun) return;
            mDue += attackRecovery;
            mPhase = Phase.Recover;
        }
        if (!Due(mDue)) return;
        mCharacter.SetAnimation(Idle);
        Finish();
    }
}
