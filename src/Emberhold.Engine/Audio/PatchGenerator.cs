/*
 * Synthesises one voice from a patch of layers, each with its own source, filter, envelope and
 * pan. Begin must come first: it seeds the random stream, clears the layers and triggers them.
 * Each Render call then counts down the delays and the retrigger interval, starts notes that fall
 * due and adds the live layers into the output, returning false once nothing is left to play.
 * Release cancels waiting notes and lets sounding ones fade through their envelopes. The layers
 * share one random stream, so changing the order of draws changes how a seed sounds.
 */
namespace Emberhold.Engine.Audio;

/// <summary>Plays a <see cref="SynthPatch"/>: every layer stepped sample by sample, summed into the voice.</summary>
internal sealed class PatchGenerator : SoundGenerator
{
    private const float Sr = SoundEngine.SampleRate;
    private const float VibratoScale = 0.05776227f; // ln 2 / 12: a semitone as a small frequency ratio

    /// <summary>
    /// Parameter indexes the values handed to Render; a negative Layer applies the mapping to every
    /// layer.
    /// </summary>
    internal readonly record struct Mapping(int Parameter, int Layer, ParameterMapping Source);

    private struct LayerState
    {
        /// <summary>
        /// Phases count cycles from 0 to 1, not radians.
        /// </summary>
        public float Phase, ModPhase, VibPhase, TremPhase;
        public float FmIndex, FmCoef;
        public float PitchOffset, Gain, PanL, PanR;
        public float DustAmp, DustCoef;
        /// <summary>
        /// Both in samples: the wait before the pending note, and the age of the current note,
        /// which drives its pitch curve and cutoff sweep.
        /// </summary>
        public int DelayLeft, Elapsed;
        /// <summary>Sounding (a tail may still ring while the next note waits for its delay).</summary>
        public bool Started;
        /// <summary>A note waits for its delay.</summary>
        public bool Pending;
        /// <summary>
        /// Neither sounding nor waiting; Render skips the layer until the next trigger.
        /// </summary>
        public bool Done;
        public EnvelopeState Env;
        public Biquad Biquad;
        public OnePole OnePole;
        public PinkNoise Pink;
        public BrownNoise Brown;
    }

    private readonly SynthPatch mPatch;
    private readonly SynthLayer[] mDefs;
    private readonly Mapping[] mMappings;
    private readonly LayerState[] mLayers;
    private SynthRandom mRandom;
    private bool mLoop, mReleased;
    private int mRetriggerLeft;
    private float mPatchPitch, mPatchGain;

    public PatchGenerator(SynthPatch patch, SynthLayer[] layers, Mapping[] mappings)
    {
        mPatch = patch;
        mDefs = layers;
        mMappings = mappings;
        mLayers = new LayerState[layers.Length];
    }

    public override void Begin(in SoundVoiceStart start)
    {
        mRandom = new SynthRandom(start.Seed);
        mLoop = start.Loop;
        mReleased = false;
        for (int i = 0; i < mLayers.Length; i++) mLayers[i] = default;
        TriggerAll();
        mRetriggerLeft = NextRetrigger();
    }

    private void TriggerAll()
    {
        mPatchPitch = mRandom.NextSigned() * mPatch.PitchJitter;
        mPatchGain = Wave.Db(mRandom.NextSigned() * mPatch.GainJitter);
        for (int i = 0; i < mLayers.Length; i++)
        {
            ref var st = ref mLayers[i];
            var d = mDefs[i];
            // Started and the envelope stay untouched, so a tail from the previous note rings on
            // through the delay.
            st.DelayLeft = (int)((d.Delay + mRandom.NextFloat() * d.DelayJitter) * Sr);
            st.Pending = true;
            st.Done = false;
        }
    }

    // The layer's note begins: its per-play values are drawn now, so a retrigger never bends a ringing tail.
    private void StartNote(ref LayerState st, SynthLayer d)
    {
        st.PitchOffset = mPatchPitch + mRandom.NextSigned() * d.PitchJitter;
        st.Gain = d.Gain * mPatchGain * Wave.Db(mRandom.NextSigned() * d.GainJitter);
        float pan = Math.Clamp(d.Pan, -1f, 1f);
        // A balance rather than a constant-power pan: the centre leaves both sides at 1, and a pan
        // of 0.5 gives 0.5 left and 1 right.
        st.PanL = MathF.Min(1f, 1f - pan);
        st.PanR = MathF.Min(1f, 1f + pan);
        st.Elapsed = 0;
        st.FmIndex = d.FmIndex;
        st.FmCoef = d.FmDecay > 0 ? MathF.Exp(-6.9f / (d.FmDecay * Sr)) : 1f;
        st.DustCoef = d.DustDecay > 0 ? MathF.Exp(-6.9f / (d.DustDecay * Sr)) : 0f;
        st.Pending = false;
        st.Started = true;
        // A one-shot releases itself after its hold; a looping voice sustains until Release is
        // called.
        st.Env.Trigger(d.Envelope, autoRelease: !mLoop);
    }

    private int NextRetrigger()
    {
        if (mPatch.Retrigger <= 0) return int.MaxValue;
        float s = mPatch.Retrigger + mRandom.NextSigned() * mPatch.RetriggerJitter;
        // Jitter can push the interval to zero or below, so one block is the minimum.
        return Math.Max(SoundEngine.BlockFrames, (int)(s * Sr));
    }

    public override bool Release()
    {
        mReleased = true;
        for (int i = 0; i < mLayers.Length; i++)
        {
            ref var st = ref mLayers[i];
            st.Pending = false;
            // A layer that has not begun, or whose note has ended, has no tail to fade and is
            // finished at once.
            if (!st.Started) st.Done = true;
            else st.Env.Release();
        }
        return true;
    }

    public override bool Render(Span<float> left, Span<float> right, ReadOnlySpan<float> parameters)
    {
        int n = left.Length;
        bool retriggering = mLoop && !mReleased && mPatch.Retrigger > 0;
        if (retriggering)
        {
            mRetriggerLeft -= n;
            // Retriggers land on the start of a call and the overshoot is dropped: with 256-frame
            // calls, a 1000-frame interval between two retriggers becomes 1024.
            if (mRetriggerLeft <= 0)
            {
                TriggerAll();
                mRetriggerLeft = NextRetrigger();
            }
        }
        // A retriggering loop stays alive through the silence between its notes, even when every
        // layer is done.
        bool alive = retriggering;
        for (int i = 0; i < mLayers.Length; i++)
        {
            ref var st = ref mLayers[i];
            if (st.Done) continue;
            alive = true;
            int start = 0;
            var d = mDefs[i];
            if (st.Pending)
            {
                if (st.DelayLeft >= n)
                {
                    st.DelayLeft -= n;
                    // The delay outlasts this call; only a layer with a ringing tail has anything
                    // to render meanwhile.
                    if (!st.Started) continue;
                }
                else
                {
                    // A silent layer starts on its exact frame, so a delay of 100 leaves the first
                    // 100 frames untouched. A ringing one switches at frame 0, since its tail must
                    // not leave a gap before the new note.
                    if (!st.Started) start = st.DelayLeft;
                    st.DelayLeft = 0;
                    StartNote(ref st, d);
                }
            }
            RenderLayer(ref st, d, i, left, right, start, n, parameters);
            if (st.Env.IsDone)
            {
                st.Started = false;
                // When the tail ends before the next note is due, the layer must stay in play to
                // count down its delay.
                st.Done = !st.Pending;
            }
        }
        return alive;
    }

    private void RenderLayer(ref LayerState st, SynthLayer d, int index, Span<float> left, Span<float> right,
        int start, int n, ReadOnlySpan<float> parameters)
    {
        // Mappings are evaluated once per call; gain, cutoff and density multiply up, while pitch
        // adds in semitones.
        float gain = st.Gain, cutoffMul = 1f, semis = st.PitchOffset, densityMul = 1f;
        for (int m = 0; m < mMappings.Length; m++)
        {
            ref readonly var map = ref mMappings[m];
            if (map.Layer >= 0 && map.Layer != index) continue;
            float v = map.Source.Evaluate(parameters[map.Parameter]);
            switch (map.Source.Target)
            {
                case SynthTarget.Gain: gain *= v; break;
                case SynthTarget.Cutoff: cutoffMul *= v; break;
                case SynthTarget.Pitch: semis += v; break;
                case SynthTarget.Density: densityMul *= v; break;
            }
        }

        int count = n - start;
        float t0 = st.Elapsed / Sr;
        float t1 = (st.Elapsed + count) / Sr;
        float s0 = semis, s1 = semis;
        if (d.Pitch is { } curve)
        {
            s0 += curve.At(t0);
            s1 += curve.At(t1);
        }
        float freq = d.Frequency * Wave.Semitones(s0);
        // The pitch curve is read only at both ends of the call, and a constant ratio per sample
        // glides between them: an octave over 256 frames multiplies by 2^(1/256) each time.
        float freqStep = s0 == s1 ? 1f : MathF.Pow(Wave.Semitones(s1 - s0), 1f / count);

        var filter = d.Filter;
        if (filter != FilterType.None)
        {
            float sweep = 1f;
            if (d.CutoffSweep != 1f && d.CutoffSweep > 0 && d.CutoffSweepTime > 0)
            {
                // Taken at the middle of the call. The multiplier moves from CutoffSweep to 1
                // evenly in ratio: a sweep of 4 stands at 2 halfway through.
                float k = MathF.Min(1f, (t0 + t1) * 0.5f / d.CutoffSweepTime);
                sweep = MathF.Pow(d.CutoffSweep, 1f - k);
            }
            float fc = d.Cutoff * cutoffMul * sweep;
            if (filter is FilterType.OnePoleLowPass or FilterType.OnePoleHighPass) st.OnePole.SetCutoff(fc);
            else st.Biquad.Set(filter, fc, d.Resonance);
        }

        float vibDepth = d.VibratoDepth * VibratoScale, vibInc = d.VibratoRate / Sr;
        float tremDepth = Math.Clamp(d.TremoloDepth, 0f, 1f), tremInc = d.TremoloRate / Sr;
        float dustChance = d.Density * densityMul / Sr;
        // Dividing by tanh(drive) maps an input of 1 back to 1, so more drive adds saturation
        // without raising the peak.
        float drive = d.Drive, driveNorm = drive > 0 ? 1f / MathF.Tanh(drive) : 1f;
        float fmRatio = d.FmRatio;
        float panL = st.PanL * gain, panR = st.PanR * gain;
        var source = d.Source;
        const float invSr = 1f / Sr;

        for (int j = start; j < n; j++)
        {
            float f = freq;
            if (vibDepth != 0)
            {
                f *= 1f + vibDepth * MathF.Sin(st.VibPhase * Wave.TwoPi);
                st.VibPhase += vibInc;
                if (st.VibPhase >= 1f) st.VibPhase -= 1f;
            }
            float dt = f * invSr;
            float x;
            switch (source)
            {
                case SynthSource.Sine:
                    if (st.FmIndex > 1e-4f)
                    {
                        x = MathF.Sin(st.Phase * Wave.TwoPi + st.FmIndex * MathF.Sin(st.ModPhase * Wave.TwoPi));
                        st.ModPhase += dt * fmRatio;
                        // Floor rather than a single subtraction, because a high ratio can advance
                        // the modulator by more than one cycle per sample.
                        st.ModPhase -= MathF.Floor(st.ModPhase);
                        st.FmIndex *= st.FmCoef;
                    }
                    else x = MathF.Sin(st.Phase * Wave.TwoPi);
                    break;
                case SynthSource.Triangle: x = Wave.Triangle(st.Phase); break;
                case SynthSource.Saw: x = Wave.Saw(st.Phase, dt); break;
                case SynthSource.Square: x = Wave.Square(st.Phase, dt, d.PulseWidth); break;
                case SynthSource.White: x = mRandom.NextSigned(); break;
                case SynthSource.Pink: x = st.Pink.Next(mRandom.NextSigned()); break;
                case SynthSource.Brown: x = st.Brown.Next(mRandom.NextSigned()); break;
                default:
                    // Dust is sparse bursts of noise: each hit sets a fresh amplitude from 0.25 to
                    // 1, which then decays. Without a decay time a hit lasts one sample.
                    if (mRandom.NextFloat() < dustChance)
                        st.DustAmp = 0.25f + 0.75f * mRandom.NextFloat();
                    x = st.DustAmp * mRandom.NextSigned();
                    st.DustAmp *= st.DustCoef;
                    break;
            }
            st.Phase += dt;
            // One subtraction is enough as long as the frequency stays below the sample rate.
            if (st.Phase >= 1f) st.Phase -= 1f;
            freq *= freqStep;

            if (drive > 0) x = MathF.Tanh(x * drive) * driveNorm;
            switch (filter)
            {
                case FilterType.None: break;
                case FilterType.OnePoleLowPass: x = st.OnePole.LowPass(x); break;
                case FilterType.OnePoleHighPass: x = st.OnePole.HighPass(x); break;
                default: x = st.Biquad.Process(x); break;
            }
            // Applied after drive and filter, so the level does not change the saturation and
            // filter ringing fades with the note.
            float env = st.Env.Next();
            if (tremDepth > 0)
            {
                // Tremolo only dips: a depth of 0.4 swings the level between 1 and 0.6.
                env *= 1f - tremDepth * (0.5f + 0.5f * MathF.Sin(st.TremPhase * Wave.TwoPi));
                st.TremPhase += tremInc;
                if (st.TremPhase >= 1f) st.TremPhase -= 1f;
            }
            x *= env;
            left[j] += x * panL;
            right[j] += x * panR;
        }
        st.Elapsed += count;
    }
}
