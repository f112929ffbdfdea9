/*
 * Paints one sky band per gallery row in world space, reading the night flag of the
 * CreatureGalleryTour on the same object at each draw, so the colours follow the camera's view.
 */
using Emberhold.Game.Art;
using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Scenes;

/// <summary>A band of sky behind each row of the creature gallery, darker towards the top so the eyes sit on dark sky.</summary>
public sealed class CreatureGalleryBackdrop(float left, float right) : Component, IDrawable
{
    private CreatureGalleryTour? mTour;

    public DrawSpace Space => DrawSpace.World;
    public int DrawOrder => -500;

    protected override void Start() => mTour = GetComponent<CreatureGalleryTour>();

    public void Draw(IRenderer r)
    {
        // With no tour on the object, the sky stays at dusk.
        bool night = mTour?.Night ?? false;
        var top = night ? NightPalette.SkyTop : DuskPalette.SkyTop;
        var mid = night ? NightPalette.SkyMiddle : DuskPalette.SkyMiddle;
        var bottom = night ? NightPalette.SkyBottom : DuskPalette.SkyBottom;
        var glow = night ? NightPalette.Moon : DuskPalette.SunGlow;
        var view = Engine.Camera.VisibleWorld(r.CanvasSize);
        float h = CreatureGalleryScene.RowSpacing;
        for (int row = 0; row < CreatureGalleryScene.Kinds.Length; row++)
        {
            float g = CreatureGalleryScene.RowGround(row);
            // The band runs from 0.3 below the ground for one row spacing: row 0 covers -0.3 to
            // 1.1 and row 1 covers -1.7 to -0.3, so neighbours meet without a gap.
            float y0 = g - 0.3f;
            r.FillRectGradientV(new Rect(left, y0, right - left, h * 0.45f), mid, bottom);
            r.FillRectGradientV(new Rect(left, y0 + h * 0.45f, right - left, h * 0.55f), top, mid);
            r.SetBlend(BlendMode.Screen);
            r.Glow(new Vector2(view.X + view.Width * 0.62f, g + 0.2f), h * 0.8f, glow.WithAlpha(night ? 0.1f : 0.3f));
            // Back to alpha, or the next row's gradients would be screened.
            r.SetBlend(BlendMode.Alpha);
        }
    }
}
