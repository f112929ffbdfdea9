/*
 * Builds the geometry of a side-on ground strip in its constructor; afterwards the object just
 * answers lookups. The water level and the feature list are set first, because the sampled edges,
 * the tufts and the feature shapes all read the dips that the features cut. Each feature then adds
 * its rock, gear or reeds to shared lists, which are sorted by x and frozen into arrays, with
 * cached left and right edges for the parts. The shapes come from noise seeded by the given seed,
 * so the index arithmetic inside the hash calls decides how they look.
 */
using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Art;

/// <summary>
/// The ground strip of the world, made once: an uneven top edge with tufts of grass, the dark bank down
/// to the water line with a lighter lip where it meets the water, and its features (a stream gap, the cave
/// mouth in its rock, the river bank, beds of reeds). Points run left to right so a view can draw only
/// the stretch in sight.
/// </summary>
public sealed class GroundShape
{
    /// <summary>Samples of the top edge per world unit.</summary>
    public const float SamplesPerUnit = 12f;

    /// <summary>
    /// Read by DipAt and InsideCave, so it must be filled before any height is sampled or any tuft
    /// placed.
    /// </summary>
    private readonly List<GroundFeature> mFeatures;

    /// <summary>
    /// A null feature list means plain ground. The order of the steps matters: levels and features
    /// first, then the edges, then the shapes, then the sorting and measuring.
    /// </summary>
    public GroundShape(float left, float right, float groundY, float waterY, int seed, IEnumerable<GroundFeature>? features)
    {
        // Written as a negated comparison so that NaN is refused too, and it ensures at least two
        // samples below.
        if (!(right > left)) throw new ArgumentException($"the ground runs from left to right, not {left} to {right}");
        Left = left;
        Right = right;
        GroundY = groundY;
        // The water is kept at least 0.05 under the ground, so the bank has some height even if
        // the caller passes a water line above it.
        WaterY = MathF.Min(waterY, groundY - 0.05f);
        mFeatures = features is null ? new List<GroundFeature>() : new List<GroundFeature>(features);
        Features = mFeatures.ToArray();
        var n = new ValueNoise(seed);

        // One sample more than the number of steps, so both ends are covered. A strip 10 wide gets
        // 121 samples; one 1.05 wide gets ceil(12.6) + 1 = 14.
        int count = (int)MathF.Ceiling((right - left) * SamplesPerUnit) + 1;
        Top = new Vector2[count];
        Bottom = new Vector2[count];
        BankTop = new Vector2[count];
        float bottom = WaterY - 0.04f;
        for (int i = 0; i < count; i++)
        {
            // The last step may overshoot when the width is no whole number of twelfths, so it is
            // cut back to the right edge.
            float x = MathF.Min(left + i / SamplesPerUnit, right);
            // A gap dips to 0.1 below the water, deeper than the strip's foot at 0.04 below it.
            // The clamp flattens its bed onto the foot, where the strip has no thickness.
            float y = MathF.Max(HeightAt(x, n), bottom);
            Top[i] = new Vector2(x, y);
            Bottom[i] = new Vector2(x, bottom);
            // The bank's lip above the water: a band of its own tone with a ragged upper edge.
            float lip = WaterY + 0.09f + 0.035f * n.Sample(x * 2.3f + 40) + 0.015f * n.Sample(x * 11f);
            // The lip stays 0.04 under the top edge and not below the foot. In a gap's bed it
            // collapses onto the foot, so no band shows there.
            BankTop[i] = new Vector2(x, MathF.Max(bottom, MathF.Min(lip, y - 0.04f)));
        }

        var tufts = new List<Vector2>();
        var tuftX = new List<float>();
        var parts = new List<ShapePart>();
        var reeds = new List<Reed>();
        MakeTufts(n, tufts, tuftX);
        MakeBankStones(n, parts);
        foreach (var f in mFeatures)
        {
            // A gap has no case here because it adds no shapes: it works through DipAt alone.
            switch (f.Kind)
            {
                case GroundFeatureKind.CaveMouth: MakeCave(f, seed, parts); break;
                case GroundFeatureKind.RiverBank: MakeRiverBank(f, seed, parts, reeds); break;
                case GroundFeatureKind.Reeds: MakeReeds(f, seed, reeds, 1f); break;
            }
        }
        Tufts = tufts.ToArray();
        TuftX = tuftX.ToArray();
        // Sorting by left edge puts a wide shape ahead of the narrower ones standing inside it:
        // the cave's hill, then the rim, then the mouth. List.Sort is not stable, so parts with
        // equal left edges may come in either order.
        parts.Sort((a, b) => MinX(a).CompareTo(MinX(b)));
        Parts = parts.ToArray();
        PartMinX = new float[Parts.Length];
        PartMaxX = new float[Parts.Length];
        // Starts at 4, so MaxPoints is usable even when there are no parts. A cave raises it to
        // the 30 points of its hill.
        int max = 4;
        for (int i = 0; i < Parts.Length; i++)
        {
            PartMinX[i] = MinX(Parts[i]);
            PartMaxX[i] = MaxX(Parts[i]);
            max = Math.Max(max, Parts[i].Points.Length);
        }
        MaxPoints = max;
        reeds.Sort((a, b) => a.Foot.X.CompareTo(b.Foot.X));
        Reeds = reeds.ToArray();
        // Tufts are not measured; the 0.3 allows for them, as a tall blade is 0.16 plus up to 0.09
        // for hash values up to 1. Parts and reeds can raise the top further.
        float top = groundY + 0.3f;
        foreach (var p in Parts) top = MathF.Max(top, p.MaxY);
        foreach (var r in Reeds) top = MathF.Max(top, r.Foot.Y + r.Height);
        mTopY = top;
    }

    public float Left { get; }
    public float Right { get; }
    public float GroundY { get; }
    public float WaterY { get; }
    public GroundFeature[] Features { get; }

    /// <summary>The strip: its top edge and its foot just under the water line, sample for sample.</summary>
    public Vector2[] Top { get; }
    /// <summary>
    /// Flat: each point lies 0.04 under the water line, below its partner in Top.
    /// </summary>
    public Vector2[] Bottom { get; }
    /// <summary>Upper edge of the bank's lip, sample for sample with <see cref="Bottom"/>.</summary>
    public Vector2[] BankTop { get; }
    /// <summary>Grass blades, three points each, ordered by <see cref="TuftX"/> (one x per blade).</summary>
    public Vector2[] Tufts { get; }
    /// <summary>
    /// Entry i belongs to the three points of Tufts starting at 3 * i.
    /// </summary>
    public float[] TuftX { get; }
    /// <summary>The features' rock, stones and gear, ordered by their left edge.</summary>
    public ShapePart[] Parts { get; }
    /// <summary>
    /// Left edge of each part, index for index with Parts and rising with it.
    /// </summary>
    public float[] PartMinX { get; }
    /// <summary>
    /// Right edge of each part. Unlike the left edges these need not rise, since a wide part can
    /// reach past the ones after it.
    /// </summary>
    public float[] PartMaxX { get; }
    public Reed[] Reeds { get; }
    /// <summary>
    /// Largest number of points in any one part, and at least 4.
    /// </summary>
    public int MaxPoints { get; }
    private readonly float mTopY;

    /// <summary>Everything drawn, with room for the reeds' sway (X, Y = left, bottom).</summary>
    public Rect Bounds => new(Left - 0.5f, WaterY - 0.1f, Right - Left + 1f, mTopY - WaterY + 0.6f);

    /// <summary>Index of the first sample at or right of <paramref name="x"/>.</summary>
    public int SampleAt(float x) => Math.Clamp((int)MathF.Floor((x - Left) * SamplesPerUnit), 0, Top.Length - 1);

    /// <summary>Height of the top edge at <paramref name="x"/>, interpolated between samples.</summary>
    public float SurfaceAt(float x)
    {
        // Outside the strip the end heights carry on, so the lookup has an answer for any x on
        // either side.
        if (x <= Left) return Top[0].Y;
        if (x >= Right) return Top[^1].Y;
        float f = (x - Left) * SamplesPerUnit;
        // Capped at the last but one sample so that i + 1 stays inside the array, should rounding
        // push f up to the last index.
        int i = Math.Min((int)f, Top.Length - 2);
        float k = f - i;
        return Top[i].Y + (Top[i + 1].Y - Top[i].Y) * k;
    }

    /// <summary>How far the ground is cut down at <paramref name="x"/> by a gap or the river bank.</summary>
    public float DipAt(float x)
    {
        // Overlapping features do not add up: the deepest cut wins. Caves and reeds cut nothing.
        float dip = 0;
        foreach (var f in mFeatures)
        {
            float d = MathF.Abs(x - f.X);
            switch (f.Kind)
            {
                case GroundFeatureKind.Gap:
                {
                    // Steep banks down to below the water line, a flat bed between.
                    float half = f.Width * 0.5f, bank = MathF.Min(0.45f, half * 0.5f);
                    // For a gap 2 wide, half is 1 and the bank 0.45. The bed is at full depth up
                    // to 0.55 from the centre, and at 0.775 the cut is half the depth.
                    float depth = GroundY - WaterY + 0.1f;
                    // The test against half also keeps a gap of zero width from dividing by a zero
                    // bank.
                    if (d < half) dip = MathF.Max(dip, depth * Smooth(Math.Clamp((half - d) / bank, 0, 1)));
                    break;
                }
                case GroundFeatureKind.RiverBank:
                {
                    float half = f.Width * 0.5f;
                    // A shallow hollow of 0.09, eased in over the outer half of each side. With a
                    // width of 7 the full dip is reached 1.75 from the centre.
                    if (d < half) dip = MathF.Max(dip, 0.09f * Smooth(Math.Clamp((half - d) / (half * 0.5f), 0, 1)));
                    break;
                }
            }
        }
        return dip;
    }

    /// <summary>
    /// A slow swell plus a finer ripple, less the dip. MakeTufts repeats the two noise terms, so a
    /// change here must be made there as well or the grass leaves the edge.
    /// </summary>
    private float HeightAt(float x, ValueNoise n) =>
        GroundY + 0.022f * n.Sample(x * 1.7f) + 0.01f * n.Sample(x * 7.3f + 11) - DipAt(x);

    /// <summary>
    /// Eases from 0 to 1 with flat ends: 0.25 gives 0.156 and 0.5 gives 0.5. Callers clamp t to
    /// 0..1 first, as the curve turns back outside that range.
    /// </summary>
    private static float Smooth(float t) => t * t * (3 - 2 * t);

    private void MakeTufts(ValueNoise n, List<Vector2> tris, List<float> xs)
    {
        int i = 0;
        // The step of at least 0.11 keeps TuftX in order: a tuft's blades spread at most 0.044 to
        // either side, so neighbours do not interleave. The index also advances on skipped spots,
        // so each position keeps its own hash values.
        for (float x = Left + 0.05f; x < Right; x += 0.11f + 0.16f * n.Hash01(i * 3 + 1), i++)
        {
            // No grass in a gap, on the sunken part of the river bank or across the cave's foot.
            if (DipAt(x) > 0.04f || InsideCave(x)) continue;
            float baseY = GroundY + 0.022f * n.Sample(x * 1.7f) + 0.01f * n.Sample(x * 7.3f + 11) - 0.015f;
            // Two blades and up: a hash of 0.5 gives 4.
            int blades = 2 + (int)(n.Hash01(i * 3 + 2) * 4);
            bool tall = n.Hash01(i * 5 + 7) > 0.82f;
            for (int b = 0; b < blades; b++)
            {
                // Centres the blades on x: four of them stand at -0.033, -0.011, 0.011 and 0.033.
                // The lean below grows with this offset, so the tuft fans out.
                float u = (b - (blades - 1) * 0.5f) * 0.022f;
                float h = (tall ? 0.16f : 0.06f) + 0.09f * n.Hash01(i * 17 + b);
                float lean = u * 1.4f + (n.Hash01(i * 19 + b) - 0.45f) * 0.06f;
                float bx = x + u;
                tris.Add(new Vector2(bx - 0.014f, baseY));
                tris.Add(new Vector2(bx + 0.014f, baseY));
                tris.Add(new Vector2(bx + lean, baseY + h));
                xs.Add(bx);
            }
        }
    }

    /// <summary>
    /// Tests the whole width of the hill, not just the dark opening.
    /// </summary>
    private bool InsideCave(float x)
    {
        foreach (var f in mFeatures)
            if (f.Kind == GroundFeatureKind.CaveMouth && MathF.Abs(x - f.X) < f.Width * 0.5f) return true;
        return false;
    }

    private void MakeBankStones(ValueNoise n, List<ShapePart> parts)
    {
        // Pebbles and roots in the bank's face, a shade lighter than the soil around them.
        int i = 0;
        // Spacing runs from 0.5 upwards by hash. Stones are left out where the ground dips more
        // than 0.05, since the bank's face is cut away or sunk there.
        for (float x = Left + 0.3f; x < Right; x += 0.5f + 1.4f * n.Hash01(i * 7 + 3), i++)
        {
            if (DipAt(x) > 0.05f) continue;
            // Keeps the stones low: from 0.05 above the water up to a further quarter of the
            // bank's height.
            float y = WaterY + 0.05f + 0.25f * n.Hash01(i * 7 + 4) * (GroundY - WaterY);
            float r = 0.025f + 0.04f * n.Hash01(i * 7 + 5);
            parts.Add(new ShapePart(Ellipse(new Vector2(x, y), new Vector2(r * 1.4f, r), 7, n, i), Tone.Shade, PartRole.Base));
        }
    }

    private void MakeCave(GroundFeature f, int seed, List<ShapePart> parts)
    {
        var n = new ValueNoise(seed * 7 + 1);
        // The height follows the width up to a limit: a cave 5.2 wide peaks at 2.86 before the
        // jagging.
        float half = f.Width * 0.5f, peak = MathF.Min(3.2f, f.Width * 0.55f);
        // The hill: a lumpy outline, steeper at the mouth's side, with ledges.
        const int samples = 28;
        var hill = new Vector2[samples + 2];
        hill[0] = new Vector2(f.X - half, GroundY - 0.03f);
        for (int i = 0; i < samples; i++)
        {
            // Sampling at the middle of each step keeps t off 0 and 1. At t = 1 the rounded sine
            // can fall just below zero, and Pow would then return NaN.
            float t = (i + 0.5f) / samples;
            // The power under 1 broadens the shoulders: at a tenth of the width the hill already
            // has about 0.52 of its height.
            float shape = MathF.Pow(MathF.Sin(MathF.PI * t), 0.55f);
            float jag = 0.86f + 0.2f * n.Sample(t * 8f) + 0.06f * n.Sample(t * 23f);
            hill[i + 1] = new Vector2(f.X - half + f.Width * t, GroundY + peak * shape * jag);
        }
        hill[^1] = new Vector2(f.X + half, GroundY - 0.03f);
        parts.Add(new ShapePart(hill, Tone.Solid, PartRole.Base));

        // The mouth: a ragged arch, darker than the rock, with a lighter rim of worn stone and teeth above.
        float mw = MathF.Min(1.5f, f.Width * 0.32f), mh = MathF.Min(1.7f, peak * 0.62f);
        // The rim is the same arch, 1.18 times as wide and 1.1 times as high, so it shows as a
        // border around the mouth and keeps its place before it in the sort. Another salt gives it
        // its own ragged edge.
        parts.Add(new ShapePart(RaggedArch(f.X, GroundY - 0.02f, mw * 1.18f, mh * 1.1f, n, 3), Tone.Shade, PartRole.Base));
        parts.Add(new ShapePart(RaggedArch(f.X, GroundY - 0.02f, mw, mh, n, 9), Tone.Dark, PartRole.Base));
        for (int i = 0; i < 5; i++)
        {
            float x = f.X - mw * 0.35f + mw * 0.7f * i / 4f;
            // Follows the arch: the outer teeth hang from 0.82 of the mouth's height, the middle
            // one from 0.92.
            float top = GroundY + mh * (0.82f + 0.1f * (1 - MathF.Abs(i - 2) / 2f));
            float len = 0.1f + 0.16f * n.Hash01(i + 40);
            parts.Add(new ShapePart([new(x - 0.05f, top + 0.05f), new(x + 0.05f, top + 0.05f), new(x + 0.01f, top - len)], Tone.Solid, PartRole.Base));
        }
        // Boulders at the foot and cracks in the face.
        for (int i = 0; i < 4; i++)
        {
            // Two boulders on each side, the second 0.5 further out. For a mouth 1.5 wide the
            // nearest centre is 1.225 from the middle, clear of the opening.
            float x = f.X + (i < 2 ? -1 : 1) * (mw * 0.65f + 0.25f + 0.45f * n.Hash01(i + 60) + (i % 2) * 0.5f);
            float r = 0.1f + 0.12f * n.Hash01(i + 70);
            parts.Add(new ShapePart(Ellipse(new Vector2(x, GroundY + r * 0.5f), new Vector2(r * 1.4f, r), 9, n, i + 80), Tone.Solid, PartRole.Base));
        }
        for (int i = 0; i < 5; i++)
        {
            float x = f.X - half * 0.8f + f.Width * 0.8f * n.Hash01(i + 100);
            // Drops cracks that would fall on the mouth or its rim, so fewer than five may remain.
            if (MathF.Abs(x - f.X) < mw * 0.7f) continue;
            float y = GroundY + peak * (0.25f + 0.4f * n.Hash01(i + 110));
            parts.Add(new ShapePart(Beam(new Vector2(x, y), new Vector2(x + 0.12f * (n.Hash01(i + 120) - 0.5f), y + 0.35f), 0.025f), Tone.Detail, PartRole.Base));
        }
    }

    private void MakeRiverBank(GroundFeature f, int seed, List<ShapePart> parts, List<Reed> reeds)
    {
        var n = new ValueNoise(seed * 11 + 5);
        float half = f.Width * 0.5f;
        // Mooring posts at the bank's edge, a dugout canoe pulled up with its paddle, fish drying on a rack.
        for (int i = 0; i < 3; i++)
        {
            // The posts start left of the centre and stand 0.5 apart. Their feet go down into the
            // bank, while their tops are measured from the dipped ground.
            float x = f.X - half * 0.45f + i * 0.5f;
            float g = SurfaceAt0(x);
            float h = 0.5f + 0.25f * n.Hash01(i);
            parts.Add(new ShapePart(Quad(x - 0.045f, WaterY + 0.2f, x + 0.045f, g + h), Tone.Solid, PartRole.Base));
            parts.Add(new ShapePart(Quad(x - 0.065f, g + h - 0.05f, x + 0.065f, g + h), Tone.Solid, PartRole.Base));
        }
        float cx = f.X + half * 0.08f, cy = SurfaceAt0(cx) - 0.02f;
        var hull = new Vector2[14];
        for (int i = 0; i < 14; i++)
        {
            float t = i / 13f;
            // Runs through the lower half of an ellipse from left to right, so the hull's bottom
            // comes to rest about on the ground.
            float a = MathF.PI + MathF.PI * t;
            hull[i] = new Vector2(cx + MathF.Cos(a) * 0.85f, cy + 0.2f + MathF.Sin(a) * 0.18f);
        }
        // The two end points are replaced by higher ones further out, which turns the plain half
        // ellipse into a raised bow and stern.
        hull[0] = new Vector2(cx - 0.97f, cy + 0.34f);
        hull[^1] = new Vector2(cx + 0.95f, cy + 0.31f);
        parts.Add(new ShapePart(hull, Tone.Solid, PartRole.Base));
        parts.Add(new ShapePart(Beam(new Vector2(cx - 0.35f, cy + 0.15f), new Vector2(cx + 0.55f, cy + 0.62f), 0.03f), Tone.Solid, PartRole.Base));
        parts.Add(new ShapePart(Ellipse(new Vector2(cx + 0.6f, cy + 0.64f), new Vector2(0.12f, 0.045f), 8, n, 3), Tone.Solid, PartRole.Base));
        // The drying rack: two legs leaning inwards, a crossbar, and four fish, each hung on a
        // short string.
        float rx = f.X + half * 0.55f, rg = SurfaceAt0(rx);
        parts.Add(new ShapePart(Beam(new Vector2(rx - 0.35f, rg), new Vector2(rx - 0.3f, rg + 0.95f), 0.04f), Tone.Solid, PartRole.Base));
        parts.Add(new ShapePart(Beam(new Vector2(rx + 0.35f, rg), new Vector2(rx + 0.3f, rg + 0.95f), 0.04f), Tone.Solid, PartRole.Base));
        parts.Add(new ShapePart(Beam(new Vector2(rx - 0.42f, rg + 0.92f), new Vector2(rx + 0.42f, rg + 0.9f), 0.035f), Tone.Solid, PartRole.Base));
        for (int i = 0; i < 4; i++)
        {
            float fx = rx - 0.22f + i * 0.15f, fy = rg + 0.9f;
            parts.Add(new ShapePart(Beam(new Vector2(fx, fy), new Vector2(fx, fy - 0.08f), 0.01f), Tone.Solid, PartRole.Base));
            parts.Add(new ShapePart([new(fx - 0.035f, fy - 0.08f), new(fx + 0.035f, fy - 0.08f), new(fx + 0.03f, fy - 0.24f), new(fx, fy - 0.3f), new(fx - 0.03f, fy - 0.24f)], Tone.Solid, PartRole.Base));
        }
        for (int i = 0; i < 6; i++)
        {
            float x = f.X - half + f.Width * n.Hash01(i + 20);
            float r = 0.06f + 0.1f * n.Hash01(i + 30);
            float y = SurfaceAt0(x);
            parts.Add(new ShapePart(Ellipse(new Vector2(x, y + r * 0.3f), new Vector2(r * 1.5f, r), 9, n, i + 40), Tone.Solid, PartRole.Base));
        }
        // These two beds go straight to MakeReeds and do not appear in Features. Their different
        // seeds keep them from growing alike.
        MakeReeds(new GroundFeature(GroundFeatureKind.Reeds, f.X - half * 0.72f, half * 0.55f), seed + 1, reeds, 1.15f);
        MakeReeds(new GroundFeature(GroundFeatureKind.Reeds, f.X + half * 0.78f, half * 0.45f), seed + 2, reeds, 1f);
    }

    private void MakeReeds(GroundFeature f, int seed, List<Reed> reeds, float tall)
    {
        // The bed's position in tenths goes into the seed, so beds made with the same seed still
        // differ.
        var n = new ValueNoise(seed * 13 + (int)(f.X * 10));
        // About 26 reeds per unit and no fewer than four: a bed 2.2 wide gets 57.
        int count = Math.Max(4, (int)(f.Width * 26));
        for (int i = 0; i < count; i++)
        {
            float x = f.X - f.Width * 0.5f + f.Width * n.Hash01(i * 3);
            // Falls from 1 at the middle to about 0 at the sides, so the outer reeds have 0.6 of
            // the height. The small addend avoids dividing by zero in a bed without width.
            float edge = 1 - MathF.Abs(x - f.X) / (f.Width * 0.5f + 1e-3f);
            float h = (0.75f + 0.9f * n.Hash01(i * 3 + 1)) * (0.6f + 0.4f * edge) * tall;
            reeds.Add(new Reed(new Vector2(x, WaterY + 0.02f), h, (n.Hash01(i * 3 + 2) - 0.5f) * 0.25f * h,
                n.Hash01(i + 300) * MathF.Tau, n.Hash01(i + 500) > 0.6f));
        }
    }

    /// <summary>
    /// Ground height without the noise, for setting gear and stones down on the river bank.
    /// </summary>
    private float SurfaceAt0(float x) => GroundY - DipAt(x);

    private static Vector2[] RaggedArch(float cx, float y, float w, float h, ValueNoise n, int salt)
    {
        const int seg = 14;
        var p = new Vector2[seg + 3];
        // The height left over for straight sides under the half circle. With w = 1.5 and h = 1.7,
        // r is 0.75 and sh 0.95, so the crown comes to 1.7; an arch lower than r becomes a plain
        // half circle.
        float r = w * 0.5f, sh = MathF.Max(0, h - r);
        p[0] = new Vector2(cx + r * 1.06f, y);
        for (int i = 0; i <= seg; i++)
        {
            float a = MathF.PI * i / seg;
            float k = 1 + 0.07f * n.Sample(i * 1.7f + salt);
            p[i + 1] = new Vector2(cx + MathF.Cos(a) * r * k, y + sh * (0.9f + 0.1f * MathF.Sin(a)) + MathF.Sin(a) * r * k);
        }
        p[seg + 2] = new Vector2(cx - r * 1.06f, y);
        return p;
    }

    private static Vector2[] Ellipse(Vector2 c, Vector2 radii, int seg, ValueNoise n, int salt)
    {
        var p = new Vector2[seg];
        for (int i = 0; i < seg; i++)
        {
            float a = MathF.Tau * i / seg;
            // Varies each corner's radius between 0.85 and 1.1. The salt is spaced by 31, so
            // shapes with neighbouring salts and fewer corners than that share no hash index.
            float k = 0.85f + 0.25f * n.Hash01(salt * 31 + i);
            p[i] = c + new Vector2(MathF.Cos(a) * radii.X * k, MathF.Sin(a) * radii.Y * k);
        }
        return p;
    }

    private static Vector2[] Quad(float x0, float y0, float x1, float y1) => [new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1)];

    /// <summary>
    /// A bar of full thickness t around the line from a to b. The two points must differ, since
    /// normalizing a zero vector gives NaN.
    /// </summary>
    private static Vector2[] Beam(Vector2 a, Vector2 b, float t)
    {
        var d = Vector2.Normalize(b - a);
        var nn = new Vector2(-d.Y, d.X) * (t * 0.5f);
        return [a + nn, a - nn, b - nn, b + nn];
    }

    private static float MinX(ShapePart p)
    {
        // A part without points would keep this start value and sort last.
        float v = float.MaxValue;
        foreach (var q in p.Points) v = MathF.Min(v, q.X);
        return v;
    }

    private static float MaxX(ShapePart p)
    {
        float v = float.MinValue;
        foreach (var q in p.Points) v = MathF.Max(v, q.X);
        return v;
    }
}
