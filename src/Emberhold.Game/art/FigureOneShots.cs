/*
 * Bends a figure's pose for each motion that plays once. Every method receives the pose by
 * reference with stance and holds already set, and t as the seconds since the motion began; it
 * works out weights from t and blends hands, feet, hip, lean and tool towards target positions by
 * them. Since the targets are mixed into the existing pose, the methods must run after the stance
 * is set, and as the weights fade the stance shows through again. Die is the exception: its
 * weights stay at full, leaving the figure on the ground.
 */
using System.Numerics;

namespace Emberhold.Game.Art;

/// <summary>
/// The motions that play once: a wave, a cheer, waking, a hit, dying, and the swings of every weapon. Each
/// starts from the stance and holds the poser has set and moves away and back within its own length, so the
/// return to "Idle" needs no more than the short blend of a state change.
/// </summary>
public static class FigureOneShots
{
    /// <summary>
    /// Waves with the near hand if it is free and otherwise with the far one, so a held tool is not
    /// swung about.
    /// </summary>
    public static void Hello(ref FigurePose p, in PoseInput i, float t)
    {
        float e = FigurePoser.Envelope(t, FigureMotions.DurationOf(FigureMotion.Hello), 0.18f, 0.25f);
        var s = FigurePoser.Shoulder(p);
        // The hand sways between 0.05 and 0.19 in front of the shoulder. At 13 radians a second
        // one sway takes about 0.48 seconds, so some two and a half fit into the 1.2 seconds.
        var wave = s + new Vector2(0.12f + 0.07f * MathF.Sin(t * 13f), 0.3f);
        if (FigurePoser.FreeNear(i)) p.NearHand = Vector2.Lerp(p.NearHand, wave, e);
        else p.FarHand = Vector2.Lerp(p.FarHand, wave + new Vector2(-0.03f, 0), e);
        p.HeadTilt -= 0.12f * e;
        p.Lean -= 0.04f * e;
    }

    public static void Cheer(ref FigurePose p, float t)
    {
        float e = FigurePoser.Envelope(t, FigureMotions.DurationOf(FigureMotion.Cheer), 0.15f, 0.3f);
        // Each jump takes 0.8 seconds, so the motion's 2.4 seconds hold exactly three and end on a
        // completed landing.
        float u = FigurePoser.Frac(t / 0.8f);
        // Crouch, spring up, land: three times.
        float crouch = 1f - FigurePoser.Smooth(0f, 0.22f, u) + FigurePoser.Smooth(0.8f, 1f, u);
        // Half a sine wave from u = 0.22 to 0.22 + 0.58 = 0.8, the time between push-off and
        // landing, with its peak at 0.51.
        float air = MathF.Max(0, MathF.Sin((u - 0.22f) / 0.58f * MathF.PI));
        if (u < 0.22f || u > 0.8f) air = 0;
        float jump = 0.1f * air * e;
        p.Hip.Y += jump - 0.05f * crouch * e;
        // The feet rise by the same amount as the hip, so the legs are not stretched by the jump.
        p.NearFoot.Y += jump; p.FarFoot.Y += jump;
        p.NearFoot.X -= 0.02f * air; p.FarFoot.X -= 0.03f * air;
        // Read after the hip has moved, so that the arms are placed from the jumping body and not
        // from the standing one.
        var s = FigurePoser.Shoulder(p);
        float pump = 0.03f * MathF.Sin(u * MathF.Tau);
        p.NearHand = Vector2.Lerp(p.NearHand, s + new Vector2(0.1f, 0.36f + pump), e);
        p.FarHand = Vector2.Lerp(p.FarHand, s + new Vector2(-0.07f, 0.35f - pump), e);
        // Adding (target - value) * weight is a blend: at weight 0 the angle stays as it was, at 1
        // it is the target. The same form is used for angles and lean throughout.
        p.ToolAngle += (0.1f - p.ToolAngle) * e;
        p.HeadTilt -= 0.25f * e;
        p.Lean -= 0.06f * e;
    }

    public static void Wake(ref FigurePose p, float t)
    {
        float e = FigurePoser.Envelope(t, FigureMotions.DurationOf(FigureMotion.Wake), 0.35f, 0.4f);
        var s = FigurePoser.Shoulder(p);
        p.Lean -= 0.16f * e;
        p.HeadTilt -= 0.4f * e;
        p.Hip.Y += 0.01f * e;
        p.NearHand = Vector2.Lerp(p.NearHand, s + new Vector2(0.05f, 0.38f), e);
        p.FarHand = Vector2.Lerp(p.FarHand, s + new Vector2(-0.12f, 0.34f), e);
    }

    public static void Hit(ref FigurePose p, float t)
    {
        float d = FigureMotions.DurationOf(FigureMotion.Hit);
        float e = FigurePoser.Envelope(t, d, 0.05f, 0.2f);
        p.Lean -= 0.32f * e;
        p.HeadTilt -= 0.3f * e;
        p.Hip.X -= 0.05f * e;
        p.NearFoot.X += 0.05f * e;
        p.FarFoot.X -= 0.06f * e;
        var s = FigurePoser.Shoulder(p);
        p.NearHand = Vector2.Lerp(p.NearHand, s + new Vector2(0.16f, 0.02f), e);
        p.FarHand = Vector2.Lerp(p.FarHand, s + new Vector2(0.1f, -0.05f), e);
        // Has its own timing apart from the recoil: full from the first moment, then fading
        // between 0.1 seconds and the end.
        p.Hurt = 1f - FigurePoser.Smooth(0.1f, d, t);
    }

    public static void Die(ref FigurePose p, float t)
    {
        // A stagger back, then a fall face down with one arm flung past the head; the tool drops.
        float stagger = FigurePoser.Envelope(t, 0.35f, 0.08f, 0.2f);
        float fall = FigurePoser.Smooth(0.15f, 0.75f, t);
        // Squaring makes the fall start slowly and speed up, as a toppling body does: halfway
        // through, 0.5 becomes 0.25.
        fall *= fall;
        // A small rebound of less than 0.04 radians after landing at 0.75 seconds, back to nothing
        // at 1.
        float settle = t > 0.75f ? 0.04f * MathF.Sin((t - 0.75f) / 0.25f * MathF.PI) * (1 - FigurePoser.Smooth(0.75f, 1f, t)) : 0;
        // By the end stagger and settle are both zero, which leaves exactly a quarter turn.
        p.Rotation = MathF.PI * 0.5f * fall - settle - 0.15f * stagger;
        p.Lean += (0.05f - p.Lean) * fall;
        p.HeadTilt += (-0.25f - p.HeadTilt) * fall;
        // Hip and feet move into a straight standing line, because Rotation then lays the whole
        // body down.
        p.Hip = Vector2.Lerp(p.Hip, new Vector2(0, FigurePoser.HipHeight - 0.005f), fall);
        p.NearFoot = Vector2.Lerp(p.NearFoot, new Vector2(0.02f, FigurePoser.AnkleHeight), fall);
        p.FarFoot = Vector2.Lerp(p.FarFoot, new Vector2(-0.03f, FigurePoser.AnkleHeight + 0.005f), fall);
        var s = FigurePoser.Shoulder(p);
        // Starts at 0.1 seconds, ahead of the fall, so the arm is already out by the time the body
        // lands.
        p.NearHand = Vector2.Lerp(p.NearHand, s + new Vector2(0.12f, 0.37f), FigurePoser.Smooth(0.1f, 0.6f, t));
        p.FarHand = Vector2.Lerp(p.FarHand, s + new Vector2(-0.02f, -0.37f), fall);
        p.ToolDrop = FigurePoser.Smooth(0.2f, 0.5f, t);
    }

    public static void Punch(ref FigurePose p, float t)
    {
        float wind = FigurePoser.Smooth(0f, 0.15f, t) * (1 - FigurePoser.Smooth(0.15f, 0.25f, t));
        // Rises over the same 0.15 to 0.25 seconds in which the wind-up fades, so the fist goes
        // straight from one into the other, then returns by 0.7, the length of Attack.
        float hit = FigurePoser.Smooth(0.15f, 0.25f, t) * (1 - FigurePoser.Smooth(0.4f, 0.7f, t));
        var s = FigurePoser.Shoulder(p);
        p.NearHand = Vector2.Lerp(p.NearHand, s + new Vector2(-0.08f, -0.05f), wind);
        p.NearHand = Vector2.Lerp(p.NearHand, s + new Vector2(0.34f, -0.02f), hit);
        p.ToolAngle += (1.5f - p.ToolAngle) * hit;
        p.Lean += 0.2f * hit - 0.08f * wind;
        p.Hip.X += 0.05f * hit;
        p.NearFoot.X += 0.08f * hit;
    }

    public static void Shoot(ref FigurePose p, float t)
    {
        // The 0.7 repeats the length of RangedAttack in FigureMotions, so the two have to be
        // changed together.
        float e = FigurePoser.Envelope(t, 0.7f, 0.1f, 0.2f);
        // Draws over 0.2 seconds but lets go in 0.04, which makes the release look like a snap.
        float draw = FigurePoser.Smooth(0.05f, 0.25f, t) * (1 - FigurePoser.Smooth(0.26f, 0.3f, t));
        var s = FigurePoser.Shoulder(p);
        var bowHand = s + new Vector2(0.36f, 0.0f);
        p.NearHand = Vector2.Lerp(p.NearHand, bowHand, e);
        p.ToolAngle *= 1 - e;
        // The far hand's target slides from the bow hand to the shoulder with the draw, and
        // Tension takes the same value, so hand and string stay together.
        p.FarHand = Vector2.Lerp(p.FarHand, Vector2.Lerp(bowHand - new Vector2(0.02f, 0), s + new Vector2(0.03f, 0.03f), draw), e);
        p.Tension = draw;
        p.Lean -= 0.05f * e;
        p.HeadTilt -= 0.05f * e;
        p.NearFoot.X += 0.06f * e; p.FarFoot.X -= 0.05f * e;
    }

    public static void Thrust(ref FigurePose p, float t)
    {
        float e = FigurePoser.Envelope(t, 0.7f, 0.1f, 0.25f);
        float hit = FigurePoser.Smooth(0.12f, 0.25f, t) * (1 - FigurePoser.Smooth(0.35f, 0.65f, t));
        var s = FigurePoser.Shoulder(p);
        p.NearHand = Vector2.Lerp(p.NearHand, s + new Vector2(0.02f + 0.3f * hit, -0.2f), e);
        // Reads the near hand after it was moved above, which keeps both hands on the shaft 0.12
        // apart; swapping the two lines would make the far hand lag behind.
        p.FarHand = Vector2.Lerp(p.FarHand, p.NearHand + new Vector2(0.12f, 0.01f), e);
        p.ToolAngle += (1.57f - p.ToolAngle) * e;
        p.Lean += 0.22f * hit;
        p.Hip.X += 0.06f * hit;
        p.NearFoot.X += 0.12f * hit * e;
    }

    public static void Swing(ref FigurePose p, float t)
    {
        float raise = FigurePoser.Smooth(0f, 0.2f, t), strike = FigurePoser.Smooth(0.18f, 0.28f, t), back = FigurePoser.Smooth(0.45f, 0.7f, t);
        // Raise, strike and return overlap: up fades as the strike comes in, and down fades as the
        // arm goes back. At 0.7 seconds both are zero and the resting hand and angle are restored.
        float up = raise * (1 - strike);
        float down = strike * (1 - back);
        var s = FigurePoser.Shoulder(p);
        var rest = p.NearHand;
        float restAngle = p.ToolAngle;
        var high = s + new Vector2(0.02f, 0.2f);
        var low = s + new Vector2(0.3f, -0.18f);
        p.NearHand = Vector2.Lerp(Vector2.Lerp(rest, high, up), low, down);
        p.ToolAngle = restAngle + (-0.9f - restAngle) * up + (2.1f - restAngle) * down;
        p.Lean += 0.24f * down - 0.1f * up;
        p.NearFoot.X += 0.08f * down;
    }

    public static void Whirl(ref FigurePose p, float t)
    {
        float d = FigureMotions.DurationOf(FigureMotion.AreaAttack);
        float e = FigurePoser.Envelope(t, d, 0.2f, 0.3f);
        // One turn takes half a second, so the 2.5 seconds hold five full turns and end where they
        // began.
        float spin = FigurePoser.Frac(t / 0.5f);
        var s = FigurePoser.Shoulder(p);
        // Blade held out flat; the body turns through each half turn.
        float reach = MathF.Abs(MathF.Cos(spin * MathF.Tau));
        // Reach is smallest at a quarter and three quarters of a turn, the moments when Turned
        // flips below, so the arm is close to the body as the figure changes sides.
        p.NearHand = Vector2.Lerp(p.NearHand, s + new Vector2(0.06f + 0.28f * reach, -0.12f), e);
        p.ToolAngle += (1.57f - p.ToolAngle) * e;
        p.FarHand = Vector2.Lerp(p.FarHand, s + new Vector2(-0.18f * reach, -0.15f), e);
        // The limit on e keeps the figure facing its own way while the motion fades in and out.
        p.Turned = e > 0.5f && spin > 0.25f && spin < 0.75f;
        p.NearFoot.X += 0.06f * e; p.FarFoot.X -= 0.06f * e;
        p.Hip.Y -= 0.04f * e;
        p.Lean += 0.1f * e;
    }
}
