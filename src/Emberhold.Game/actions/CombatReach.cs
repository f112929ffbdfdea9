using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Actors;
using Emberhold.Game.Core;

namespace Emberhold.Game.Actions;

/// <summary>How near a blow lands and who may be hit: shared by the swing, the sweep and the healer's walk.</summary>
public static class CombatReach
{
    /// <summary>Both bodies' half widths and the weapon's reach.</summary>
    public static float Of(GameObject target, Character attacker, CharacterItems items) =>
        (target.GetComponent<Body>()?.HalfWidth ?? 0f) + attacker.GetMyExtantsX() + items.GetWeaponRange();

    public static float Distance(Character from, GameObject to) => Vector2.Distance(from.Position, to.Position);

    /// <summary>A target that is in play and alive (an object without a brain counts as alive).</summary>
    public static bool IsAttackable(GameObject? target) =>
        target is { IsDestroyed: false, ActiveInHierarchy: true }
        && (target.GetComponent<AIInterface>() is not { } brain || brain.IsAlive());

    /// <summary>The swing's trigger by the weapon in the right hand.</summary>
    public static string SwingTrigger(CharacterItems items)
    {
        if (!items.TryGetItem(ItemSlot.RightHand, out var item)) return "Attack";
        return item switch
        {
            Item.HuntingBow => "RangedAttack",
            Item.FlamingSword or Item.WoodenSpear => "SpearAttack",
            Item.SteelSword or Item.Sickle or Item.IronAxe or Item.Pickaxe => "SwordAttack",
            _ => "Attack",
        };
    }
}
