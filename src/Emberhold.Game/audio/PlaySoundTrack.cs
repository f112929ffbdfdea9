using Emberhold.Engine;

namespace Emberhold.Game.Audio;

/// <summary>Sets the music of a scene that has one fixed section (a cut-scene, for one) when it starts.</summary>
public sealed class PlaySoundTrack : Component
{
    public float sceneValueForTransition;

    protected override void Start() => WorldMusic.GetInstance()?.SetTransitionValue(sceneValueForTransition);
}
