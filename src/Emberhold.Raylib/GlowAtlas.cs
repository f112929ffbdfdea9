using System.Numerics;
using Emberhold.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Emberhold.RaylibBackend;

/// <summary>
/// The shapes' one texture: [0, 128) a glow with white colour and the falloff in alpha, [128, 256) the same
/// glow premultiplied (for screen and multiply), and a white block at the right for solid shapes.
/// </summary>
internal sealed unsafe class GlowAtlas : IDisposable
{
    private const int GlowSize = 128;

    public GlowAtlas(bool shapeShader)
    {
        const int w = GlowSize * 2 + 8, h = GlowSize;
        var img = GenImageColor(w, h, new RColor(0, 0, 0, 0));
        var px = (RColor*)img.Data;
        var rng = new Random(7);
        for (int y = 0; y < GlowSize; y++)
        {
            for (int x = 0; x < GlowSize; x++)
            {
                float dx = (x + 0.5f) / GlowSize * 2 - 1, dy = (y + 0.5f) / GlowSize * 2 - 1;
                float f = ShapeTessellator.GlowFalloff(MathF.Sqrt(dx * dx + dy * dy));
                // A little noise before rounding keeps wide, faint glows from banding.
                int a = Math.Clamp((int)(f * 255f + (float)rng.NextDouble() - 0.5f + 0.5f), 0, 255);
                if (f <= 0) a = 0;
                px[y * w + x] = new RColor((byte)255, (byte)255, (byte)255, (byte)a);
                px[y * w + x + GlowSize] = new RColor((byte)a, (byte)a, (byte)a, (byte)a);
            }
            for (int x = 2 * GlowSize; x < w; x++) px[y * w + x] = y < 8 ? RColor.White : new RColor(0, 0, 0, 0);
        }
        Texture = LoadTextureFromImage(img);
        UnloadImage(img);
        SetTextureFilter(Texture, TextureFilter.Bilinear);
        SetTextureWrap(Texture, TextureWrap.Clamp);
        float fw = w, fh = h;
        var white = new Vector2((2 * GlowSize + 4) / fw, 4 / fh);
        // Solid shapes skip the fetch only under the shape shader; under the default one they read white.
        SolidUv = shapeShader ? new Vector2(-1, -1) : white;
        // Inset by half a texel so the glow's zero edge is what gets sampled at the quad's border.
        GlowUv = new Vector4(0.5f / fw, 0.5f / fh, (GlowSize - 0.5f) / fw, (GlowSize - 0.5f) / fh);
        GlowPremultipliedUv = new Vector4((GlowSize + 0.5f) / fw, 0.5f / fh, (2 * GlowSize - 0.5f) / fw, (GlowSize - 0.5f) / fh);
        SetShapesTexture(Texture, new Rectangle(2 * GlowSize + 2, 2, 4, 4));
    }

    public Texture2D Texture { get; private set; }
    public Vector2 SolidUv { get; }
    public Vector4 GlowUv { get; }
    public Vector4 GlowPremultipliedUv { get; }

    public void Dispose()
    {
        if (Texture.Id != 0) UnloadTexture(Texture);
        Texture = default;
    }
}
