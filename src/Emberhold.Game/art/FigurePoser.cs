/*
 * Computes hip, foot and hand targets and angles for one frame from a PoseInput, with no state
 * kept between calls. Pose runs Stance, then Holds, then one method for the motion, which either
 * adds to what those two wrote or replaces it. Looping work takes a 0..1 fraction of its cycle,
 * walking takes the input's walk phase, and one-shot motions go to FigureOneShots with the raw
 * time. Hands are mostly placed relative to Shoulder, so a method settles Hip and Lean before it
 * reads the shoulder. FigurePainter later bends the two-bone limbs to reach these targets.
 */
using System.Numerics;

namespace Emberhold.Game.Art;

/// <summary>
/// Turns a motion and its time into targets for the rig. Every motion starts from the look's stance and its
/// holds (how the tool and the far-hand prop are carried) and moves the feet, hands and angles from there, so
/// walking, chopping, building and fighting all come from the same two-bone limbs.
/// </summary>
public static class FigurePoser
{
    /// <summary>
    /// The painter's thigh and shin add up to 0.5. A stance hip at 0.505 over an ankle at 0.035
    /// spans 0.47, which leaves the knee a slight bend.
    /// </summary>
    public const float HipHeight = 0.51f;
    /// <summary>
    /// Foot targets are ankles, not soles. The painter hangs the foot below them: its heel circle
    /// is centred at 0.03 with radius 0.027, so the sole ends 0.003 above the ground.
    /// </summary>
    public const float AnkleHeight = 0.035f;
    public const float TorsoLength = 0.26f;
    /// <summary>Shoulder: 0.03 below the torso's top.</summary>
    public const float ShoulderAlong = TorsoLength - 0.03f;
    /// <summary>Feet amplitude of the walk and the run; a whole cycle covers four times it.</summary>
    public const float WalkStride = 0.15f, RunStride = 0.22f, SnowStride = 0.1f;

    private const float Tau = MathF.Tau;

    /// <summary>Ground covered by one walk cycle, in figure heights.</summary>
    public static float CycleLength(FigureMotion m, bool snow) =>
        4f * (m == FigureMotion.ScaredRun ? RunStride : snow ? SnowStride : WalkStride);

    /// <summary>The tool a motion puts in the near hand instead of the usual one (a hammer to build, a paddle to stir).</summary>
    public static ToolKind ToolFor(FigureMotion m, ToolKind usual) => m switch
    {
        FigureMotion.ChopWood => usual == ToolKind.Axe ? usual : ToolKind.Axe,
        FigureMotion.Build => ToolKind.Hammer,
        FigureMotion.UseCauldron => ToolKind.Paddle,
        // Gathering by hand: the tool is put away.
        FigureMotion.CollectWood => ToolKind.None,
        _ => usual,
    };

    /// <summary>
    /// Follows Hip and Lean as they are at the call, so a value taken earlier goes stale once
    /// either changes. For Hip (0, 0.505) and no lean it gives (0, 0.735).
    /// </summary>
    public static Vector2 Shoulder(in FigurePose p) => p.Hip + Dir(p.Lean) * ShoulderAlong;

    /// <summary>A unit vector at <paramref name="a"/> from straight up towards forward.</summary>
    public static Vector2 Dir(float a) => new(MathF.Sin(a), MathF.Cos(a));

    /// <summary>
    /// Whatever p held before is dropped. A motion without a case below keeps the plain standing
    /// pose with its holds.
    /// </summary>
    public static void Pose(ref FigurePose p, in PoseInput i)
    {
        // Stance must come first: it clears p and sets the Hip and Lean from which Holds finds the
        // shoulder.
        Stance(ref p, i);
        Holds(ref p, i);
        // Tempo alters only the idle. The loops and one-shots use the unscaled time, which keeps
        // them in step with FigureMotions.DurationOf.
        float t = i.Time * i.Variation.Tempo;
        switch (i.Motion)
        {
            case FigureMotion.Idle: Idle(ref p, i, t); break;
            // Both gaits read WalkPhase instead of time, so the caller decides how far the legs
            // have come.
            case FigureMotion.Walk: Walk(ref p, i, false); break;
            case FigureMotion.ScaredRun: Walk(ref p, i, true); break;
            case FigureMotion.CollectWood: Collect(ref p, Cycle(i.Time, FigureMotion.CollectWood)); break;
            case FigureMotion.ChopWood: Chop(ref p, Cycle(i.Time, FigureMotion.ChopWood)); break;
            case FigureMotion.Build: Build(ref p, Cycle(i.Time, FigureMotion.Build)); break;
            case FigureMotion.UseCauldron: Stir(ref p, Cycle(i.Time, FigureMotion.UseCauldron)); break;
            case FigureMotion.Hello: FigureOneShots.Hello(ref p, i, i.Time); break;
            case FigureMotion.Cheer: FigureOneShots.Cheer(ref p, i.Time); break;
            case FigureMotion.Wake: FigureOneShots.Wake(ref p, i.Time); break;
            case FigureMotion.Hit: FigureOneShots.Hit(ref p, i.Time); break;
            case FigureMotion.Die: FigureOneShots.Die(ref p, i.Time); break;
            // The dead figure holds the dying motion at its full duration, so there is no jump
            // when Die gives way to Dead.
            case FigureMotion.Dead: FigureOneShots.Die(ref p, FigureMotions.DurationOf(FigureMotion.Die)); break;
            case FigureMotion.Attack: FigureOneShots.Punch(ref p, i.Time); break;
            case FigureMotion.RangedAttack: FigureOneShots.Shoot(ref p, i.Time); break;
            case FigureMotion.SpearAttack: FigureOneShots.Thrust(ref p, i.Time); break;
            case FigureMotion.SwordAttack: FigureOneShots.Swing(ref p, i.Time); break;
            case FigureMotion.AreaAttack: FigureOneShots.Whirl(ref p, i.Time); break;
        }
    }

    /// <summary>
    /// Wraps time into 0..1 of the motion's length, which must not be zero. With a length of 2,
    /// time 5 gives 0.5.
    /// </summary>
    private static float Cycle(float time, FigureMotion m) => Frac(time / FigureMotions.DurationOf(m));

    /// <summary>
    /// Floor rather than truncation keeps negative input in range: -0.25 gives 0.75.
    /// </summary>
    internal static float Frac(float x) => x - MathF.Floor(x);

    /// <summary>
    /// Callers count on 0 before a and 1 after b, which lets them multiply a rise by one minus a
    /// fall to get a pulse.
    /// </summary>
    internal static float Smooth(float a, float b, float x) => SkyToneMixer.SmoothStep(a, b, x);

    /// <summary>Rises from 0 over <paramref name="rise"/> seconds and falls back over the last <paramref name="fall"/>.</summary>
    internal static float Envelope(float t, float length, float rise, float fall) =>
        Smooth(0, rise, t) * (1f - Smooth(length - fall, length, t));

    private static void Stance(ref FigurePose p, in PoseInput i)
    {
        var v = i.Variation;
        float w = 0.055f * v.Stance;
        // The caller's struct is written in place, so clearing it keeps Hurt, ToolDrop, Rotation
        // or Turned from an earlier pose out of this one.
        p = default;
        p.Hip = new Vector2(0, HipHeight - 0.005f);
        p.Lean = 0.04f + v.Lean;
        p.HeadTilt = v.Head;
        p.NearFoot = new Vector2(w, AnkleHeight);
        p.FarFoot = new Vector2(-w, AnkleHeight);
        p.Pivot = new Vector2(0, 0.125f);
        switch (i.Look.Stance)
        {
            case StanceKind.Proud:
                p.Lean -= 0.05f; p.HeadTilt -= 0.05f;
                p.NearFoot.X += 0.02f; p.FarFoot.X -= 0.02f;
                break;
            case StanceKind.Tired:
                p.Lean += 0.14f; p.HeadTilt += 0.16f; p.Hip.Y -= 0.01f;
                break;
            case StanceKind.Crouch:
                // The painter adds Lean and HeadTilt for the head's angle, so the negative tilt
                // lifts the face again: without variation, 0.54 - 0.35 leaves it 0.19 forward.
                p.Hip = new Vector2(-0.03f, 0.37f); p.Lean += 0.5f; p.HeadTilt -= 0.35f;
                // The ankles sit 0.03 higher because the painter draws a crouching figure on
                // tiptoe, its toe 0.03 below the ankle. These fixed feet replace the variation's
                // stance width.
                p.NearFoot = new Vector2(0.15f, AnkleHeight + 0.03f); p.FarFoot = new Vector2(-0.13f, AnkleHeight + 0.03f);
                break;
            case StanceKind.Hunched:
                p.Hip.Y -= 0.02f; p.Lean += 0.3f; p.HeadTilt += 0.05f;
                break;
            case StanceKind.Reading:
                p.HeadTilt += 0.32f;
                break;
        }
    }

    /// <summary>The hands where the look holds its tool and its prop.</summary>
    private static void Holds(ref FigurePose p, in PoseInput i)
    {
        // The offsets below are in the figure's upright axes and do not turn with the lean; only
        // their starting point moves with it.
        var s = Shoulder(p);
        (Vector2 near, float angle) = i.Hold switch
        {
            HoldKind.Upright => (new Vector2(0.1f, -0.3f), 0.12f),
            HoldKind.Staff => (new Vector2(0.16f, -0.17f), 0.02f),
            HoldKind.Forward => (new Vector2(0.2f, -0.15f), i.Tool switch { ToolKind.Bow => 0f, ToolKind.Sickle => 0.35f, _ => 1.25f }),
            HoldKind.Raised => (new Vector2(0.16f, 0.0f), 0.12f),
            HoldKind.Eye => (new Vector2(0.13f, 0.1f), 1.45f),
            HoldKind.Shoulder => (new Vector2(0.09f, -0.13f), -0.75f),
            HoldKind.Planted => (new Vector2(0.17f, -0.27f), MathF.PI),
            HoldKind.Behind => (new Vector2(0.07f, -0.2f), 0.45f),
            HoldKind.Claw => (new Vector2(0.17f, 0.06f), 0f),
            HoldKind.Tome => (new Vector2(0.17f, -0.02f), 0.15f),
            _ => (new Vector2(0.03f, -0.37f), 2.7f),
        };
        p.NearHand = s + near;
        p.ToolAngle = angle;
        (Vector2 far, float farAngle) = i.FarProp switch
        {
            PropKind.WheatSheaf => (new Vector2(0.1f, -0.21f), 0.25f),
            PropKind.Lantern => (new Vector2(0.06f, -0.36f), MathF.PI),
            PropKind.RoundShield => (new Vector2(0.15f, -0.2f), 0f),
            PropKind.Tongs => (new Vector2(0.19f, -0.24f), 1.5f),
            PropKind.GnarledStaff => (new Vector2(0.1f, -0.2f), 0.05f),
            PropKind.BoneStick => (new Vector2(0.06f, -0.36f), 2.8f),
            _ => (new Vector2(-0.04f, -0.37f), MathF.PI),
        };
        // A book takes both hands, whatever the far prop asked for; the prop's angle still stands.
        if (i.Hold == HoldKind.Tome) far = new Vector2(0.15f, -0.04f);
        p.FarHand = s + far;
        p.FarToolAngle = farAngle;
    }

    /// <summary>
    /// A hanging hand is free for motions to move; with another hold, the idle and the plain walk
    /// keep it near its tool.
    /// </summary>
    internal static bool FreeNear(in PoseInput i) => i.Hold == HoldKind.Hang;

    /// <summary>
    /// The &amp;&amp; applies to the whole pattern, so a Tome hold makes the far hand busy for all
    /// three props. A lantern or bone stick hangs from the hand and can swing along.
    /// </summary>
    internal static bool FreeFar(in PoseInput i) => i.FarProp is PropKind.None or PropKind.Lantern or PropKind.BoneStick && i.Hold != HoldKind.Tome;

    private static void Idle(ref FigurePose p, in PoseInput i, float t)
    {
        // The variation's phase offsets each wave, so figures sharing a clock need not breathe in
        // unison.
        float ph = i.Variation.Phase * Tau;
        float breath = MathF.Sin(t * Tau / 3.2f + ph);
        p.Hip.Y += 0.004f * breath;
        p.Lean += 0.012f * breath;
        // Now and then the weight shifts and the head turns to look about.
        float shift = MathF.Sin(t * 0.45f + ph * 1.7f);
        // Only the hip moves; the feet stay planted, which reads as weight going from leg to leg.
        p.Hip.X += 0.012f * shift;
        p.HeadTilt += 0.05f * MathF.Sin(t * 0.6f + ph * 2.3f);
        var sway = new Vector2(0.008f * breath, 0.006f * breath);
        // Taken after the hip and lean have moved, so the habit's hand positions follow the
        // breathing body.
        var s = Shoulder(p);
        switch (i.Variation.Habit)
        {
            case 1:
                // Hands on the hips, elbows out.
                if (FreeNear(i)) p.NearHand = s + new Vector2(0.06f, -0.25f);
                if (FreeFar(i)) p.FarHand = s + new Vector2(-0.05f, -0.25f);
                break;
            case 2:
                {
                    // Every few seconds a hand goes up to shade the eyes and look out.
                    float u = Frac(t / 7f + i.Variation.Phase);
                    // The hand rises over u 0.55 to 0.62, stays up until 0.82 and is down at 0.9.
                    // In a round of 7 that is about 1.4 at the brow.
                    float look = Smooth(0.55f, 0.62f, u) * (1f - Smooth(0.82f, 0.9f, u));
                    if (FreeNear(i)) p.NearHand = Vector2.Lerp(p.NearHand, s + new Vector2(0.14f, 0.14f), look);
                    else if (FreeFar(i)) p.FarHand = Vector2.Lerp(p.FarHand, s + new Vector2(0.12f, 0.14f), look);
                    // The head lifts even when neither hand is free to shade the eyes.
                    p.HeadTilt -= 0.12f * look;
                    break;
                }
            case 3:
                // The weight on the back leg, the hip pushed out.
                p.Hip.X -= 0.025f;
                p.NearFoot.X += 0.03f;
                p.Lean -= 0.03f;
                break;
        }
        if (FreeNear(i)) p.NearHand += sway;
        if (FreeFar(i)) p.FarHand += sway;
        // Added for a busy hand too, with the same 0.004 as the hip, so a held tool rises with the
        // breath.
        p.NearHand.Y += 0.004f * breath;
    }

    private static void Walk(ref FigurePose p, in PoseInput i, bool run)
    {
        float a = run ? RunStride : i.Snow ? SnowStride : WalkStride;
        float lift = run ? 0.11f : i.Snow ? 0.08f : 0.065f;
        float phi = i.WalkPhase * Tau;
        float c = MathF.Cos(phi), sn = MathF.Sin(phi);
        float baseX = p.Hip.X + 0.01f;
        // The foot slides back on the ground while sn is positive and swings forward in the air
        // while it is negative; the far foot does the opposite. At phase 0.75 the near foot is in
        // mid-swing, at 0.035 + 0.065 = 0.1 in a plain walk.
        p.NearFoot = new Vector2(baseX + a * c, AnkleHeight + lift * MathF.Max(0, -sn));
        p.FarFoot = new Vector2(baseX - a * c, AnkleHeight + lift * MathF.Max(0, sn));
        bool crouch = i.Look.Stance == StanceKind.Crouch;
        if (crouch) { p.NearFoot.Y += 0.02f; p.FarFoot.Y += 0.02f; }
        float bob = (run ? 0.035f : 0.02f) * MathF.Abs(c);
        // The body sinks most when the feet are furthest apart, which keeps them in reach. From
        // the upright stance at full run stride, the hip would otherwise be about 0.52 from the
        // foot, more than the leg's 0.5.
        p.Hip.Y -= bob + (run ? 0.03f : 0);
        p.Lean += run ? 0.28f : i.Snow ? 0.12f : 0.05f;
        p.HeadTilt += i.Snow ? 0.12f : 0;
        var s = Shoulder(p);
        float swing = run ? 0.16f : 0.12f;
        // The sign is opposite to the near foot's, so each arm swings against the leg on its side.
        var nearSwing = s + new Vector2(0.02f - swing * c, -0.36f + 0.03f * MathF.Abs(c));
        var farSwing = s + new Vector2(0.0f + swing * c, -0.36f + 0.03f * MathF.Abs(c));
        if (run)
        {
            // Fleeing: arms thrown up, head back.
            nearSwing = s + new Vector2(0.12f + 0.05f * MathF.Sin(phi * 2), 0.2f + 0.04f * c);
            farSwing = s + new Vector2(0.02f - 0.05f * MathF.Sin(phi * 2), 0.18f - 0.04f * c);
            p.HeadTilt -= 0.35f;
        }
        // Holds placed the hands before the hip sank, so a busy hand has to be lowered by the same
        // bob.
        var bobV = new Vector2(0, -bob);
        // Both hands go to the cart whatever they hold, and the return keeps the swing and carry
        // rules below from moving them.
        if (i.Cart)
        {
            p.NearHand = s + new Vector2(0.24f, -0.3f);
            p.FarHand = s + new Vector2(0.22f, -0.3f);
            p.Lean += 0.1f;
            return;
        }
        if (i.Carrying && !run) p.NearHand = s + new Vector2(0.07f, 0.02f);
        else if (FreeNear(i) || run) p.NearHand = nearSwing;
        else p.NearHand += bobV + new Vector2(0.01f * c, 0);
        if (FreeFar(i) || run) p.FarHand = farSwing;
        else p.FarHand += bobV;
        // Comes last so that it replaces the position chosen above for a free near hand.
        if (i.Snow && !run && FreeNear(i)) p.NearHand = s + new Vector2(0.12f, -0.22f);
    }

    private static void Collect(ref FigurePose p, float u)
    {
        // Bend to the ground, gather, straighten with the armful.
        float k = 0.5f - 0.5f * MathF.Cos(u * Tau);
        p.NearFoot = new Vector2(0.12f, AnkleHeight);
        p.FarFoot = new Vector2(-0.1f, AnkleHeight);
        p.Hip = new Vector2(-0.05f * k, HipHeight - 0.02f - 0.1f * k);
        p.Lean = 0.06f + 1.05f * k;
        p.HeadTilt = 0.1f + 0.25f * k;
        var s = Shoulder(p);
        var chest = s + new Vector2(0.14f, -0.2f);
        // A fixed point in the figure's axes, while chest moves with the bending shoulder.
        var ground = new Vector2(0.34f, 0.07f);
        p.NearHand = Vector2.Lerp(chest, ground, k);
        p.FarHand = Vector2.Lerp(chest + new Vector2(-0.02f, 0.02f), ground + new Vector2(-0.06f, 0.01f), k);
        p.ToolAngle = 2.6f;
    }

    private static void Chop(ref FigurePose p, float u)
    {
        p.NearFoot = new Vector2(0.17f, AnkleHeight);
        p.FarFoot = new Vector2(-0.13f, AnkleHeight);
        p.Hip = new Vector2(0, HipHeight - 0.05f);
        // Raise behind the head, strike down fast, let the blade sit a moment.
        float raise = Smooth(0f, 0.55f, u);
        float strike = Smooth(0.55f, 0.68f, u);
        // The raise fills 55% of the cycle and the strike 13%; for the last 32% up stays 0 and the
        // axe rests in the cut.
        float up = raise * (1 - strike);
        // A plain blend from 1.95 to -2.45 carries the axe over the head, passing -0.25, almost
        // upright, halfway. The shorter arc would take it down past the feet.
        float angle = 1.95f + (-2.45f - 1.95f) * up;
        var low = new Vector2(0.27f, 0.3f);
        var high = new Vector2(-0.02f, 0.98f);
        p.NearHand = Vector2.Lerp(low, high, up);
        p.ToolAngle = angle;
        // The far hand grips the same shaft, 0.06 further towards the head, so it must be set
        // after the near hand and the angle.
        p.FarHand = p.NearHand - Dir(angle) * 0.0f + Dir(angle) * 0.06f;
        p.Lean = 0.2f - 0.3f * up;
        p.HeadTilt = 0.15f - 0.25f * up;
    }

    private static void Build(ref FigurePose p, float u)
    {
        // One knee down at the work, the hammer high and down.
        p.Hip = new Vector2(-0.04f, 0.33f);
        // The ankle is well behind a low hip, about 0.39 away against a leg of 0.5, so the near
        // knee folds.
        p.NearFoot = new Vector2(-0.3f, AnkleHeight);
        p.FarFoot = new Vector2(0.16f, AnkleHeight);
        p.Lean = 0.12f;
        p.HeadTilt = 0.15f;
        var s = Shoulder(p);
        float raise = Smooth(0f, 0.6f, u), strike = Smooth(0.6f, 0.74f, u);
        // The same pulse as in Chop: full height at 0.6 of the cycle, down by 0.74, then a rest
        // until the next blow.
        float up = raise * (1 - strike);
        p.NearHand = Vector2.Lerp(s + new Vector2(0.3f, -0.12f), s + new Vector2(0.08f, 0.2f), up);
        p.ToolAngle = 1.85f + (-0.5f - 1.85f) * up;
        p.FarHand = s + new Vector2(0.28f, -0.2f);
        p.FarToolAngle = 0;
    }

    private static void Stir(ref FigurePose p, float u)
    {
        float a = u * Tau;
        p.NearFoot = new Vector2(0.1f, AnkleHeight);
        p.FarFoot = new Vector2(-0.08f, AnkleHeight);
        p.Lean = 0.16f + 0.04f * MathF.Sin(a);
        p.Hip.X = 0.015f * MathF.Cos(a);
        var s = Shoulder(p);
        // The hand goes round an ellipse 0.12 wide and 0.07 high, once per cycle, so the end meets
        // the start.
        p.NearHand = s + new Vector2(0.2f + 0.06f * MathF.Cos(a), -0.2f + 0.035f * MathF.Sin(a));
        // A fixed offset from the near hand keeps both hands on the paddle as it goes round.
        p.FarHand = p.NearHand + new Vector2(-0.04f, 0.07f);
        p.ToolAngle = 2.55f + 0.12f * MathF.Cos(a);
        p.HeadTilt = 0.25f;
    }
}
