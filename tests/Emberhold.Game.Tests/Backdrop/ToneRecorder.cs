using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Tests.Backdrop;

/// <summary>
/// Remembers the colours each named layer is shown in: drawn live, this frame's; kept in a picture, those of
/// the picture's last drawing. With <c>keep</c> it keeps pictures' bookkeeping (no pixels), so the game's
/// kept-picture path runs headless.
/// </summary>
internal sealed class ToneRecorder(bool keep) : NullRenderer
{
    private readonly Dictionary<int, string> mLayerNames = new();
    private readonly HashSet<int> mBuilt = new();
    private readonly HashSet<string> mBegun = new();
    private string? mOpenLayer;
    private int mOpenPicture;

    /// <summary>Colours by layer name, in drawing order.</summary>
    public Dictionary<string, List<Color>> Shown { get; } = new();
    public int PictureBuilds { get; private set; }

    /// <summary>Call before each frame's render: live layers start over.</summary>
    public void NewFrame() => mBegun.Clear();

    public override bool SupportsPictures => keep;
    public override float PictureMargin => keep ? 160f : 0f;
    public override bool HasPicture(PictureHandle picture) => mBuilt.Contains(picture.Id);

    public override bool BeginPicture(PictureHandle picture)
    {
        if (!keep) return false;
        mOpenPicture = picture.Id;
        mBuilt.Remove(picture.Id);
        // Layers drawn into the picture start over: what it shows is this drawing.
        mBegun.Clear();
        return true;
    }

    public override void EndPicture()
    {
        if (mOpenPicture == 0) return;
        mBuilt.Add(mOpenPicture);
        mOpenPicture = 0;
        PictureBuilds++;
    }

    public override LayerHandle CreateLayer(string name)
    {
        var h = base.CreateLayer(name);
        mLayerNames[h.Id] = name;
        return h;
    }

    public override void BeginLayer(LayerHandle layer)
    {
        mOpenLayer = mLayerNames[layer.Id];
        if (!Shown.TryGetValue(mOpenLayer, out var list)) Shown[mOpenLayer] = list = new List<Color>();
        if (mBegun.Add(mOpenLayer)) list.Clear();
    }

    public override void EndLayer() => mOpenLayer = null;

    private void Add(Color c)
    {
        if (mOpenLayer is not null) Shown[mOpenLayer].Add(c);
    }

    public override void FillRect(Rect r, Color c) => Add(c);
    public override void FillRectGradientV(Rect r, Color top, Color bottom) { Add(top); Add(bottom); }
    public override void FillRectGradientH(Rect r, Color left, Color right) { Add(left); Add(right); }
    public override void FillRoundedRect(Rect r, float radius, Color c) => Add(c);
    public override void FillCircle(Vector2 center, float radius, Color c) => Add(c);
    public override void FillEllipse(Vector2 center, Vector2 radii, Color c) => Add(c);
    public override void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Add(color);
    public override void FillPolygon(ReadOnlySpan<Vector2> points, Color c) => Add(c);
    public override void FillStrip(ReadOnlySpan<Vector2> upper, ReadOnlySpan<Vector2> lower, Color c) => Add(c);
    public override void Line(Vector2 a, Vector2 b, float thickness, Color c) => Add(c);
    public override void Polyline(ReadOnlySpan<Vector2> points, float thickness, Color c) => Add(c);
    public override void Glow(Vector2 center, float radius, Color c) => Add(c);
}
