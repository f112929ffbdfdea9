using Emberhold.Engine;

namespace Emberhold.Game.Core;

/// <summary>
/// Keeps its object alive across scene loads. Every scene brings its own copy (so any scene can be the first);
/// a copy that finds a live object of the same name already carrying this component removes itself at once,
/// in its Awake, before anything else of the new scene can reach it.
/// </summary>
public sealed class SingletonObject : Component
{
    protected override void Awake()
    {
        bool another = false;
        var all = Engine.Track<SingletonObject>().Items;
        for (int i = 0; i < all.Count; i++)
        {
            var s = all[i];
            if (s != this && s.GameObject.Name == GameObject.Name && IsLive(s, Engine)) another = true;
        }
        if (another)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        Engine.DontDestroyOnLoad(GameObject);
    }
}
