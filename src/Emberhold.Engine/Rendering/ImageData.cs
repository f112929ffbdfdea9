namespace Emberhold.Engine;

/// <summary>An RGBA8 picture made by code (glows, noise, atlases), uploaded by the backend as a texture.</summary>
public sealed class ImageData
{
    public ImageData(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    /// <summary>Sampled as a tile: reads past an edge wrap round to the other side (tileable noise).</summary>
    public bool Tiles { get; init; }

    public int Width { get; }
    public int Height { get; }
    /// <summary>Row-major, top row first, 4 bytes a pixel (R, G, B, A).</summary>
    public byte[] Pixels { get; }

    public void SetPixel(int x, int y, Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        int i = (y * Width + x) * 4;
        Pixels[i] = r; Pixels[i + 1] = g; Pixels[i + 2] = b; Pixels[i + 3] = a;
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new Color(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
    }
}
