using System.Numerics;

namespace Emberhold.Engine;

/// <summary>
/// Event-based sound: events by path ("event:/UI/Click"), one-shots at a position, instances with named
/// float parameters, buses ("bus:/", "bus:/Music") that can be muted. Sounds are synthesised in code.
/// The mixer renders into a buffer whether or not a device exists: the backend pulls <see cref="Render"/>.
/// Threads: call everything from the game thread except <see cref="Render"/>, which an audio thread may call;
/// the two meet under one short lock.
/// </summary>
public sealed partial class SoundEngine
{
    public const int SampleRate = 48000;
    public const string MasterBusPath = "bus:/";
    /// <summary>The mixer works in blocks of at most this many frames; a generator never sees more.</summary>
    public const int BlockFrames = 128;
    public const int DefaultMaxVoices = 48;

    public partial bool HasEvent(string path);
    /// <summary>The description an event was registered with (null for an unknown path); for tools and tests.</summary>
    public partial SoundEventDescription? GetDescription(string path);
    /// <summary>Makes <paramref name="path"/> playable; registering a path again replaces its event.</summary>
    public partial void RegisterEvent(string path, SoundEventDescription description);
    public partial void PlayOneShot(string path, Vector2 position);
    public partial void PlayOneShot(string path);
    public partial SoundInstance CreateInstance(string path);
    public partial SoundBus GetBus(string path);
    public partial SoundBus MasterBus { get; }
    /// <summary>Stops every playing voice (instances included).</summary>
    public partial void StopAll(bool allowFadeOut = true);
    /// <summary>Voices sounding now (those being cut after a stop or a steal included).</summary>
    public partial int ActiveVoiceCount { get; }
    /// <summary>Where the listener stands (the camera), for panning and distance of positioned sounds.</summary>
    public Vector2 ListenerPosition { get; set; }
    /// <summary>Mixes the next frames into interleaved stereo floats (-1..1).</summary>
    public partial void Render(Span<float> interleavedStereo);
    /// <summary>Renders and discards <paramref name="seconds"/> of sound, for when no device pulls it.</summary>
    public partial void Pump(float seconds);
    /// <summary>Set by a backend whose device pulls <see cref="Render"/>; the engine then stops pumping by itself.</summary>
    public bool DeviceAttached { get; set; }
}

public sealed partial class SoundInstance
{
    public partial void Start();
    public partial void Stop(bool allowFadeOut = true);
    public partial void SetParameter(string name, float value);
    public partial float GetParameter(string name);
    /// <summary>True from Start until the sound has ended (a fade-out included); false at once after Stop(false).</summary>
    public partial bool IsPlaying { get; }
    public partial void SetPosition(Vector2 position);
    /// <summary>Frees the instance when it stops.</summary>
    public partial void Release();
}

public sealed partial class SoundBus
{
    public string Path { get; }
    public partial bool Mute { get; set; }
    public partial float Volume { get; set; }
    /// <summary>Peak of what this bus sent on in the last render (0 when it or a parent is muted).</summary>
    public partial float Peak { get; }
    /// <summary>RMS of what this bus sent on in the last render (0 when it or a parent is muted).</summary>
    public partial float Rms { get; }
}

public sealed partial class EngineCore
{
    public SoundEngine Sound { get; private set; } = null!;
}
