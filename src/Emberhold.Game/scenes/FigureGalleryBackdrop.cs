/*
 * Paints five sky bands, one per row and a taller one for the crowd. Each is two gradients meeting
 * at the middle colour, with a glow screened on top. The palette follows Night on the
 * FigureGalleryTour of the same object, and is dusk if there is none.
 */
using Emberhold.Game.Art;
using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Scenes;

/// <summary>A band of sky behind each row of the figure gallery and behind the crowd, at dusk or at night as the tour says.</summary>
public sealed class FigureGalleryBackdrop(float left, float right) : Component, IDrawable
{
    private FigureGalleryTour? mTour;

    public DrawSpace Space => DrawSpace.World;
    public int DrawOrder => -500;

    public void Draw(IRenderer r)
    {
        // Looked up on first draw because the scene adds the tour after this component.
        mTour ??= GetComponent<FigureGalleryTour>();
        bool night = mTour?.Night ?? false;
        var top = night ? NightPalette.SkyTop : DuskPalette.SkyTop;
        var mid = night ? NightPalette.SkyMiddle : DuskPalette.SkyMiddle;
        var bottom = night ? NightPalette.SkyBottom : DuskPalette.SkyBottom;
        var glow = night ? NightPalette.Moon : DuskPalette.SunGlow;
        for (int row = 0; row < 5; row++)
        {
            float g = row < 4 ? FigureGalleryScene.RowGround(row) : FigureGalleryScene.CrowdGround;
            float h = row < 4 ? FigureGalleryScene.RowSpacing : 7f;
            // Row 1 spans -2.15 to -0.4, ending where row 0's band begins.
            float y0 = g - 0.4f, y1 = g + h - 0.4f;
            r.FillRectGradientV(new Rect(left, y0, right - left, h * 0.5f), mid, bottom);
            r.FillRectGradientV(new Rect(left, y0 + h * 0.5f, right - left, y1 - (y0 + h * 0.5f)), top, mid);
            r.SetBlend(BlendMode.Screen);
            r.Glow(new Vector2((left + right) * 0.6f, g + 0.2f), h * 0.8f, glow.WithAlpha(night ? 0.1f : 0.3f));
            r.SetBlend(BlendMode.Alpha);
        }
    }
}
