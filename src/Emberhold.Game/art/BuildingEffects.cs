using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Art;

/// <summary>
/// What rises from working buildings: smoke, steam, sparks, fireflies. Each is a pure function of time
/// (every puff and spark has a fixed cycle and a seeded path), so drawing keeps no state and allocates nothing.
/// </summary>
public static class BuildingEffects
{
    /// <summary>Puffs drifting up from a chimney and spreading with the wind, soft and dark against the sky.</summary>
    public static void Smoke(IRenderer r, Vector2 at, float time, float scale, float wind, Color c, int seed, bool heavy)
    {
        var n = new ValueNoise(seed);
        int count = heavy ? 14 : 9;
        float period = heavy ? 5.5f : 4.2f;
        float rise = (heavy ? 2.4f : 1.7f) * scale;
        float grow = (heavy ? 0.62f : 0.42f) * scale;
        r.SetBlend(BlendMode.Alpha);
        for (int i = 0; i < count; i++)
        {
            float age = Frac((time + period * (i + 0.35f * n.Hash01(i)) / count) / period);
            int cycle = (int)MathF.Floor((time + period * i / count) / period);
            float wobble = (n.Hash01(i * 7 + cycle) - 0.5f) * 0.25f * scale;
            var p = new Vector2(
                at.X + wobble * age + (wind * 1.3f + 0.12f) * age * age * rise + MathF.Sin(age * 5f + i) * 0.05f * scale,
                at.Y + rise * MathF.Pow(age, 0.8f));
            float radius = (heavy ? 0.16f : 0.1f) * scale + grow * age;
            float fade = MathF.Min(1, age * 7f) * MathF.Pow(1 - age, 1.4f);
            r.Glow(p, radius, c.WithAlpha(c.A * fade));
        }
    }

    /// <summary>Pale puffs that rise quickly and vanish (vats, cauldrons).</summary>
    public static void Steam(IRenderer r, Vector2 at, float time, float scale, float wind, Color c, int seed)
    {
        var n = new ValueNoise(seed);
        const int count = 8;
        const float period = 2.4f;
        r.SetBlend(BlendMode.Alpha);
        for (int i = 0; i < count; i++)
        {
            float age = Frac((time + period * i / count) / period);
            int cycle = (int)MathF.Floor((time + period * i / count) / period);
            float x0 = (n.Hash01(i * 5 + cycle) - 0.5f) * 0.3f * scale;
            var p = new Vector2(at.X + x0 + wind * age * 0.5f * scale + MathF.Sin(age * 6f + i * 2) * 0.06f * scale,
                at.Y + age * 1.05f * scale);
            float fade = MathF.Min(1, age * 5f) * (1 - age) * (1 - age);
            r.Glow(p, (0.08f + 0.3f * age) * scale, c.WithAlpha(c.A * fade));
        }
        r.SetBlend(BlendMode.Alpha);
    }

    /// <summary>The cauldron's brew: green steam, and bubbles that swell and burst at the rim.</summary>
    public static void Brew(IRenderer r, Vector2 at, float time, float scale, float wind, float pixelsPerUnit, int seed)
    {
        Steam(r, at + new Vector2(0, 0.04f), time, scale * 1.1f, wind, StructurePalette.Alchemy.WithAlpha(0.4f), seed);
        var n = new ValueNoise(seed + 1);
        float px = 1f / MathF.Max(pixelsPerUnit, 1);
        r.SetBlend(BlendMode.Additive);
        for (int i = 0; i < 6; i++)
        {
            float period = 0.9f + 0.7f * n.Hash01(i);
            float age = Frac((time + period * n.Hash01(i + 10)) / period);
            int cycle = (int)MathF.Floor((time + period * n.Hash01(i + 10)) / period);
            float x = (n.Hash01(i * 3 + cycle) - 0.5f) * 0.6f * scale;
            float rad = (1.5f + 3.5f * age) * px * MathF.Max(scale, 0.6f);
            r.Glow(at + new Vector2(x, 0.01f + age * 0.04f), rad * 2f, StructurePalette.Alchemy.WithAlpha(0.5f * (1 - age)));
        }
        r.SetBlend(BlendMode.Alpha);
    }

    /// <summary>Sparks thrown up from an anvil or a furnace, falling back in arcs; additive, each a hot point.</summary>
    public static void Sparks(IRenderer r, Vector2 at, float time, float scale, float pixelsPerUnit, int seed)
    {
        var n = new ValueNoise(seed);
        float px = 1f / MathF.Max(pixelsPerUnit, 1);
        const int count = 16;
        const float gravity = -3.2f;
        r.SetBlend(BlendMode.Additive);
        for (int i = 0; i < count; i++)
        {
            float life = 0.5f + 0.6f * n.Hash01(i);
            // Sparks fly in bursts, as if from hammer blows: most share a beat of 0.8 s.
            float start = (i % 4) * 0.2f + 0.8f * (int)(n.Hash01(i + 20) * 3);
            float cycleLen = 2.4f;
            float t = Frac((time - start) / cycleLen) * cycleLen;
            if (t > life) continue;
            int cycle = (int)MathF.Floor((time - start) / cycleLen);
            float vx = (n.Hash01(i * 3 + cycle * 17) - 0.5f) * 1.8f * scale;
            float vy = (1.1f + 1.1f * n.Hash01(i * 5 + cycle * 13)) * scale;
            var p = at + new Vector2(vx * t, vy * t + 0.5f * gravity * t * t * scale);
            float k = 1 - t / life;
            var c = Color.Lerp(StructurePalette.FireLight, StructurePalette.Hot, k);
            r.Glow(p, 5f * px, c.WithAlpha(0.45f * k));
            r.Glow(p, 2f * px, Color.Lerp(c, Color.White, 0.5f).WithAlpha(k));
        }
        r.SetBlend(BlendMode.Alpha);
    }

    /// <summary>Fireflies drifting over a field and blinking.</summary>
    public static void Fireflies(IRenderer r, Vector2 center, float time, float scale, float pixelsPerUnit, int seed)
    {
        var n = new ValueNoise(seed);
        float px = 1f / MathF.Max(pixelsPerUnit, 1);
        r.SetBlend(BlendMode.Additive);
        for (int i = 0; i < 12; i++)
        {
            float sx = n.Hash01(i) * 6.28f, sy = n.Hash01(i + 30) * 6.28f;
            var p = center + new Vector2(
                MathF.Sin(time * (0.21f + 0.1f * n.Hash01(i + 60)) + sx) * 1.2f * scale,
                MathF.Sin(time * (0.33f + 0.12f * n.Hash01(i + 90)) + sy) * 0.35f * scale);
            float blink = MathF.Max(0, MathF.Sin(time * (1.1f + n.Hash01(i + 120)) + i * 1.7f));
            blink *= blink;
            if (blink < 0.02f) continue;
            r.Glow(p, 7f * px, StructurePalette.Firefly.WithAlpha(0.35f * blink));
            r.Glow(p, 2.2f * px, StructurePalette.Firefly.WithAlpha(blink));
        }
        r.SetBlend(BlendMode.Alpha);
    }

    private static float Frac(float x) => x - MathF.Floor(x);
}
