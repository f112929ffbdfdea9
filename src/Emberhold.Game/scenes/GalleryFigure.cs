using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Views;

namespace Emberhold.Game.Scenes;

/// <summary>
/// A stand-in person for the figure gallery: every field the figure view reads is whatever the scene set. It
/// takes the figure controller on its object's animator, and can pace between two points to show walking.
/// </summary>
public sealed class GalleryFigure : Component, IFigureSource, IUpdatable
{
    private readonly bool[] mHas = new bool[4];
    private readonly Item[] mItems = new Item[4];
    private Animator? mAnimator;
    private float mTarget;

    public bool FacingRight { get; set; } = true;
    public bool IsVisible { get; set; } = true;
    public Job Job { get; set; }
    public bool IsLeader { get; set; }
    public bool IsChild { get; set; }
    public int HatIndex { get; set; }
    public int BodyIndex { get; set; }
    public int ShoulderIndex { get; set; }
    public bool WearsArmor => mHas[(int)ItemSlot.Armor];
    public Resource CarriedResource { get; set; }
    public int CarriedQuantity { get; set; }
    public float HealthFraction { get; set; } = 1f;
    public bool ShowHealthBar => HealthFraction < 1f && HealthFraction > 0f;
    public bool Selected { get; set; }
    public int Seed { get; set; }
    /// <summary>Walking slowed by the weather (the body's "Snow" parameter).</summary>
    public bool Snow { get; set; }
    /// <summary>When set, the figure walks between its start and start + this many units, resting at each end.</summary>
    public float PaceWidth { get; set; }
    public float PaceSpeed { get; set; } = 1f;
    public float RestSeconds { get; set; } = 1.5f;
    private float mRest;
    private float mStartX;
    private bool mWalking;

    public Vector2 FeetPosition => GameObject.Position;
    public Animator Animator => mAnimator ??= GetComponent<Animator>() ?? GameObject.AddComponent(new Animator());

    public GalleryFigure With(Item item, ItemSlot slot)
    {
        mHas[(int)slot] = true;
        mItems[(int)slot] = item;
        return this;
    }

    public bool TryGetSlotItem(ItemSlot slot, out Item item)
    {
        item = mItems[(int)slot];
        return mHas[(int)slot];
    }

    protected override void Start()
    {
        mStartX = GameObject.Position.X;
        mTarget = mStartX + PaceWidth;
        mRest = RestSeconds * ((uint)Seed % 7) / 7f;
    }

    public void Update()
    {
        if (Snow) Animator.SetBool("Snow", true);
        if (PaceWidth == 0) return;
        float x = GameObject.Position.X;
        if (!mWalking)
        {
            mRest -= Time.DeltaTime;
            if (mRest > 0) return;
            mWalking = true;
            FacingRight = mTarget > x;
            Animator.SetTrigger("Walk");
        }
        float step = MathF.Min(PaceSpeed * Time.DeltaTime, MathF.Abs(mTarget - x));
        GameObject.Position = new Vector2(x + MathF.Sign(mTarget - x) * step, GameObject.Position.Y);
        if (MathF.Abs(mTarget - GameObject.Position.X) < 1e-4f)
        {
            mWalking = false;
            mRest = RestSeconds;
            mTarget = mTarget == mStartX ? mStartX + PaceWidth : mStartX;
            Animator.SetTrigger("Idle");
        }
    }
}
