using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Art;

/// <summary>
/// Draws a posed figure from parts: two-bone legs and arms, a torso in its garment, a head with jaw and nose
/// bump, then hat, tool and props in the order that keeps near over far (cape, far tool, far limbs, back
/// props, near leg, torso, dress, head, hat, front props, near tool, near arm). One painter draws every figure of
/// a layer in turn; it keeps no state between figures but its scratch buffers and the recorded lights.
/// </summary>
public sealed class FigurePainter
{
    public const float Thigh = 0.255f, Shin = 0.245f, UpperArm = 0.2f, Forearm = 0.19f;
    public const float HeadRadius = 0.1f;
    /// <summary>Outfit variants the looks offer: the simulation picks each index uniformly below these.</summary>
    public const int HatVariants = 4, BodyVariants = 4, ShoulderVariants = 3;

    private static readonly Vector2 sKneeHint = new(1f, -0.05f);
    private static readonly Vector2 sElbowHint = new(-0.7f, -0.7f);

    private readonly Vector2[] mPoly = new Vector2[24];

    public FigureCanvas Canvas { get; } = new();

    public void Draw(IRenderer r, in FigureDrawing d, in FigurePose pose)
    {
        var c = Canvas;
        c.Time = d.Time;
        c.Begin(r, d.Feet, d.Height, d.FacingRight != pose.Turned, pose.Rotation, pose.Pivot);
        var col = d.Colors.Hurt(pose.Hurt);
        float b = d.Build;
        var look = d.Look;

        var torso = new PartFrame(pose.Hip, pose.Lean);
        var shoulder = torso.P(0, FigurePoser.ShoulderAlong);
        float headScale = d.IsChild ? 1.25f : 1f;
        var neckTop = torso.P(0.01f, FigurePoser.TorsoLength + 0.035f);
        float headAngle = pose.Lean + pose.HeadTilt;
        var head = new PartFrame(neckTop + FigurePoser.Dir(headAngle) * (0.1f * headScale), headAngle, headScale);

        // Far side: cape, what the far hand holds, far arm and leg.
        if (look.Prop == PropKind.Cape) FigureProps.Cape(c, torso, pose, col);
        var farElbow = LimbSolver.Solve(shoulder + new Vector2(-0.01f, 0), pose.FarHand, UpperArm, Forearm, sElbowHint, out var farHand);
        if (d.FarProp != PropKind.RoundShield) FigureProps.FarHand(c, d.FarProp, farHand, pose.FarToolAngle, col, d);
        Leg(c, pose.Hip + new Vector2(-0.015f, 0), pose.FarFoot, col.Far, b, look.Stance == StanceKind.Crouch);
        Arm(c, shoulder + new Vector2(-0.01f, 0), farElbow, farHand, col.Far, b);

        // The back, then the near leg and the body.
        FigureProps.Back(c, torso, look, d, pose, col);
        if (d.CarryItem != PropKind.None && d.CarryItem != PropKind.Cart) FigureProps.CarriedItem(c, torso, d.CarryItem, col);
        if (d.CarryItem != PropKind.Cart) FigureLoads.Back(c, torso, d.Load, d.LoadQuantity, col);
        Leg(c, pose.Hip + new Vector2(0.015f, 0), pose.NearFoot, col.Body, b, look.Stance == StanceKind.Crouch);
        Garment(c, torso, pose, d, col);
        c.Line(torso.P(0.005f, FigurePoser.TorsoLength - 0.01f), neckTop + FigurePoser.Dir(headAngle) * 0.03f, 0.07f, col.Body);
        FigureHats.HairBehind(c, head, look.Hat, d.HatIndex, col);
        Head(c, head, col);
        FigureHats.Draw(c, head, look.Hat, d.HatIndex, col);

        // Front: shoulder and chest pieces, the shield, loads on the shoulder, the near tool and arm.
        FigureProps.Front(c, torso, look, d, col);
        if (d.FarProp == PropKind.RoundShield) FigureProps.FarHand(c, d.FarProp, farHand, pose.FarToolAngle, col, d);
        if (d.CarryItem != PropKind.Cart) FigureLoads.Shoulder(c, torso, d.Load, d.LoadQuantity, col, look.Prop == PropKind.LogFrame);
        var nearElbow = LimbSolver.Solve(shoulder + new Vector2(0.01f, 0), pose.NearHand, UpperArm, Forearm, sElbowHint, out var nearHand);
        if (pose.ToolDrop <= 0f) FigureTools.Draw(c, d.Tool, nearHand, pose.ToolAngle, pose.Tension, col);
        else
        {
            // A dropped tool falls in the world's axes, not the falling body's: it lands flat before the feet.
            var from = UnturnedHand(pose, nearHand);
            c.SetRotation(0);
            var at = Vector2.Lerp(from, new Vector2(0.5f, 0.03f), pose.ToolDrop);
            float angle = pose.ToolAngle + pose.Rotation + (1.57f - pose.ToolAngle - pose.Rotation) * pose.ToolDrop;
            FigureTools.Draw(c, d.Tool, at, angle, 0, col);
            c.SetRotation(pose.Rotation);
        }
        Arm(c, shoulder + new Vector2(0.01f, 0), nearElbow, nearHand, col.Body, b);
        if (look.Hold == HoldKind.Claw && d.Tool == ToolKind.None) FigureTools.Claw(c, nearHand, col);

        if (look.Prop == PropKind.Lamb) FigureProps.Lamb(c, d, col);
        if (d.CarryItem == PropKind.Cart) FigureProps.Cart(c, d, pose, col);
    }

    /// <summary>The hand's point in the upright figure's axes when the rig is turned.</summary>
    private static Vector2 UnturnedHand(in FigurePose pose, Vector2 hand)
    {
        float cs = MathF.Cos(pose.Rotation), sn = MathF.Sin(pose.Rotation);
        var d = hand - pose.Pivot;
        return pose.Pivot + new Vector2(d.X * cs + d.Y * sn, -d.X * sn + d.Y * cs);
    }

    private static void Leg(FigureCanvas c, Vector2 hip, Vector2 ankle, Color col, float b, bool tiptoe)
    {
        var knee = LimbSolver.Solve(hip, ankle, Thigh, Shin, sKneeHint, out var foot);
        float k = 0.9f + 0.1f * b;
        c.Capsule(hip, knee, 0.046f * k, 0.034f * k, col, true, true);
        c.Capsule(knee, foot, 0.034f * k, 0.026f * k, col, false, false);
        // The foot: a short capsule forward of the ankle, toe down on tiptoe.
        var toe = tiptoe ? foot + new Vector2(0.055f, -0.03f) : foot + new Vector2(0.06f, -0.012f);
        c.Capsule(foot + new Vector2(-0.012f, -0.005f), toe, 0.027f, 0.02f, col, true, true);
    }

    private static void Arm(FigureCanvas c, Vector2 shoulder, Vector2 elbow, Vector2 hand, Color col, float b)
    {
        float k = 0.9f + 0.1f * b;
        c.Capsule(shoulder, elbow, 0.038f * k, 0.03f * k, col, true, true);
        c.Capsule(elbow, hand, 0.03f * k, 0.024f * k, col, false, false);
        c.Circle(hand, 0.028f, col);
    }

    private static void Head(FigureCanvas c, in PartFrame head, in FigureColors col)
    {
        c.Circle(head.Origin, head.S(HeadRadius), col.Body);
        c.Circle(head.P(0.03f, -0.045f), head.S(HeadRadius * 0.56f), col.Body);
        c.Circle(head.P(0.095f, -0.005f), head.S(HeadRadius * 0.27f), col.Body);
    }

    /// <summary>The clothes: the body variant's cut, a long skirt for robes and coats, the shoulder variant, armour over it.</summary>
    private void Garment(FigureCanvas c, in PartFrame t, in FigurePose pose, in FigureDrawing d, in FigureColors col)
    {
        float b = d.Build * (d.Armor != PropKind.None || d.Look.Extra == PropKind.Breastplate ? 1.12f : 1f);
        int v = (int)((uint)d.BodyIndex % BodyVariants);
        float hem = v switch { 1 => -0.08f, 2 => -0.15f, 3 => -0.05f, _ => -0.12f };
        float flare = v switch { 2 => 0.13f, 3 => 0.085f, _ => 0.1f };
        var p = mPoly;
        p[0] = t.P(-0.078f * b, 0.245f);
        p[1] = t.P(0.062f * b, 0.25f);
        p[2] = t.P(0.078f * b, 0.17f);
        p[3] = t.P(0.062f * b, 0.05f);
        p[4] = t.P(flare * b, hem);
        p[5] = t.P(-flare * b, hem);
        p[6] = t.P(-0.066f * b, 0.06f);
        p[7] = t.P(-0.086f * b, 0.17f);
        c.Poly(p.AsSpan(0, 8), col.Body);
        if (v == 1) c.Line(t.P(-0.07f * b, 0.02f), t.P(0.07f * b, 0.02f), 0.014f, col.Detail);

        var g = d.Look.Garment;
        if (g is GarmentKind.Robe or GarmentKind.Coat)
        {
            // The skirt hangs from the waist to the ankles (a coat to mid-shin) and follows the feet apart.
            float low = g == GarmentKind.Robe ? 0.07f : 0.2f;
            float front = MathF.Max(pose.NearFoot.X, pose.FarFoot.X) + 0.04f;
            float back = MathF.Min(pose.NearFoot.X, pose.FarFoot.X) - 0.05f;
            p[0] = t.P(0.064f * b, 0.05f);
            p[1] = new Vector2(MathF.Max(front, t.P(0.1f, 0).X), low);
            p[2] = new Vector2(MathF.Min(back, t.P(-0.11f, 0).X), low + 0.01f);
            p[3] = t.P(-0.068f * b, 0.05f);
            c.Poly(p.AsSpan(0, 4), col.Body);
            if (g == GarmentKind.Coat) c.Line(t.P(0.06f * b, 0.2f), new Vector2(p[1].X - 0.01f, low + 0.01f), 0.01f, col.Detail);
        }
        else if (g == GarmentKind.Rags)
        {
            // A jagged hem of torn strips.
            for (int i = 0; i < 4; i++)
            {
                float x0 = -0.1f + i * 0.05f;
                c.Tri(t.P(x0 * b, hem + 0.02f), t.P((x0 + 0.05f) * b, hem + 0.02f), t.P((x0 + 0.02f) * b, hem - 0.07f - 0.03f * (i & 1)), col.Body);
            }
        }

        int sv = (int)((uint)d.ShoulderIndex % ShoulderVariants);
        if (sv == 1)
        {
            // A scarf: a roll at the neck and a tail down the back.
            c.Capsule(t.P(-0.05f, 0.25f), t.P(0.05f, 0.26f), 0.03f, 0.03f, col.Body);
            c.Capsule(t.P(-0.06f, 0.24f), t.P(-0.1f, 0.12f), 0.022f, 0.014f, col.Body);
        }
        else if (sv == 2)
        {
            // A short mantle over the shoulders.
            p[0] = t.P(-0.1f * b, 0.2f); p[1] = t.P(-0.03f, 0.285f); p[2] = t.P(0.06f, 0.28f); p[3] = t.P(0.1f * b, 0.19f); p[4] = t.P(0.0f, 0.14f);
            c.Poly(p.AsSpan(0, 5), col.Body);
        }
        if (d.Armor != PropKind.None) FigureProps.Armour(c, t, d.Armor, b, col);
    }
}
