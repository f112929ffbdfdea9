using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Art;
using Emberhold.Game.Audio;
using Emberhold.Game.Core;
using Emberhold.Game.Views;

namespace Emberhold.Game.Actors;

/// <summary>
/// Builds the creatures: one kind of monster (and, statically, sheep, snakes and bones): its body and reach, its animation controller, its figures and glowing eyes, its
/// combat figures and loot, and its brain. The night raiders copy it for each monster they cannot reuse.
/// </summary>
public sealed class EnemyTemplate(EnemyType kind)
{
    public EnemyType Kind { get; } = kind;

    /// <summary>Size of the body; the trigger area reaches <see cref="Reach"/> beyond it on each side.</summary>
    public Vector2 BodySize => Kind switch
    {
        EnemyType.Spider => new Vector2(1.6f, 0.9f),
        EnemyType.Chupacabra => new Vector2(1.0f, 0.9f),
        _ => new Vector2(0.9f, 0.6f),
    };

    public const float Reach = 0.6f;

    public GameObject Create(EngineCore engine, Vector2 position, GameObject? parent = null)
    {
        var go = engine.CreateObject(Kind.ToString(), parent);
        go.SetActive(false);
        go.Position = position;
        var size = BodySize;
        var body = go.AddComponent(new Body { Size = size, Offset = new Vector2(0, size.Y / 2) });
        go.AddComponent(new TriggerBox { Size = new Vector2(size.X + 2 * Reach, size.Y + 0.6f), Offset = new Vector2(0, size.Y / 2) });
        var animator = go.AddComponent(new Animator());
        var root = engine.CreateObject("Root", go);
        var eye = engine.CreateObject("Eye", root);
        eye.SetActive(false);

        var c = go.AddComponent(new Character { mAnimator = animator, mCollider = body, mRoot = root });
        Tune(c);
        go.AddComponent(new CharacterResources());
        go.AddComponent(new CharacterItems());
        go.AddComponent(new CharacterAudio
        {
            hit = SoundEvents.MonsterHit,
            attack = SoundEvents.MonsterAttack,
            attack2Sound = SoundEvents.MonsterAttack,
            loot = SoundEvents.Loot,
        });
        go.AddComponent(new EnemyAI
        {
            myType = Kind,
            eye = eye,
            CanUseAreaAttack = Kind != EnemyType.Wolf,
            CanBeKnockedBack = Kind != EnemyType.Spider,
            commonLoot = Resource.Skin,
            rareLoot = Kind switch { EnemyType.Spider => Resource.Gems, EnemyType.Chupacabra => Resource.Herbs, _ => Resource.Food },
        });
        go.AddComponent(new CreatureFigure { kind = (CreatureKind)(int)Kind });
        AttachCreatureView(go, (CreatureKind)(int)Kind);
        return go;
    }

    /// <summary>Health, armour, blows and pace of the kind: a wolf is quick and frail, a spider slow and hard.</summary>
    private void Tune(Character c)
    {
        (c.mMaxHealth, c.armor, c.minBaseDamage, c.maxBaseDamage, c.walkSpeed) = Kind switch
        {
            EnemyType.Spider => (150, 3, 8, 14, 1.8f),
            EnemyType.Chupacabra => (90, 2, 8, 14, 2.2f),
            _ => (40, 1, 5, 10, 2.6f),
        };
        c.currentHealth = c.mMaxHealth;
        c.runSpeed = 2f * c.walkSpeed;
        c.attackDuration = 0.35f;
        c.attackRecovery = 0.65f;
        c.damangeRecovery = 0.3f;
    }

    /// <summary>The heap of bones left where a monster of <paramref name="kind"/> was cleared away.</summary>
    public static GameObject CreateBones(EngineCore engine, Vector2 position, EnemyType kind, GameObject? parent = null)
    {
        var bones = engine.CreateObject("Bones", parent);
        bones.Position = position;
        bones.AddComponent(new CreatureFigure { kind = (CreatureKind)(int)kind, bones = true });
        bones.AddComponent<CreatureView>();
        return bones;
    }

    /// <summary>A pasture sheep (inactive) wandering between <paramref name="leftX"/> and <paramref name="rightX"/>.</summary>
    public static GameObject CreateSheep(EngineCore engine, Vector2 position, float leftX, float rightX, GameObject? parent = null)
    {
        var go = engine.CreateObject("Sheep", parent);
        go.SetActive(false);
        go.Position = position;
        var animator = go.AddComponent(new Animator());
        go.AddComponent(new SheepAI { mAnimator = animator, leftEnd = new Vector2(leftX, position.Y), rightEnd = new Vector2(rightX, position.Y) });
        go.AddComponent(new CreatureFigure { kind = CreatureKind.Sheep });
        AttachCreatureView(go, CreatureKind.Sheep);
        // Left inactive: the flock lets its sheep out once the pasture stands.
        return go;
    }

    /// <summary>A snake sliding right (or left, <paramref name="right"/> false) from <paramref name="position"/>.</summary>
    public static GameObject CreateSnake(EngineCore engine, Vector2 position, bool right = true, GameObject? parent = null)
    {
        var go = engine.CreateObject("Snake", parent);
        go.SetActive(false);
        go.Position = position;
        if (!right) go.Transform.LocalScale = new Vector2(-1f, 1f);
        go.AddComponent(new Animator());
        go.AddComponent(new TriggerBox { Size = new Vector2(0.8f, 0.4f), Offset = new Vector2(0f, 0.2f) });
        go.AddComponent(new Snake());
        go.AddComponent(new CreatureFigure { kind = CreatureKind.Snake });
        AttachCreatureView(go, CreatureKind.Snake);
        go.SetActive(true);
        return go;
    }

    /// <summary>The creature's drawing reads the body through its <see cref="CreatureFigure"/>.</summary>
    private static void AttachCreatureView(GameObject go, CreatureKind kind)
    {
        if (go.GetComponent<Animator>() is { } animator) animator.Controller = CreatureAnimator.Create(kind);
        go.AddComponent<CreatureView>();
    }
}
