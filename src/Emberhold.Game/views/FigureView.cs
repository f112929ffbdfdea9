using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Art;
using Emberhold.Game.Core;

namespace Emberhold.Game.Views;

/// <summary>
/// Shows one person: reads its <see cref="IFigureSource"/> every frame and draws the figure from it, standing
/// where the feet are, facing its way, in its job's look with the outfit variants, the items where they are
/// worn and the load it carries, posed by the animator's current state and time. The walk cycle follows the
/// ground really covered, so feet never slide whatever the speed or the frame rate; a change of state blends
/// from the last pose. The drawing joins the scene's <see cref="FigureLayer"/>.
/// </summary>
public sealed class FigureView : Component
{
    /// <summary>World height of an ordinary grown figure (about 70 pixels at the settlement's zoom).</summary>
    public const float FigureHeight = 0.88f;
    /// <summary>Outfit variants: the simulation draws each index uniformly below these.</summary>
    public const int HatCount = FigurePainter.HatVariants;
    public const int BodyCount = FigurePainter.BodyVariants;
    public const int ShoulderCount = FigurePainter.ShoulderVariants;
    /// <summary>Seconds over which a new state's pose takes over from the last one.</summary>
    public const float BlendSeconds = 0.12f;

    private FigureLayer? mLayer;
    private FigureVariation mVariation;
    private int mSeed = int.MinValue;
    private float mPhase;
    private float mLastX;
    private bool mHasLastX;
    private string? mStateName;
    private FigureMotion mMotion;
    private int mEntries = -1;
    private FigurePose mPose, mFrom;
    private bool mHasPose;
    private FigureDrawing mDrawing;
    private bool mVisible;
    private bool mWarned;

    /// <summary>What the figure is drawn from; when not set at start, the first <see cref="IFigureSource"/> on this object.</summary>
    public IFigureSource? Source { get; set; }
    /// <summary>Size against an ordinary figure (1).</summary>
    public float Scale { get; set; } = 1f;

    public FigureMotion Motion => mMotion;
    public FigurePose CurrentPose => mPose;
    public float WalkPhase => mPhase;
    /// <summary>World height the figure was last drawn at.</summary>
    public float CurrentHeight => mDrawing.Height;

    protected override void Start()
    {
        Source ??= GetComponent<IFigureSource>();
        if (Source is not null)
        {
            mLastX = Source.FeetPosition.X;
            mHasLastX = true;
        }
        if (Source is null && !mWarned)
        {
            mWarned = true;
            Engine.Log.Warning($"figure view on '{GameObject.Name}' has nothing to show");
        }
    }

    protected override void OnEnable()
    {
        mLayer = FigureLayer.For(this);
        mLayer.Join(this);
        mHasLastX = false;
    }

    protected override void OnDisable() => mLayer?.Leave(this);

    protected override void OnDestroy() => mLayer?.Leave(this);

    /// <summary>What the figure may touch, tools and lights included (X, Y = left, bottom); empty while hidden.</summary>
    public Rect WorldBounds
    {
        get
        {
            if (!mVisible) return default;
            float h = mDrawing.Height;
            return new Rect(mDrawing.Feet.X - h * 1.2f, mDrawing.Feet.Y - h * 0.1f, h * 2.4f, h * 1.5f);
        }
    }

    /// <summary>Reads the source and poses the figure for this frame; false when there is nothing to draw.</summary>
    public bool Advance(float dt)
    {
        var s = Source;
        mVisible = s is not null && s.IsVisible;
        if (!mVisible) { mHasLastX = false; return false; }
        s = Source!;
        if (s.Seed != mSeed) { mSeed = s.Seed; mVariation = new FigureVariation(mSeed); }
        var anim = s.Animator;

        string state = anim?.CurrentState ?? "";
        if (!ReferenceEquals(state, mStateName))
        {
            mStateName = state;
            mMotion = FigureMotions.Of(state);
        }
        int entries = anim?.StateEntries ?? 0;
        if (entries != mEntries)
        {
            mEntries = entries;
            mFrom = mPose;
        }
        float stateTime = anim?.StateTime ?? 0f;

        // The look: the leader's or a child's, else the job's; items in the hands replace the job's own.
        var look = s.IsLeader ? FigureLooks.Leader : s.IsChild ? FigureLooks.Child : FigureLooks.Of(s.Job);
        var tool = look.Tool;
        var hold = look.Hold;
        if (!s.IsChild && s.TryGetSlotItem(ItemSlot.RightHand, out var right) && FigureLooks.Of(right) is { Tool: not ToolKind.None } rl)
        {
            tool = rl.Tool;
            hold = rl.Hold;
        }
        var farProp = look.Prop is PropKind.WheatSheaf or PropKind.Lantern or PropKind.RoundShield or PropKind.Tongs
            or PropKind.GnarledStaff or PropKind.BoneStick ? look.Prop : PropKind.None;
        if (s.TryGetSlotItem(ItemSlot.LeftHand, out var left) && FigureLooks.Of(left).Prop != PropKind.None) farProp = FigureLooks.Of(left).Prop;
        var carry = s.TryGetSlotItem(ItemSlot.CarryItem, out var carried) ? FigureLooks.Of(carried).Prop : PropKind.None;
        var armor = s.TryGetSlotItem(ItemSlot.Armor, out var worn) ? FigureLooks.Of(worn).Prop : s.WearsArmor ? PropKind.MailArmor : PropKind.None;

        bool moving = mMotion is FigureMotion.Walk or FigureMotion.ScaredRun;
        bool hasCart = carry == PropKind.Cart || (anim?.GetBool(FigureMotions.HasCart) ?? false);
        bool snow = anim?.GetBool(FigureMotions.Snow) ?? false;
        float height = FigureHeight * Scale * look.Height * mVariation.Height;

        // The walk cycle follows the ground covered; standing in place (a gallery) it runs on time.
        var feet = s.FeetPosition;
        float dx = mHasLastX ? MathF.Abs(feet.X - mLastX) : 0f;
        mLastX = feet.X;
        mHasLastX = true;
        // Every step counts, also those taken before the walk's state has begun: the cycle is the ground covered.
        float cycle = FigurePoser.CycleLength(moving ? mMotion : FigureMotion.Walk, snow) * height;
        if (dx > 1e-6f && dx < cycle * 4) mPhase += dx / cycle;
        else if (moving && dt > 0) mPhase += dt / FigureMotions.DurationOf(mMotion) * mVariation.Tempo;
        mPhase -= MathF.Floor(mPhase);

        var input = new PoseInput
        {
            Motion = mMotion,
            Time = stateTime,
            WalkPhase = mPhase,
            Look = look,
            Hold = hold,
            Tool = tool,
            FarProp = farProp,
            Carrying = s.CarriedQuantity > 0 && FigureLoads.OnShoulder(s.CarriedResource) && carry != PropKind.Cart
                && !(look.Prop == PropKind.LogFrame && s.CarriedResource == Resource.Wood),
            Cart = hasCart && moving && carry == PropKind.Cart,
            Snow = snow,
            Variation = mVariation,
        };
        var target = default(FigurePose);
        FigurePoser.Pose(ref target, input);
        if (mHasPose && stateTime < BlendSeconds)
        {
            float k = SkyToneMixer.SmoothStep(0f, BlendSeconds, stateTime);
            mPose = FigurePose.Lerp(mFrom, target, k);
        }
        else mPose = target;
        mHasPose = true;

        mDrawing = new FigureDrawing
        {
            Feet = feet,
            FacingRight = s.FacingRight,
            Height = height,
            Look = look,
            Build = look.Build * mVariation.Build,
            IsChild = s.IsChild,
            HatIndex = s.HatIndex,
            BodyIndex = s.BodyIndex,
            ShoulderIndex = s.ShoulderIndex,
            Tool = FigurePoser.ToolFor(mMotion, tool),
            FarProp = farProp,
            Armor = armor,
            CarryItem = carry,
            PushingCart = input.Cart,
            Load = s.CarriedResource,
            LoadQuantity = Math.Max(0, s.CarriedQuantity),
            WalkPhase = mPhase,
        };
        return true;
    }

    public void DrawSilhouette(IRenderer r, FigurePainter painter, in FigureColors colors, float time)
    {
        mDrawing.Colors = colors;
        mDrawing.Time = time;
        painter.Draw(r, mDrawing, mPose);
        if (mMotion == FigureMotion.ChopWood) Chips(painter.Canvas, Source!.Animator.StateTime, mDrawing.Colors);
        // A hit: a star of light at the chest.
        if (mMotion == FigureMotion.Hit && Source!.Animator.StateTime < 0.2f)
            painter.Canvas.Glow(new Vector2(0.12f, 0.68f), 0.03f, Color.FromHex("#FFE8E0"), GlowKind.Spark);
    }

    /// <summary>Chips flying from where the axe bites, just after each blow.</summary>
    private void Chips(FigureCanvas c, float time, in FigureColors colors)
    {
        float u = time / FigureMotions.DurationOf(FigureMotion.ChopWood);
        u -= MathF.Floor(u);
        float k = (u - 0.66f) / 0.3f;
        if (k <= 0 || k >= 1) return;
        for (int i = 0; i < 4; i++)
        {
            float a = 0.5f + i * 0.35f + (mSeed & 3) * 0.1f;
            var v = new Vector2(MathF.Cos(a) * (0.25f + 0.06f * i), MathF.Sin(a) * 0.35f);
            var p = new Vector2(0.45f, 0.32f) + v * k + new Vector2(0, -0.4f * k * k);
            c.Tri(p, p + new Vector2(0.02f, 0.008f), p + new Vector2(0.006f, 0.022f), colors.Body);
        }
    }

    /// <summary>A soft pool of accent light under a selected figure, before the silhouettes.</summary>
    public void DrawGroundMark(IRenderer r)
    {
        if (!Source!.Selected) return;
        float h = mDrawing.Height;
        r.FillEllipse(mDrawing.Feet + new Vector2(0, 0.01f), new Vector2(h * 0.32f, h * 0.06f), InterfaceArt.Accent.WithAlpha(0.35f));
    }

    /// <summary>In canvas pixels: the health bar over a hurt figure, the marker over a selected one.</summary>
    public void DrawOverlay(IRenderer r, Camera2 cam)
    {
        var s = Source!;
        bool bar = s.ShowHealthBar, marked = s.Selected;
        if (!bar && !marked) return;
        float h = mDrawing.Height;
        var top = cam.WorldToCanvas(mDrawing.Feet + new Vector2(0, h * 1.12f), r.CanvasSize);
        if (bar)
        {
            float w = MathF.Round(MathF.Max(24f, h * cam.PixelsPerUnit * 0.5f));
            var rect = new Rect(MathF.Round(top.X - w * 0.5f), MathF.Round(top.Y - 6), w, 4);
            float f = Math.Clamp(s.HealthFraction, 0f, 1f);
            r.FillRoundedRect(new Rect(rect.X - 1, rect.Y - 1, rect.Width + 2, rect.Height + 2), 3, InterfaceArt.PanelFill);
            r.FillRoundedRect(new Rect(rect.X, rect.Y, MathF.Max(rect.Height, rect.Width * f), rect.Height), 2,
                f > 0.35f ? InterfaceArt.Health : InterfaceArt.Danger);
            top.Y -= 10;
        }
        if (marked)
        {
            // A small accent chevron bobbing over the head.
            float bob = MathF.Round(2f * MathF.Sin((float)Time.RealTime * 4f));
            var tip = new Vector2(MathF.Round(top.X), top.Y - 4 + bob);
            r.FillTriangle(tip + new Vector2(-6, -8), tip + new Vector2(6, -8), tip, InterfaceArt.Accent);
        }
    }
}
