/*
 * Draws figure names and row titles by projecting their world points to canvas pixels each frame.
 * The two lists are the ones FigureGalleryScene fills while building, and crowd workers add
 * nothing to them. Entries more than 20 pixels above or below the canvas are skipped.
 */
using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Art;

namespace Emberhold.Game.Scenes;

/// <summary>The figure gallery's row titles and the name under each figure, in canvas pixels.</summary>
public sealed class FigureGalleryLabels(List<(Vector2 At, string Text)> labels, List<(float Ground, string Text)> titles) : Component, IDrawable
{
    public DrawSpace Space => DrawSpace.Screen;
    public int DrawOrder => 1000;

    public void Draw(IRenderer r)
    {
        var cam = Engine.Camera;
        var canvas = r.CanvasSize;
        for (int i = 0; i < labels.Count; i++)
        {
            var (at, text) = labels[i];
            var p = cam.WorldToCanvas(at + new Vector2(0, -0.08f), canvas);
            if (p.Y < -20 || p.Y > canvas.Y + 20) continue;
            var s = r.MeasureText(text, 13);
            // Centred on the figure, then rounded to whole pixels.
            r.DrawText(text, new Vector2(MathF.Round(p.X - s.X * 0.5f), MathF.Round(p.Y)), 13, InterfaceArt.Text);
        }
        for (int i = 0; i < titles.Count; i++)
        {
            var (ground, text) = titles[i];
            // Only the height is used; the tag's left edge stays at pixel 10 wherever the camera
            // is.
            var p = cam.WorldToCanvas(new Vector2(0, ground + FigureGalleryScene.RowSpacing - 0.45f), canvas);
            if (p.Y < -20 || p.Y > canvas.Y + 20) continue;
            var s = r.MeasureText(text, 13);
            var box = new Rect(10, MathF.Round(p.Y), s.X + 16, 20);
            InterfaceArt.Panel(r, box, 5);
            r.DrawText(text, new Vector2(box.X + 8, box.Y + 3), 13, InterfaceArt.Accent);
        }
    }
}
