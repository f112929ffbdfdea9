using System.Numerics;

namespace Emberhold.Engine.Ui;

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
