using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Audio;

namespace Emberhold.Game.Actors;

/// <summary>A pasture sheep: rests 10 to 20 seconds (bleating now and then), then ambles to a point of its strip.</summary>
public sealed class SheepAI : Component, IUpdatable
{
    public const float Arrive = 0.3f, Speed = 0.5f, BleatAbove = 0.75f;
    public const string IdleTrigger = "Idle", WalkTrigger = "Walk";

    public Animator? mAnimator;
    public bool isWalking;
    public Vector2 rightEnd, leftEnd;
    public float direction = 1f;
    public float StartXScale = 1f;
    public string bleet = SoundEvents.Bleat;

    private bool mWalking;
    private float mTargetX;
    private readonly WaitForSeconds mRest = new(10f);
    private Routine? mIdle;

    protected override void Awake() => mAnimator ??= GetComponent<Animator>();

    protected override void OnEnable()
    {
        StartXScale = Transform.LocalScale.X;
        StartIdle();
    }

    protected override void OnDisable()
    {
        StopRoutine(mIdle);
        mIdle = null;
        mWalking = false;
    }

    private void StartIdle()
    {
        mWalking = false;
        StopRoutine(mIdle);
        mIdle = StartRoutine(Idle());
    }

    private IEnumerator<object?> Idle()
    {
        mRest.Seconds = Engine.Random.Range(10f, 20f);
        if (GameObject.ActiveInHierarchy)
        {
            mAnimator?.SetTrigger(IdleTrigger);
            if (Engine.Random.Value > BleatAbove && !string.IsNullOrEmpty(bleet)) Engine.Sound.PlayOneShot(bleet, Transform.Position);
        }
        yield return mRest;
        Walk();
    }

    private void Walk()
    {
        mTargetX = Engine.Random.Range(leftEnd.X, rightEnd.X);
        var p = Transform.Position;
        direction = mTargetX > p.X ? 1f : -1f;
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector2(direction * StartXScale, s.Y);
        if (MathF.Abs(mTargetX - p.X) > Arrive) mAnimator?.SetTrigger(WalkTrigger);
        mWalking = true;
    }

    /// <summary>Sends the sheep towards <paramref name="x"/> at once (for tests and scripted scenes).</summary>
    public void WalkTo(float x)
    {
        StopRoutine(mIdle);
        mIdle = null;
        leftEnd.X = rightEnd.X = x;
        Walk();
    }

    public float TargetX => mTargetX;
    public bool IsWalking => mWalking;

    void IUpdatable.Update()
    {
        if (!mWalking) return;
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
