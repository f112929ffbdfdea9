/*
 * Takes voice slots from Free to Playing, on to Releasing, Fading or Cutting when stopped, and
 * back to Free. StartVoice rents a generator, gets a slot from TakeVoice and links it to the
 * instance. ReleaseVoice and CutVoice only set the state and fade step; RenderVoice does the ramp
 * and calls FreeVoice at its end. Spatialise gives the gains at the start and again for each
 * block. Callers hold the engine lock, as rendering uses the same slots.
 */
using System.Numerics;

namespace Emberhold.Engine.Audio;

public sealed partial class SoundEngine
{
    // ---------- voices ----------

    private uint NextSeed()
    {
        // Xorshift never turns a nonzero state into 0, where it would stick; the constructor
        // replaces a seed of 0 with 1.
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
            // Rented before a slot is taken, so a failed or null generator does not cost another
            // voice its place.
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
        // The instance's own array, not a copy, so SetParameter reaches the sounding voice.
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
        // Sets the starting gains outright, so the first block does not ramp from the slot's last
        // use; Def, Instance and Position must be set first.
        Spatialise(v, out v.GainL, out v.GainR, out _);
        if (instance is not null) instance.Voice = v;
        gen.Begin(new SoundVoiceStart(NextSeed(), def.Description.Loop));
    }

    private SoundVoice TakeVoice()
    {
        // Cutting voices do not count towards MaxVoices; they ring out in the spare slots.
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
                // The lowest score is cut: a one-shot at 0.3 scores 0.3, a loop at 0.1 scores 2.1,
                // and a fading one-shot at 0.3 scores -1.7.
                float score = v.Loudness + (v.Def!.Description.Loop ? 2f : 0f) - (v.State == VoiceState.Fading ? 2f : 0f);
                if (victim is null || score < best - 1e-5f || (score <= best + 1e-5f && v.StartOrder < victim.StartOrder))
                {
                    victim = v;
                    best = score;
                }
            }
            // The victim keeps its slot for the ramp, so the new voice goes into another one.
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
        // Also keeps the division below from zero. A fade of 0.15 s is 7200 frames, so each frame
        // takes 1/7200 off Fade.
        if (secs <= 0) secs = CutSeconds;
        v.State = VoiceState.Fading;
        v.FadeStep = 1f / (secs * SampleRate);
    }

    /// <summary>Immediate stop: the instance lets go now, the voice ramps out over 3 ms. Under the lock.</summary>
    internal void CutVoice(SoundVoice v)
    {
        if (v.State is VoiceState.Free or VoiceState.Cutting) return;
        // The instance can start anew at once, while LastInstanceVolume holds the old voice's
        // level through the ramp.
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
        // Must come before Def and Generator are cleared, or the generator would not get back to
        // its pool.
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
        // The 0.01 keeps the range from being zero in the division below.
        float min = MathF.Max(0, d.MinDistance), max = MathF.Max(min + 0.01f, d.MaxDistance);
        // With a range of 1.5 to 12, a distance of 6.75 gives t = 0.5, att = 0.375 and an air
        // cutoff near 5200 Hz.
        float t = Math.Clamp((dist - min) / (max - min), 0f, 1f);
        float near = 1f - t;
        float att = 0.5f * (near + near * near);
        // Only X pans. From 0.6 of max sideways, the far channel keeps 0.2 of its gain and the
        // near one all of it.
        float pan = Math.Clamp(delta.X / (max * 0.6f), -1f, 1f) * 0.8f;
        gainL = volume * att * MathF.Min(1f, 1f - pan);
        gainR = volume * att * MathF.Min(1f, 1f + pan);
        // Far sounds lose their highs, as through air.
        airCutoff = t > 0 ? 18000f * MathF.Pow(1500f / 18000f, t) : 0;
    }
}
