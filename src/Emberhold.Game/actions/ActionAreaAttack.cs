using Emberhold.Engine;
using Emberhold.Game.Actors;
using Emberhold.Game.Core;

namespace Emberhold.Game.Actions;

/// <summary>The sweeping blow: half a swing's damage to everyone the attacker has in reach, after a long wind-up.</summary>
public sealed class ActionAreaAttack : CharacterAction
{
    public const float WindUp = 2.5f, Recovery = 0.5f;
    public const string AreaAttack = "AreaAttack";

    public int damage;
    public float range;

    public override void OnStart(GameObject? target, Character character, CharacterItems items, CharacterResources resources,
        CharacterAudio audio, AIInterface caller)
    {
        if (!character.GameObject.ActiveInHierarchy) return;
        base.OnStart(target, character, items, resources, audio, caller);
    }

    protected override IEnumerator<object?> Run()
    {
        var t = mTarget;
        damage = (mCharacter.GetBaseDamage() + mItems.GetWeaponDamage()) / 2;
        if (t is not null)
        {
            mCharacter.FlipToLookAtPoint(t.Position.X);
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
        }
        mCharacter.StopWalkSound();
        mCaller.ProcessStarted(CharacterState.AreaAttack, WindUp + Recovery);
        mCharacter.SetAnimation(AreaAttack);
        mAudio.PlayAreaAttackSound();
        double due = Now + WindUp;
        if (Until(due) is { } w1) yield return w1;
        var targets = mCaller.GetAllTargets();
        // By index from the end: a victim's death may change the list while it is walked.
        for (int i = targets.Count - 1; i >= 0; i--)
        {
            if (i >= targets.Count) continue;
            targets[i].GetComponent<AIInterface>()?.TakeDamage(damage);
        }
        due += Recovery;
        if (Until(due) is { } w2) yield return w2;
        mCharacter.SetAnimation(Idle);
        mCaller.OnStateExit();
    }
}
