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
