using Emberhold.Engine;
using Emberhold.Game.Audio;
using Emberhold.Game.Core;

namespace Emberhold.Game.Actors;

/// <summary>What every person's object carries alike, the leader's as much as a worker's: the pictures of the
/// items and loads it can hold, and its voice.</summary>
internal static class PersonParts
{
    /// <summary>The item and load pictures under <paramref name="root"/>, each hidden until held.</summary>
    public static (GameObject?[] Items, GameObject?[] Loads) HeldPictures(EngineCore engine, GameObject root)
    {
        var items = new GameObject?[CharacterItems.ItemCount];
        for (int i = 0; i < items.Length; i++) items[i] = Picture(engine, root, "Item " + (Item)i);
        var loads = new GameObject?[CharacterResources.ResourceCount];
        for (int i = 0; i < loads.Length; i++) loads[i] = Picture(engine, root, "Load " + (Resource)i);
        return (items, loads);
    }

    public static GameObject Picture(EngineCore engine, GameObject root, string name)
    {
        var p = engine.CreateObject(name, root);
        p.SetActive(false);
        return p;
    }

    public static CharacterAudio Voice() => new()
    {
        hit = SoundEvents.HumanHit,
        attack = SoundEvents.HumanAttack,
        attack2Sound = SoundEvents.Chop,
        cheer = SoundEvents.Cheer,
        attractAttention = SoundEvents.Hello,
        loot = SoundEvents.Loot,
        jobChange = SoundEvents.JobChange,
    };
}
