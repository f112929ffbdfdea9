using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Views;
using Emberhold.Game.Art;
using Emberhold.Game.Audio;
using Emberhold.Game.Core;

namespace Emberhold.Game.Actors;

/// <summary>
/// Builds the leader's object as the workers' template builds theirs (the collision box, the animation controller,
/// the picture root with item, load and outfit pictures, the body parts and the figure's source), with the
/// leader's brain in place of a worker's.
/// </summary>
public sealed class LeaderTemplate
{
    public const int LeaderHealth = 250;

    public GameObject Create(EngineCore engine, Vector2 position, Ui.PlayerTakesDamageIndicator? indicator = null)
    {
        var go = engine.CreateObject("Player");
        go.SetActive(false);
        go.Position = position;
        var body = go.AddComponent(new Body { Size = WorkerTemplate.BodySize, Offset = new Vector2(0, WorkerTemplate.BodySize.Y / 2) });
        var animator = go.AddComponent(new Animator { Controller = FigureMotions.Create() });
        var root = engine.CreateObject("Root", go);

        var (items, loads) = PersonParts.HeldPictures(engine, root);

        go.AddComponent(new Character
        {
            mAnimator = animator, mCollider = body, mRoot = root,
            mMaxHealth = LeaderHealth, currentHealth = LeaderHealth,
            walkSpeed = 1.6f, runSpeed = 3.2f, armor = 4, minBaseDamage = 20, maxBaseDamage = 28,
        });
        go.AddComponent(new CharacterOutfits());
        go.AddComponent(new CharacterResources { resourceObjects = loads });
        go.AddComponent(new CharacterItems { itemObjects = items });
        go.AddComponent(PersonParts.Voice());
        go.AddComponent(new PlayerStateManager { damageIndicator = indicator });
        go.AddComponent(new ActorFigure { isLeader = true });
        AttachFigure(go);
        go.SetActive(true);
        return go;
    }

    /// <summary>The leader's figure reads the body through its <see cref="ActorFigure"/>.</summary>
    private static void AttachFigure(GameObject go) => go.AddComponent<FigureView>();
}
