/*
 * Drives one creature's animator from a single countdown. Start prepares the controller and any
 * motion that needs one trigger, then Update waits for mTimer to run out, fires the chosen motion
 * and sets the timer for the next round. The same state feeds the ICreatureSource properties:
 * mKnock shifts the feet, mDead decides IsAlive, and hits lower the health fraction. Kind, Motion
 * and Seed must be set before Start reads them.
 */
using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Art;
using Emberhold.Game.Views;

namespace Emberhold.Game.Scenes;

/// <summary>
/// A gallery creature: stands where it is put and plays one motion over and over, as the monster and wildlife
/// actions would fire it (hits knock it back and lower its health bar; a death holds the body down a while and
/// then the creature stands up again).
/// </summary>
public sealed class CreatureGalleryCreature : Component, ICreatureSource, IUpdatable
{
    /// <summary>The motion shown: an animator state, or <see cref="Bones"/> for a skinned body.</summary>
    public string Motion { get; set; } = CreatureAnimator.Idle;
    public const string Bones = "Bones";
    public const float DeadHoldSeconds = 2.2f;
    public const float Pause = 0.7f;

    private Animator? mAnimator;
    private float mTimer;
    private float mKnock;
    private bool mDead;

    public CreatureKind Kind { get; set; }
    public int Seed { get; set; }
    public bool FacingRight { get; set; } = true;
    /// <summary>
    /// The knock pushes against the facing: a creature facing right moves left by mKnock, and one
    /// facing left moves right.
    /// </summary>
    public Vector2 FeetPosition => Transform.Position + new Vector2((FacingRight ? -1 : 1) * mKnock, 0);
    public bool IsVisible => IsActiveAndEnabled;
    public bool IsAlive => !mDead && Motion != Bones;
    public float HealthFraction { get; private set; } = 1;
    public bool ShowHealthBar { get; private set; }
    public bool IsSkinned => Motion == Bones;
    public Animator Animator => mAnimator ??= GetComponent<Animator>() ?? throw new InvalidOperationException("a gallery creature needs an animator");

    protected override void Start()
    {
        var a = Animator;
        // A controller that is already assigned is kept.
        a.Controller ??= CreatureAnimator.Create(Kind);
        if (Motion == Bones)
        {
            // The skinned body goes straight into the dead state, without the Die trigger.
            a.SetBool(CreatureAnimator.Dead, true);
            a.Play(CreatureAnimator.Dead);
        }
        else if (Motion is CreatureAnimator.Walk or CreatureAnimator.ScaredRun) a.SetTrigger(Motion);
        // The seed staggers the first firing: seed 17 gives 17 % 5 = 2, so 0.3 + 0.14 = 0.44
        // seconds.
        mTimer = 0.3f + (Seed % 5) * 0.07f;
    }

    public void Update()
    {
        float dt = Time.DeltaTime;
        // A knock of 0.16 fades at 0.5 per second, gone after 0.32 seconds and well before the
        // next hit at 1.1.
        mKnock = MathF.Max(0, mKnock - dt * 0.5f);
        mTimer -= dt;
        if (mTimer > 0) return;
        var a = Animator;
        switch (Motion)
        {
            case CreatureAnimator.Attack:
            case CreatureAnimator.AreaAttack:
                a.SetTrigger(Motion);
                mTimer = (Motion == CreatureAnimator.Attack ? CreatureAnimator.AttackSeconds(Kind) : CreatureAnimator.AreaAttackSeconds) + Pause;
                break;
            case CreatureAnimator.Hit:
                a.SetTrigger(CreatureAnimator.Hit);
                // Takes a fifth per hit and refills once the fraction is at or below 0.2, so the
                // loop can go on.
                HealthFraction = HealthFraction <= 0.2f ? 1 : HealthFraction - 0.2f;
                ShowHealthBar = true;
                mKnock = 0.16f;
                mTimer = 1.1f;
                break;
            case CreatureAnimator.Die:
                // Die alternates between two rounds, falling and standing up, with mDead telling
                // which one is due.
                if (!mDead)
                {
                    mDead = true;
                    ShowHealthBar = false;
                    a.SetBool(CreatureAnimator.Dead, true);
                    a.SetTrigger(CreatureAnimator.Die);
                    mTimer = CreatureAnimator.DieSeconds + DeadHoldSeconds;
                }
                else
                {
                    mDead = false;
                    a.SetBool(CreatureAnimator.Dead, false);
                    a.SetTrigger(CreatureAnimator.Idle);
                    mTimer = Pause;
                }
                break;
            default:
                // Idle, walk, escape and skinned need no repeat; subtracting a frame's time from
                // so large a float leaves it unchanged, so the timer stays put.
                mTimer = float.MaxValue;
                break;
        }
    }
}
