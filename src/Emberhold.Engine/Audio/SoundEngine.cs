using System.Numerics;

namespace Emberhold.Engine.Audio;

/// <summary>
/// Event-based sound: events by path ("event:/UI/Click"), one-shots at a position, instances with named float
/// parameters, buses ("bus:/", "bus:/Music") that can be muted. Sounds are synthesised in code. The mixer renders
/// into a buffer whether or not a device exists: the backend pulls <see cref="Render"/>. Threads: call everything
/// from the game thread except <see cref="Render"/>, which an audio thread may call; the two meet under one short lock.
/// Voices are preallocated; a play takes a free one, or steals the quietest (one-shots before loops,
/// then the oldest) when the voice limit is reached. A stolen or hard-stopped voice is cut with a 3 ms ramp
/// in one of a few spare slots, so the cut never clicks. Each block: every voice renders into scratch, is
/// panned, attenuated and added to its bus (and to the reverb send); buses add into their parents, deepest
/// first, through their low-pass when one is set (the
/// master's is not used), with their volume and mute ramped over the block; the master adds the reverb and soft-clips.
/// Nothing in <see cref="Render"/> allocates.
/// </summary>
public sealed partial class SoundEngine : ISoundEngine
{
    public const int SampleRate = 48000;
    public const string MasterBusPath = "bus:/";
    /// <summary>The mixer works in blocks of at most this many frames; a generator never sees more.</summary>
    public const int BlockFrames = 128;
    public const int DefaultMaxVoices = 48;
    private const int SpareVoices = 8;
    private const float CutSeconds = 0.003f;
    private const float ReverbWet = 0.9f;

    // The audio side shares only the voices, the bus order and the buffers (under mLock); the dictionaries
    // of events and buses belong to the game thread.
    private readonly Lock mLock = new();
    private readonly DevLog? mLog;
    private readonly Dictionary<string, SoundEventDef> mEvents = new(StringComparer.Ordinal);
    private readonly HashSet<string> mWarnedPaths = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SoundBus> mBuses = new(StringComparer.Ordinal);
    private readonly List<SoundBus> mBusesDeepFirst = new();
    private readonly SoundBus mMaster;
    private readonly SoundVoice[] mVoices;
    private readonly float[] mScratchL = new float[BlockFrames];
    private readonly float[] mScratchR = new float[BlockFrames];
    private readonly float[] mPumpBuffer = new float[BlockFrames * 2 * 8];
    private readonly RoomReverb mReverb = new();
    private readonly List<string> mDeferredLog = new(4);
    private double mPumpDebt;
    private uint mSeed;
    private long mStartCounter;

    public SoundEngine() : this(null) { }

    /// <param name="log">Where unknown events and similar mistakes are reported (once each).</param>
    /// <param name="maxVoices">Voices that may sound at once before the quietest is stolen.</param>
    /// <param name="seed">Seeds the per-play variations, so a run sounds the same every time.</param>
    public SoundEngine(DevLog? log, int maxVoices = DefaultMaxVoices, uint seed = 0x5EED1234u)
    {
        mLog = log;
        MaxVoices = Math.Max(1, maxVoices);
        mVoices = new SoundVoice[MaxVoices + SpareVoices];
        for (int i = 0; i < mVoices.Length; i++) mVoices[i] = new SoundVoice();
        mSeed = seed == 0 ? 1u : seed;
        mMaster = new SoundBus(MasterBusPath, null);
        mBuses.Add(MasterBusPath, mMaster);
        mBusesDeepFirst.Add(mMaster);
    }

    public int MaxVoices { get; }
    /// <summary>Where the listener stands (the camera), for panning and distance of positioned sounds.</summary>
    public Vector2 ListenerPosition { get; set; }
    /// <summary>Set by a backend whose device pulls <see cref="Render"/>; the engine then stops pumping by itself.</summary>
    public bool DeviceAttached { get; set; }
    public SoundBus MasterBus => mMaster;
    /// <summary>Paths of every registered event.</summary>
    public IReadOnlyCollection<string> EventPaths => mEvents.Keys;

    public int ActiveVoiceCount
    {
        get
        {
            int n = 0;
            foreach (var v in mVoices) if (v.State != VoiceState.Free) n++;
            return n;
        }
    }

    // ---------- events ----------

    public bool HasEvent(string path) => mEvents.ContainsKey(path);

    public SoundEventDescription? GetDescription(string path) =>
        path is not null && mEvents.TryGetValue(path, out var def) ? def.Description : null;

    public void RegisterEvent(string path, SoundEventDescription description)
    {
        FlushDeferredLog();
        if (string.IsNullOrEmpty(path) || description is null)
        {
            mLog?.Error("sound event needs a path and a description");
            return;
        }
        if ((description.Patch is null) == (description.Generator is null))
        {
            mLog?.Error($"sound event {path}: give either a patch or a generator");
            return;
        }
        if (description.Parameters.Count > MaxParameters)
        {
            mLog?.Error($"sound event {path}: more than {MaxParameters} parameters");
            return;
        }
        var names = new Dictionary<string, int>(StringComparer.Ordinal);
        var defaults = new float[description.Parameters.Count];
        var glide = new float[description.Parameters.Count];
        for (int i = 0; i < description.Parameters.Count; i++)
        {
            var p = description.Parameters[i];
            if (!names.TryAdd(p.Name, i))
            {
                mLog?.Error($"sound event {path}: parameter {p.Name} declared twice");
                return;
            }
            defaults[i] = p.Default;
            glide[i] = p.Smoothing > 0 ? 1f - MathF.Exp(-BlockFrames / (p.Smoothing * SampleRate)) : 1f;
        }

        Func<SoundGenerator> factory;
        if (description.Patch is { } patch)
        {
            var layers = patch.Layers.ToArray();
            var maps = new List<PatchGenerator.Mapping>();
            foreach (var m in description.Mappings)
            {
                if (!names.TryGetValue(m.Parameter, out int index))
                {
                    mLog?.Error($"sound event {path}: mapping names undeclared parameter {m.Parameter}");
                    return;
                }
                if (m.Layer >= layers.Length)
                {
                    mLog?.Error($"sound event {path}: mapping of {m.Parameter} names layer {m.Layer} of {layers.Length}");
                    return;
                }
                maps.Add(new PatchGenerator.Mapping(index, m.Layer, m));
            }
            var frozen = maps.ToArray();
            factory = () => new PatchGenerator(patch, layers, frozen);
        }
        else factory = description.Generator!;

        var bus = GetBus(description.Bus);
        mEvents[path] = new SoundEventDef(path, description, bus, names, defaults, glide, factory, mVoices.Length);
    }

    private SoundEventDef? Find(string path)
    {
        FlushDeferredLog();
        if (path is not null && mEvents.TryGetValue(path, out var def)) return def;
        path ??= "";
        if (mWarnedPaths.Add(path)) mLog?.Warning($"unknown sound event '{path}'");
        return null;
    }

    public void PlayOneShot(string path) => PlayOneShot(path, false, default);

    public void PlayOneShot(string path, Vector2 position) => PlayOneShot(path, true, position);

    private void PlayOneShot(string path, bool positioned, Vector2 position)
    {
        var def = Find(path);
        if (def is null) return;
        if (def.Description.Loop)
        {
            // A looping one-shot could never be stopped: it needs an instance.
            if (def.WarnedLoopOneShot) return;
            def.WarnedLoopOneShot = true;
            mLog?.Warning($"sound event '{path}' loops: play it through an instance, not as a one-shot");
            return;
        }
        lock (mLock) StartVoice(def, null, positioned, position);
    }

    public SoundInstance CreateInstance(string path) => new(this, Find(path), path ?? "");

    public void StopAll(bool allowFadeOut = true)
    {
        lock (mLock)
        {
            foreach (var v in mVoices)
            {
                if (v.State == VoiceState.Free) continue;
                if (allowFadeOut) ReleaseVoice(v);
                else CutVoice(v);
            }
        }
    }

    // ---------- buses ----------

    public SoundBus GetBus(string path)
    {
        path ??= MasterBusPath;
        if (mBuses.TryGetValue(path, out var bus)) return bus;
        string norm = path.TrimEnd('/');
        if (norm == "bus:") norm = MasterBusPath;
        else if (!norm.StartsWith(MasterBusPath, StringComparison.Ordinal))
            mLog?.Warning($"bus path '{path}' does not start with {MasterBusPath}; placed under the master");
        if (!mBuses.TryGetValue(norm, out bus))
        {
            int cut = norm.LastIndexOf('/');
            var parent = cut >= MasterBusPath.Length ? GetBus(norm[..cut]) : mMaster;
            bus = new SoundBus(norm, parent);
            mBuses[norm] = bus;
            lock (mLock)
            {
                int at = 0;
                while (at < mBusesDeepFirst.Count && mBusesDeepFirst[at].Depth >= bus.Depth) at++;
                mBusesDeepFirst.Insert(at, bus);
            }
        }
        mBuses[path] = bus; // the spelling asked for finds it at once next time
        return bus;
    }

    // ---------- logging from the audio side ----------

    private void Defer(string text)
    {
        if (mDeferredLog.Count < mDeferredLog.Capacity) mDeferredLog.Add(text);
    }

    private void FlushDeferredLog()
    {
        if (mDeferredLog.Count == 0) return;
        lock (mLock)
        {
            foreach (var t in mDeferredLog) mLog?.Once(t, LogLevel.Error, t);
            mDeferredLog.Clear();
        }
    }

    /// <summary>Parameters an event may declare.</summary>
    public const int MaxParameters = 16;

    internal void WarnParameter(SoundEventDef def, string name)
    {
        if (def.WarnedParameters.Add(name)) mLog?.Warning($"sound event '{def.Path}' has no parameter '{name}'");
    }

    internal Lock SyncRoot => mLock;
}
