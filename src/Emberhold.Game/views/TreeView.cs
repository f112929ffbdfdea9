using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Art;

namespace Emberhold.Game.Views;

/// <summary>
/// A tree of the forest standing on its object's position: a pine or a round tree chosen and shaped by
/// its seed (by default taken from where it stands), swaying a little in the wind. <see cref="Chop"/> makes
/// it shudder and throw chips; <see cref="felled"/> leaves only the stump.
/// Set the fields before the object wakes (an object initialiser on AddComponent).
/// </summary>
public sealed class TreeView : Component, IStructureArt
{
    public TreeKind kind = TreeKind.Auto;
    /// <summary>0: taken from the tree's position, so a forest laid out by position is always the same.</summary>
    public int seed;
    /// <summary>0: the seed chooses.</summary>
    public float height;
    /// <summary>Stands further back: a shade lighter, so a forest reads in depth.</summary>
    public bool behind;
    public bool felled;

    private const float ShakeTime = 0.45f;

    private TreeShape? mShape;
    private StructureLayer? mLayer;
    private Vector2[] mScratch = Array.Empty<Vector2>();
    private float mChopAt = float.NegativeInfinity;
    private float mPhase;

    public int Depth => StructureLayer.TreeDepth;
    public TreeShape Shape => mShape ??= Make();

    public Rect WorldBounds
    {
        get
        {
            var b = Shape.Bounds;
            var p = Transform.Position;
            return new Rect(p.X + b.X - 0.4f, p.Y - 0.1f, b.Width + 0.8f, b.Height + 0.4f);
        }
    }

    protected override void OnEnable()
    {
        mLayer = StructureLayer.For(this);
        mLayer.Join(this);
    }

    protected override void OnDisable() => mLayer?.Leave(this);

    protected override void OnDestroy() => mLayer?.Leave(this);

    private TreeShape Make()
    {
        int s = seed != 0 ? seed : (int)MathF.Round(Transform.Position.X * 37f) * 31 + 7;
        var shape = TreeArt.Make(kind, s, height);
        mScratch = new Vector2[shape.MaxPoints];
        mPhase = new ValueNoise(s).Hash01(5) * MathF.Tau;
        return shape;
    }

    /// <summary>A blow of the axe: the tree shudders and chips fly.</summary>
    public void Chop() => mChopAt = (float)Time.GameTime;

    public void DrawBack(IRenderer r, in StructureFrame f) { }

    public void DrawSilhouette(IRenderer r, in StructureFrame f)
    {
        var shape = Shape;
        var foot = Transform.Position;
        var c = behind ? Color.Lerp(f.Palette.Solid, f.Palette.Shade, 0.7f) : f.Palette.Solid;
        if (felled)
        {
            float w = shape.TrunkWidth * 1.1f;
            Span<Vector2> stump = stackalloc Vector2[5];
            stump[0] = foot + new Vector2(-w, -0.02f);
            stump[1] = foot + new Vector2(w, -0.02f);
            stump[2] = foot + new Vector2(w * 0.85f, 0.2f);
            stump[3] = foot + new Vector2(0.1f * w, 0.26f);
            stump[4] = foot + new Vector2(-w * 0.85f, 0.22f);
            r.FillPolygon(stump, c);
            return;
        }
        float t = f.Time;
        float h = shape.Height;
        float sway = (MathF.Sin(t * 0.8f + mPhase) * 0.012f + MathF.Sin(t * 1.9f + mPhase * 2) * 0.004f + f.Wind * 0.012f) * h;
        float since = t - mChopAt;
        if (since >= 0 && since < ShakeTime) sway += MathF.Sin(since * 42f) * 0.05f * (1 - since / ShakeTime) * h * 0.3f;
        foreach (var part in shape.Parts)
        {
            for (int i = 0; i < part.Length; i++)
            {
                var q = part[i];
                float k = q.Y / h;
                mScratch[i] = new Vector2(foot.X + q.X + sway * k * k, foot.Y + q.Y);
            }
            r.FillPolygon(mScratch.AsSpan(0, part.Length), c);
        }
    }

    public void DrawFront(IRenderer r, in StructureFrame f)
    {
        float since = f.Time - mChopAt;
        if (felled || !(since >= 0 && since < ShakeTime * 1.6f)) return;
        var foot = Transform.Position + new Vector2(0, 0.45f);
        float k = since / (ShakeTime * 1.6f);
        var c = Color.Lerp(f.Palette.Shade, f.Palette.Rim, 0.35f).WithAlpha(1 - k);
        for (int i = 0; i < 5; i++)
        {
            float vx = (i - 2) * 0.6f + 0.3f, vy = 1.2f + 0.35f * (i % 3);
            var p = foot + new Vector2(vx * since, vy * since - 4.5f * since * since);
            r.FillRect(new Rect(p.X - 0.018f, p.Y - 0.012f, 0.036f, 0.024f), c);
        }
    }

    public void DrawOverlay(IRenderer r, in StructureFrame f) { }
}
