/*
 * Draws the dark foreground shapes into layers for ForegroundLights to composite. Awake computes
 * the ground outline once, and Draw fills it along with the trees, huts, fences and fire pit in
 * the Near layer. The villager goes into Actors, a layer of its own, which is given a wider rim
 * light than the rest.
 */
using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Art;

namespace Emberhold.Game.Scenes;

/// <summary>The near silhouettes: ground strip, trees, huts, fence, fire pit and a villager warming up.</summary>
public sealed class ForegroundSilhouettes(ShowcaseLayers layers) : Component, IDrawable
{
    /// <summary>
    /// Scratch points shared by the pines and huts, which are drawn one after another.
    /// </summary>
    private readonly Vector2[] mBuffer = new Vector2[64];
    private Vector2[] mGroundTop = Array.Empty<Vector2>();
    private Vector2[] mGroundBottom = Array.Empty<Vector2>();

    public DrawSpace Space => DrawSpace.World;
    public int DrawOrder => 0;

    protected override void Awake()
    {
        // The ground's top edge: gently uneven, with tufts of grass.
        var n = new ValueNoise(77);
        int count = 260;
        mGroundTop = new Vector2[count];
        mGroundBottom = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            // Dividing by count - 1 makes the points run from -9 to 9 with both ends included,
            // about 0.07 apart.
            float x = -9f + 18f * i / (count - 1);
            // Points 1, 4, 7 and so on get the extra height that makes the tufts.
            float y = 0.015f * n.Sample(x * 3) + (i % 3 == 1 ? 0.035f * n.Hash01(i) : 0);
            mGroundTop[i] = new Vector2(x, y);
            // Same x as the top point, since the strip pairs the two arrays by index.
            mGroundBottom[i] = new Vector2(x, ShowcaseScene.WaterLine);
        }
    }

    public void Draw(IRenderer r)
    {
        var c = DuskPalette.Foreground;
        r.BeginLayer(layers.Near.In(r));
        r.FillStrip(mGroundTop, mGroundBottom, c);
        Silhouettes.Pine(r, new Vector2(-6.1f, 0), 3.6f, 1.9f, c, mBuffer, 6);
        Silhouettes.RoundTree(r, new Vector2(-5.15f, 0), 2.1f, c);
        Silhouettes.RoundTree(r, new Vector2(6.0f, 0), 1.8f, c);
        Silhouettes.Pine(r, new Vector2(5.35f, 0), 1.6f, 0.8f, c, mBuffer, 5);
        Silhouettes.Fence(r, -5.0f, -4.0f, 0, 0.4f, c);
        Silhouettes.Hut(r, ShowcaseScene.MainHut, c, mBuffer);
        Silhouettes.Hut(r, ShowcaseScene.SmallHut, c, mBuffer);
        Silhouettes.Fence(r, 4.8f, 5.7f, 0, 0.36f, c);
        Bonfire.DrawPit(r, ShowcaseScene.FirePosition, 0.7f, c);
        // A post with a hanging pot beside the fire.
        r.Line(new Vector2(2.25f, 0), new Vector2(2.25f, 1.0f), 0.06f, c);
        r.Line(new Vector2(2.25f, 0.95f), new Vector2(1.5f, 1.05f), 0.045f, c);
        r.EndLayer();
        using (r.DrawInto(layers.Actors)) Figures.Villager(r, new Vector2(1.75f, 0), 0.95f, -1, 0, 0, c, DuskPalette.FarLimbs);
    }
}
