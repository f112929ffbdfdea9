using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Core;

namespace Emberhold.Game.Actions;

/// <summary>
/// One swing at the target: chase it, swing, land the blow, recover, report. With no target that can be attacked
/// it ends at once, so the attacker is never left standing in Attack (its brain drops every command there).
/// </summary>
public sealed class ActionAttack : CharacterAction
{
    public const string RangedAttack = "RangedAttack", SpearAttack = "SpearAttack", SwordAttack = "SwordAttack", Attack = "Attack";

    protected override IEnumerator<object?> Run()
    {
        if (!mCharacter.GameObject.ActiveInHierarchy || !Attackable(mTarget))
        {
            mCharacter.SetAnimation(Idle);
            mCaller.OnStateExit();
            yield break;
        }
        var target = mTarget!;
        mCharacter.FlipToLookAtPoint(target.Position.X);
        int damage = mCharacter.GetBaseDamage() + mItems.GetWeaponDamage();
        float duration = mCharacter.GetAttackDuration(), recovery = mCharacter.GetAttackRecovery();
        if (Vector2.Distance(mCharacter.Position, target.Position) > Reach(target))
        {
            mCharacter.StartWalkSound();
            mCharacter.SetAnimation(Walk);
        }
        while (Vector2.Distance(mCharacter.Position, target.Position) > Reach(target))
        {
            if (!Attackable(target))
            {
                mCharacter.SetAnimation(Idle);
                mCaller.OnStateExit();
                yield break;
            }
            mCharacter.FlipToLookAtPoint(target.Position.X);
            mCharacter.RunTowards(target.Position);
            yield return null;
        }
        mCharacter.StopWalkSound();
        mCaller.ProcessStarted(CharacterState.Attack, duration + recovery);
        if (mCharacter.GetHealth() < 0) Engine.Log.Info("health < 0");
        mCharacter.SetAnimation(SwingOf(mItems));
        mAudio.PlayAttackSound();
        yield return For(duration);
        target.GetComponent<AIInterface>()?.TakeDamage(damage);
        yield return For(recovery);
        mCharacter.SetAnimation(Idle);
        mCaller.OnStateExit();
    }

    private float Reach(GameObject target) =>
        (target.GetComponent<Actors.Character>()?.GetMyExtantsX() ?? 0f) + mCharacter.GetMyExtantsX() + mItems.GetWeaponRange();

    private static bool Attackable(GameObject? t) =>
        t is { IsDestroyed: false } && t.ActiveInHierarchy && t.GetComponent<AIInterface>() is { } brain && brain.IsAlive();

    /// <summary>The swing trigger of the right-hand item.</summary>
    public static string SwingOf(Actors.CharacterItems items)
    {
        if (!items.TryGetItem(ItemSlot.RightHand, out var item)) return Attack;
        return item switch
        {
            Item.HuntingBow => RangedAttack,
            Item.FlamingSword or Item.WoodenSpear => SpearAttack,
            Item.SteelSword or Item.Sickle or Item.IronAxe or Item.Pickaxe => SwordAttack,
            _ => Attack,
        };
    }
}
