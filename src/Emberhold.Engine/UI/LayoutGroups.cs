using System.Numerics;

namespace Emberhold.Engine.Ui;

/// <summary>
/// Positions the child elements of its element (it sits on the element's object) at every layout pass,
/// in hierarchy order. Inactive children and those with <see cref="UiElement.IgnoreLayout"/> are left out
/// and take no room. Each child keeps its <see cref="UiElement.Size"/> unless the group sizes it; the block of
/// children is aligned inside the padded box by <see cref="ChildAlignment"/>.
/// </summary>
public abstract class LayoutGroup : Component
{
    public UiPadding Padding { get; set; }
    public UiAlign ChildAlignment { get; set; } = UiAlign.TopLeft;

    /// <summary>The children being arranged (kept to reuse its storage).</summary>
    internal readonly List<UiElement> Arranged = new(8);

    /// <summary>Sets the layout box of each child, given the group's padded box (layout space).</summary>
    internal abstract void Arrange(Rect inner, List<UiElement> children, int pass);
}

/// <summary>Children side by side from left to right.</summary>
public sealed class HorizontalLayout : LayoutGroup
{
    public float Spacing { get; set; }
    /// <summary>Children share the width equally (their own widths are ignored).</summary>
    public bool ExpandChildren { get; set; }
    /// <summary>Children take the full height.</summary>
    public bool StretchChildren { get; set; }

    internal override void Arrange(Rect inner, List<UiElement> children, int pass) =>
        LinearLayout.Arrange(inner, children, pass, true, Spacing, ExpandChildren, StretchChildren, ChildAlignment);
}

/// <summary>Children stacked from top to bottom.</summary>
public sealed class VerticalLayout : LayoutGroup
{
    public float Spacing { get; set; }
    /// <summary>Children share the height equally (their own heights are ignored).</summary>
    public bool ExpandChildren { get; set; }
    /// <summary>Children take the full width.</summary>
    public bool StretchChildren { get; set; }

    internal override void Arrange(Rect inner, List<UiElement> children, int pass) =>
        LinearLayout.Arrange(inner, children, pass, false, Spacing, ExpandChildren, StretchChildren, ChildAlignment);
}

/// <summary>Children in cells of one size, filled row by row from the top-left.</summary>
public sealed class GridLayout : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    /// <summary>Cells a row; 0 fits as many as the width allows (at least one).</summary>
    public int Columns { get; set; }

    internal override void Arrange(Rect inner, List<UiElement> children, int pass)
    {
        int n = children.Count;
        if (n == 0) return;
        int cols = Columns > 0 ? Columns
            : Math.Max(1, (int)MathF.Floor((inner.Width + Spacing.X) / MathF.Max(1e-3f, CellSize.X + Spacing.X)));
        cols = Math.Min(cols, n);
        int rows = (n + cols - 1) / cols;
        float blockW = cols * CellSize.X + (cols - 1) * Spacing.X;
        float blockH = rows * CellSize.Y + (rows - 1) * Spacing.Y;
        var f = ChildAlignment.Factor();
        float x0 = inner.X + (inner.Width - blockW) * f.X;
        float y0 = inner.Y + (inner.Height - blockH) * f.Y;
        for (int i = 0; i < n; i++)
        {
            int c = i % cols, r = i / cols;
            children[i].SetDriven(new Rect(x0 + c * (CellSize.X + Spacing.X), y0 + r * (CellSize.Y + Spacing.Y), CellSize.X, CellSize.Y), pass);
        }
    }
}

internal static class LinearLayout
{
    public static void Arrange(Rect inner, List<UiElement> children, int pass, bool horizontal,
        float spacing, bool expand, bool stretch, UiAlign align)
    {
        int n = children.Count;
        if (n == 0) return;
        float mainSpace = horizontal ? inner.Width : inner.Height;
        float crossSpace = horizontal ? inner.Height : inner.Width;
        float shared = MathF.Max(0, (mainSpace - spacing * (n - 1)) / n);
        float total = spacing * (n - 1);
        for (int i = 0; i < n; i++) total += expand ? shared : Main(children[i].Size, horizontal);
        var f = align.Factor();
        float mainAlign = horizontal ? f.X : f.Y, crossAlign = horizontal ? f.Y : f.X;
        float pos = (horizontal ? inner.X : inner.Y) + (mainSpace - total) * mainAlign;
        float crossStart = horizontal ? inner.Y : inner.X;
        for (int i = 0; i < n; i++)
        {
            var size = children[i].Size;
            float main = expand ? shared : Main(size, horizontal);
            float cross = stretch ? crossSpace : Cross(size, horizontal);
            float c = crossStart + (crossSpace - cross) * crossAlign;
            var r = horizontal ? new Rect(pos, c, main, cross) : new Rect(c, pos, cross, main);
            children[i].SetDriven(r, pass);
            pos += main + spacing;
        }
    }

    private static float Main(Vector2 size, bool horizontal) => MathF.Max(0, horizontal ? size.X : size.Y);
    private static float Cross(Vector2 size, bool horizontal) => MathF.Max(0, horizontal ? size.Y : size.X);
}
