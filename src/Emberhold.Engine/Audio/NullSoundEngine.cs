/*
 * Stands in for the mixer when no sound is wanted, keeping only the bookkeeping that game code can
 * observe. RegisterEvent stores each description together with a definition holding its parameter
 * names and defaults, and CreateInstance hands that definition to an instance that has no engine
 * behind it. Playing a one-shot or creating an instance goes through Check, which logs an unknown
 * path the first time it is seen.
 */
using System.Numerics;

namespace Emberhold.Engine.Audio;

/// <summary>
/// Sound for a run that nobody hears: events are registered and checked (an unknown path is still reported once),
/// nothing is mixed, every instance is silent (it keeps its parameters) and renders are silence.
/// </summary>
public sealed class NullSoundEngine : ISoundEngine
{
    private readonly DevLog? mLog;
    private readonly Dictionary<string, SoundEventDescription> mEvents = new(StringComparer.Ordinal);
    // Parameters only: an instance keeps the values set on it, so game code that reads them back sees them.
    private readonly Dictionary<string, SoundEventDef> mDefs = new(StringComparer.Ordinal);
    private readonly HashSet<string> mWarnedPaths = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SoundBus> mBuses = new(StringComparer.Ordinal);
    private readonly SoundBus mMaster = new(SoundEngine.MasterBusPath, null);

    public NullSoundEngine(DevLog? log = null)
    {
        mLog = log;
        // Registered under its own path so that GetBus and MasterBus return the same object.
        mBuses.Add(SoundEngine.MasterBusPath, mMaster);
    }

    public bool HasEvent(string path) => path is not null && mEvents.ContainsKey(path);

    public SoundEventDescription? GetDescription(string path) =>
        path is not null && mEvents.TryGetValue(path, out var d) ? d : null;

    /// <summary>
    /// A live view of the dictionary: adding a path while enumerating it throws.
    /// </summary>
    public IReadOnlyCollection<string> EventPaths => mEvents.Keys;

    public void RegisterEvent(string path, SoundEventDescription description)
    {
        if (string.IsNullOrEmpty(path) || description is null)
        {
            mLog?.Error("sound event needs a path and a description");
            return;
        }
        mEvents[path] = description;
        var names = new Dictionary<string, int>(StringComparer.Ordinal);
        var defaults = new float[description.Parameters.Count];
        for (int i = 0; i < description.Parameters.Count; i++)
        {
            // When two parameters share a name the first index wins; the later one still keeps its
            // slot in the defaults.
            names.TryAdd(description.Parameters[i].Name, i);
            defaults[i] = description.Parameters[i].Default;
        }
        // The generator factory throws because nothing here may ask for a voice; the definition
        // serves parameters only.
        mDefs[path] = new SoundEventDef(path, description, GetBus(description.Bus), names, defaults, new float[defaults.Length],
            static () => throw new InvalidOperationException("nothing is mixed without a listener"), 0);
    }

    public void PlayOneShot(string path, Vector2 position) => Check(path);
    public void PlayOneShot(string path) => Check(path);

    public SoundInstance CreateInstance(string path)
    {
        Check(path);
        // An unknown path still yields an instance, only without a definition, so callers need no
        // null check.
        return new SoundInstance(null, path is not null && mDefs.TryGetValue(path, out var def) ? def : null, path ?? "");
    }

    public SoundBus GetBus(string path)
    {
        path ??= SoundEngine.MasterBusPath;
        if (mBuses.TryGetValue(path, out var bus)) return bus;
        // Buses are made on first request, directly under the master whatever their path, and kept
        // so that later calls share their state.
        bus = new SoundBus(path, mMaster);
        mBuses.Add(path, bus);
        return bus;
    }

    public SoundBus MasterBus => mMaster;
    public void StopAll(bool allowFadeOut = true) { }
    public int ActiveVoiceCount => 0;
    public Vector2 ListenerPosition { get; set; }
    public void Render(Span<float> interleavedStereo) => interleavedStereo.Clear();
    public void Pump(float seconds) { }
    public bool DeviceAttached { get; set; }

    private void Check(string path)
    {
        if (path is not null && mEvents.ContainsKey(path)) return;
        // Add returns false for a path already reported; null is counted as the empty path.
        if (mWarnedPaths.Add(path ?? "")) mLog?.Warning($"unknown sound event '{path}'");
    }
}
