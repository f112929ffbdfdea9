using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Art;

/// <summary>
/// The dungeon's snake: a long body sliding in waves that run from head to tail, the neck lifted, a forked tongue
/// flicking; it strikes with the head thrown forward and the jaw open, and dies stretched flat.
/// </summary>
public static class CreatureSnake
{
    private const int Segments = 18;

    public static void Draw(CreatureBrush b, in CreaturePose p, in CreatureColors c, float clock)
    {
        float fall = Math.Clamp(p.Fall, 0, 1);
        float alive = 1 - fall;
        Span<Vector2> line = stackalloc Vector2[Segments];
        // Idle, the waves slow to a breath; sliding, they travel with the gait.
        float phase = p.Stride > 0.05f ? p.Gait * 1.6f : clock * 1.5f;
        float amp = (0.02f + 0.035f * MathF.Min(1.2f, p.Stride)) * alive;
        float reach = p.Shift;
        for (int i = 0; i < Segments; i++)
        {
            float s = (float)i / (Segments - 1);
            float x = -0.62f + (0.9f + reach) * s;
            float wave = MathF.Max(0, MathF.Sin(x * 11f - phase)) * amp * MathF.Sin(MathF.PI * MathF.Min(1, s * 1.25f));
            float neck = MathF.Max(0, (s - 0.72f) / 0.28f);
            float raise = (0.07f + 0.2f * p.Rear) * neck * neck * alive;
            line[i] = new Vector2(x, 0.03f + wave + raise + 0.005f * fall * MathF.Sin(s * 20));
        }
        b.Strand(line, 0.006f, 0.032f, c.Body);

        var neckEnd = line[Segments - 1];
        var dir = neckEnd - line[Segments - 2];
        float a = MathF.Atan2(dir.Y, dir.X) * 0.5f - 0.1f * p.Rear + p.Head * 0.4f - 0.08f * fall;
        Span<Vector2> head = [new(-0.03f, 0.03f), new(0.05f, 0.035f), new(0.1f, 0.012f), new(0.1f, -0.005f), new(0.0f, -0.01f)];
        b.Blob(head, neckEnd, a, c.Body);
        var hinge = CreatureBrush.On(neckEnd, a, new Vector2(0.0f, -0.005f));
        Span<Vector2> jaw = [new(-0.02f, 0.0f), new(0.09f, -0.002f), new(0.085f, -0.016f), new(-0.01f, -0.022f)];
        b.Blob(jaw, hinge, a - 0.9f * p.Jaw, c.Body);
        if (alive > 0.5f && MathF.Sin(clock * 7.3f) > 0.55f)
        {
            var tongue = CreatureBrush.On(neckEnd, a, new Vector2(0.1f, -0.004f));
            var fork = CreatureBrush.On(neckEnd, a, new Vector2(0.16f, -0.004f));
            b.Limb(tongue, fork, 0.004f, 0.003f, c.Body);
            b.Limb(fork, CreatureBrush.On(neckEnd, a, new Vector2(0.185f, 0.01f)), 0.003f, 0.002f, c.Body);
            b.Limb(fork, CreatureBrush.On(neckEnd, a, new Vector2(0.185f, -0.018f)), 0.003f, 0.002f, c.Body);
        }
        b.Eye(CreatureBrush.On(neckEnd, a, new Vector2(0.045f, 0.018f)), 0.008f);
    }
}
