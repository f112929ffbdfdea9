using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Core;

namespace Emberhold.Game.Art;

/// <summary>How a part of a silhouette is shaded. Everything is nearly black; tones only separate planes.</summary>
public enum Tone : byte
{
    /// <summary>The silhouette itself.</summary>
    Solid,
    /// <summary>A plane further back (far posts, the inside of a shed): a shade lighter.</summary>
    Shade,
    /// <summary>Seams drawn over the solid (logs, planks, stones): barely lighter.</summary>
    Detail,
    /// <summary>Openings (doorways, mine mouths): darker than the silhouette.</summary>
    Dark,
}

/// <summary>Collects the parts of one building's drawing. Build time only: it allocates freely.</summary>
internal sealed class ShapeBuilder(Building type, float width, float height)
{
    private readonly List<ShapePart> mParts = new();
    private readonly List<LightSpot> mLights = new();
    private readonly List<Emitter> mEmitters = new();
    private readonly List<Wheel> mWheels = new();
    private readonly List<FireSpot> mFires = new();
    private float[]? mScaffold;

    public float Width => width;
    public float Height => height;
    public bool BuildsAcross { get; set; }

    /// <summary>What the next parts are: the building (default), the ground under it, or the plot.</summary>
    public PartRole Role { get; set; } = PartRole.Structure;

    public void Poly(Tone tone, params Vector2[] points)
    {
        if (points.Length >= 3) mParts.Add(new ShapePart(points, tone, Role));
    }

    public void Rect(float x, float y, float w, float h, Tone tone = Tone.Solid) =>
        Poly(tone, new(x, y), new(x + w, y), new(x + w, y + h), new(x, y + h));

    /// <summary>A rectangle given by its centre line's foot: posts, stakes, chimneys.</summary>
    public void Post(float x, float y, float w, float h, Tone tone = Tone.Solid) => Rect(x - w * 0.5f, y, w, h, tone);

    /// <summary>A straight beam of the given thickness between two points.</summary>
    public void Beam(Vector2 a, Vector2 b, float thickness, Tone tone = Tone.Solid)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1e-5f) return;
        var n = new Vector2(-d.Y, d.X) / len * (thickness * 0.5f);
        Poly(tone, a + n, a - n, b - n, b + n);
    }

    public void Circle(Vector2 c, float r, Tone tone = Tone.Solid, int segments = 18) => Ellipse(c, new Vector2(r, r), tone, segments);

    public void Ellipse(Vector2 c, Vector2 radii, Tone tone = Tone.Solid, int segments = 18)
    {
        var p = new Vector2[segments];
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.Tau * i / segments;
            p[i] = c + new Vector2(MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y);
        }
        Poly(tone, p);
    }

    /// <summary>A half disc standing on its diameter (domes, arched tops, mounds).</summary>
    public void Dome(Vector2 baseCenter, float rx, float ry, Tone tone = Tone.Solid, int segments = 14)
    {
        var p = new Vector2[segments + 1];
        for (int i = 0; i <= segments; i++)
        {
            float a = MathF.PI * i / segments;
            p[i] = baseCenter + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
        }
        Poly(tone, p);
    }

    /// <summary>A doorway with a round top, cut darker into the wall.</summary>
    public void ArchedOpening(float cx, float y, float w, float h, Tone tone = Tone.Dark)
    {
        const int seg = 8;
        var p = new Vector2[seg + 3];
        float r = w * 0.5f, sh = h - r;
        p[0] = new Vector2(cx + r, y);
        for (int i = 0; i <= seg; i++)
        {
            float a = MathF.PI * i / seg;
            p[i + 1] = new Vector2(cx + MathF.Cos(a) * r, y + sh + MathF.Sin(a) * r);
        }
        p[seg + 2] = new Vector2(cx - r, y);
        Poly(tone, p);
    }

    /// <summary>A gable roof: eaves at <paramref name="eaveY"/> overhanging the walls, the ridge at <paramref name="ridgeY"/>.</summary>
    public void Gable(float cx, float halfWidth, float eaveY, float ridgeY, float thickness, Tone tone = Tone.Solid)
    {
        // A thick eave line that droops a little beyond the walls reads as thatch. On a shallow roof the
        // underside must stay under the slope, or the outline would cross itself.
        float tipY = eaveY - thickness;
        float slope = (ridgeY - tipY) / MathF.Max(halfWidth - thickness * 0.4f, 1e-3f);
        float innerY = MathF.Min(eaveY - thickness * 0.2f, tipY + slope * halfWidth * 0.07f - 0.005f);
        Poly(tone,
            new(cx - halfWidth, tipY), new(cx - halfWidth * 0.93f, innerY),
            new(cx + halfWidth * 0.93f, innerY), new(cx + halfWidth, tipY),
            new(cx + thickness * 0.4f, ridgeY), new(cx - thickness * 0.4f, ridgeY));
    }

    /// <summary>The settlement's mark: two ridge poles crossing above a roof's peak.</summary>
    public void CrossedPoles(Vector2 peak, float length, float thickness, Tone tone = Tone.Solid)
    {
        Beam(peak + new Vector2(0.2f * length, -0.15f * length), peak + new Vector2(-0.62f * length, 0.75f * length), thickness, tone);
        Beam(peak + new Vector2(-0.2f * length, -0.15f * length), peak + new Vector2(0.62f * length, 0.75f * length), thickness, tone);
    }

    /// <summary>Horizontal seams across a rectangle (logs, planks, courses of stone).</summary>
    public void Seams(float x, float y, float w, float h, int count, float thickness)
    {
        for (int i = 1; i <= count; i++)
        {
            float sy = y + h * i / (count + 1);
            Rect(x, sy - thickness * 0.5f, w, thickness, Tone.Detail);
        }
    }

    /// <summary>A window: its frame in the wall and a light behind it.</summary>
    public void Window(float x, float y, float w, float h)
    {
        Rect(x - w * 0.12f, y - w * 0.12f, w * 1.24f, h + w * 0.24f, Tone.Detail);
        Rect(x, y, w, h, Tone.Dark);
        mLights.Add(new LightSpot(LightKind.Window, new Engine.Rect(x, y, w, h)));
    }

    public void Door(float x, float y, float w, float h)
    {
        Rect(x, y, w, h, Tone.Dark);
        mLights.Add(new LightSpot(LightKind.Door, new Engine.Rect(x, y, w, h)));
    }

    /// <summary>A lamp hanging from <paramref name="hook"/> on a short cord.</summary>
    public void Lantern(Vector2 hook, float drop, float size)
    {
        Beam(hook, hook - new Vector2(0, drop), size * 0.12f);
        var c = hook - new Vector2(0, drop + size * 0.5f);
        Poly(Tone.Solid, c + new Vector2(-size * 0.32f, -size * 0.5f), c + new Vector2(size * 0.32f, -size * 0.5f),
            c + new Vector2(size * 0.4f, size * 0.25f), c + new Vector2(0, size * 0.55f), c + new Vector2(-size * 0.4f, size * 0.25f));
        mLights.Add(new LightSpot(LightKind.Lantern, Engine.Rect.FromCenter(c, new Vector2(size, size))));
    }

    public void Light(LightKind kind, float x, float y, float w, float h) => mLights.Add(new LightSpot(kind, new Engine.Rect(x, y, w, h)));

    public void Emit(EmitterKind kind, float x, float y, float scale = 1f) => mEmitters.Add(new Emitter(kind, new Vector2(x, y), scale));

    public void AddWheel(Vector2 center, float radius, int spokes, float turnsPerSecond) =>
        mWheels.Add(new Wheel(center, radius, spokes, turnsPerSecond));

    public void Fire(Vector2 foot, float size, bool litWhenIdle) => mFires.Add(new FireSpot(foot, size, litWhenIdle));

    /// <summary>Where the scaffold's standards go; by default evenly across the footprint.</summary>
    public void Scaffold(params float[] xs) => mScaffold = xs;

    /// <summary>
    /// The plot: stakes along the footprint joined by a sagging rope, and a scatter of stones. Seeded by
    /// the building so every plot differs but never changes.
    /// </summary>
    public void StakesAndRope(float x0, float x1, int seed, int stones = 5)
    {
        var saved = Role;
        Role = PartRole.Plot;
        var n = new ValueNoise(seed);
        int stakes = Math.Max(2, (int)MathF.Round((x1 - x0) / 0.75f) + 1);
        var tops = new Vector2[stakes];
        for (int i = 0; i < stakes; i++)
        {
            float x = x0 + (x1 - x0) * i / (stakes - 1);
            float h = 0.3f + 0.08f * n.Hash01(i);
            float lean = (n.Hash01(i + 40) - 0.5f) * 0.08f;
            var foot = new Vector2(x, -0.02f);
            var top = new Vector2(x + lean, h);
            Poly(Tone.Solid, foot + new Vector2(-0.028f, 0), foot + new Vector2(0.028f, 0), top + new Vector2(0.024f, 0),
                top + new Vector2(0, 0.05f), top + new Vector2(-0.024f, 0));
            tops[i] = top - new Vector2(0, 0.04f);
        }
        // Rope between stake tops, sagging in the middle of each span.
        for (int i = 0; i + 1 < stakes; i++)
        {
            var a = tops[i];
            var b = tops[i + 1];
            const int seg = 5;
            var prev = a;
            for (int s = 1; s <= seg; s++)
            {
                float t = s / (float)seg;
                var p = Vector2.Lerp(a, b, t) - new Vector2(0, 0.07f * 4 * t * (1 - t));
                Beam(prev, p, 0.018f);
                prev = p;
            }
        }
        for (int i = 0; i < stones; i++)
        {
            float x = x0 + (x1 - x0) * n.Hash01(i + 90);
            float r = 0.05f + 0.07f * n.Hash01(i + 120);
            Stone(new Vector2(x, 0), r, seed * 31 + i);
        }
        Role = saved;
    }

    /// <summary>An irregular stone sitting on <paramref name="foot"/>.</summary>
    public void Stone(Vector2 foot, float r, int seed, Tone tone = Tone.Solid)
    {
        var n = new ValueNoise(seed);
        const int seg = 7;
        var p = new Vector2[seg];
        for (int i = 0; i < seg; i++)
        {
            float a = MathF.PI * i / (seg - 1);
            float k = 0.75f + 0.35f * n.Hash01(i);
            p[i] = foot + new Vector2(MathF.Cos(a) * r * 1.3f * k, MathF.Sin(a) * r * k);
        }
        p[0] = new Vector2(p[0].X, foot.Y - 0.01f);
        p[^1] = new Vector2(p[^1].X, foot.Y - 0.01f);
        Poly(tone, p);
    }

    /// <summary>A heap of rubble, spoil or coal: a lumpy mound with a few stones tumbled on its flanks.</summary>
    public void Rubble(float x0, float x1, float height, int seed, Tone tone = Tone.Solid)
    {
        var n = new ValueNoise(seed);
        int count = Math.Max(6, (int)((x1 - x0) / 0.07f));
        var p = new Vector2[count + 2];
        p[0] = new Vector2(x0, -0.01f);
        for (int i = 0; i < count; i++)
        {
            float t = (i + 0.5f) / count;
            float hump = MathF.Pow(MathF.Sin(t * MathF.PI), 0.8f);
            p[i + 1] = new Vector2(x0 + (x1 - x0) * t, height * hump * (0.82f + 0.3f * n.Hash01(i)));
        }
        p[^1] = new Vector2(x1, -0.01f);
        Poly(tone, p);
        for (int i = 0; i < 3; i++)
        {
            float t = 0.15f + 0.7f * n.Hash01(i + 50);
            float hump = MathF.Pow(MathF.Sin(t * MathF.PI), 0.8f);
            Stone(new Vector2(x0 + (x1 - x0) * t, height * hump * 0.7f), 0.04f + height * 0.15f, seed + i * 13, tone);
        }
    }

    public BuildingShape Build()
    {
        var posts = mScaffold;
        if (posts is null)
        {
            int bays = Math.Max(1, (int)MathF.Round(width / 0.9f));
            posts = new float[bays + 1];
            for (int i = 0; i <= bays; i++) posts[i] = -width * 0.5f + width * i / bays;
        }
        return new BuildingShape(type, width, height, mParts.ToArray(), mLights.ToArray(), mEmitters.ToArray(),
            mWheels.ToArray(), mFires.ToArray(), posts, BuildsAcross);
    }
}
