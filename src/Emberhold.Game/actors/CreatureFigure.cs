using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Views;

namespace Emberhold.Game.Actors;

/// <summary>What a creature's figure is drawn from: the body and brain of a monster, or a sheep's walk.</summary>
public sealed class CreatureFigure : Component, ICreatureSource
{
    public CreatureKind kind;
    public Character? character;
    public EnemyAI? enemy;
    public SheepAI? sheep;
    /// <summary>The heap of bones left when a body was cleared away: drawn as the kind's bones, never alive.</summary>
    public bool bones;

    protected override void Awake()
    {
        character ??= GetComponent<Character>();
        enemy ??= GetComponent<EnemyAI>();
        sheep ??= GetComponent<SheepAI>();
    }

    public Vector2 FeetPosition => Transform.Position;

    public bool FacingRight => character is not null ? character.FacingRight
        : sheep is not null ? sheep.direction > 0
        : Transform.LocalScale.X >= 0;

    public bool IsVisible => GameObject.ActiveInHierarchy && character is not { IsHidden: true };
    public CreatureKind Kind => kind;
    public bool IsAlive => !bones && (enemy?.IsAlive() ?? true);

    public float HealthFraction =>
        character is { mMaxHealth: > 0 } c ? Math.Clamp((float)c.currentHealth / c.mMaxHealth, 0f, 1f) : 1f;

    public bool ShowHealthBar => character is { healthBarShown: true } && IsAlive;

    /// <summary>A skinned body is parked at once and a heap of bones takes its place.</summary>
    public bool IsSkinned => bones;

    public Animator Animator => character?.mAnimator ?? GetComponent<Animator>()!;
    public int Seed => GameObject.Id;
}
