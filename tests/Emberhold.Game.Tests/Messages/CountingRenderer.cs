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
    public override void FillRectGradientV(Rect r, Color top, Color bottom) => Calls++;
    public override void FillRectGradientH(Rect r, Color left, Color right) => Calls++;
    public override void FillRoundedRect(Rect r, float radius, Color c) => Calls++;
    public override void StrokeRect(Rect r, float thickness, Color c) => Calls++;
    public override void FillCircle(Vector2 center, float radius, Color c) => Calls++;
    public override void FillEllipse(Vector2 center, Vector2 radii, Color c) => Calls++;
    public override void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Calls++;
    public override void FillPolygon(ReadOnlySpan<Vector2> points, Color c) => Calls++;
    public override void FillStrip(ReadOnlySpan<Vector2> upper, ReadOnlySpan<Vector2> lower, Color c) => Calls++;
    public override void Line(Vector2 a, Vector2 b, float thickness, Color c) => Calls++;
    public override void Polyline(ReadOnlySpan<Vector2> points, float thickness, Color c) => Calls++;
    public override void Glow(Vector2 center, float radius, Color c) => Calls++;
    public override void DrawTexture(TextureHandle texture, Rect source, Rect dest, float rotationDegrees, Color tint) => Calls++;

    public override void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color c)
    {
        Calls++;
        if (!Record) return;
        string s = new(text);
        Texts.Add(s);
        TextCalls.Add((s, position, size, c));
    }

    private static readonly ApproximateTextMeasurer sMeasurer = new();

}
