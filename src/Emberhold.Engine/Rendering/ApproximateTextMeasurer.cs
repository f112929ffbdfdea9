using System.Numerics;

namespace Emberhold.Engine;

/// <summary>Width estimate used when no fonts are loaded (headless): CJK wide, Latin narrow.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        float w = 0, lineW = 0;
        int lines = 1;
        foreach (var ch in text)
        {
            if (ch == '\n') { lines++; w = MathF.Max(w, lineW); lineW = 0; continue; }
            lineW += ch >= 0x2E80 ? size : ch == ' ' ? size * 0.28f : size * 0.55f;
        }
        return new Vector2(MathF.Max(w, lineW), lines * size * 1.2f);
    }
}
