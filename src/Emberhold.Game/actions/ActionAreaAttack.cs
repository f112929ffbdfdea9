/*
 * Runs the attacker to its target, winds up, hits whatever the caller lists as targets, then
 * recovers. Begin fixes damage and range; Tick then moves mPhase from Chase through WindUp to
 * Recover, falling into the next phase within one call when nothing is left to wait for. The
 * target only steers the chase: victims are read from mCaller once the wind-up ends.
 */
using Emberhold.Engine;
using Emberhold.Game.Actors;
using Emberhold.Game.Core;

namespace Emberhold.Game.Actions;

/// <summary>The sweeping blow: half a swing's damage to everyone the attacker has in reach, after a long wind-up.</summary>
public sealed class ActionAreaAttack : TickedAction
{
    public const float WindUp = 2.5f, Recovery = 0.5f;
    public const string AreaAttack = "AreaAttack";

    public int damage;
    public float range;

    private enum Phase { Chase, WindUp, Recover }
    private Phase mPhase;
    private double mDue;

    public override void OnStart(GameObject? target, Character character, CharacterItems items, CharacterResources resources,
        CharacterAudio audio, AIInterface caller)
    {
        if (!character.GameObject.ActiveInHierarchy) return;
        base.OnStart(target, character, items, resources, audio, caller);
    }

    protected override void Begin()
    {
        // Integer division drops the remainder: base 7 plus weapon 4 gives 5.
        damage = (mCharacter.GetBaseDamage() + mItems.GetWeaponDamage()) / 2;
        mPhase = Phase.Chase;
        range = 0f;
        if (mTarget is not { } t) return;
        mCharacter.FlipToLookAtPoint(t.Position.X);
        range = CombatReach.Of(t, mCharacter, mItems);
        if (CombatReach.Distance(mCharacter, t) > range)
        {
            mCharacter.StartWalkSound();
            mCharacter.SetAnimation(Walk);
        }
    }

    protected override void Tick()
    {
        int run = mRun;
        if (mPhase == Phase.Chase)
        {
            // Without a target this test fails, so the wind-up starts on the first tick.
            if (mTarget is { } t && CombatReach.Distance(mCharacter, t) > range)
            {
                mCharacter.FlipToLookAtPoint(t.Position.X);
                mCharacter.RunTowards(t.Position);
                if (CombatReach.Distance(mCharacter, t) > range) return;
            }
            mCharacter.StopWalkSound();
            mCaller.ProcessStarted(CharacterState.AreaAttack, WindUp + Recovery);
            // The call above can change mRun; going on would then overwrite the newer run's state.
            if (run != mRun) return;
            mCharacter.SetAnimation(AreaAttack);
            mAudio.PlayAreaAttackSound();
            mDue = Now + WindUp;
            mPhase = Phase.WindUp;
        }
        if (mPhase == Phase.WindUp)
        {
            if (!Due(mDue)) return;
            var targets = mCaller.GetAllTargets();
            // By index from the end: a victim's death may change the list while it is walked.
            for (int i = targets.Count - 1; i >= 0; i--)
            {
                // If a death cuts five entries to two, indexes 3 and 2 are skipped.
                if (i >= targets.Count) continue;
                targets[i].GetComponent<AIInterface>()?.TakeDamage(damage);
            }
            if (run != mRun) return;
            // Adds to the due time, not Now, so a late tick doesn't lengthen the recovery.
            mDue += Recovery;
            mPhase = Phase.Recover;
        }
        if (!Due(mDue)) return;
        mCharacter.SetAnimation(Idle);
        Finish();
    }
}
