using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Audio;

namespace Emberhold.Game.Actors;

/// <summary>
/// A pasture sheep: rests 10 to 20 seconds (bleating now and then), then ambles to a point of its strip. It keeps
/// its rest as a timer of its own rather than a routine, so a grazing flock allocates nothing.
/// </summary>
public sealed class SheepAI : Component, IUpdatable
{
    public const float Arrive = 0.3f, Speed = 0.5f, BleatAbove = 0.75f, MinRest = 10f, MaxRest = 20f;
    public const string IdleTrigger = "Idle", WalkTrigger = "Walk";

    public Animator? mAnimator;
    public bool isWalking;
    public Vector2 rightEnd, leftEnd;
    public float direction = 1f;
    public float StartXScale = 1f;
    public string bleet = SoundEvents.Bleat;
    /// <summary>The sheep's own draws: scenery must not shift the world's random sequence.</summary>
    public GameRandom? random;

    private bool mWalking;
    private float mTargetX;
    private double mRestUntil;

    protected override void Awake() => mAnimator ??= GetComponent<Animator>();

    protected override void OnEnable()
    {
        StartXScale = Transform.LocalScale.X;
        StartIdle();
    }

    private GameRandom Draws => random ??= new GameRandom(GameObject.Id);

    private void StartIdle()
    {
        mWalking = false;
        mRestUntil = Time.GameTime + Draws.Range(MinRest, MaxRest);
        if (!GameObject.ActiveInHierarchy) return;
        mAnimator?.SetTrigger(IdleTrigger);
        if (Draws.Value > BleatAbove && !string.IsNullOrEmpty(bleet)) Engine.Sound.PlayOneShot(bleet, Transform.Position);
    }

    private void Walk()
    {
        mTargetX = Draws.Range(leftEnd.X, rightEnd.X);
        var p = Transform.Position;
        direction = mTargetX > p.X ? 1f : -1f;
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector2(direction * StartXScale, s.Y);
        if (MathF.Abs(mTargetX - p.X) > Arrive) mAnimator?.SetTrigger(WalkTrigger);
        mWalking = true;
    }

    /// <summary>Ends the rest at once and walks towards <paramref name="x"/> (tests and scripted scenes).</summary>
    public void WalkTo(float x)
    {
        leftEnd.X = rightEnd.X = x;
        Walk();
    }

    public float TargetX => mTargetX;
    public bool IsWalking => mWalking;

    void IUpdatable.Update()
    {
        if (!mWalking)
        {
            if (Time.GameTime >= mRestUntil) Walk();
            return;
        }
        var p = Transform.Position;
        if (MathF.Abs(mTargetX - p.X) <= Arrive)
        {
            mAnimator?.SetTrigger(IdleTrigger);
            StartIdle();
            return;
        }
        float step = Speed * Time.DeltaTime;
        float dx = mTargetX - p.X;
        p.X = MathF.Abs(dx) <= step ? mTargetX : p.X + MathF.Sign(dx) * step;
        Transform.Position = p;
    }
}
