using System.Numerics;

namespace Emberhold.Engine.Audio;

/// <summary>
/// The sound the game asks for: events by path ("event:/UI/Click"), one-shots at a position, instances with named
/// float parameters, buses ("bus:/", "bus:/Music") that can be muted. <see cref="SoundEngine"/> mixes it;
/// <see cref="NullSoundEngine"/> knows the events and plays nothing, for headless runs that nobody listens to.
/// </summary>
public interface ISoundEngine
{
    bool HasEvent(string path);
    /// <summary>The description an event was registered with (null for an unknown path); for tools and tests.</summary>
    SoundEventDescription? GetDescription(string path);
    /// <summary>Paths of every registered event.</summary>
    IReadOnlyCollection<string> EventPaths { get; }
    /// <summary>Makes <paramref name="path"/> playable; registering a path again replaces its event.</summary>
    void RegisterEvent(string path, SoundEventDescription description);
    void PlayOneShot(string path, Vector2 position);
    void PlayOneShot(string path);
    SoundInstance CreateInstance(string path);
    SoundBus GetBus(string path);
    SoundBus MasterBus { get; }
    /// <summary>Stops every playing voice (instances included).</summary>
    void StopAll(bool allowFadeOut = true);
    /// <summary>Voices sounding now (those being cut after a stop or a steal included).</summary>
    int ActiveVoiceCount { get; }
    /// <summary>Where the listener stands (the camera), for panning and distance of positioned sounds.</summary>
    Vector2 ListenerPosition { get; set; }
    /// <summary>Mixes the next frames into interleaved stereo floats (-1..1).</summary>
    void Render(Span<float> interleavedStereo);
    /// <summary>Renders and discards <paramref name="seconds"/> of sound, for when no device pulls it.</summary>
    void Pump(float seconds);
    /// <summary>Set by a backend whose device pulls <see cref="Render"/>; the engine then stops pumping by itself.</summary>
    bool DeviceAttached { get; set; }
}
