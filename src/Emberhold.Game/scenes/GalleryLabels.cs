using System.Numerics;
using System.Text;
using Emberhold.Engine;
using Emberhold.Game.Art;
using Emberhold.Game.Core;
using Emberhold.Game.Economy;
using Emberhold.Game.Views;

namespace Emberhold.Game.Scenes;

/// <summary>Row titles and building names, in canvas pixels.</summary>
public sealed class GalleryLabels(float[] xs) : Component, IDrawable
{
    /// <summary>Row tags never start closer than this to the top of the window.</summary>
    public const float TopMargin = 6f;

    private readonly string[] mNames = new string[BuildingArt.BuildingCount];

    public DrawSpace Space => DrawSpace.Screen;
    public int DrawOrder => 1000;
    /// <summary>Each building's name as shown, in <see cref="Building"/> order.</summary>
    public IReadOnlyList<string> Names => mNames;

    protected override void Start()
    {
        // The names the game uses, in the player's language; the spaced member name only without the tables.
        var texts = Localization.LocalizationController.GetInstance();
        for (int i = 0; i < mNames.Length; i++)
        {
            string? name = texts?.GetLocalizedBuildingName((Building)i);
            mNames[i] = string.IsNullOrEmpty(name) ? BuildingGalleryScene.Spaced(((Building)i).ToString()) : name;
        }
    }

    /// <summary>Where a row's tag stands: above the row, but never cut off by the top of the window.</summary>
    public static Rect TagBox(float rowTitleY, float rowSpacingPx, Vector2 textSize) =>
        new(12, MathF.Max(TopMargin, rowTitleY - rowSpacingPx + 10), textSize.X + 20, 24);

    public void Draw(IRenderer r)
    {
        var cam = Engine.Camera;
        var canvas = r.CanvasSize;
        float size = cam.PixelsPerUnit > 60 ? 15 : 12;
        for (int row = 0; row < BuildingGalleryScene.RowStates.Length; row++)
        {
            float g = BuildingGalleryScene.RowGround(row);
            var title = cam.WorldToCanvas(new Vector2(0, g), canvas);
            if (title.Y < -20 || title.Y > canvas.Y + 20) continue;
            for (int i = 0; i < xs.Length; i++)
            {
                var p = cam.WorldToCanvas(new Vector2(xs[i], g - 0.12f), canvas);
                if (p.X < -100 || p.X > canvas.X + 100) continue;
                string name = mNames[i] ?? "";
                var s = r.MeasureText(name, size);
                var at = new Vector2(MathF.Round(p.X - s.X * 0.5f), MathF.Round(p.Y));
                // A dark pill under each name: some stand over bright sky (the bridge's gap).
                r.FillRoundedRect(new Rect(at.X - 6, at.Y - 1, s.X + 12, s.Y + 2), 5, InterfaceArt.PanelFill);
                r.DrawText(name, at, size, InterfaceArt.DimText);
            }
        }
        // The tags last, so no name is drawn over one.
        for (int row = 0; row < BuildingGalleryScene.RowStates.Length; row++)
        {
            var title = cam.WorldToCanvas(new Vector2(0, BuildingGalleryScene.RowGround(row)), canvas);
            if (title.Y < -20 || title.Y > canvas.Y + 20) continue;
            var t = BuildingGalleryScene.RowTitles[row];
            var box = TagBox(title.Y, RowSpacingPx(cam), r.MeasureText(t, 14));
            InterfaceArt.Panel(r, box, 6);
            r.DrawText(t, new Vector2(box.X + 10, box.Y + 4), 14, InterfaceArt.Accent);
        }
    }

    private static float RowSpacingPx(Camera2 cam) => (BuildingGalleryScene.RowSpacing - 0.6f) * cam.PixelsPerUnit;
}
