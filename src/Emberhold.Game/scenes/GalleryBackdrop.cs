/*
 * Paints a sky band and a glow for each row of the building gallery. Draw reads Night from the
 * GalleryTour on the same object each frame, taking dusk if there is none. Each band is a flat
 * lower slice, a gradient and a top slice.
 */
using System.Numerics;
using System.Text;
using Emberhold.Engine;
using Emberhold.Game.Art;
using Emberhold.Game.Core;
using Emberhold.Game.Economy;
using Emberhold.Game.Views;

namespace Emberhold.Game.Scenes;

/// <summary>A band of sky behind each row, at dusk or at night as the tour says.</summary>
public sealed class GalleryBackdrop(float left, float right) : Component, IDrawable
{
    public DrawSpace Space => DrawSpace.World;
    public int DrawOrder => -500;

    public void Draw(IRenderer r)
    {
        bool night = GetComponent<GalleryTour>()?.Night ?? false;
        var top = night ? NightPalette.SkyTop : DuskPalette.SkyTop;
        var mid = night ? NightPalette.SkyMiddle : DuskPalette.SkyMiddle;
        var bottom = night ? NightPalette.SkyBottom : DuskPalette.SkyBottom;
        var glow = night ? NightPalette.Moon : DuskPalette.SunGlow;
        var view = Engine.Camera.VisibleWorld(r.CanvasSize);
        for (int row = 0; row < BuildingGalleryScene.RowStates.Length; row++)
        {
            float g = BuildingGalleryScene.RowGround(row);
            float h = BuildingGalleryScene.RowSpacing;
            float y0 = g - 0.6f, y1 = g - 0.6f + h;
            r.FillRect(new Rect(left, y0, right - left, g + h * 0.32f - y0), bottom);
            r.FillRectGradientV(new Rect(left, g + h * 0.32f, right - left, h * 0.54f), mid, bottom);
            // This slice is 0.14 of the spacing minus 0.6 high, so it has a positive height only
            // when RowSpacing exceeds about 4.29.
            r.FillRectGradientV(new Rect(left, g + h * 0.86f, right - left, y1 - (g + h * 0.86f)), mid, top);
            r.SetBlend(BlendMode.Screen);
            // Placed by the visible area, so the glow keeps its place across the window as the
            // camera moves sideways.
            r.Glow(new Vector2(view.X + view.Width * 0.62f, g + 0.6f), h * 0.9f, glow.WithAlpha(night ? 0.12f : 0.35f));
            r.SetBlend(BlendMode.Alpha);
        }
    }
}
