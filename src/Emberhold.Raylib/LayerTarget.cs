namespace Emberhold.RaylibBackend;

/// <summary>One issued layer: its name, its labels in the pass times, and the pooled target it holds this frame.</summary>
internal sealed class LayerTarget(string name)
{
    public string Name { get; } = name;
    public string BeforeLabel { get; } = "shapes before layer " + name;
    public string DrawLabel { get; } = "layer draw " + name;
    public string CompositeLabel { get; } = "layer composite " + name;

    /// <summary>Index of the pooled target holding its drawing, or -1 when it holds none (not begun this frame, or composited).</summary>
    public int Pooled = -1;
    /// <summary>Band of the shared layer target holding its drawing, or -1 (see <see cref="TargetStack"/>).</summary>
    public int Band = -1;
    /// <summary>Whether it holds a drawing this frame, in a band or a pooled target.</summary>
    public bool Holds => Pooled >= 0 || Band >= 0;
    /// <summary>Where the canvas origin sits in its target (the picture margin when begun inside a picture).</summary>
    public float Origin;
    /// <summary>What its drawing covers, in its target's pixels.</summary>
    public PixelBox Bounds;
    /// <summary>How high its drawing reaches in each column of its target.</summary>
    public ColumnTops Columns { get; } = new();
}
