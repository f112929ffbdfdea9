using System.Numerics;

namespace Emberhold.Engine;

/// <summary>
/// Measures canvas text as a window draws it: at the canvas size × <see cref="Scale"/> window pixels, rounded to a
/// whole pixel size and never below <see cref="MinimumPixels"/>, answering in canvas units. A small window thus
/// keeps its text readable, and whatever lays text out through this measurer makes room for it.
/// </summary>
public sealed class ScaledTextMeasurer : ITextMeasurer
{
    /// <summary>The smallest pixel size body text is drawn at.</summary>
    public const float DefaultMinimumPixels = 12f;

    private readonly ITextMeasurer mPixels;

    /// <param name="pixels">Measures at a size in window pixels, answering in window pixels.</param>
    public ScaledTextMeasurer(ITextMeasurer pixels) => mPixels = pixels;

    /// <summary>Window (target) pixels per canvas pixel.</summary>
    public float Scale { get; set; } = 1f;
    /// <summary>Target pixels; 0 turns the floor off.</summary>
    public float MinimumPixels { get; set; } = DefaultMinimumPixels;

    /// <summary>The pixel size text of canvas size <paramref name="size"/> is drawn at under <paramref name="scale"/>.</summary>
    public static float PixelSize(float size, float scale, float minimumPixels) =>
        size <= 0 || scale <= 0 ? 0 : MathF.Round(MathF.Max(size * scale, minimumPixels));

    /// <summary>The pixel size of canvas size <paramref name="size"/> at the current scale.</summary>
    public float PixelSize(float size) => PixelSize(size, Scale, MinimumPixels);

    public float DrawnSize(float size) => Scale > 0 && size > 0 ? PixelSize(size) / Scale : size;

    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        if (Scale <= 0 || size <= 0) return mPixels.Measure(text, size);
        return mPixels.Measure(text, PixelSize(size)) / Scale;
    }
}
