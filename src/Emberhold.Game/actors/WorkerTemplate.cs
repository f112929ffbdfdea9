using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Actions;
using Emberhold.Game.Audio;
using Emberhold.Game.Core;
using Emberhold.Game.Art;
using Emberhold.Game.Views;

namespace Emberhold.Game.Actors;

/// <summary>
/// Builds a worker object the way the template describes it: the collision box, the animation controller, the
/// picture root with the item, load and outfit pictures, the five body parts, the brain with its action table and
/// the figure's source. The population copies it for every newcomer and keeps the copies for reuse.
/// </summary>
public sealed class WorkerTemplate
{
    public static readonly Vector2 BodySize = new(0.5f, 1f);

    /// <summary>One motion table shared by every worker the template makes.</summary>
    private readonly AnimatorController mMotions = FigureMotions.Create();

    /// <summary>A new worker object, inactive until <paramref name="active"/>.</summary>
    public GameObject Create(EngineCore engine, Vector2 position, GameObject? parent = null, bool active = true)
    {
        var go = engine.CreateObject("Worker", parent);
        go.SetActive(false);
        go.Position = position;
        var body = go.AddComponent(new Body { Size = BodySize, Offset = new Vector2(0, BodySize.Y / 2) });
        var animator = go.AddComponent(new Animator { Controller = mMotions });
        var root = engine.CreateObject("Root", go);
        var marker = engine.CreateObject("Selection", go);
        marker.SetActive(false);

        var (items, loads) = PersonParts.HeldPictures(engine, root);
        var hats = Pictures(engine, root, "Hat", CharacterOutfits.HatChoices);
        var bodies = Pictures(engine, root, "Body", CharacterOutfits.BodyChoices);
        var shoulders = Pictures(engine, root, "Shoulder", CharacterOutfits.ShoulderChoices);

        go.AddComponent(new Character { mAnimator = animator, mCollider = body, mRoot = root });
        go.AddComponent(new CharacterOutfits { hats = hats, bodies = bodies, shoulders = shoulders });
        go.AddComponent(new CharacterResources { resourceObjects = loads });
        go.AddComponent(new CharacterItems { itemObjects = items });
        go.AddComponent(PersonParts.Voice());
        go.AddComponent(new AI { selectionIndicator = marker, actions = WorkerActions.Create() });
        go.AddComponent<ActorFigure>();
        AttachFigure(go);
        if (active) go.SetActive(true);
        return go;
    }

    /// <summary>The heap of bones left where an actor was cleared away, drawn with the creatures' remains.</summary>
    public GameObject CreateBones(EngineCore engine, Vector2 position, GameObject? parent = null)
    {
        var bones = engine.CreateObject("Bones", parent);
        bones.Position = position;
        bones.AddComponent(new CreatureFigure { kind = CreatureKind.Person, bones = true });
        bones.AddComponent<CreatureView>();
        return bones;
    }

    /// <summary>The figure's drawing reads the body through the worker's <see cref="ActorFigure"/>.</summary>
    private static void AttachFigure(GameObject go) => go.AddComponent<FigureView>();

    private static GameObject?[] Pictures(EngineCore engine, GameObject root, string name, int count)
    {
        var list = new GameObject?[count];
        for (int i = 0; i < count; i++) list[i] = PersonParts.Picture(engine, root, name + " " + (i + 1));
        return list;
    }
}
