using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Art;

/// <summary>
/// A bonfire's flames: teardrop tongues in four colour layers, each narrower and shorter than the one
/// behind; the tips sway with a sine that runs up the height, the height flickers, embers rise. Everything
/// is a function of time, so drawing keeps no state and a paused game freezes the fire.
/// </summary>
public sealed class Bonfire
{
    private const int Steps = 14;
    private const int ArcSteps = 6;
    private const int EmberCount = 30;

    private static readonly Color[] sLayers =
    [
        Color.FromHex("#FF5A24"), Color.FromHex("#FF9A3A"), Color.FromHex("#FFD36A"), Color.FromHex("#FFF4D0"),
    ];
    private static readonly Color sEmberHot = Color.FromHex("#FFD36A");
    private static readonly Color sEmberCool = Color.FromHex("#FF5A24");

    private readonly Vector2[] mOutline = new Vector2[2 * (Steps + 1) + ArcSteps + 2];
    private readonly ValueNoise mNoise;

    public Bonfire(int seed) { mNoise = new ValueNoise(seed); }

    /// <summary>Flame height at intensity 1, world units.</summary>
    public float Height { get; set; } = 0.8f;
    public float Width { get; set; } = 0.44f;

    /// <summary>Draws the flames standing on <paramref name="foot"/>. <paramref name="wind"/> leans them (−1..1).</summary>
    public void DrawFlames(IRenderer r, Vector2 foot, float time, float intensity, float wind)
    {
        float h = Height * intensity;
        float w = Width * MathF.Sqrt(intensity);
        for (int layer = 0; layer < sLayers.Length; layer++)
        {
            float shrink = 1f - layer * 0.22f;
            // Few, broad tongues: many thin ones read as a jagged crown.
            int tongues = layer switch { 0 => 3, 1 => 3, 2 => 2, _ => 1 };
            for (int t = 0; t < tongues; t++)
            {
                float u = tongues == 1 ? 0 : (t / (float)(tongues - 1) - 0.5f);
                float seed = layer * 7.3f + t * 2.9f;
                // Middle tongues are tallest; the outer ones lean outwards.
                float tall = h * shrink * (1f - MathF.Abs(u) * 1.1f) * (0.85f + 0.3f * mNoise.Hash01(layer * 13 + t));
                float flicker = 1f + 0.05f * MathF.Sin(time * 7.1f + seed) + 0.025f * MathF.Sin(time * 17.7f + seed * 1.7f)
                    + 0.05f * mNoise.Sample(time * 2.6f + seed * 5);
                var baseP = new Vector2(foot.X + u * w * shrink * 1.1f, foot.Y + 0.03f + layer * 0.015f);
                // The outer layers are a touch translucent, so the fire's edge is soft against the dark.
                var c = sLayers[layer].WithAlpha(layer switch { 0 => 0.8f, 1 => 0.9f, _ => 1f });
                Tongue(r, baseP, w * shrink * (0.42f - MathF.Abs(u) * 0.12f), tall * flicker, time, seed, u * 0.4f + wind, c);
            }
        }
    }

    /// <summary>The hot heart of the fire, added over the flames.</summary>
    public void DrawHeat(IRenderer r, Vector2 foot, float intensity)
    {
        r.SetBlend(BlendMode.Additive);
        r.Glow(new Vector2(foot.X, foot.Y + Height * intensity * 0.22f), Width * MathF.Sqrt(intensity) * 0.9f, sLayers[3].WithAlpha(0.35f));
        r.SetBlend(BlendMode.Alpha);
    }

    private void Tongue(IRenderer r, Vector2 b, float halfWidth, float height, float time, float seed, float lean, Color c)
    {
        int k = 0;
        float freq = 4.2f + (seed % 3) * 0.6f;
        // Right edge from the base up to the tip.
        for (int i = 0; i <= Steps; i++)
        {
            float s = i / (float)Steps;
            float x = Sway(s, height, time, seed, freq, lean);
            float hw = halfWidth * MathF.Pow(1 - s, 1.35f) * (1 + 1.5f * s);
            mOutline[k++] = new Vector2(b.X + x + hw, b.Y + s * height);
        }
        // Left edge back down.
        for (int i = Steps - 1; i >= 0; i--)
        {
            float s = i / (float)Steps;
            float x = Sway(s, height, time, seed, freq, lean);
            float hw = halfWidth * MathF.Pow(1 - s, 1.35f) * (1 + 1.5f * s);
            mOutline[k++] = new Vector2(b.X + x - hw, b.Y + s * height);
        }
        // A round bulb under the base: the teardrop's belly.
        for (int i = 1; i < ArcSteps; i++)
        {
            float a = MathF.PI + MathF.PI * i / ArcSteps;
            mOutline[k++] = new Vector2(b.X + MathF.Cos(a) * halfWidth, b.Y + MathF.Sin(a) * halfWidth * 0.25f);
        }
        r.FillPolygon(mOutline.AsSpan(0, k), c);
    }

    private static float Sway(float s, float height, float time, float seed, float freq, float lean)
    {
        // The wave travels up the flame, growing towards the tip.
        float wave = MathF.Sin(time * freq + seed - s * 3.2f) * 0.09f + MathF.Sin(time * freq * 1.9f + seed * 2 - s * 5f) * 0.03f;
        return (wave + lean * 0.35f * s) * height * MathF.Pow(s, 1.4f);
    }

    /// <summary>Embers rising from the fire, drawn additively (small hot points only).</summary>
    public void DrawEmbers(IRenderer r, Vector2 foot, float time, float intensity, float wind, float pixelsPerUnit)
    {
        r.SetBlend(BlendMode.Additive);
        float px = 1f / MathF.Max(pixelsPerUnit, 1);
        for (int i = 0; i < EmberCount; i++)
        {
            float period = 1.6f + 1.4f * mNoise.Hash01(i * 3 + 1);
            float age = (time + period * mNoise.Hash01(i * 3 + 2)) / period;
            int cycle = (int)MathF.Floor(age);
            age -= cycle;
            float rise = (1.3f + 1.3f * mNoise.Hash01(i * 7 + cycle)) * MathF.Sqrt(intensity);
            float x0 = (mNoise.Hash01(i * 5 + cycle * 11) - 0.5f) * Width * 0.8f;
            var p = new Vector2(
                foot.X + x0 + MathF.Sin(age * 7f + i) * 0.12f * age + wind * age * age * 1.1f,
                foot.Y + Height * 0.3f + age * rise);
            float fade = MathF.Pow(1 - age, 1.5f) * (0.7f + 0.3f * MathF.Sin(time * 17f + i * 3));
            var c = Color.Lerp(sEmberHot, sEmberCool, age);
            r.Glow(p, 5f * px, c.WithAlpha(0.55f * fade));
            r.Glow(p, 2.2f * px, Color.Lerp(c, Color.White, 0.5f).WithAlpha(fade));
        }
        r.SetBlend(BlendMode.Alpha);
    }

    /// <summary>The logs and stones of the fire pit, in silhouette.</summary>
    public static void DrawPit(IRenderer r, Vector2 foot, float width, Color c)
    {
        float t = width * 0.09f;
        r.Line(foot + new Vector2(-width * 0.5f, 0.02f), foot + new Vector2(width * 0.35f, width * 0.2f), t, c);
        r.Line(foot + new Vector2(width * 0.5f, 0.02f), foot + new Vector2(-width * 0.3f, width * 0.22f), t, c);
        r.Line(foot + new Vector2(-width * 0.15f, 0), foot + new Vector2(width * 0.05f, width * 0.3f), t * 0.8f, c);
        for (int i = 0; i < 7; i++)
        {
            float x = -width * 0.62f + width * 1.24f * i / 6f;
            r.FillEllipse(foot + new Vector2(x, 0.01f), new Vector2(width * 0.1f, width * 0.065f), c);
        }
    }
}
