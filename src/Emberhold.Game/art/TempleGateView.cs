using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Art;

/// <summary>
/// The gateway of the temple: an arch of great stones between two pillars, walls running off to either
/// side, torches on the pillars, and the gate's leaf of spiked bars. The leaf follows the gate's object
/// (the temple gate moves it down into the ground to open): its foot is at that object's height plus
/// <see cref="leafOffset"/>, and whatever of it is below the ground or above the arch is not drawn.
/// Stands on its own object's position, the middle of the passage at ground level.
/// </summary>
public sealed class TempleGateView : Component, IStructureArt
{
    /// <summary>The moving gate; when not set, this object's first child, else this object.</summary>
    public GameObject? gate;
    /// <summary>From the gate object's position to the foot of the leaf.</summary>
    public float leafOffset;
    /// <summary>Width of the passage.</summary>
    public float openingWidth = 1.8f;
    /// <summary>Where the arch springs from the pillars.</summary>
    public float springHeight = 1.9f;
    /// <summary>How far the walls run off to either side of the pillars.</summary>
    public float wallLength = 2.3f;

    private const int Bars = 7;
    private const float PillarWidth = 0.55f;
    private const float RingWidth = 0.34f;

    private StructureLayer? mLayer;
    private Vector2[][] mParts = Array.Empty<Vector2[]>();
    private Tone[] mTones = Array.Empty<Tone>();
    private Vector2[] mPassage = Array.Empty<Vector2>();
    private Vector2[] mBacking = Array.Empty<Vector2>();
    private Vector2[] mScratch = new Vector2[32];
    private Bonfire[] mTorches = Array.Empty<Bonfire>();
    private float mTop;
    private bool mMade;

    public int Depth => StructureLayer.GateDepth;

    public Rect WorldBounds
    {
        get
        {
            Make();
            var p = Transform.Position;
            float half = openingWidth * 0.5f + PillarWidth + wallLength + 0.3f;
            return new Rect(p.X - half, p.Y - 0.2f, half * 2, mTop + 1.6f);
        }
    }

    /// <summary>How far the gate is open, 0 (closed) .. 1 (sunk out of sight).</summary>
    public float Openness
    {
        get
        {
            float drop = Transform.Position.Y - LeafFoot;
            return Math.Clamp(drop / (springHeight + openingWidth * 0.5f), 0, 1);
        }
    }

    private float LeafFoot
    {
        get
        {
            var g = gate ?? (GameObject.Children.Count > 0 ? GameObject.Children[0] : GameObject);
            return g.Position.Y + leafOffset;
        }
    }

    protected override void OnEnable()
    {
        mLayer = StructureLayer.For(this);
        mLayer.Join(this);
    }

    protected override void OnDisable() => mLayer?.Leave(this);

    protected override void OnDestroy() => mLayer?.Leave(this);

    private void Make()
    {
        if (mMade) return;
        mMade = true;
        var parts = new List<Vector2[]>();
        var tones = new List<Tone>();
        void Add(Tone t, params Vector2[] p) { parts.Add(p); tones.Add(t); }
        void Box(Tone t, float x, float y, float w, float h) => Add(t, new(x, y), new(x + w, y), new(x + w, y + h), new(x, y + h));

        float ow = openingWidth * 0.5f, sy = springHeight;
        float outer = ow + RingWidth;
        float frame = ow + PillarWidth;
        float top = sy + outer + 0.3f;
        mTop = top + 0.6f;

        // Walls off to either side, crenellated, broken off at their ends.
        foreach (float s in new[] { -1f, 1f })
        {
            float len = MathF.Max(0.5f, wallLength);
            float x0 = s * frame, x1 = s * (frame + len);
            var wall = new List<Vector2> { new(x0, 0), new(x1, 0), new(x1, 0.75f), new(x1 - s * 0.15f, 0.95f), new(x1 - s * 0.3f, 0.85f) };
            int merlons = Math.Max(0, (int)((len - 0.55f) / 0.45f));
            for (int m = 0; m < merlons; m++)
            {
                float mx = x1 - s * (0.5f + m * 0.45f);
                float h = 1.3f + (merlons - 1 - m) * 0.08f;
                wall.Add(new(mx, h - 0.18f)); wall.Add(new(mx, h)); wall.Add(new(mx - s * 0.24f, h)); wall.Add(new(mx - s * 0.24f, h - 0.18f));
            }
            wall.Add(new(x0, 1.6f));
            if (s > 0) wall.Reverse();
            Add(Tone.Solid, wall.ToArray());
            for (int c = 1; c < 4; c++) Box(Tone.Detail, MathF.Min(x0, x1), c * 0.34f, len, 0.018f);
        }
        // The dark passage behind the bars.
        mPassage = Arch(0, 0, ow, sy, ow, 14);
        // Solid behind the ring, so the joints between its stones never show the sky.
        mBacking = Arch(0, 0, outer, sy, outer, 18);
        // Pillars of stacked blocks on plinths.
        foreach (float s in new[] { -1f, 1f })
        {
            float xi = s * ow, xo = s * frame;
            float l = MathF.Min(xi, xo);
            Box(Tone.Solid, l - 0.06f, 0, PillarWidth + 0.12f, 0.22f);
            Box(Tone.Solid, l, 0.2f, PillarWidth, sy - 0.2f);
            for (int b = 1; b < 5; b++) Box(Tone.Detail, l, 0.2f + (sy - 0.2f) * b / 5f, PillarWidth, 0.02f);
            Box(Tone.Solid, l - 0.05f, sy - 0.08f, PillarWidth + 0.1f, 0.1f);
        }
        // The spandrels and the crown above the arch.
        foreach (float s in new[] { -1f, 1f })
        {
            var sp = new List<Vector2> { new(s * frame, sy), new(s * frame, top), new(0, top) };
            // Down the outer edge of the ring from its crown to this side's springing.
            for (int i = 0; i <= 8; i++)
            {
                float a = MathF.PI * 0.5f - s * MathF.PI * 0.5f * i / 8f;
                sp.Add(new Vector2(MathF.Cos(a) * outer, sy + MathF.Sin(a) * outer));
            }
            Add(Tone.Solid, sp.ToArray());
        }
        Box(Tone.Solid, -frame - 0.12f, top, 2 * frame + 0.24f, 0.14f);
        Add(Tone.Solid, new(-frame * 0.7f, top + 0.14f), new(frame * 0.7f, top + 0.14f), new(frame * 0.35f, top + 0.42f), new(-frame * 0.35f, top + 0.42f));
        Add(Tone.Solid, new(-0.22f, top + 0.4f), new(0.22f, top + 0.4f), new(0, top + 0.62f));
        // The ring of voussoirs, a shade lighter than the wall around it, and the keystone.
        const int stones = 9;
        for (int i = 0; i < stones; i++)
        {
            float a0 = MathF.PI * i / stones + 0.012f, a1 = MathF.PI * (i + 1) / stones - 0.012f;
            Add(Tone.Shade,
                new(MathF.Cos(a0) * ow, sy + MathF.Sin(a0) * ow), new(MathF.Cos(a0) * outer, sy + MathF.Sin(a0) * outer),
                new(MathF.Cos(a1) * outer, sy + MathF.Sin(a1) * outer), new(MathF.Cos(a1) * ow, sy + MathF.Sin(a1) * ow));
        }
        Add(Tone.Solid, new(-0.16f, sy + ow - 0.05f), new(0.16f, sy + ow - 0.05f), new(0.22f, sy + outer + 0.08f), new(-0.22f, sy + outer + 0.08f));
        // Torch brackets on the pillars' faces.
        foreach (float s in new[] { -1f, 1f })
        {
            float x = s * (ow + PillarWidth * 0.5f);
            Add(Tone.Solid, new(x - 0.05f, 1.25f), new(x + 0.05f, 1.25f), new(x + 0.08f, 1.5f), new(x - 0.08f, 1.5f));
        }
        mParts = parts.ToArray();
        mTones = tones.ToArray();
        int max = Math.Max(mPassage.Length, mBacking.Length);
        foreach (var p in mParts) max = Math.Max(max, p.Length);
        mScratch = new Vector2[max + 4];
        mTorches = [new Bonfire(GameObject.Id * 3 + 1) { Height = 0.26f, Width = 0.16f }, new Bonfire(GameObject.Id * 3 + 2) { Height = 0.26f, Width = 0.16f }];
    }

    private static Vector2[] Arch(float cx, float y, float halfWidth, float spring, float radius, int seg)
    {
        var p = new Vector2[seg + 3];
        p[0] = new Vector2(cx + halfWidth, y);
        for (int i = 0; i <= seg; i++)
        {
            float a = MathF.PI * i / seg;
            p[i + 1] = new Vector2(cx + MathF.Cos(a) * radius, y + spring + MathF.Sin(a) * radius);
        }
        p[seg + 2] = new Vector2(cx - halfWidth, y);
        return p;
    }

    private Vector2 TorchAt(int side) =>
        Transform.Position + new Vector2((side == 0 ? -1 : 1) * (openingWidth * 0.5f + PillarWidth * 0.5f), 1.5f);

    public void DrawBack(IRenderer r, in StructureFrame f)
    {
        Make();
        for (int i = 0; i < 2; i++)
            Lights.FireGlow(r, TorchAt(i) + new Vector2(0, 0.15f), 1.3f, StructurePalette.FireLight, 0.9f + 0.1f * MathF.Sin(f.Time * 6 + i));
    }

    public void DrawSilhouette(IRenderer r, in StructureFrame f)
    {
        Make();
        var pal = f.Palette;
        var o = Transform.Position;
        Draw(r, mBacking, o, pal.Solid);
        Draw(r, mPassage, o, pal.Dark);
        DrawLeaf(r, o, pal.Solid);
        for (int i = 0; i < mParts.Length; i++)
        {
            var c = mTones[i] switch
            {
                Tone.Shade => Color.Lerp(pal.Solid, pal.Shade, 0.35f),
                Tone.Detail => pal.Detail,
                Tone.Dark => pal.Dark,
                _ => pal.Solid,
            };
            Draw(r, mParts[i], o, c);
        }
    }

    /// <summary>The bars and cross bars of the leaf, cut at the ground and at the arch.</summary>
    private void DrawLeaf(IRenderer r, Vector2 o, Color c)
    {
        float ow = openingWidth * 0.5f, sy = springHeight;
        float foot = LeafFoot;
        float ground = o.Y;
        float rise = foot - ground;
        for (int b = 0; b < Bars; b++)
        {
            float x = -ow + openingWidth * (b + 0.5f) / Bars;
            float archTop = sy + MathF.Sqrt(MathF.Max(0, ow * ow - x * x));
            float y0 = MathF.Max(0, rise), y1 = MathF.Min(archTop, rise + archTop);
            if (y1 > y0) r.FillRect(new Rect(o.X + x - 0.035f, o.Y + y0, 0.07f, y1 - y0), c);
            // Spikes at the foot of each bar while it is above ground.
            if (rise > -0.01f && rise < archTop)
                r.FillTriangle(new Vector2(o.X + x - 0.05f, o.Y + rise + 0.02f), new Vector2(o.X + x + 0.05f, o.Y + rise + 0.02f), new Vector2(o.X + x, o.Y + rise - 0.14f), c);
        }
        for (int k = 0; k < 3; k++)
        {
            float y = rise + sy * (0.28f + 0.3f * k);
            if (y < 0 || y > sy + ow * 0.6f) continue;
            r.FillRect(new Rect(o.X - ow, o.Y + y, openingWidth, 0.06f), c);
        }
    }

    private void Draw(IRenderer r, Vector2[] local, Vector2 o, Color c)
    {
        for (int i = 0; i < local.Length; i++) mScratch[i] = local[i] + o;
        r.FillPolygon(mScratch.AsSpan(0, local.Length), c);
    }

    public void DrawFront(IRenderer r, in StructureFrame f)
    {
        Make();
        var o = Transform.Position;
        float open = Openness;
        // Light from the temple beyond shows through the passage as the gate goes down.
        if (open > 0.01f)
        {
            r.SetBlend(BlendMode.Screen);
            r.Glow(o + new Vector2(0, springHeight * 0.55f), springHeight * 0.9f, StructurePalette.Sun.WithAlpha(0.35f * open));
            r.SetBlend(BlendMode.Alpha);
        }
        // The sun cut in the keystone glows faintly while the temple sleeps.
        var key = o + new Vector2(0, springHeight + openingWidth * 0.5f + RingWidth * 0.45f);
        float pulse = 0.6f + 0.4f * MathF.Sin(f.Time * 1.4f);
        r.SetBlend(BlendMode.Additive);
        r.Glow(key, 0.16f, StructurePalette.Sun.WithAlpha((0.25f + 0.25f * (1 - open)) * pulse));
        r.SetBlend(BlendMode.Alpha);
        for (int i = 0; i < 2; i++) mTorches[i].DrawFlames(r, TorchAt(i), f.Time, 1f, f.Wind * 0.5f);
    }

    public void DrawOverlay(IRenderer r, in StructureFrame f) { }
}
