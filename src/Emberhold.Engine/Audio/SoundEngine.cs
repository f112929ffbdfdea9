using System.Numerics;

namespace Emberhold.Engine;

/// <summary>
/// Event-based sound: events by path ("event:/UI/Click"), one-shots at a position, instances with named
/// float parameters, buses ("bus:/", "bus:/Music") that can be muted. Sounds are synthesised in code.
/// The mixer renders into a buffer whether or not a device exists: the backend pulls <see cref="Render"/>.
/// </summary>
public sealed partial class SoundEngine
{
    public const int SampleRate = 48000;

    public partial bool HasEvent(string path);
    public partial void PlayOneShot(string path, Vector2 position);
    public partial void PlayOneShot(string path);
    public partial SoundInstance CreateInstance(string path);
    public partial SoundBus GetBus(string path);
    /// <summary>Where the listener stands (the camera), for panning and distance of positioned sounds.</summary>
    public Vector2 ListenerPosition { get; set; }
    /// <summary>Mixes the next frames into interleaved stereo floats (-1..1).</summary>
    public partial void Render(Span<float> interleavedStereo);
}

public sealed partial class SoundInstance
{
    public partial void Start();
    public partial void Stop(bool allowFadeOut = true);
    public partial void SetParameter(string name, float value);
    public partial float GetParameter(string name);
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
}

public sealed partial class EngineCore
{
    public SoundEngine Sound { get; private set; } = null!;
}
