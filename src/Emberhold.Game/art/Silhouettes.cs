using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Art;

/// <summary>Generators of silhouette skylines from seeded noise.</summary>
public static class Silhouettes
{
    /// <summary>Jagged mountains: ridged noise, a few tall peaks rising from a lower range.</summary>
    public static Ridge Mountains(int seed, float x0, float x1, float baseY, float low, float high, int samples = 220)
    {
        var n = new ValueNoise(seed);
        var top = new Vector2[samples];
        for (int i = 0; i < samples; i++)
        {
            float x = x0 + (x1 - x0) * i / (samples - 1);
            float ridge = n.Ridged(x * 0.55f, 4);
            float swell = (n.Sample(x * 0.18f + 5) + 1) * 0.5f;
            float h = low + (high - low) * MathF.Pow(ridge, 1.6f) * (0.45f + 0.75f * swell);
            top[i] = new Vector2(x, h);
        }
        return new Ridge(top, baseY);
    }

    /// <summary>Rolling hills: smooth fractal noise.</summary>
    public static Ridge Hills(int seed, float x0, float x1, float baseY, float low, float high, float featureWidth = 3f, int samples = 160)
    {
        var n = new ValueNoise(seed);
        var top = new Vector2[samples];
        for (int i = 0; i < samples; i++)
        {
            float x = x0 + (x1 - x0) * i / (samples - 1);
            float v = (n.Fractal(x / featureWidth, 3) + 1) * 0.5f;
            top[i] = new Vector2(x, low + (high - low) * v);
        }
        return new Ridge(top, baseY);
    }

    /// <summary>
    /// Snow on the peaks of a ridge: a strip under the skyline wherever it rises above the snow line,
    /// thinning to nothing at the line. Writes into the given buffers; returns the count used.
    /// </summary>
    public static void SnowCaps(IRenderer r, Ridge ridge, float snowLine, float depth, Color c, int seed, Vector2[] lowerBuffer)
    {
        var n = new ValueNoise(seed);
        var top = ridge.Top;
        int len = Math.Min(top.Length, lowerBuffer.Length);
        int start = -1;
        for (int i = 0; i <= len; i++)
        {
            bool above = i < len && top[i].Y > snowLine;
            if (above)
            {
                if (start < 0) start = Math.Max(0, i - 1);
                float jag = 0.6f + 0.4f * n.Sample(top[i].X * 6f);
                float bottom = MathF.Max(top[i].Y - depth * jag * MathF.Min(1, (top[i].Y - snowLine) / depth * 2), snowLine);
                lowerBuffer[i] = new Vector2(top[i].X, bottom);
            }
            else if (start >= 0)
            {
                int end = Math.Min(i, len - 1);
                lowerBuffer[start] = top[start];
                lowerBuffer[end] = top[end];
                r.FillStrip(top.AsSpan(start, end - start + 1), lowerBuffer.AsSpan(start, end - start + 1), c);
                start = -1;
            }
        }
    }

    /// <summary>A pine: a trunk and tiers of jagged boughs narrowing to the tip. Uses <paramref name="buffer"/> (≥ 40 points).</summary>
    public static void Pine(IRenderer r, Vector2 foot, float height, float width, Color c, Vector2[] buffer, int tiers = 5)
    {
        float trunkW = width * 0.12f;
        r.FillRect(new Rect(foot.X - trunkW * 0.5f, foot.Y, trunkW, height * 0.25f), c);
        int k = 0;
        float bottom = foot.Y + height * 0.15f;
        float tierH = (height * 0.85f) / tiers;
        // Left side upwards, tip, right side downwards; each tier juts out then steps back in.
        for (int t = 0; t < tiers; t++)
        {
            float y = bottom + t * tierH;
            float w = width * 0.5f * (1 - (float)t / tiers * 0.8f);
            buffer[k++] = new Vector2(foot.X - w, y);
            buffer[k++] = new Vector2(foot.X - w * 0.45f, y + tierH * 0.55f);
        }
        buffer[k++] = new Vector2(foot.X, foot.Y + height);
        for (int t = tiers - 1; t >= 0; t--)
        {
            float y = bottom + t * tierH;
            float w = width * 0.5f * (1 - (float)t / tiers * 0.8f);
            buffer[k++] = new Vector2(foot.X + w * 0.45f, y + tierH * 0.55f);
            buffer[k++] = new Vector2(foot.X + w, y);
        }
        r.FillPolygon(buffer.AsSpan(0, k), c);
    }

    /// <summary>A leafy tree: a trunk and a crown of overlapping circles.</summary>
    public static void RoundTree(IRenderer r, Vector2 foot, float height, Color c)
    {
        float crown = height * 0.36f;
        r.FillRect(new Rect(foot.X - height * 0.04f, foot.Y, height * 0.08f, height * 0.6f), c);
        r.FillCircle(new Vector2(foot.X, foot.Y + height - crown), crown, c);
        r.FillCircle(new Vector2(foot.X - crown * 0.7f, foot.Y + height - crown * 1.5f), crown * 0.75f, c);
        r.FillCircle(new Vector2(foot.X + crown * 0.75f, foot.Y + height - crown * 1.45f), crown * 0.7f, c);
    }

    /// <summary>A thatched hut in silhouette; <see cref="HutShape"/> tells where its windows are.</summary>
    public static void Hut(IRenderer r, in HutShape hut, Color c, Vector2[] buffer)
    {
        var b = hut.Body;
        r.FillRect(b, c);
        float eave = hut.Width * 0.16f;
        // Roof: a steep gable with a thick eave line.
        buffer[0] = new Vector2(b.X - eave, b.Y + b.Height - hut.Height * 0.06f);
        buffer[1] = new Vector2(b.Right + eave, b.Y + b.Height - hut.Height * 0.06f);
        buffer[2] = new Vector2(hut.Foot.X, hut.Foot.Y + hut.Height);
        r.FillPolygon(buffer.AsSpan(0, 3), c);
        // Crossed ridge beams at the top, the mark of the settlement's huts.
        var tip = new Vector2(hut.Foot.X, hut.Foot.Y + hut.Height);
        float beam = hut.Height * 0.28f, t = hut.Width * 0.035f;
        r.Line(tip, tip + new Vector2(-beam * 0.8f, beam), t, c);
        r.Line(tip, tip + new Vector2(beam * 0.8f, beam), t, c);
        // Stilts under the floor.
        float stilt = hut.Width * 0.05f;
        for (int i = 0; i < 3; i++)
        {
            float x = b.X + b.Width * (0.1f + 0.4f * i);
            r.FillRect(new Rect(x - stilt * 0.5f, hut.Foot.Y, stilt, b.Y - hut.Foot.Y + 0.01f), c);
        }
        // Chimney.
        r.FillRect(new Rect(b.Right - hut.Width * 0.28f, b.Y + b.Height + hut.Height * 0.05f, hut.Width * 0.09f, hut.Height * 0.32f), c);
    }

    /// <summary>A fence of posts and two rails between <paramref name="x0"/> and <paramref name="x1"/>.</summary>
    public static void Fence(IRenderer r, float x0, float x1, float groundY, float height, Color c)
    {
        int posts = Math.Max(2, (int)((x1 - x0) / (height * 0.7f)) + 1);
        float t = height * 0.09f;
        for (int i = 0; i < posts; i++)
        {
            float x = x0 + (x1 - x0) * i / (posts - 1);
            r.FillRect(new Rect(x - t * 0.5f, groundY, t, height * (i % 2 == 0 ? 1f : 0.92f)), c);
        }
        r.Line(new Vector2(x0, groundY + height * 0.75f), new Vector2(x1, groundY + height * 0.72f), t * 0.7f, c);
        r.Line(new Vector2(x0, groundY + height * 0.38f), new Vector2(x1, groundY + height * 0.4f), t * 0.7f, c);
    }
}
