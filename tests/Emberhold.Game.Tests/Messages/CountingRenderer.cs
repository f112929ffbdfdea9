/*
 * Counts the draw calls a test causes and, while recording is on, keeps the arguments of
 * rectangles and texts for later checks. With recording off it just counts, so allocation tests
 * can draw through it without it adding garbage.
 */
using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Tests;

/// <summary>Draws nothing; keeps the texts drawn (while <see cref="Record"/>) and counts the other calls.</summary>
internal sealed class CountingRenderer : NullRenderer
{
    public bool Record { get; set; } = true;
    public List<string> Texts { get; } = new();
    public List<(string Text, Vector2 At, float Size, Color Color)> TextCalls { get; } = new();
    public List<(Rect Rect, Color Color)> Rects { get; } = new();
    public int Calls { get; private set; }


    public void Clear()
    {
        Texts.Clear();
        TextCalls.Clear();
        Rects.Clear();
        Calls = 0;
    }

    public override void FillRect(Rect r, Color c)
    {
        Calls++;
        if (Record) Rects.Add((r, c));
    }
    protected override void OnDraw() => Calls++;

    public override void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color c)
    {
        Calls++;
        if (!Record) return;
        // The span can't be kept in a list, so it is copied into a new string; that allocation is
        // why the Record check comes first.
        string s = new(text);
        Texts.Add(s);
        TextCalls.Add((s, position, size, c));
    }

    private static readonly ApproximateTextMeasurer sMeasurer = new();

}
