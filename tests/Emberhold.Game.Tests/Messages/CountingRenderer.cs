using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Tests;

/// <summary>Draws nothing; keeps the texts drawn (while <see cref="Record"/>) and counts the other calls.</summary>
internal sealed class CountingRenderer : IRenderer
{
    public bool Record { get; set; } = true;
    public List<string> Texts { get; } = new();
    public List<(string Text, Vector2 At, float Size, Color Color)> TextCalls { get; } = new();
    public List<(Rect Rect, Color Color)> Rects { get; } = new();
    public int Calls { get; private set; }

    public Vector2 CanvasSize => EngineCore.CanvasSize;
    public DrawSpace Space { get; private set; }

    public void Clear()
    {
        Texts.Clear();
        TextCalls.Clear();
        Rects.Clear();
        Calls = 0;
    }

    public void SetWorldSpace(Camera2 camera) => Space = DrawSpace.World;
    public void SetScreenSpace() => Space = DrawSpace.Screen;
    public void SetBlend(BlendMode mode) { }
    public void FillRect(Rect r, Color c)
    {
        Calls++;
        if (Record) Rects.Add((r, c));
    }
    public void FillRectGradientV(Rect r, Color top, Color bottom) => Calls++;
    public void FillRectGradientH(Rect r, Color left, Color right) => Calls++;
    public void FillRoundedRect(Rect r, float radius, Color c) => Calls++;
    public void StrokeRect(Rect r, float thickness, Color c) => Calls++;
    public void FillCircle(Vector2 center, float radius, Color c) => Calls++;
    public void FillEllipse(Vector2 center, Vector2 radii, Color c) => Calls++;
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Calls++;
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color c) => Calls++;
    public void FillStrip(ReadOnlySpan<Vector2> upper, ReadOnlySpan<Vector2> lower, Color c) => Calls++;
    public void Line(Vector2 a, Vector2 b, float thickness, Color c) => Calls++;
    public void Polyline(ReadOnlySpan<Vector2> points, float thickness, Color c) => Calls++;
    public void Glow(Vector2 center, float radius, Color c) => Calls++;
    public TextureHandle CreateTexture(ImageData image) => new(1);
    public void UpdateTexture(TextureHandle texture, ImageData image) { }
    public void DrawTexture(TextureHandle texture, Rect source, Rect dest, float rotationDegrees, Color tint) => Calls++;

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color c)
    {
        Calls++;
        if (!Record) return;
        string s = new(text);
        Texts.Add(s);
        TextCalls.Add((s, position, size, c));
    }

    private static readonly ApproximateTextMeasurer sMeasurer = new();

    public Vector2 MeasureText(ReadOnlySpan<char> text, float size) => sMeasurer.Measure(text, size);
    public LayerHandle CreateLayer(string name) => new(1);
    public void BeginLayer(LayerHandle layer) { }
    public void EndLayer() { }
    public void CompositeLayer(LayerHandle layer, in RimLight rim) { }
    public void ApplyEffect(Material material, Rect canvasRegion) { }
    public void PushClip(Rect canvasRect) { }
    public void PopClip() { }
}
