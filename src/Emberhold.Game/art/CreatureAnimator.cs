using Emberhold.Engine;
using Emberhold.Game.Views;

namespace Emberhold.Game.Art;

/// <summary>
/// The animation controller of a creature: a state for every trigger the monster and wildlife actions fire.
/// "Idle", "Walk" and "ScaredRun" loop; "Attack", "AreaAttack" and "Hit" play once and return to "Idle"; "Die"
/// plays the fall and holds the body down in "Dead" for as long as the "Dead" boolean stays set. While it is set
/// no other trigger moves the body, and stray triggers are swallowed so that a recycled creature does not wake
/// into an old hit.
/// </summary>
public static class CreatureAnimator
{
    public const string Idle = "Idle";
    public const string Walk = "Walk";
    public const string ScaredRun = "ScaredRun";
    public const string Attack = "Attack";
    public const string AreaAttack = "AreaAttack";
    public const string Hit = "Hit";
    public const string Die = "Die";
    /// <summary>The held pose after the fall; also the boolean parameter that keeps it.</summary>
    public const string Dead = "Dead";

    /// <summary>The triggers that move a living creature, in the order their transitions are tried.</summary>
    public static readonly string[] LivingTriggers = [Hit, AreaAttack, Attack, ScaredRun, Walk, Idle];

    /// <summary>Seconds of each one-shot, by kind: the attack's strike lands about halfway through.</summary>
    public static float AttackSeconds(CreatureKind kind) => kind switch
    {
        CreatureKind.Spider => 0.75f,
        CreatureKind.Chupacabra => 0.7f,
        CreatureKind.Snake => 0.55f,
        _ => 0.8f,
    };

    /// <summary>The area attack's motion fills the action's 2.5 s strike.</summary>
    public const float AreaAttackSeconds = 2.5f;
    public const float HitSeconds = 0.45f;
    public const float DieSeconds = 1.0f;

    public static AnimatorController Create(CreatureKind kind)
    {
        var c = new AnimatorController($"Creature.{kind}");
        c.AddState(Idle);
        c.AddState(Walk);
        c.AddState(ScaredRun);
        c.AddState(Dead);
        c.AddOneShot(Attack, AttackSeconds(kind), Idle);
        c.AddOneShot(AreaAttack, AreaAttackSeconds, Idle);
        c.AddOneShot(Hit, HitSeconds, Idle);
        c.AddOneShot(Die, DieSeconds, Dead);
        c.DefaultState = Idle;

        // Death first: it wins over anything fired in the same frame.
        c.AddAnyStateTransition(Die).OnTrigger(Die);
        foreach (var t in LivingTriggers) c.AddAnyStateTransition(t).OnTrigger(t).WhenBool(Dead, false);
        // The body on the ground swallows triggers while it is dead.
        foreach (var t in LivingTriggers) c.AddTransition(Dead, Dead).OnTrigger(t).WhenBool(Dead, true);
        return c;
    }
}
