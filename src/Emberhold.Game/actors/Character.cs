using Emberhold.Game.Core;
using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Actors;

/// <summary>
/// The body every actor shares: where it stands on the ground line, how fast it walks, which way it faces, its
/// animation parameters, health and health bar, base combat figures and the walking range its actions read.
/// Actions move and animate it; brains never do. Actors only ever move along X.
/// </summary>
public sealed class Character : Component
{
    public const string SnowParameter = "Snow";
    public const string HasCartParameter = "HasCart";
    public const string DeadParameter = "Dead";

    public float walkSpeed = 1f;
    public float runSpeed = 2f;
    public int mMaxHealth = 100;
    public int currentHealth = 100;
    public int armor = 3;
    public int minBaseDamage = 10;
    public int maxBaseDamage = 15;
    public float attackDuration = 0.25f;
    public float attackRecovery = 0.45f;
    public float damangeRecovery = 0.3f;
    public Animator? mAnimator;
    public Body? mCollider;
    /// <summary>Root of all the actor's pictures; mirrored to turn the actor.</summary>
    public GameObject? mRoot;
    public bool canFlip = true;
    public Vector2 originalScale = Vector2.One;
    public float maxLeftX;
    public float maxRightX;
    public bool walkSlow;
    public bool hasCart;

    /// <summary>The small health bar over the actor: its value 0..1 and whether it shows.</summary>
    public float healthBarValue = 1f;
    public bool healthBarShown;

    protected override void Awake()
    {
        mCollider ??= GameObject.GetComponent<Body>();
        if (mRoot is not null) originalScale = mRoot.Transform.LocalScale;
    }

    // The animator's "Snow" and "HasCart" follow the two flags; they are set whenever a flag changes (and when the
    // body comes on), which keeps them as a per-frame copy would at no cost per frame.
    protected override void OnEnable() => SyncAnimator();

    private void SyncAnimator()
    {
        if (mAnimator is null) return;
        mAnimator.SetBool(SnowParameter, walkSlow);
        mAnimator.SetBool(HasCartParameter, hasCart);
    }

    public Vector2 Position => Transform.Position;

    /// <summary>One frame's walking step towards <paramref name="destination"/>'s X, never past it.</summary>
    public void WalkTowards(Vector2 destination) => StepTowards(destination.X, walkSpeed);

    /// <summary>One frame's running step towards <paramref name="destination"/>'s X, never past it.</summary>
    public void RunTowards(Vector2 destination) => StepTowards(destination.X, runSpeed);

    private void StepTowards(float x, float speed)
    {
        var p = Transform.Position;
        float step = MathF.Max(0f, speed) * Time.DeltaTime;
        float dx = x - p.X;
        p.X = MathF.Abs(dx) <= step ? x : p.X + MathF.Sign(dx) * step;
        Transform.Position = p;
    }

    /// <summary>Faces right when <paramref name="x"/> is right of the actor, otherwise left (pictures face left).</summary>
    public void FlipToLookAtPoint(float x)
    {
        if (canFlip) ForceFlip(x > Transform.Position.X);
    }

    public void ForceFlip(bool lookRight)
    {
        if (mRoot is null) return;
        mRoot.Transform.LocalScale = lookRight ? new Vector2(-originalScale.X, originalScale.Y) : originalScale;
    }

    /// <summary>True while the pictures are mirrored, i.e. the actor looks right.</summary>
    public bool FacingRight => mRoot is not null && mRoot.Transform.LocalScale.X * originalScale.X < 0;

    public void SetAnimation(string anim) => mAnimator?.SetTrigger(anim);

    public void SetHasCart(bool value)
    {
        if (hasCart == value) return;
        hasCart = value;
        SyncAnimator();
    }

    /// <summary>Walking speed, armour and the rain's slowing from the actor's trait.</summary>
    public void SetStats(Traits myTrait)
    {
        var random = Engine.Random;
        walkSpeed = myTrait == Traits.QuickFooted ? random.Range(1.0f, 1.25f) : random.Range(0.75f, 1.0f);
        runSpeed = 2f * walkSpeed;
        // The weather is read afresh: a reused body never keeps the slowing of an earlier shower.
        walkSlow = false;
        if (mRaining) SetRain(true);
        SyncAnimator();
        armor = myTrait == Traits.Strong ? 4 : 2;
    }

    private bool mRaining;

    /// <summary>The weather's rain start and stop; the speeds change only when the slowing really changes.</summary>
    public void SetRain(bool raining)
    {
        mRaining = raining;
        if (walkSlow == raining) return;
        walkSlow = raining;
        float k = raining ? 0.5f : 2f;
        walkSpeed *= k;
        runSpeed *= k;
        SyncAnimator();
    }

    public bool IsHidden => mRoot is not null && !mRoot.ActiveSelf;

    public void Hide()
    {
        mRoot?.SetActive(false);
        if (mCollider is not null) mCollider.Enabled = false;
        healthBarShown = false;
    }

    public void Show()
    {
        mRoot?.SetActive(true);
        if (mCollider is not null) mCollider.Enabled = true;
        healthBarShown = currentHealth < mMaxHealth;
    }

    public void ReduceHealth(int damage)
    {
        currentHealth -= damage;
        healthBarShown = true;
        healthBarValue = Fraction();
        if (currentHealth < 0)
        {
            healthBarShown = false;
            mAnimator?.SetBool(DeadParameter, true);
        }
    }

    public void ResetHealth()
    {
        currentHealth = mMaxHealth;
        healthBarValue = 1f;
        healthBarShown = false;
        mAnimator?.SetBool(DeadParameter, false);
    }

    public void SetHalfHealth()
    {
        currentHealth = mMaxHealth / 2;
        healthBarValue = 0.5f;
    }

    public void AddHealth(int addition)
    {
        currentHealth = Math.Min(mMaxHealth, currentHealth + addition);
        healthBarValue = Fraction();
    }

    private float Fraction() => mMaxHealth > 0 ? (float)currentHealth / mMaxHealth : 0f;

    public int GetHealth() => currentHealth;
    public int GetMaxHealth() => mMaxHealth;
    public int GetBaseDamage() => Engine.Random.Range(minBaseDamage, maxBaseDamage);
    public int GetBaseArmor() => armor;
    public float GetAttackDuration() => attackDuration;
    public float GetAttackRecovery() => attackRecovery;
    public float GetDamageRecovery() => damangeRecovery;

    /// <summary>Half the width of the collision shape.</summary>
    public float GetMyExtantsX() => mCollider?.HalfWidth ?? 0f;

    public void SetLeftMostXPoint(float x) => maxLeftX = x;
    public void SetRightMostXPoint(float x) => maxRightX = x;
    public float GetLeftMostXPoint() => maxLeftX;
    public float GetRightMostXPoint() => maxRightX;

    /// <summary>Every walking action calls these; they make no sound.</summary>
    public void StartWalkSound() { }
    public void StopWalkSound() { }
}
