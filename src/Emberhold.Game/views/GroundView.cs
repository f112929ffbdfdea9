using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Art;
using Emberhold.Game.Core;
using Emberhold.Game.Economy;

namespace Emberhold.Game.Views;

/// <summary>
/// The ground strip along the world: grass, the dark bank down to the water line, and the features the
/// scene gives it (the cave mouth, the river bank, beds of reeds, a stream gap). Where a wooden bridge's
/// site stands on this ground and no gap is given there, the ground opens under it by itself.
/// Set the fields before the object wakes (an object initialiser on AddComponent).
/// </summary>
public sealed class GroundView : Component, IStructureArt
{
    public float leftX = -40f;
    public float rightX = 55f;
    public float groundY;
    /// <summary>Where the water begins; the strip reaches a little below it, under the water's reflection.</summary>
    public float waterLineY = -0.6f;
    public int seed = 7;
    public List<GroundFeature> features = new();
    /// <summary>Open the ground under wooden bridge sites that stand on it.</summary>
    public bool gapUnderBridges = true;

    private static readonly List<IBuildingSite> sSites = new();

    private GroundShape? mShape;
    private StructureLayer? mLayer;

    public int Depth => StructureLayer.GroundDepth;
    public GroundShape Shape => mShape ??= Make();
    public Rect WorldBounds => Shape.Bounds;

    protected override void OnEnable()
    {
        mLayer = StructureLayer.For(this);
        mLayer.Join(this);
    }

    protected override void OnDisable() => mLayer?.Leave(this);

    protected override void OnDestroy() => mLayer?.Leave(this);

    protected override void Start() => _ = Shape;

    /// <summary>Throws the made strip away, so changed fields take effect at the next frame.</summary>
    public void Rebuild() => mShape = null;

    private GroundShape Make()
    {
        var all = new List<GroundFeature>(features);
        if (gapUnderBridges)
        {
            sSites.Clear();
            Engine.FindComponents(sSites, includeInactive: true);
            float span = BuildingArt.Get(Building.WoodenBridge).Width - 0.3f;
            foreach (var s in sSites)
            {
                if (s.Type != Building.WoodenBridge || s is not Component c) continue;
                var p = c.Transform.Position;
                if (MathF.Abs(p.Y - groundY) > 0.5f || p.X < leftX || p.X > rightX) continue;
                bool given = false;
                foreach (var f in features)
                    if (f.Kind == GroundFeatureKind.Gap && MathF.Abs(f.X - p.X) < span) given = true;
                if (!given) all.Add(new GroundFeature(GroundFeatureKind.Gap, p.X, span));
            }
            sSites.Clear();
        }
        return new GroundShape(leftX, rightX, groundY, waterLineY, seed, all);
    }

    public void DrawBack(IRenderer r, in StructureFrame f) { }

    public void DrawSilhouette(IRenderer r, in StructureFrame f)
    {
        var g = Shape;
        var pal = f.Palette;
        var view = f.View;
        int i0 = g.SampleAt(view.X - 0.2f), i1 = Math.Min(g.Top.Length, g.SampleAt(view.Right + 0.2f) + 2);
        if (i1 - i0 >= 2)
        {
            r.FillStrip(g.Top.AsSpan(i0, i1 - i0), g.Bottom.AsSpan(i0, i1 - i0), pal.Solid);
            r.FillStrip(g.BankTop.AsSpan(i0, i1 - i0), g.Bottom.AsSpan(i0, i1 - i0), Color.Lerp(pal.Solid, pal.Detail, 0.6f));
        }

        var parts = g.Parts;
        for (int i = 0; i < parts.Length; i++)
        {
            if (g.PartMaxX[i] < view.X || g.PartMinX[i] > view.Right) continue;
            var pts = parts[i].Points;
            var c = parts[i].Tone switch
            {
                Tone.Shade => pal.Shade,
                Tone.Detail => pal.Detail,
                Tone.Dark => pal.Dark,
                _ => pal.Solid,
            };
            r.FillPolygon(pts, c);
        }

        var tx = g.TuftX;
        var tufts = g.Tufts;
        for (int b = LowerBound(tx, view.X - 0.3f); b < tx.Length && tx[b] <= view.Right + 0.3f; b++)
            r.FillTriangle(tufts[b * 3], tufts[b * 3 + 1], tufts[b * 3 + 2], pal.Solid);

        DrawReeds(r, f, g);
    }

    private static void DrawReeds(IRenderer r, in StructureFrame f, GroundShape g)
    {
        var reeds = g.Reeds;
        if (reeds.Length == 0) return;
        var view = f.View;
        float t = f.Time;
        Span<Vector2> stem = stackalloc Vector2[4];
        var c = f.Palette.Solid;
        for (int i = 0; i < reeds.Length; i++)
        {
            var rd = reeds[i];
            if (rd.Foot.X < view.X - 1 || rd.Foot.X > view.Right + 1) continue;
            float sway = (MathF.Sin(t * 1.3f + rd.Phase) * 0.06f + MathF.Sin(t * 2.9f + rd.Phase * 2) * 0.02f + f.Wind * 0.05f) * rd.Height;
            for (int k = 0; k < 4; k++)
            {
                float s = k / 3f;
                stem[k] = rd.Foot + new Vector2((rd.Lean + sway) * s * s, rd.Height * s);
            }
            float w = rd.Head ? 0.016f : 0.022f;
            r.Polyline(stem, w, c);
            if (rd.Head)
            {
                var tip = stem[3];
                var dir = Vector2.Normalize(stem[3] - stem[2]);
                r.FillEllipse(tip - dir * 0.09f, new Vector2(0.026f, 0.075f), c);
                r.Line(tip - dir * 0.02f, tip + dir * 0.08f, 0.008f, c);
            }
        }
    }

    public void DrawFront(IRenderer r, in StructureFrame f)
    {
        var g = Shape;
        var view = f.View;
        // A thin lip of sky light where the bank meets the water.
        float x0 = MathF.Max(g.Left, view.X), x1 = MathF.Min(g.Right, view.Right);
        if (x1 > x0)
        {
            float px = 1f / MathF.Max(f.PixelsPerUnit, 1);
            r.Line(new Vector2(x0, g.WaterY + px), new Vector2(x1, g.WaterY + px), 1.5f * px, f.Palette.Rim.WithAlpha(0.22f));
        }
        // The cave breathes a cold mist.
        var features = g.Features;
        for (int i = 0; i < features.Length; i++)
        {
            var feature = features[i];
            if (feature.Kind != GroundFeatureKind.CaveMouth || feature.X < view.X - 3 || feature.X > view.Right + 3) continue;
            float k = 0.8f + 0.2f * MathF.Sin(f.Time * 0.7f + feature.X);
            Lights.GroundPool(r, new Vector2(feature.X, g.GroundY + 0.05f), MathF.Min(1.4f, feature.Width * 0.28f), Mist, 0.35f * k);
        }
    }

    private static readonly Color Mist = Color.FromHex("#4A8E94");

    public void DrawOverlay(IRenderer r, in StructureFrame f) { }

    private static int LowerBound(float[] xs, float x)
    {
        int lo = 0, hi = xs.Length;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (xs[mid] < x) lo = mid + 1; else hi = mid;
        }
        return lo;
    }
}
