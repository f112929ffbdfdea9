/*
 * Backs the sound API with silence: events are never found and rendering yields zeros, yet buses
 * and instances remember what callers set. InitAudio creates the engine, so Sound is null until it
 * has run.
 */
using System.Numerics;

namespace Emberhold.Engine;

// Placeholder bodies until the mixer lands; the audio work replaces this file.
public sealed partial class SoundEngine
{
    private readonly Dictionary<string, SoundBus> mBuses = new(StringComparer.Ordinal);
    public partial bool HasEvent(string path) => false;
    public partial void PlayOneShot(string path, Vector2 position) { }
    public partial void PlayOneShot(string path) { }
    public partial SoundInstance CreateInstance(string path) => new();
    /// <summary>
    /// The first request for a path stores a new bus; later ones return that same object, so its
    /// mute and volume persist. Keys are case-sensitive.
    /// </summary>
    public partial SoundBus GetBus(string path) => mBuses.TryGetValue(path, out var b) ? b : mBuses[path] = new SoundBus(path);
    public partial void Render(Span<float> interleavedStereo) => interleavedStereo.Clear();
}

public sealed partial class SoundInstance
{
    private readonly Dictionary<string, float> mParams = new(StringComparer.Ordinal);
    /// <summary>
    /// Only Start and Stop change this, so an instance reports playing until Stop, whatever
    /// allowFadeOut says.
    /// </summary>
    private bool mPlaying;
    public partial void Start() => mPlaying = true;
    public partial void Stop(bool allowFadeOut) => mPlaying = false;
    public partial void SetParameter(string name, float value) => mParams[name] = value;
    /// <summary>
    /// A name never set reads as 0 and is not added.
    /// </summary>
    public partial float GetParameter(string name) => mParams.TryGetValue(name, out var v) ? v : 0;
    public partial bool IsPlaying => mPlaying;
    public partial void SetPosition(Vector2 position) { }
    public partial void Release() { }
}

public sealed partial class SoundBus
{
    internal SoundBus(string path) { Path = path; }
    private bool mMute;
    /// <summary>
    /// Starts at unity gain; values are stored unclamped.
    /// </summary>
    private float mVolume = 1;
    public partial bool Mute { get => mMute; set => mMute = value; }
    public partial float Volume { get => mVolume; set => mVolume = value; }
}

public sealed partial class EngineCore
{
    partial void InitAudio() => Sound = new SoundEngine();
    partial void PumpAudioImpl(float seconds) { }
}
