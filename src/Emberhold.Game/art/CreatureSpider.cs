using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Art;

/// <summary>
/// The spider: a big abdomen with spinnerets and a few stiff hairs, eight legs whose knees rise above it (near legs
/// dark, far legs lighter), fangs under the head. It rears with the front two pairs lifted to strike, and dies
/// on its back with the legs folded over the belly.
/// </summary>
public static class CreatureSpider
{
    // Per leg, front to back: where it leaves the body, its rest foot, its bone lengths.
    private static readonly float[] RootX = [0.28f, 0.24f, 0.2f, 0.16f];
    private static readonly float[] RestNear = [1.02f, 0.64f, -0.3f, -0.82f];
    private static readonly float[] RestFar = [0.84f, 0.44f, -0.46f, -0.66f];
    private static readonly float[] Femur = [0.62f, 0.58f, 0.56f, 0.62f];
    private static readonly float[] Tibia = [0.78f, 0.66f, 0.66f, 0.8f];
    private static readonly Vector2[] RearLift = [new(0.42f, 0.52f), new(0.58f, 0.18f), new(0.3f, -0.3f), new(-0.4f, -0.35f)];
    private static readonly float[] RearWeight = [1f, 0.85f, 0, 0];

    public static void Draw(CreatureBrush b, in CreaturePose p, in CreatureColors c)
    {
        float fall = Math.Clamp(p.Fall, 0, 1.1f);
        // The legs buckle first, then it rolls over quickly.
        float roll = CreatureMotion.Smooth((fall - 0.3f) / 0.4f);
        b.Turn(0, new Vector2(0, 0.36f), new Vector2(0, -0.16f * MathF.Sin(MathF.PI * roll) + 0.02f * roll), CreatureBrush.RollFlip(roll));
        float pitch = p.Pitch;
        // The body pivots about the back legs' roots when it rears.
        var body = new Vector2(p.Shift, 0.4f + p.Lift);
        Vector2 B(float x, float y) => CreatureBrush.On(body, pitch, new Vector2(x, y));

        for (int i = 0; i < 4; i++) Leg(b, B(RootX[i] - 0.03f, -0.01f), i, RestFar[i], p.Gait + (i % 2 == 0 ? MathF.PI : 0) + 0.4f, p, pitch, body, c.Far, false);

        // Abdomen, tilted up at the back.
        Span<Vector2> abdomen =
        [
            new(0.07f, 0.02f), new(0.02f, 0.15f), new(-0.17f, 0.23f), new(-0.37f, 0.18f), new(-0.46f, 0.03f),
            new(-0.41f, -0.11f), new(-0.25f, -0.16f), new(-0.05f, -0.09f),
        ];
        var abdAt = B(-0.01f, 0.09f);
        b.Blob(abdomen, abdAt, pitch + 0.12f, c.Body);
        Span<Vector2> spinneret = [new(-0.42f, -0.07f), new(-0.51f, -0.09f), new(-0.45f, -0.01f)];
        b.Poly(spinneret, abdAt, pitch + 0.12f, c.Body);
        Span<Vector2> spinneret2 = [new(-0.38f, -0.11f), new(-0.47f, -0.15f), new(-0.43f, -0.07f)];
        b.Poly(spinneret2, abdAt, pitch + 0.12f, c.Body);
        for (int i = 0; i < 5; i++)
        {
            float s = 0.15f + 0.7f * i / 4f;
            float ang = MathF.PI * (0.15f + 0.7f * s);
            var root = new Vector2(-0.2f + MathF.Cos(ang) * 0.24f, 0.035f + MathF.Sin(ang) * 0.19f);
            var tip = root + Vector2.Normalize(root - new Vector2(-0.2f, 0.0f)) * 0.06f;
            var side = new Vector2(-(tip - root).Y, (tip - root).X) * 0.12f;
            b.Triangle(CreatureBrush.On(abdAt, pitch + 0.12f, root + side), CreatureBrush.On(abdAt, pitch + 0.12f, root - side), CreatureBrush.On(abdAt, pitch + 0.12f, tip), c.Body);
        }

        // Head and thorax, the fangs under its front.
        Span<Vector2> thorax =
        [
            new(0.35f, 0.0f), new(0.3f, 0.07f), new(0.18f, 0.09f), new(0.06f, 0.06f), new(0.04f, -0.04f), new(0.18f, -0.07f), new(0.31f, -0.05f),
        ];
        b.Blob(thorax, body, pitch, c.Body);
        for (int f = 0; f < 2; f++)
        {
            var at = B(0.32f + f * 0.02f, -0.04f);
            float open = (f == 0 ? 0.6f : -0.2f) * p.Jaw;
            Span<Vector2> fang = [new(-0.02f, 0.01f), new(0.03f, -0.05f), new(0.0f, -0.1f), new(0.035f, -0.045f), new(0.02f, 0.01f)];
            b.Poly(fang, at, pitch + open - 0.1f, f == 0 ? c.Body : c.Far);
        }
        // Two pedipalps.
        b.Limb(B(0.33f, 0.0f), B(0.44f, 0.02f + 0.06f * p.Jaw), 0.014f, 0.01f, c.Body);
        b.Eye(B(0.325f, 0.045f), 0.016f);
        b.Eye(B(0.295f, 0.065f), 0.011f);
        b.Eye(B(0.265f, 0.075f), 0.008f);

        for (int i = 0; i < 4; i++) Leg(b, B(RootX[i], -0.02f), i, RestNear[i], p.Gait + (i % 2 == 0 ? 0 : MathF.PI), p, pitch, body, c.Body, true);
        b.Turn(0, Vector2.Zero, Vector2.Zero);
    }

    private static void Leg(CreatureBrush b, Vector2 root, int i, float rest, float phase, in CreaturePose p, float pitch, Vector2 body, Color c, bool near)
    {
        var stretch = CreatureBrush.Rot(new Vector2(rest > 0 ? 0.75f : -0.7f, -0.35f), pitch);
        var rear = CreatureBrush.Rot(RearLift[i], pitch * 0.5f);
        // Folded over the belly: tucked under the body before the roll.
        var dead = CreatureBrush.On(body, pitch, new Vector2(RootX[i] - 0.1f * i + (near ? 0.05f : -0.05f), -0.2f));
        var foot = CreatureLegs.Foot(root, rest, phase, p, 0.09f, 0.07f, stretch, rear, RearWeight[i], dead);
        float bend = foot.X >= root.X ? 1 : -1;
        float femur = Femur[i] * (1 - 0.45f * MathF.Min(1, p.Fall));
        float tibia = Tibia[i] * (1 - 0.45f * MathF.Min(1, p.Fall));
        var knee = CreatureBrush.Knee(root, foot, femur, tibia, bend);
        b.Limb(root, knee, 0.028f, 0.02f, c);
        b.Limb(knee, foot, 0.02f, 0.007f, c, capStart: false);
    }
}
