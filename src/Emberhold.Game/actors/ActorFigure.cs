/*
 * Gathers what is needed to draw a person into one read-only source. Awake finds the components on
 * the same object, and the properties then read them afresh on each access, so the figure follows
 * the actor without being told of changes. Missing components give neutral defaults, which lets
 * the leader, workers and children share this class.
 */
using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Views;

namespace Emberhold.Game.Actors;

/// <summary>What a person's figure is drawn from, read from the body and the brain on the same object.</summary>
public sealed class ActorFigure : Component, IFigureSource
{
    public Character? character;
    public CharacterItems? items;
    public CharacterResources? resources;
    public CharacterOutfits? outfits;
    public AI? brain;
    /// <summary>The brain of an actor that is not a worker (the leader).</summary>
    public AIInterface? life;
    public bool isLeader;
    public bool isChild;

    protected override void Awake()
    {
        // References set before Awake are kept; only the empty ones are looked up.
        character ??= GetComponent<Character>();
        items ??= GetComponent<CharacterItems>();
        resources ??= GetComponent<CharacterResources>();
        outfits ??= GetComponent<CharacterOutfits>();
        brain ??= GetComponent<AI>();
        life ??= GetComponent<AIInterface>();
    }

    public Vector2 FeetPosition => Transform.Position;
    public bool FacingRight => character?.FacingRight ?? false;
    public bool IsVisible => GameObject.ActiveInHierarchy && character is { IsHidden: false };
    public Job Job => brain?.myType ?? Job.Wanderer;
    public bool IsLeader => isLeader;
    public bool IsChild => isChild;
    public int HatIndex => outfits?.mHatIndex ?? 0;
    public int BodyIndex => outfits?.mBodyIndex ?? 0;
    public int ShoulderIndex => outfits?.mShoulderIndex ?? 0;
    public bool WearsArmor => outfits?.wearsArmor ?? false;

    public bool TryGetSlotItem(ItemSlot slot, out Item item)
    {
        // The out value must be set even when there is no items component and the lookup is
        // skipped.
        item = default;
        return items is not null && items.TryGetItem(slot, out item);
    }

    /// <summary>
    /// Wood is also the answer when there is no resources component, so check CarriedQuantity
    /// before showing a load.
    /// </summary>
    public Resource CarriedResource => resources?.GetResourceType() ?? Resource.Wood;
    public int CarriedQuantity => resources?.GetResourceQuantity() ?? 0;

    /// <summary>
    /// The cast comes before the division to keep the fraction: 30 of 40 gives 0.75. A maximum of
    /// zero gives 0 instead of dividing by it.
    /// </summary>
    public float HealthFraction =>
        character is { mMaxHealth: > 0 } c ? Math.Clamp((float)c.currentHealth / c.mMaxHealth, 0f, 1f) : 0f;

    /// <summary>
    /// An actor without a brain counts as alive here.
    /// </summary>
    public bool ShowHealthBar => character is { healthBarShown: true } && (life?.IsAlive() ?? true);
    public bool Selected => brain?.IsSelected ?? false;
    public Animator Animator => character?.mAnimator ?? GetComponent<Animator>()!;
    public int Seed => GameObject.Id;
}
