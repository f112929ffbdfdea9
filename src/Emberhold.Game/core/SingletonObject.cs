using Emberhold.Engine;

namespace Emberhold.Game.Core;

/// <summary>
/// Keeps its object alive across scene loads. Every scene brings its own copy (so any scene can be the first);
/// a copy that finds a live object of the same name already carrying this component removes itself at once,
/// in its Awake, before anything else of the new scene can reach it.
/// </summary>
public sealed class SingletonObject : Component
{
    private static readonly List<SingletonObject> sScratch = new();

    protected override void Awake()
    {
        sScratch.Clear();
        Engine.FindComponents(sScratch, includeInactive: true);
        bool another = false;
        foreach (var s in sScratch)
            if (s != this && s.GameObject.Name == GameObject.Name && !s.GameObject.IsDestroyed) another = true;
        sScratch.Clear();
        if (another)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        Engine.DontDestroyOnLoad(GameObject);
    }
}
