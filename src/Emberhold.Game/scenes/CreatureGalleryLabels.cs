/*
 * Writes a boxed name for each gallery row and a motion title under each column. Positions come
 * from the world layout in CreatureGalleryScene and are projected through the camera at each draw,
 * so the labels follow the tour while their text keeps a pixel size.
 */
using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Art;

namespace Emberhold.Game.Scenes;

/// <summary>The creature gallery's row names and motion names, in canvas pixels.</summary>
public sealed class CreatureGalleryLabels : Component, IDrawable
{
    /// <summary>
    /// Names are converted once here, so drawing does not build strings every frame.
    /// </summary>
    private readonly string[] mKinds = MakeKinds();

    public DrawSpace Space => DrawSpace.Screen;
    public int DrawOrder => 1000;

    private static string[] MakeKinds()
    {
        var k = new string[CreatureGalleryScene.Kinds.Length];
        for (int i = 0; i < k.Length; i++) k[i] = CreatureGalleryScene.Kinds[i].ToString();
        return k;
    }

    public void Draw(IRenderer r)
    {
        var cam = Engine.Camera;
        var canvas = r.CanvasSize;
        float size = cam.PixelsPerUnit > 120 ? 15 : 12;
        for (int row = 0; row < mKinds.Length; row++)
        {
            float g = CreatureGalleryScene.RowGround(row);
            var title = cam.WorldToCanvas(new Vector2(0, g + CreatureGalleryScene.RowSpacing - 0.3f), canvas);
            // The title's height decides for the whole row: skipping it skips the row's motion
            // names too.
            if (title.Y < -40 || title.Y > canvas.Y + 40) continue;
            var ts = r.MeasureText(mKinds[row], 13);
            var box = new Rect(10, title.Y, ts.X + 18, 22);
            InterfaceArt.Panel(r, box, 6);
            r.DrawText(mKinds[row], new Vector2(box.X + 9, box.Y + 4), 13, InterfaceArt.Accent);
            for (int col = 0; col < CreatureGalleryScene.Motions.Length; col++)
            {
                var p = cam.WorldToCanvas(new Vector2(CreatureGalleryScene.ColumnX(col), g - 0.06f), canvas);
                if (p.X < -100 || p.X > canvas.X + 100) continue;
                var t = CreatureGalleryScene.MotionTitles[col];
                var s = r.MeasureText(t, size);
                // Centred under the column, then rounded to whole pixels.
                r.DrawText(t, new Vector2(MathF.Round(p.X - s.X * 0.5f), MathF.Round(p.Y)), size, InterfaceArt.DimText);
            }
        }
    }
}
