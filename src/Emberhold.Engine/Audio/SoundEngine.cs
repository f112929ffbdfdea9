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
public sealed class SoundEngine : ISoundEngine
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

    // ---------- voices ----------

    private uint NextSeed()
    {
        uint x = mSeed;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        mSeed = x;
        return x;
    }

    /// <summary>Under the lock.</summary>
    internal void StartVoice(SoundEventDef def, SoundInstance? instance, bool positioned, Vector2 position)
    {
        SoundGenerator? gen;
        try
        {
            gen = def.Rent();
        }
        catch (Exception ex)
        {
            gen = null;
            if (!def.WarnedFactory) mLog?.Error($"sound event '{def.Path}': its generator failed: {ex.Message}");
            def.WarnedFactory = true;
        }
        if (gen is null) return;

        var v = TakeVoice();
        v.Def = def;
        v.Generator = gen;
        v.Instance = instance;
        v.Params = instance?.Values ?? def.Defaults;
        v.State = VoiceState.Playing;
        v.StartOrder = ++mStartCounter;
        v.Loudness = 1f;
        v.Fade = 1f;
        v.FadeStep = 0;
        v.LastInstanceVolume = instance?.Volume ?? 1f;
        v.Positioned = def.Description.Is3D && positioned;
        v.Position = position;
        v.AirL.Reset();
        v.AirR.Reset();
        for (int i = 0; i < v.Params.Length; i++) v.Smoothed[i] = v.Params[i];
        Spatialise(v, out v.GainL, out v.GainR, out _);
        if (instance is not null) instance.Voice = v;
        gen.Begin(new SoundVoiceStart(NextSeed(), def.Description.Loop));
    }

    private SoundVoice TakeVoice()
    {
        int sounding = 0;
        SoundVoice? free = null;
        foreach (var v in mVoices)
        {
            if (v.State == VoiceState.Free) free ??= v;
            else if (v.State != VoiceState.Cutting) sounding++;
        }
        if (sounding >= MaxVoices)
        {
            SoundVoice? victim = null;
            float best = float.MaxValue;
            foreach (var v in mVoices)
            {
                if (v.State is VoiceState.Free or VoiceState.Cutting) continue;
                float score = v.Loudness + (v.Def!.Description.Loop ? 2f : 0f) - (v.State == VoiceState.Fading ? 2f : 0f);
                if (victim is null || score < best - 1e-5f || (score <= best + 1e-5f && v.StartOrder < victim.StartOrder))
                {
                    victim = v;
                    best = score;
                }
            }
            if (victim is not null) CutVoice(victim);
        }
        if (free is not null) return free;
        // Every spare slot is busy cutting: end the one cut longest ago at once.
        SoundVoice? oldest = null;
        foreach (var v in mVoices)
            if (v.State == VoiceState.Cutting && (oldest is null || v.Fade < oldest.Fade)) oldest = v;
        oldest ??= mVoices[0];
        FreeVoice(oldest);
        return oldest;
    }

    /// <summary>Stop with fade: the generator releases (or the mixer fades it). Under the lock.</summary>
    internal void ReleaseVoice(SoundVoice v)
    {
        if (v.State != VoiceState.Playing) return;
        bool handled;
        try
        {
            handled = v.Generator!.Release();
        }
        catch (Exception ex)
        {
            handled = false;
            Defer($"sound event '{v.Def!.Path}': release failed: {ex.Message}");
        }
        if (handled)
        {
            v.State = VoiceState.Releasing;
            return;
        }
        float secs = v.Def!.Description.FadeOut;
        if (secs <= 0) secs = CutSeconds;
        v.State = VoiceState.Fading;
        v.FadeStep = 1f / (secs * SampleRate);
    }

    /// <summary>Immediate stop: the instance lets go now, the voice ramps out over 3 ms. Under the lock.</summary>
    internal void CutVoice(SoundVoice v)
    {
        if (v.State is VoiceState.Free or VoiceState.Cutting) return;
        Detach(v);
        v.State = VoiceState.Cutting;
        v.FadeStep = 1f / (CutSeconds * SampleRate);
    }

    private static void Detach(SoundVoice v)
    {
        if (v.Instance is { } inst && inst.Voice == v) inst.Voice = null;
        v.Instance = null;
    }

    private static void FreeVoice(SoundVoice v)
    {
        Detach(v);
        if (v.Def is { } def && v.Generator is { } gen) def.Return(gen);
        v.Def = null;
        v.Generator = null;
        v.Params = Array.Empty<float>();
        v.State = VoiceState.Free;
    }

    /// <summary>Pan and distance of a voice towards the listener.</summary>
    private void Spatialise(SoundVoice v, out float gainL, out float gainR, out float airCutoff)
    {
        var d = v.Def!.Description;
        float volume = d.Volume * (v.Instance?.Volume ?? v.LastInstanceVolume);
        if (v.Instance is { } inst)
        {
            v.LastInstanceVolume = inst.Volume;
            if (inst.HasPosition && d.Is3D)
            {
                v.Positioned = true;
                v.Position = inst.Position;
            }
        }
        airCutoff = 0;
        if (!v.Positioned)
        {
            gainL = gainR = volume;
            return;
        }
        var delta = v.Position - ListenerPosition;
        float dist = delta.Length();
        float min = MathF.Max(0, d.MinDistance), max = MathF.Max(min + 0.01f, d.MaxDistance);
        float t = Math.Clamp((dist - min) / (max - min), 0f, 1f);
        float near = 1f - t;
        float att = 0.5f * (near + near * near);
        float pan = Math.Clamp(delta.X / (max * 0.6f), -1f, 1f) * 0.8f;
        gainL = volume * att * MathF.Min(1f, 1f - pan);
        gainR = volume * att * MathF.Min(1f, 1f + pan);
        // Far sounds lose their highs, as through air.
        airCutoff = t > 0 ? 18000f * MathF.Pow(1500f / 18000f, t) : 0;
    }

    // ---------- rendering ----------

    public void Render(Span<float> interleavedStereo)
    {
        lock (mLock)
        {
            BeginMeters();
            RenderFrames(interleavedStereo);
            EndMeters();
        }
    }

    public void Pump(float seconds)
    {
        if (!(seconds > 0)) return;
        FlushDeferredLog();
        mPumpDebt += seconds * (double)SampleRate;
        int frames = (int)mPumpDebt;
        mPumpDebt -= frames;
        if (frames <= 0) return;
        lock (mLock)
        {
            BeginMeters();
            int chunk = mPumpBuffer.Length / 2;
            while (frames > 0)
            {
                int n = Math.Min(chunk, frames);
                RenderFrames(mPumpBuffer.AsSpan(0, n * 2));
                frames -= n;
            }
            EndMeters();
        }
    }

    private void RenderFrames(Span<float> output)
    {
        if ((output.Length & 1) != 0)
        {
            output[^1] = 0;
            output = output[..^1];
        }
        int frames = output.Length / 2;
        for (int at = 0; at < frames;)
        {
            int n = Math.Min(BlockFrames, frames - at);
            RenderBlock(output.Slice(at * 2, n * 2), n);
            at += n;
        }
    }

    private void RenderBlock(Span<float> output, int n)
    {
        // Gains along each bus chain, parents first; the master's own gain is applied at the output.
        for (int i = mBusesDeepFirst.Count - 1; i >= 0; i--)
        {
            var b = mBusesDeepFirst[i];
            b.TargetGain = b.Mute ? 0f : b.Volume;
            b.Chain = b.Parent is null ? 1f : b.TargetGain * b.Parent.Chain;
            b.Audible = b.Parent is null ? !b.Mute && b.Volume > 0 : b.Parent.Audible && b.Parent.Chain > 0;
            b.L.AsSpan(0, n).Clear();
            b.R.AsSpan(0, n).Clear();
            b.Send.AsSpan(0, n).Clear();
        }

        foreach (var v in mVoices)
            if (v.State != VoiceState.Free) RenderVoice(v, n);

        foreach (var b in mBusesDeepFirst)
        {
            if (b.Parent is null) continue;
            float g0 = b.CurrentGain, step = (b.TargetGain - g0) / n;
            var l = b.L.AsSpan(0, n);
            var r = b.R.AsSpan(0, n);
            var pl = b.Parent.L.AsSpan(0, n);
            var pr = b.Parent.R.AsSpan(0, n);
            b.ApplyLowPass(n);
            // A muffled bus muffles its echo too.
            var send = b.Send.AsSpan(0, n);
            var parentSend = b.Parent.Send.AsSpan(0, n);
            for (int j = 0; j < n; j++) parentSend[j] += send[j];
            for (int j = 0; j < n; j++)
            {
                float g = g0 + step * (j + 1);
                float x = l[j] * g, y = r[j] * g;
                l[j] = x;
                r[j] = y;
                pl[j] += x;
                pr[j] += y;
            }
            b.CurrentGain = b.TargetGain;
            b.Measure(l, r, b.Audible);
        }

        var ml = mMaster.L.AsSpan(0, n);
        var mr = mMaster.R.AsSpan(0, n);
        mReverb.Process(mMaster.Send.AsSpan(0, n), ml, mr, ReverbWet);
        float m0 = mMaster.CurrentGain, mstep = (mMaster.TargetGain - m0) / n;
        for (int j = 0; j < n; j++)
        {
            float g = m0 + mstep * (j + 1);
            float x = SoftClip(ml[j] * g), y = SoftClip(mr[j] * g);
            ml[j] = x;
            mr[j] = y;
            output[2 * j] = x;
            output[2 * j + 1] = y;
        }
        mMaster.CurrentGain = mMaster.TargetGain;
        mMaster.Measure(ml, mr, mMaster.Audible);
    }

    private static float SoftClip(float x)
    {
        const float knee = 0.8f;
        float a = MathF.Abs(x);
        if (a <= knee) return x;
        if (!float.IsFinite(a)) return 0;
        float y = knee + (1f - knee) * MathF.Tanh((a - knee) / (1f - knee));
        return x < 0 ? -y : y;
    }

    private void RenderVoice(SoundVoice v, int n)
    {
        var def = v.Def!;
        var sl = mScratchL.AsSpan(0, n);
        var sr = mScratchR.AsSpan(0, n);
        sl.Clear();
        sr.Clear();

        var targets = v.Params;
        for (int i = 0; i < targets.Length; i++)
            v.Smoothed[i] += (targets[i] - v.Smoothed[i]) * def.Glide[i];

        bool alive;
        try
        {
            alive = v.Generator!.Render(sl, sr, v.Smoothed.AsSpan(0, targets.Length));
        }
        catch (Exception ex)
        {
            Defer($"sound event '{def.Path}': its voice failed: {ex.Message}");
            alive = false;
            sl.Clear();
            sr.Clear();
        }

        float peak = 0;
        for (int j = 0; j < n; j++)
        {
            float a = MathF.Abs(sl[j]), b = MathF.Abs(sr[j]);
            if (a > peak) peak = a;
            if (b > peak) peak = b;
        }
        if (!float.IsFinite(peak))
        {
            Defer($"sound event '{def.Path}': its voice made a non-finite sample and was stopped");
            FreeVoice(v);
            return;
        }

        Spatialise(v, out float tl, out float tr, out float air);
        float gl = v.GainL, gr = v.GainR;
        float dl = (tl - gl) / n, dr = (tr - gr) / n;
        bool airOn = air > 0;
        if (airOn)
        {
            v.AirL.SetCutoff(air);
            v.AirR.SetCutoff(air);
        }
        float fade = v.Fade, fadeStep = v.State is VoiceState.Fading or VoiceState.Cutting ? v.FadeStep : 0f;
        var bus = def.Bus;
        var bl = bus.L.AsSpan(0, n);
        var br = bus.R.AsSpan(0, n);
        float send = def.Description.ReverbSend * bus.Chain * 0.5f;
        var rev = bus.Send.AsSpan(0, n);
        float outPeak = 0;
        for (int j = 0; j < n; j++)
        {
            gl += dl;
            gr += dr;
            if (fadeStep > 0)
            {
                fade -= fadeStep;
                if (fade < 0) fade = 0;
            }
            float l = sl[j], r = sr[j];
            if (airOn)
            {
                l = v.AirL.LowPass(l);
                r = v.AirR.LowPass(r);
            }
            l *= gl * fade;
            r *= gr * fade;
            bl[j] += l;
            br[j] += r;
            rev[j] += (l + r) * send;
            float m = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            if (m > outPeak) outPeak = m;
        }
        v.GainL = tl;
        v.GainR = tr;
        v.Fade = fade;
        v.Loudness = outPeak;
        if (!alive || fade <= 0) FreeVoice(v);
    }

    private void BeginMeters()
    {
        foreach (var b in mBusesDeepFirst) b.ResetMeter();
    }

    private void EndMeters()
    {
        foreach (var b in mBusesDeepFirst) b.FinishMeter();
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
