using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Art;

/// <summary>
/// A soft radial picture made in code (Gaussian core, soft tail, zero at the edge), stretched for light
/// pools on the ground, window spill and cloud streaks. One texture per renderer, made on first use.
/// </summary>
public sealed class GlowTexture
{
    private const int Size = 64;
    private IRenderer? mOwner;
    private TextureHandle mHandle;

    public static GlowTexture Shared { get; } = new();

    public static ImageData Build(int size = Size)
    {
        var img = new ImageData(size, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2 - 1, dy = (y + 0.5f) / size * 2 - 1;
                float f = Falloff(MathF.Sqrt(dx * dx + dy * dy));
                img.SetPixel(x, y, new Color(1, 1, 1, f));
            }
        }
        return img;
    }

    /// <summary>1 at the centre, exactly 0 from the rim (r = 1) outwards.</summary>
    public static float Falloff(float r)
    {
        if (r >= 1) return 0;
        float core = MathF.Exp(-r * r / (2 * 0.22f * 0.22f));
        float tail = MathF.Exp(-3f * r);
        float window = (1 - r * r) * (1 - r * r);
        return (0.5f * core + 0.5f * tail) * window;
    }

    public TextureHandle Get(IRenderer r)
    {
        if (!ReferenceEquals(r, mOwner) || !mHandle.IsValid)
        {
            mHandle = r.CreateTexture(Build());
            mOwner = r;
        }
        return mHandle;
    }

    /// <summary>The glow stretched over an ellipse with radii <paramref name="radii"/>, in the current blend mode.</summary>
    public void Draw(IRenderer r, Vector2 center, Vector2 radii, Color c)
    {
        var tex = Get(r);
        r.DrawTexture(tex, new Rect(0, 0, Size, Size), new Rect(center.X - radii.X, center.Y - radii.Y, radii.X * 2, radii.Y * 2), 0, c);
    }
}
