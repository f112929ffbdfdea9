using System.Numerics;
using Emberhold.RaylibBackend;

namespace Emberhold.Window.Tests.Smoke;

/// <summary>The layer's skyline: how high its drawing reaches in each column, from the boxes of the quads drawn.</summary>
public class ColumnTopsTests
{
    // A 128-pixel target has four columns of 32; each case adds boxes (x0, y0, x1, y1) and expects the four tops
    // (-1 for a column nothing reached).
    [Theory]
    [InlineData(new float[] { 10, 50, 20, 60 }, new float[] { 50, -1, -1, -1 })]
    // A wide quad reaches every column between its corners, not only the corners' own.
    [InlineData(new float[] { 5, 40, 120, 90 }, new float[] { 40, 40, 40, 40 })]
    // The highest of several wins; corners may come in any order.
    [InlineData(new float[] { 40, 80, 70, 90, 62, 30, 34, 50 }, new float[] { -1, 30, 80, -1 })]
    // Drawing past the target's sides counts into its edge columns.
    [InlineData(new float[] { -50, 70, -10, 80, 200, 20, 300, 30 }, new float[] { 70, -1, -1, 20 })]
    public void Each_column_keeps_the_highest_row_drawn_in_it(float[] boxes, float[] expected)
    {
        var tops = new ColumnTops();
        tops.Clear(128);
        for (int i = 0; i < boxes.Length; i += 4)
            tops.Add(new Vector2(boxes[i], boxes[i + 1]), new Vector2(boxes[i + 2], boxes[i + 3]));
        Assert.Equal(expected.Length, tops.Count);
        for (int c = 0; c < expected.Length; c++)
            Assert.Equal(expected[c] < 0 ? float.PositiveInfinity : expected[c], tops.Top(c));
    }

    [Fact]
    public void Clearing_forgets_the_drawing_and_follows_the_target_width()
    {
        var tops = new ColumnTops();
        tops.Clear(64);
        tops.Add(new Vector2(0, 10), new Vector2(63, 20));
        tops.Clear(100);
        Assert.Equal(4, tops.Count);
        for (int c = 0; c < tops.Count; c++) Assert.Equal(float.PositiveInfinity, tops.Top(c));
    }
}
