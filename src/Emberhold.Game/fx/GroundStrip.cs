using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Art;
using Emberhold.Game.Core;

namespace Emberhold.Game.Fx;

/// <summary>
/// A plain ground strip from the ground line down to the water line, in the foreground's near-black, with a
/// slightly uneven top and a faint rim of sky light. Stands in until the settlement draws its own ground.
/// </summary>
public sealed class GroundStrip : Component, IDrawable
{
    public SkyTone? tone;
    public float groundY;
    public float waterLineY = -0.45f;
    public float left = -45f, right = 60f;
    public int sortingOrder = -500;
    public int seed = 77;

    private Vector2[] mTop = Array.Empty<Vector2>();
    private Vector2[] mBottom = Array.Empty<Vector2>();
    private readonly LayerSlot mLayer = new("ground strip");
    private readonly KeptPicture mKept = new("ground strip");

    public DrawSpace Space => DrawSpace.World;
    public int DrawOrder => SortingLayers.OrderOf(SortingLayers.Default, sortingOrder);

    protected override void Awake()
    {
        var n = new ValueNoise(seed);
        int count = Math.Max(2, (int)((right - left) * 14f));
        mTop = new Vector2[count];
        mBottom = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            float x = left + (right - left) * i / (count - 1);
            // Gently uneven, with tufts of grass every few samples.
            float y = groundY + 0.02f * n.Sample(x * 2.5f) + (i % 3 == 1 ? 0.045f * n.Hash01(i) * n.Hash01(i + 99) : 0f);
            mTop[i] = new Vector2(x, y);
            mBottom[i] = new Vector2(x, waterLineY - 0.05f);
        }
    }

    public void Draw(IRenderer r)
    {
        if (tone is null) return;
        ref readonly var t = ref tone.Tones;
        var rim = t.RimColor.WithAlpha(0.55f * t.RimStrength);
        var cam = Engine.Camera;
        if (!r.SupportsPictures)
        {
            DrawLive(r, 0f, t.Foreground, rim);
            return;
        }
        // Kept as a picture: it changes only when the camera moves far or the light shifts.
        mKept.BeginKey();
        mKept.Add(t.Foreground);
        mKept.Add(rim);
        using (var redraw = mKept.Redraw(r, cam.Center, cam.PixelsPerUnit))
        {
            if (redraw.IsOpen) DrawLive(r, r.PictureMargin, t.Foreground, rim);
        }
        mKept.Show(r, cam.Center, cam.PixelsPerUnit);
    }

    private void DrawLive(IRenderer r, float margin, Color fill, Color rim)
    {
        var view = Engine.Camera.VisibleWorld(r.CanvasSize);
        float reach = margin / Engine.Camera.PixelsPerUnit;
        float step = (right - left) / (mTop.Length - 1);
        int a = Math.Clamp((int)((view.X - reach - left) / step) - 1, 0, mTop.Length - 2);
        int b = Math.Clamp((int)((view.X + view.Width + reach - left) / step) + 2, a + 1, mTop.Length - 1);
        using (r.DrawInto(mLayer)) r.FillStrip(mTop.AsSpan(a, b - a + 1), mBottom.AsSpan(a, b - a + 1), fill);
        r.Composite(mLayer, new RimLight(rim, new Vector2(0f, -1f), 1.5f, Color.Clear));
    }
}
