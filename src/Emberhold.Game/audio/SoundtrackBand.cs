using Emberhold.Engine;

namespace Emberhold.Game.Audio;

/// <summary>
/// One band playing one section of the soundtrack, never repeating itself exactly: a warm pad of detuned saws, a
/// round bass, mallet arpeggios, a lead that carries the section's developing tune, and hand drums. Every verse
/// (eight bars) it may change its lead instrument, its arpeggio figure and its pad voicing; the harmony alternates
/// between the section's progression and its answer; drums fill at the end of each four bars. The soundtrack
/// crossfades two bands when the section changes; a band can also turn to a new section in place, its parts'
/// levels gliding and its harmony changing at the bar.
/// </summary>
internal sealed class SoundtrackBand
{
    private const float Sr = SoundEngine.SampleRate;
    private const float InvSr = 1f / Sr;
    private const int Root = 50; // D3
    private const int BarSteps = SoundtrackMelody.BarSteps;

    private struct PadVoice
    {
        public float Freq, Target, PhaseA, PhaseB, PanL, PanR;
    }

    private struct Pluck
    {
        public float Freq, Phase, ModPhase, Index, Gain, PanL, PanR;
        public EnvelopeState Env;
    }

    // Arpeggio figures over the chord's four notes (4: the top note an octave up).
    private static readonly int[][] sFigures =
    [
        [0, 1, 2, 4, 2, 1],
        [0, 1, 2, 3],
        [4, 3, 2, 1],
        [0, 2, 1, 3, 2, 4, 3, 1],
        [0, 2, 4, 2],
    ];

    private static readonly Adsr sBassEnv = new(0.012f, 0.5f, 0.55f, 0.12f);
    private static readonly Adsr sPluckEnv = Adsr.Pluck(0.9f, 0.002f);

    private readonly PadVoice[] mPad = new PadVoice[4];
    private readonly Pluck[] mPlucks = new Pluck[8];
    private readonly int[] mStingNotes = new int[8];
    private readonly int[] mStingAt = new int[8];
    private readonly SoundtrackMelody mMelody = new();
    private Biquad mPadFilterL, mPadFilterR;
    private OnePole mPluckTone;
    private SynthRandom mRandom;
    private SoundtrackLead mLead;
    private SoundtrackStyle mStyle = SoundtrackSections.First;
    private int mStep, mStepSamples, mChord, mRound, mNextPluck, mStingCount, mStingNext, mMelodyLeft, mFigure, mVoicing;
    private float mBpm, mTime;
    // Part levels glide towards the style's.
    private float mPadLevel, mBright, mBassLevel, mArpLevel, mDrumLevel, mMelodyLevel, mLevel;
    private float mBassFreq, mBassTarget, mBassPhase;
    private EnvelopeState mBassEnv;
    private SoundtrackDrums mDrums;
    private bool mFill, mResting;
    private float mFade, mFadeTarget, mFadeStep;

    public SoundtrackStyle Style => mStyle;
    /// <summary>
    /// The section the soundtrack asks for. At the next bar (a beat when it cannot wait) the band hands it to its
    /// <see cref="Partner"/> and fades out while the partner fades in; if the partner is still sounding, the band
    /// turns to it in place.
    /// </summary>
    public SoundtrackStyle? Wanted;
    public SoundtrackBand? Partner;
    /// <summary>Fading out after handing over: the soundtrack asks it for nothing more.</summary>
    public bool Leaving { get; private set; }
    public bool Silent => mFade <= 0 && mFadeTarget <= 0;
    public LeadVoice Lead => mLead.Kind;
    /// <summary>Verses begun since the section started.</summary>
    public int Verse => Math.Max(0, mStep) / (BarSteps * SoundtrackMelody.VerseBars);
    /// <summary>The progression of the round playing now.</summary>
    public int[][] Progression => mStyle.Progression(mRound);
    /// <summary>Notes the lead has begun, and the last of them (MIDI), for those who follow the tune.</summary>
    public int NotesPlayed { get; private set; }
    public int LastNote { get; private set; }

    /// <summary>Starts <paramref name="style"/> from its first bar, its levels already there.</summary>
    public void Begin(SoundtrackStyle style, uint seed, float fadeSeconds)
    {
        mRandom = new SynthRandom(seed);
        mStyle = style;
        Wanted = style;
        Leaving = false;
        mStep = -1;
        mStepSamples = 0;
        mTime = 0;
        mRound = 0;
        mBpm = style.Bpm;
        mPadLevel = style.Pad;
        mBright = style.Bright;
        mBassFreq = 0;
        mBassLevel = style.Bass;
        mArpLevel = style.Arp;
        mDrumLevel = style.Drums;
        mMelodyLevel = style.Melody;
        mLevel = style.Level;
        for (int k = 0; k < mPad.Length; k++)
        {
            float pan = k % 2 == 0 ? -0.45f : 0.45f;
            mPad[k] = new PadVoice { PanL = MathF.Min(1, 1 - pan), PanR = MathF.Min(1, 1 + pan), PhaseA = mRandom.NextFloat(), PhaseB = mRandom.NextFloat() };
        }
        for (int k = 0; k < mPlucks.Length; k++) mPlucks[k] = default;
        mBassEnv = default;
        mBassPhase = 0;
        mDrums.Reset();
        mPadFilterL.Reset();
        mPadFilterR.Reset();
        mPluckTone.Reset();
        mPluckTone.SetCutoff(3200);
        mLead.Reset(style.Leads[0]);
        mFade = 0;
        FadeTo(1, fadeSeconds);
        Enter(style, atOnce: true);
    }

    public void FadeTo(float target, float seconds)
    {
        mFadeTarget = target;
        float span = MathF.Abs(target - mFade);
        mFadeStep = seconds > 0 ? MathF.Max(span, 1e-3f) / (seconds * Sr) : 1f;
    }

    /// <summary>Seconds of the crossfade from <paramref name="from"/> to <paramref name="to"/>: quick into an urgent section.</summary>
    public static float CrossfadeSeconds(SoundtrackStyle from, SoundtrackStyle to) =>
        to.Urgent ? 0.8f : from.Urgent ? 2.5f : 4f;

    /// <summary>Stops at once (the soundtrack's voice is over).</summary>
    public void Silence()
    {
        mFade = mFadeTarget = 0;
        Leaving = false;
    }

    /// <summary>Adds the band's next frames to <paramref name="left"/> and <paramref name="right"/>.</summary>
    public void Render(Span<float> left, Span<float> right)
    {
        if (Silent) return;
        int n = left.Length;
        Glide(n);
        float stepLength = Sr * 60f / mBpm / 4f;
        float padCut = mBright * (1f + 0.12f * MathF.Sin(mTime * 0.45f));
        mPadFilterL.Set(FilterType.LowPass, padCut, 0.8f);
        mPadFilterR.Set(FilterType.LowPass, padCut * 1.05f, 0.8f);
        float padGain = mPadLevel * mLevel * 0.05f;
        float bassGain = mBassLevel * mLevel * 0.16f;
        float arpGain = mArpLevel * mLevel * 0.1f;
        float leadGain = mMelodyLevel * mLevel * 0.075f;
        float drumGain = mDrumLevel * mLevel * 0.22f;

        for (int j = 0; j < n; j++)
        {
            if (--mStepSamples <= 0)
            {
                mStepSamples += (int)stepLength;
                OnStep();
            }

            // Pad: two detuned saws per chord note, gliding into the next chord.
            float pl = 0, pr = 0;
            for (int k = 0; k < mPad.Length; k++)
            {
                ref var v = ref mPad[k];
                v.Freq += (v.Target - v.Freq) * 0.0004f;
                float dtA = v.Freq * 1.0035f * InvSr, dtB = v.Freq * 0.9965f * InvSr;
                float x = Wave.Saw(v.PhaseA, dtA) + Wave.Saw(v.PhaseB, dtB);
                v.PhaseA += dtA;
                if (v.PhaseA >= 1) v.PhaseA -= 1;
                v.PhaseB += dtB;
                if (v.PhaseB >= 1) v.PhaseB -= 1;
                pl += x * v.PanL;
                pr += x * v.PanR;
            }
            float l = mPadFilterL.Process(pl) * padGain;
            float r = mPadFilterR.Process(pr) * padGain;

            // Bass: a sine with a little of its octave, for warmth without mud.
            mBassFreq += (mBassTarget - mBassFreq) * 0.002f;
            mBassPhase += mBassFreq * InvSr;
            if (mBassPhase >= 1) mBassPhase -= 1;
            float bass = (Wave.Sine(mBassPhase) + 0.25f * MathF.Sin(2 * mBassPhase * Wave.TwoPi)) * mBassEnv.Next() * bassGain;
            l += bass;
            r += bass;

            // Mallets.
            float ml = 0, mr = 0;
            for (int k = 0; k < mPlucks.Length; k++)
            {
                ref var q = ref mPlucks[k];
                if (q.Env.Stage is EnvelopeStage.Idle or EnvelopeStage.Done) continue;
                float dt = q.Freq * InvSr;
                float x = MathF.Sin(q.Phase * Wave.TwoPi + q.Index * MathF.Sin(q.ModPhase * Wave.TwoPi));
                q.Phase += dt;
                if (q.Phase >= 1) q.Phase -= 1;
                q.ModPhase += dt * 2f;
                if (q.ModPhase >= 1) q.ModPhase -= 1;
                q.Index *= 0.99985f;
                x *= q.Env.Next() * q.Gain;
                ml += x * q.PanL;
                mr += x * q.PanR;
            }
            float tone = mPluckTone.LowPass(ml + mr);
            l += (ml * 0.6f + tone * 0.2f) * arpGain;
            r += (mr * 0.6f + tone * 0.2f) * arpGain;

            // The lead, a little right of centre.
            float lead = mLead.Next(ref mRandom) * leadGain;
            l += lead * 0.85f;
            r += lead;

            mDrums.Next(ref mRandom, out float drums, out float shaker);
            l += (drums + shaker * 0.5f) * drumGain;
            r += (drums + shaker * 0.7f) * drumGain;

            if (mFade != mFadeTarget)
                mFade = mFade < mFadeTarget ? MathF.Min(mFadeTarget, mFade + mFadeStep) : MathF.Max(mFadeTarget, mFade - mFadeStep);
            // An equal-power curve, so a crossfade does not dip in the middle.
            float g = mFade * (2f - mFade);
            left[j] += l * g;
            right[j] += r * g;
        }
        mTime += n * InvSr;
    }

    private void Glide(int n)
    {
        var s = mStyle;
        float k = 1f - MathF.Exp(-n / (Sr * 1.2f));
        mPadLevel += (s.Pad - mPadLevel) * k;
        mBright += (s.Bright - mBright) * k;
        mBassLevel += (s.Bass - mBassLevel) * k;
        mArpLevel += (s.Arp - mArpLevel) * k;
        mDrumLevel += (s.Drums - mDrumLevel) * k;
        mMelodyLevel += (s.Melody - mMelodyLevel) * k;
        mLevel += (s.Level - mLevel) * k;
        mBpm += (s.Bpm - mBpm) * k * 0.7f;
    }

    // ---------- the score ----------

    private void Enter(SoundtrackStyle s, bool atOnce)
    {
        mStyle = s;
        mChord = 0;
        mRound = 0;
        if (!atOnce) mStep = 0;
        mStingCount = 0;
        mMelody.Compose(ref mRandom);
        NewVerse(first: true);
        SetChord(atOnce);
        if (s.Sting == MusicSting.Victory) QueueSting([0, 4, 7, 12, 16, 19, 24], 1);
        else if (s.Sting == MusicSting.Defeat) QueueSting([19, 15, 12, 7, 3, 0], 4);
    }

    private void NewVerse(bool first)
    {
        var s = mStyle;
        if (!first) mMelody.NextVerse(ref mRandom);
        // A new instrument for the tune now and then; the first verse is the section's own.
        var lead = first ? s.Leads[0] : s.Leads[mRandom.Range(0, s.Leads.Length)];
        mLead.Choose(lead);
        mFigure = first ? 0 : mRandom.Range(0, sFigures.Length);
        mVoicing = first ? 0 : mRandom.Range(0, 3);
    }

    private void QueueSting(ReadOnlySpan<int> notes, int stepsApart)
    {
        mStingCount = Math.Min(notes.Length, mStingNotes.Length);
        for (int k = 0; k < mStingCount; k++)
        {
            mStingNotes[k] = notes[k];
            mStingAt[k] = k * stepsApart;
        }
        mStingNext = 0;
    }

    private int[] Chord => mStyle.Progression(mRound)[mChord % mStyle.Progression(mRound).Length];

    private void SetChord(bool atOnce)
    {
        var chord = Chord;
        for (int k = 0; k < mPad.Length; k++)
        {
            int note = chord[k];
            // Voicings: close, the lowest note up an octave, the top note down one.
            if (mVoicing == 1 && k == 0) note += 12;
            else if (mVoicing == 2 && k == 3) note -= 12;
            mPad[k].Target = Wave.NoteHz(Root + note);
            if (atOnce || mPad[k].Freq <= 0) mPad[k].Freq = mPad[k].Target;
        }
        int bassNote = Root - 12 + ((chord[0] % 12) + 12) % 12;
        if (bassNote > Root - 4) bassNote -= 12;
        mBassTarget = Wave.NoteHz(bassNote);
        if (atOnce || mBassFreq <= 0) mBassFreq = mBassTarget;
    }

    private void OnStep()
    {
        mStep++;
        if (!Leaving && Wanted is { } w && !ReferenceEquals(w, mStyle) && (mStep % BarSteps == 0 || (w.Urgent && mStep % 4 == 0)))
        {
            if (Partner is { Silent: true } partner)
            {
                float fade = CrossfadeSeconds(mStyle, w);
                partner.Begin(w, mRandom.NextUInt(), fade);
                FadeTo(0, fade);
                Leaving = true;
            }
            else Enter(w, atOnce: false);
        }
        var s = mStyle;
        int stepsPerChord = s.BeatsPerChord * 4;
        int inBar = mStep % BarSteps;
        int bar = mStep / BarSteps;
        bool onBeat = mStep % 4 == 0;

        if (mStep > 0 && mStep % stepsPerChord == 0)
        {
            mChord++;
            if (mChord % s.Progression(mRound).Length == 0)
            {
                mRound++;
                mChord = 0;
            }
            SetChord(false);
        }
        if (inBar == 0 && bar > 0 && bar % SoundtrackMelody.VerseBars == 0) NewVerse(first: false);
        mFill = inBar == 0 ? bar % 4 == 3 && mRandom.NextFloat() < 0.6f : mFill;

        var chord = Chord;
        int inChord = mStep % stepsPerChord;
        if (inChord == 0 || (s.Bass > 0.6f && inChord % 8 == 0) || (s.Kit is DrumKit.Battle or DrumKit.Boss && inBar % 4 == 0))
            mBassEnv.Trigger(sBassEnv, autoRelease: false);

        int arpEvery = 4 / Math.Clamp(s.ArpRate, 1, 4);
        if (s.Arp > 0 && mStep % arpEvery == 0 && mStingCount == 0)
        {
            var figure = sFigures[mFigure];
            int idx = figure[(mStep / arpEvery) % figure.Length];
            int tone = idx < 4 ? chord[idx] : chord[3] + 12;
            float vel = onBeat ? 1f : 0.7f;
            if (mRandom.NextFloat() < 0.12f) vel *= 0.5f;
            Strike(Root + 12 + tone, vel, (idx - 2f) * 0.2f);
        }

        while (mStingNext < mStingCount && mStingAt[mStingNext] <= mStep)
        {
            Strike(Root + 12 + mStingNotes[mStingNext], 1.2f, mStingNext % 2 == 0 ? -0.3f : 0.3f);
            mStingNext++;
        }
        if (mStingNext >= mStingCount) mStingCount = 0;

        mDrums.OnStep(s.Kit, inBar, mFill, ref mRandom);
        Melody(s, chord, bar, inBar);
    }

    private void Strike(int midi, float velocity, float pan)
    {
        ref var q = ref mPlucks[mNextPluck];
        mNextPluck = (mNextPluck + 1) % mPlucks.Length;
        q.Freq = Wave.NoteHz(midi);
        q.Index = 1.1f;
        q.Gain = velocity;
        pan = Math.Clamp(pan, -0.8f, 0.8f);
        q.PanL = MathF.Min(1, 1 - pan);
        q.PanR = MathF.Min(1, 1 + pan);
        q.Env.Trigger(sPluckEnv, autoRelease: true);
    }

    private void Melody(SoundtrackStyle s, int[] chord, int bar, int step)
    {
        if (mMelodyLeft > 0 && --mMelodyLeft == 0) mLead.Release();
        if (s.Melody <= 0.01f || mStingCount > 0) return;
        if (step == 0) mResting = !mMelody.PlanBar(bar % SoundtrackMelody.VerseBars, s.Scale.Length, ref mRandom);
        if (mResting) return;
        for (int k = 0; k < mMelody.BarCount; k++)
        {
            if (mMelody.StartOf(k) != step) continue;
            int note = ScaleNote(s.Scale, mMelody.DegreeOf(k));
            // Strong steps lean on the chord.
            if (step % 8 == 0) note = Nearest(chord, note);
            mLead.Play(Wave.NoteHz(Root + 24 + note));
            LastNote = Root + 24 + note;
            NotesPlayed++;
            mMelodyLeft = Math.Max(1, mMelody.LengthOf(k) - 1);
        }
    }

    private static int ScaleNote(int[] scale, int degree)
    {
        int len = scale.Length;
        int octave = (int)MathF.Floor(degree / (float)len);
        return scale[degree - octave * len] + 12 * octave;
    }

    private static int Nearest(int[] chord, int note)
    {
        int best = note, dist = int.MaxValue;
        foreach (int c in chord)
        {
            for (int oct = -24; oct <= 24; oct += 12)
            {
                int cand = c + oct;
                int d = Math.Abs(cand - note);
                if (d < dist) { dist = d; best = cand; }
            }
        }
        return best;
    }
}
