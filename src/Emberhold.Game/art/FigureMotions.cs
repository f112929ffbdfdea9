using Emberhold.Engine;

namespace Emberhold.Game.Art;

/// <summary>
/// The animation controller every person shares: one state per trigger, named as the trigger. Walking, running
/// and the work motions loop; greetings, cheers, waking, hits and attacks play once and return to "Idle"; "Die"
/// falls into "Dead", which holds the lying pose. While the "Dead" boolean is set, no trigger but "Die" moves the
/// figure: a corpse is not hit again or sent walking.
/// </summary>
public static class FigureMotions
{
    public const string Snow = "Snow";
    public const string HasCart = "HasCart";
    public const string DeadFlag = "Dead";

    /// <summary>The state a dying figure ends in and stays in.</summary>
    public const string DeadState = "Dead";

    /// <summary>Every trigger the actions fire, in <see cref="FigureMotion"/> order.</summary>
    public static readonly string[] Triggers =
    [
        "Idle", "Walk", "CollectWood", "ChopWood", "Build", "UseCauldron", "Hello", "Cheer", "Wake", "Hit", "Die",
        "ScaredRun", "Attack", "RangedAttack", "SpearAttack", "SwordAttack", "AreaAttack",
    ];

    /// <summary>Seconds of one cycle (loops) or of the whole motion (one-shots), in <see cref="FigureMotion"/> order.</summary>
    private static readonly float[] sDurations =
    [
        3.2f, 0.9f, 1.0f, 0.5f, 0.5f, 2.0f, 1.2f, 2.4f, 1.0f, 0.3f, 1.0f,
        0.5f, 0.7f, 0.7f, 0.7f, 0.7f, 2.5f, 0f,
    ];

    /// <summary>Whether the motion plays once and returns to "Idle".</summary>
    public static bool IsOneShot(FigureMotion m) => m is FigureMotion.Hello or FigureMotion.Cheer or FigureMotion.Wake
        or FigureMotion.Hit or FigureMotion.Attack or FigureMotion.RangedAttack or FigureMotion.SpearAttack
        or FigureMotion.SwordAttack or FigureMotion.AreaAttack;

    public static float DurationOf(FigureMotion m) => sDurations[(int)m];

    /// <summary>Makes the controller (one may be shared by every actor: each animator keeps its own state).</summary>
    public static AnimatorController Create()
    {
        var c = new AnimatorController("Figure");
        c.AddState(Triggers[0], DurationOf(FigureMotion.Idle));
        c.AddState(DeadState);
        for (int i = 1; i < Triggers.Length; i++)
        {
            var m = (FigureMotion)i;
            if (m == FigureMotion.Die) c.AddOneShot(Triggers[i], DurationOf(m), DeadState);
            else if (IsOneShot(m)) c.AddOneShot(Triggers[i], DurationOf(m), Triggers[0]);
            else c.AddState(Triggers[i], DurationOf(m));
        }
        c.DefaultState = Triggers[0];
        for (int i = 0; i < Triggers.Length; i++)
        {
            var t = c.AddAnyStateTransition(Triggers[i]).OnTrigger(Triggers[i]);
            if ((FigureMotion)i != FigureMotion.Die) t.WhenBool(DeadFlag, false);
        }
        return c;
    }

    /// <summary>The motion of a state name ("Idle" for a name it does not know).</summary>
    public static FigureMotion Of(string state)
    {
        if (state == DeadState) return FigureMotion.Dead;
        for (int i = 0; i < Triggers.Length; i++)
            if (string.Equals(Triggers[i], state, StringComparison.Ordinal)) return (FigureMotion)i;
        return FigureMotion.Idle;
    }
}
