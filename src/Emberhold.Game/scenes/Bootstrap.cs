using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Persistence;

namespace Emberhold.Game.Scenes;

/// <summary>
/// The object that survives every scene load: the save slots and the game-services wrapper. Every scene builder
/// calls <see cref="Build"/> first, so any scene can be the first one; in later scenes the new copy removes itself
/// in its Awake and the first one stays in charge.
/// </summary>
public static class Bootstrap
{
    public const string ObjectName = "GameSystems";

    public static GameObject Build(EngineCore engine)
    {
        var go = engine.CreateObject(ObjectName);
        // SingletonObject first: it must decide before the others of a second copy wake up.
        go.AddComponent<SingletonObject>();
        // The outfit choices of the worker template, so stored outfit indices are checked when slots load.
        go.AddComponent(new SaveLoadUtility
        {
            outfitChoices = new OutfitChoices(Actors.CharacterOutfits.HatChoices, Actors.CharacterOutfits.BodyChoices,
                Actors.CharacterOutfits.ShoulderChoices),
        });
        go.AddComponent<GameCenter>();
        // The text tables and the language, for every scene that shows text.
        go.AddComponent<Localization.LocalizationController>();
        // The sound switches, applied from the preferences whichever scene comes first.
        go.AddComponent<Audio.SoundController>();
        // The soundtrack, which carries its section from scene to scene.
        go.AddComponent<Audio.WorldMusic>();
        // Controller mode, which carries from scene to scene.
        go.AddComponent<Input.DetectGamepad>();
        return go;
    }
}
