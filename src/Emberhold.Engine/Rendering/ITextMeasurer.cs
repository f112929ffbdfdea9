using System.Numerics;

namespace Emberhold.Engine;

/// <summary>Measures text for layout; the backend supplies one with the real fonts.</summary>
public interface ITextMeasurer
{
    Vector2 Measure(ReadOnlySpan<char> text, float size);

    /// <summary>The size text of <paramref name="size"/> is really drawn at, in the same units (larger where a
    /// small window would make it unreadable); line heights follow it.</summary>
    float DrawnSize(float size) => size;
}
