using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Art;

namespace Emberhold.Game.Scenes;

/// <summary>The sky: the dusk gradient, stars, the low sun and streaks of cloud.</summary>
public sealed class SkyBackdrop : Component, IDrawable
{
    private readonly ValueNoise mNoise = new(11);
    public DrawSpace Space => DrawSpace.World;
    public int DrawOrder => -1000;

    public void Draw(IRenderer r)
    {
        var canvas = r.CanvasSize;
        float t = (float)Time.GameTime;
        float horizon = Engine.Camera.WorldToCanvas(Vector2.Zero, canvas).Y;
        r.SetScreenSpace();
        float mid = horizon * DuskPalette.SkyMiddleAt;
        r.FillRectGradientV(new Rect(0, 0, canvas.X, mid), DuskPalette.SkyTop, DuskPalette.SkyMiddle);
        r.FillRectGradientV(new Rect(0, mid, canvas.X, horizon - mid), DuskPalette.SkyMiddle, DuskPalette.SkyBottom);

        // Stars fade in towards the top, where the sky is darkest.
        r.SetBlend(BlendMode.Additive);
        for (int i = 0; i < 60; i++)
        {
            float x = mNoise.Hash01(i * 2) * canvas.X;
            float y = MathF.Pow(mNoise.Hash01(i * 2 + 1), 1.6f) * horizon * 0.45f;
            float twinkle = 0.6f + 0.4f * MathF.Sin(t * (1.3f + mNoise.Hash01(i + 300) * 2) + i);
            float a = (1 - y / (horizon * 0.45f)) * twinkle * 0.8f;
            r.Glow(new Vector2(x, y), 2.2f + mNoise.Hash01(i + 500) * 1.6f, new Color(1f, 0.95f, 0.9f, a));
        }

        // The sun, low behind the mountains; screen blending keeps the bright sky from clipping.
        r.SetBlend(BlendMode.Screen);
        var sun = ShowcaseScene.SunCanvas;
        r.Glow(sun, 460, DuskPalette.SunGlow.WithAlpha(0.5f));
        r.Glow(sun, 170, DuskPalette.SunGlow.WithAlpha(0.55f));
        r.SetBlend(BlendMode.Alpha);
        r.FillCircle(sun, 26, new Color(1f, 0.94f, 0.78f, 0.95f));

        // Cloud streaks drifting slowly, each with a lit underside.
        var glow = GlowTexture.Shared;
        for (int i = 0; i < 16; i++)
        {
            float w = 300 + mNoise.Hash01(i + 40) * 520;
            float h = 26 + mNoise.Hash01(i + 60) * 46;
            float span = canvas.X + w * 2;
            float x = (mNoise.Hash01(i + 20) * span + t * (3 + i)) % span - w;
            float y = 50 + mNoise.Hash01(i + 80) * (mid * 0.8f);
            // Two offset puffs make a band with a flatter middle than one stretched glow.
            glow.Draw(r, new Vector2(x - w * 0.12f, y), new Vector2(w * 0.42f, h * 0.55f), DuskPalette.Cloud.WithAlpha(0.75f));
            glow.Draw(r, new Vector2(x + w * 0.14f, y - h * 0.12f), new Vector2(w * 0.38f, h * 0.45f), DuskPalette.Cloud.WithAlpha(0.7f));
            r.SetBlend(BlendMode.Screen);
            glow.Draw(r, new Vector2(x + w * 0.05f, y + h * 0.28f), new Vector2(w * 0.36f, h * 0.22f), DuskPalette.CloudLit.WithAlpha(0.45f));
            r.SetBlend(BlendMode.Alpha);
        }
        r.SetWorldSpace(Engine.Camera);
    }
}
