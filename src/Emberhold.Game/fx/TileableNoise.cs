using Emberhold.Engine;

namespace Emberhold.Game.Fx;

/// <summary>
/// Seeded gradient noise on a lattice that wraps every <c>period</c> cells, so pictures and profiles made from it
/// repeat without a seam. Values are in about [-1, 1].
/// </summary>
public static class TileableNoise
{
    /// <summary>2D gradient noise at (x, y) in lattice cells, wrapping every <paramref name="period"/> cells.</summary>
    public static float Gradient(float x, float y, int period, int seed)
    {
        period = Math.Max(1, period);
        return GradientXY(x, y, period, period, seed);
    }

    /// <summary>Octaves of <see cref="Gradient"/>, each at twice the frequency and half the weight; still tileable.</summary>
    public static float Fractal(float x, float y, int period, int octaves, int seed, float gain = 0.5f) =>
        FractalXY(x, y, Math.Max(1, period), Math.Max(1, period), octaves, seed, gain);

    /// <summary>1D noise along x (a profile), wrapping every <paramref name="period"/> cells.</summary>
    public static float Profile(float x, int period, int octaves, int seed, float gain = 0.5f) =>
        Fractal(x, 0.37f, period, octaves, seed, gain);

    /// <summary>
    /// A tileable displacement map: red and green carry two independent noise fields around 0.5 (no push), blue a
    /// third one, alpha is opaque. <paramref name="stretchX"/> above 1 makes the features wider than tall, like ripples.
    /// </summary>
    public static ImageData DisplacementMap(int width, int height, int period, int octaves, int seed, float stretchX = 1f)
    {
        var img = new ImageData(width, height) { Tiles = true };
        int periodX = Math.Max(1, (int)MathF.Round(period / MathF.Max(1f, stretchX)));
        var px = img.Pixels;
        for (int y = 0; y < height; y++)
        {
            float sy = (float)y / height * period;
            for (int x = 0; x < width; x++)
            {
                // x runs over periodX cells and y over period cells: both wrap at the picture's edges.
                float sx = (float)x / width * periodX;
                int i = (y * width + x) * 4;
                px[i] = ToByte(FractalXY(sx, sy, periodX, period, octaves, seed));
                px[i + 1] = ToByte(FractalXY(sx, sy, periodX, period, octaves, seed + 101));
                px[i + 2] = ToByte(FractalXY(sx, sy, periodX, period, octaves, seed + 202));
                px[i + 3] = 255;
            }
        }
        return img;
    }

    /// <summary>Fractal noise whose lattice wraps every <paramref name="periodX"/> cells across and <paramref name="periodY"/> down.</summary>
    public static float FractalXY(float x, float y, int periodX, int periodY, int octaves, int seed, float gain = 0.5f)
    {
        float sum = 0f, amp = 1f, norm = 0f;
        for (int o = 0; o < octaves; o++)
        {
            sum += GradientXY(x, y, periodX, periodY, seed + o * 7919) * amp;
            norm += amp;
            amp *= gain;
            x *= 2f; y *= 2f; periodX *= 2; periodY *= 2;
        }
        return norm > 0f ? sum / norm : 0f;
    }

    private static float GradientXY(float x, float y, int periodX, int periodY, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float u = Fade(fx), v = Fade(fy);
        float n00 = DotXY(x0, y0, fx, fy, periodX, periodY, seed);
        float n10 = DotXY(x0 + 1, y0, fx - 1f, fy, periodX, periodY, seed);
        float n01 = DotXY(x0, y0 + 1, fx, fy - 1f, periodX, periodY, seed);
        float n11 = DotXY(x0 + 1, y0 + 1, fx - 1f, fy - 1f, periodX, periodY, seed);
        float a = n00 + (n10 - n00) * u;
        float b = n01 + (n11 - n01) * u;
        return (a + (b - a) * v) * 1.41421356f;
    }

    private static byte ToByte(float n) => (byte)Math.Clamp((int)MathF.Round((n * 0.5f + 0.5f) * 255f), 0, 255);

    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    private static float DotXY(int ix, int iy, float dx, float dy, int periodX, int periodY, int seed)
    {
        uint h = Hash(Wrap(ix, periodX), Wrap(iy, periodY), seed);
        // One of 16 unit gradients around the circle.
        float a = (h & 15) * (MathF.PI / 8f);
        return MathF.Cos(a) * dx + MathF.Sin(a) * dy;
    }

    private static int Wrap(int i, int period)
    {
        int m = i % period;
        return m < 0 ? m + period : m;
    }

    /// <summary>A well-mixed integer hash of a lattice point and a seed.</summary>
    public static uint Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)seed * 0x9E3779B9u;
            h ^= (uint)x * 0x85EBCA6Bu;
            h = (h << 13) | (h >> 19);
            h ^= (uint)y * 0xC2B2AE35u;
            h ^= h >> 16;
            h *= 0x7FEB352Du;
            h ^= h >> 15;
            h *= 0x846CA68Bu;
            h ^= h >> 16;
            return h;
        }
    }

    /// <summary>A repeatable float in [0, 1) for an index and a seed.</summary>
    public static float Hash01(int i, int seed) => (Hash(i, 0x5bd1e995, seed) >> 8) * (1f / 16777216f);
}
