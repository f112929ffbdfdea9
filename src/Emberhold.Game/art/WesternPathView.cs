using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Core;

namespace Emberhold.Game.Art;

/// <summary>
/// The western path through the forest, as the world shows it. While the river lands are closed a thicket
/// stands in the gap between the wood trees (pines crowded close, brush and deadfall), so the forest reads
/// as a wall; once the path is cleared the thicket falls away within <see cref="ClearSeconds"/> and leaves
/// stumps, a pile of cut logs and a trodden trail with the hills showing through. The message that the path
/// is clear therefore arrives with the sight of it. Scenery only: the wood trees are not touched.
/// </summary>
public sealed class WesternPathView : Component, IStructureArt, IUpdatable
{
    public const float ClearSeconds = 1.6f;

    /// <summary>Where the thicket stands: its middle and half its width.</summary>
    public float centerX = -8.5f;
    public float halfWidth = 1.3f;
    public GameAreas? areas;

    private static readonly (float X, float Height, float Width)[] sPines =
    [
        (-1.1f, 3.0f, 1.15f), (-0.55f, 3.4f, 1.25f), (0.05f, 3.1f, 1.2f), (0.6f, 3.5f, 1.3f), (1.15f, 2.9f, 1.1f),
    ];

    private readonly Vector2[] mBuffer = new Vector2[48];
    private StructureLayer? mLayer;
    private bool mSettled;
    private bool mCleared;
    private action? mOnUnlock;

    /// <summary>0: the thicket stands; 1: the path is open.</summary>
    public float Openness { get; private set; }
    public bool IsOpen => Openness >= 1f;

    public int Depth => StructureLayer.TreeDepth - 1;
    public Rect WorldBounds => new(centerX - halfWidth - 1f, -0.2f, halfWidth * 2 + 2f, 3.9f);

    protected override void OnEnable()
    {
        mLayer = StructureLayer.For(this);
        mLayer.Join(this);
    }

    protected override void OnDisable() => mLayer?.Leave(this);

    protected override void OnDestroy()
    {
        mLayer?.Leave(this);
        GameAreas.OnAreaUnlock.Unsubscribe(mOnUnlock);
    }

    protected override void Start()
    {
        areas ??= GameAreas.GetInstance();
        // Asked once and again when an area opens: asking the save every frame would write to the log.
        mOnUnlock = () => mCleared = PathCleared();
        GameAreas.OnAreaUnlock.Subscribe(mOnUnlock);
        mCleared = PathCleared();
        // A loaded game whose path was cleared long ago shows it open at once.
        Openness = mCleared ? 1f : 0f;
        mSettled = true;
    }

    public void Update()
    {
        if (!mSettled) return;
        float target = mCleared ? 1f : 0f;
        if (Openness == target) return;
        float step = Time.DeltaTime / ClearSeconds;
        Openness = target > Openness ? MathF.Min(target, Openness + step) : MathF.Max(target, Openness - step);
    }

    private bool PathCleared() => areas is { } a && IsLive(a, Engine) && a.GetIsUnlocked(GameArea.River);

    public void DrawBack(IRenderer r, in StructureFrame f) { }

    public void DrawSilhouette(IRenderer r, in StructureFrame f)
    {
        var foot = new Vector2(centerX, Transform.Position.Y);
        var behind = Color.Lerp(f.Palette.Solid, f.Palette.Shade, 0.7f);
        float fall = Openness;
        if (fall < 1f)
        {
            // The crowded pines sink and fade as they are felled, one after another from the middle out.
            for (int i = 0; i < sPines.Length; i++)
            {
                var (x, h, w) = sPines[i];
                float own = Math.Clamp(fall * 1.6f - MathF.Abs(x) * 0.35f, 0f, 1f);
                if (own >= 1f) continue;
                Silhouettes.Pine(r, foot + new Vector2(x, -own * h * 0.3f), h * (1f - own * 0.7f), w, behind.WithAlpha(1f - own), mBuffer);
            }
            // Brush and deadfall across the whole gap, at the height of a person.
            var brush = f.Palette.Solid.WithAlpha(1f - fall);
            for (int i = 0; i < 7; i++)
            {
                float x = -halfWidth + halfWidth * 2f * i / 6f;
                r.FillCircle(foot + new Vector2(x, 0.22f + 0.1f * (i % 2)), 0.34f + 0.08f * (i % 3), brush);
            }
            r.Line(foot + new Vector2(-halfWidth, 0.1f), foot + new Vector2(halfWidth * 0.6f, 0.85f), 0.09f, brush);
            r.Line(foot + new Vector2(halfWidth, 0.12f), foot + new Vector2(-halfWidth * 0.4f, 0.7f), 0.08f, brush);
        }
        if (fall > 0f)
        {
            // What is left: stumps where the pines stood, and the cut logs stacked beside the trail.
            var c = f.Palette.Solid.WithAlpha(MathF.Min(1f, fall * 2f));
            for (int i = 0; i < sPines.Length; i += 2)
            {
                var p = foot + new Vector2(sPines[i].X, 0f);
                r.FillRect(new Rect(p.X - 0.07f, p.Y - 0.02f, 0.14f, 0.2f), c);
            }
            var pile = foot + new Vector2(halfWidth + 0.35f, 0f);
            for (int row = 0; row < 3; row++)
                for (int i = 0; i < 3 - row; i++)
                    r.FillCircle(pile + new Vector2((i + row * 0.5f) * 0.15f, 0.075f + row * 0.13f), 0.075f, c);
        }
    }

    public void DrawFront(IRenderer r, in StructureFrame f)
    {
        if (Openness <= 0f) return;
        // The trail: trodden earth catching a little of the sky's light where the thicket stood.
        var foot = new Vector2(centerX, Transform.Position.Y);
        var trail = f.Palette.Rim.WithAlpha(0.16f * Openness);
        r.FillRect(new Rect(foot.X - halfWidth - 0.6f, foot.Y - 0.03f, halfWidth * 2 + 1.2f, 0.035f), trail);
    }

    public void DrawOverlay(IRenderer r, in StructureFrame f) { }
}
