/*
 * Lights the foreground that ForegroundSilhouettes has drawn into the Near and Actors layers. Draw
 * composites both with a rim light from the fire, adds the ground pool, windows and door, then
 * composites a separate layer of fireflies and flames and draws heat and embers last. It must run
 * after the silhouettes, which its draw order of 2 against their 0 gives. Flare from the shared
 * state scales the fire's reach, and must not be negative because its square root is taken.
 */
using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Art;

namespace Emberhold.Game.Scenes;

/// <summary>Composites the near silhouettes with the fire's rim light, then the lights that sit on top.</summary>
public sealed class ForegroundLights(ShowcaseState state, ShowcaseLayers layers) : Component, IDrawable
{
    private static readonly Color sFirefly = Color.FromHex("#D8FF8A");
    private readonly ValueNoise mNoise = new(91);

    /// <summary>A few fireflies drifting over the fence and the bushes, small hot points only.</summary>
    private void DrawFireflies(IRenderer r, float t)
    {
        r.SetBlend(BlendMode.Additive);
        for (int i = 0; i < 9; i++)
        {
            float x = (i < 5 ? -5.3f : 4.6f) + mNoise.Hash01(i) * 1.6f + MathF.Sin(t * 0.4f + i * 2.1f) * 0.25f;
            float y = 0.25f + mNoise.Hash01(i + 20) * 0.6f + MathF.Sin(t * 0.7f + i) * 0.12f;
            // Negative sine counts as dark, so each firefly is out for half of its cycle.
            float blink = MathF.Max(0, MathF.Sin(t * (0.9f + mNoise.Hash01(i + 40)) + i * 1.7f));
            r.Glow(new Vector2(x, y), 0.07f, sFirefly.WithAlpha(0.35f * blink));
            r.Glow(new Vector2(x, y), 0.02f, sFirefly.WithAlpha(0.9f * blink));
        }
        // Restored because the flames are drawn next into the same layer.
        r.SetBlend(BlendMode.Alpha);
    }
    private readonly Bonfire mFire = new(3);

    public DrawSpace Space => DrawSpace.World;
    public int DrawOrder => 2;

    public void Draw(IRenderer r)
    {
        float t = (float)Time.GameTime;
        var fire = ShowcaseScene.FirePosition;
        var canvas = r.CanvasSize;
        var firePx = Engine.Camera.WorldToCanvas(fire + new Vector2(0, 0.4f), canvas);
        // The square root makes the lit area, not the radius, grow in step with Flare: a Flare of
        // 4 gives 1120 pixels, twice the radius.
        var fireRim = new RimLight(DuskPalette.FireLight.Scaled(1.2f), Vector2.Zero, 3f, Color.Clear) { PointLight = firePx, PointRadius = 560f * MathF.Sqrt(state.Flare) };
        r.Composite(layers.Near, fireRim);
        r.Composite(layers.Actors, fireRim with { PointRadius = 700f * MathF.Sqrt(state.Flare) });

        // Stays within 0 to 1, and the small hut takes 1 - flicker, so one window brightens as the
        // other dims.
        float flicker = 0.5f + 0.5f * MathF.Sin(t * 5.3f) * MathF.Sin(t * 2.1f + 1);
        Lights.GroundPool(r, fire + new Vector2(0, 0.02f), 2.4f * MathF.Sqrt(state.Flare), DuskPalette.FireLight, state.Flare);
        Lights.Window(r, ShowcaseScene.MainHut.Window, DuskPalette.Window, flicker);
        Lights.Window(r, ShowcaseScene.SmallHut.Window, DuskPalette.Window, 1 - flicker);
        var door = ShowcaseScene.MainHut.Door;
        // The door stands ajar: a slit of firelight, brightest at the floor.
        var slit = new Rect(door.X + door.Width * 0.2f, door.Y, door.Width * 0.6f, door.Height * 0.9f);
        r.FillRectGradientV(slit, DuskPalette.Window.Scaled(0.55f), DuskPalette.Window.Scaled(0.9f));
        r.SetBlend(BlendMode.Screen);
        r.Glow(new Vector2(slit.Center.X, slit.Y + slit.Height * 0.3f), slit.Height * 0.9f, DuskPalette.Window.WithAlpha(0.18f));
        r.SetBlend(BlendMode.Alpha);

        // Flames go through a layer of their own: the composite softens their edges.
        using (r.DrawInto(layers.Flames))
        {
            DrawFireflies(r, t);
            mFire.DrawFlames(r, fire, t, state.Flare, state.Wind);
        }
        // Drawn once the block has closed the layer, with clear colours so that no rim is added.
        r.Composite(layers.Flames, new RimLight(Color.Clear, Vector2.Zero, 1f, Color.Clear));
        mFire.DrawHeat(r, fire, state.Flare);
        mFire.DrawEmbers(r, fire, t, state.Flare, state.Wind, Engine.Camera.PixelsPerUnit);
    }
}
