using Emberhold.Engine;

namespace Emberhold.Game.Audio;

/// <summary>
/// The soundtrack: one endless piece whose section "Transition_1" picks. Each section is a style: a chord
/// progression in D (or its relative F), a tempo, and how much of each part plays: a warm pad of detuned saws, a
/// round bass, mallet arpeggios, a flute melody drawn along the scale, and hand drums. A new value glides the
/// parts' levels at once and takes over the harmony at the next bar (the next beat for battles, victories
/// and defeats), so a fade across sections sounds like the music turning. "Cutoff_Filter" muffles the whole.
/// </summary>
internal sealed class SoundtrackGenerator : SoundGenerator
{
    private const float Sr = SoundEngine.SampleRate;
    private const int Root = 50; // D3

    private enum Kit : byte { None, Heartbeat, Pulse, March, Battle, Boss }
    private enum Sting : byte { None, Victory, Defeat }

    /// <param name="Chords">Each chord: four notes, semitones above D3.</param>
    /// <param name="Scale">The melody's scale, semitones above D.</param>
    /// <param name="ArpRate">Arpeggio notes per beat (1, 2 or 4).</param>
    private sealed record Style(string Name, int[][] Chords, int[] Scale, float Bpm, int BeatsPerChord,
        float Pad, float Bright, float Bass, float Arp, int ArpRate, float Drums, Kit Kit, float Melody, float Level,
        bool Urgent = false, Sting Sting = Sting.None);

    // Chords (D3 = 0).
    private static readonly int[] I = { 0, 7, 12, 16 }, Iadd9 = { 0, 7, 14, 16 }, IV = { 5, 9, 12, 17 }, IVmaj7 = { 5, 9, 16, 19 },
        vi = { -3, 4, 9, 12 }, V = { -5, 2, 7, 11 }, IVoverI = { 0, 5, 9, 12 },
        i = { 0, 7, 12, 15 }, iadd9 = { 0, 7, 14, 15 }, iv = { 5, 8, 12, 17 }, VI = { -4, 3, 8, 12 }, III = { 3, 7, 10, 15 },
        VII = { -2, 5, 10, 14 }, bII = { 1, 5, 8, 13 }, IVdorian = { 5, 9, 12, 17 }, F = { 3, 7, 10, 15 }, Bb = { -4, 5, 10, 14 },
        C = { -2, 5, 10, 14 }, Dm = { 0, 5, 9, 12 };

    private static readonly int[] Major = { 0, 2, 4, 7, 9, 12, 14, 16 };          // D major pentatonic, two octaves' worth
    private static readonly int[] Minor = { 0, 3, 5, 7, 10, 12, 15, 17 };         // D minor pentatonic
    private static readonly int[] Dorian = { 0, 2, 3, 5, 7, 9, 10, 12 };
    private static readonly int[] FMajor = { 3, 5, 7, 10, 12, 15, 17, 19 };       // F major pentatonic from F

    private static readonly Style NightCalm = new("night calm", [iadd9, iv], Minor, 60, 8, 0.8f, 500, 0.3f, 0.15f, 1, 0, Kit.None, 0.25f, 0.75f);
    private static readonly Style NightTense = new("night, more dramatic", [i, bII, i, V], Minor, 84, 4, 0.9f, 700, 0.7f, 0.4f, 2, 0.5f, Kit.Heartbeat, 0, 0.9f);
    private static readonly Style NightDrama = new("night, dramatic", [i, VI, iv, V], Minor, 80, 4, 0.9f, 750, 0.6f, 0.45f, 2, 0.35f, Kit.Heartbeat, 0.2f, 0.85f);
    private static readonly Style NightWarm = new("night, warm", [i, VI, III, VII], Minor, 72, 4, 0.85f, 800, 0.5f, 0.5f, 2, 0.2f, Kit.Pulse, 0.45f, 0.85f);
    private static readonly Style Dusk = new("dusk", [i, IVdorian, i, VII], Dorian, 72, 4, 0.85f, 850, 0.5f, 0.45f, 2, 0.15f, Kit.Pulse, 0.35f, 0.8f);
    private static readonly Style DayA = new("day", [I, IV, vi, V], Major, 84, 4, 0.75f, 1300, 0.6f, 0.6f, 2, 0.3f, Kit.Pulse, 0.55f, 0.85f);
    private static readonly Style DayB = new("day, second", [vi, IV, I, V], Major, 84, 4, 0.75f, 1300, 0.6f, 0.55f, 2, 0.3f, Kit.Pulse, 0.6f, 0.85f);
    private static readonly Style DayWarm = new("day, warm", [Iadd9, IVmaj7, Iadd9, V], Major, 92, 4, 0.8f, 1700, 0.7f, 0.75f, 4, 0.45f, Kit.Pulse, 0.6f, 0.9f);
    private static readonly Style DayDrama = new("day, dramatic", [i, VI, VII, V], Minor, 96, 4, 0.9f, 1500, 0.8f, 0.6f, 2, 0.6f, Kit.March, 0.3f, 0.95f);
    private static readonly Style DayTense = new("day, more dramatic", [i, iv, VI, V], Minor, 104, 4, 1f, 1700, 0.9f, 0.7f, 4, 0.75f, Kit.March, 0.2f, 1f);
    private static readonly Style Pastoral = new("pastoral", [I, IVoverI, I, V], Major, 66, 8, 0.7f, 1100, 0.4f, 0.3f, 1, 0, Kit.None, 0.8f, 0.8f);
    private static readonly Style BattleNear = new("a raid approaches", [i, bII], Minor, 96, 4, 0.9f, 600, 0.8f, 0.2f, 1, 0.8f, Kit.Heartbeat, 0, 0.95f, Urgent: true);
    private static readonly Style BattleWolf = new("battle: wolves", [i, VI, VII, i], Minor, 126, 4, 0.8f, 1600, 1f, 0.7f, 4, 1f, Kit.Battle, 0, 1f, Urgent: true);
    private static readonly Style BattleBeast = new("battle: the beast", [i, bII, VII, i], Minor, 132, 4, 0.85f, 1500, 1f, 0.7f, 4, 1f, Kit.Battle, 0, 1f, Urgent: true);
    private static readonly Style BattleSpider = new("battle: spiders", [i, bII, i, V], Minor, 138, 2, 0.85f, 1800, 1f, 0.8f, 4, 1f, Kit.Battle, 0, 1f, Urgent: true);
    private static readonly Style Victory = new("victory", [I, IV, V, I], Major, 100, 4, 0.9f, 2600, 0.8f, 0.9f, 4, 0.5f, Kit.Pulse, 0.5f, 1f, Urgent: true, Sting: Sting.Victory);
    private static readonly Style Afterglow = new("after the victory", [Iadd9, IV, Iadd9, V], Major, 88, 4, 0.8f, 1900, 0.6f, 0.7f, 2, 0.3f, Kit.Pulse, 0.5f, 0.9f);
    private static readonly Style Defeat = new("defeat", [i, iv, i, VI], Minor, 54, 8, 0.8f, 450, 0.5f, 0.1f, 1, 0, Kit.None, 0, 0.7f, Urgent: true, Sting: Sting.Defeat);
    private static readonly Style Menu = new("title", [F, Dm, Bb, C], FMajor, 80, 4, 0.8f, 1200, 0.6f, 0.55f, 2, 0.25f, Kit.Pulse, 0.7f, 0.85f);
    private static readonly Style Dungeon = new("the ruins", [i, bII, i, VII], Minor, 64, 8, 0.9f, 550, 0.5f, 0.25f, 1, 0.15f, Kit.Heartbeat, 0.2f, 0.85f);
    private static readonly Style DungeonFight = new("a fight in the ruins", [i, bII, i, V], Minor, 112, 4, 0.9f, 1000, 0.9f, 0.5f, 2, 0.9f, Kit.March, 0, 1f, Urgent: true);
    private static readonly Style DungeonClear = new("the ruins cleared", [F, Bb, F, C], FMajor, 84, 4, 0.8f, 1600, 0.6f, 0.7f, 2, 0.3f, Kit.Pulse, 0.5f, 0.9f);
    private static readonly Style Passage = new("passage", [Iadd9], Major, 70, 8, 0.9f, 1100, 0.3f, 0.1f, 1, 0, Kit.None, 0, 0.8f);
    private static readonly Style Boss = new("the risen god", [i, VI, III, VII], Minor, 120, 4, 1f, 1700, 1f, 0.7f, 4, 1f, Kit.Boss, 0.2f, 1f, Urgent: true);
    private static readonly Style BossQte = new("the god charges", [i, bII], Minor, 138, 2, 1f, 2200, 1f, 0.9f, 4, 0.9f, Kit.Heartbeat, 0, 1f, Urgent: true);
    private static readonly Style BossFinale = new("the final blows", [i, VI, VII, V], Minor, 132, 4, 1f, 2400, 1f, 0.9f, 4, 1f, Kit.Boss, 0.3f, 1f, Urgent: true);
    private static readonly Style BossVictory = new("the god falls", [I, IV, I, V], Major, 96, 4, 1f, 2800, 0.9f, 0.9f, 4, 0.6f, Kit.March, 0.6f, 1f, Urgent: true, Sting: Sting.Victory);

    // Sections by value, both ends included; anything else falls to the nearest listed value below.
    private static readonly (float From, Style Style)[] sSections =
    [
        (float.NegativeInfinity, NightCalm), (13, NightTense), (26, NightDrama), (36, NightWarm), (46, Dusk), (53, DayA),
        (61, DayB), (71, DayWarm), (86, DayDrama), (101, DayTense), (111, Pastoral), (121, BattleNear), (136, BattleWolf),
        (146, BattleBeast), (156, BattleSpider), (163, Victory), (167, Defeat), (173, Menu), (180, Dungeon),
        (183, DungeonFight), (191, Menu), (198, Passage), (206, DungeonClear), (210, Menu), (220, Boss), (223, BossQte),
        (228, BossFinale), (235, BossVictory), (241, Defeat), (247, Passage), (251, Menu), (261, Passage), (266, Boss),
        (281, Afterglow),
    ];

    internal static string SectionName(float value) => Pick(value).Name;

    private static Style Pick(float value)
    {
        var s = sSections[0].Style;
        foreach (var (from, style) in sSections)
        {
            if (value >= from) s = style;
            else break;
        }
        return s;
    }

    // Drum patterns: sixteen steps, velocity per step (0: silent).
    private static readonly float[] sNone = new float[16];
    private static readonly float[] sHeartKick = { 1, 0, 0, .6f, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 };
    private static readonly float[] sPulseDrum = { .8f, 0, 0, 0, .45f, 0, 0, .25f, .7f, 0, 0, 0, .45f, 0, .3f, 0 };
    private static readonly float[] sPulseShaker = { .3f, 0, .2f, 0, .3f, 0, .2f, 0, .3f, 0, .2f, 0, .3f, 0, .2f, .15f };
    private static readonly float[] sMarchKick = { 1, 0, 0, 0, 0, 0, 0, 0, .9f, 0, 0, 0, 0, 0, 0, 0 };
    private static readonly float[] sMarchTom = { 0, 0, 0, 0, .7f, 0, 0, 0, 0, 0, 0, 0, .7f, 0, .4f, 0 };
    private static readonly float[] sSixteenths = { .35f, .15f, .25f, .15f, .35f, .15f, .25f, .15f, .35f, .15f, .25f, .15f, .35f, .15f, .25f, .2f };
    private static readonly float[] sBattleKick = { 1, 0, 0, .6f, 0, 0, 0, 0, 1, 0, 0, .6f, 0, 0, 0, 0 };
    private static readonly float[] sBattleTom = { 0, 0, 0, 0, .9f, 0, .5f, 0, 0, 0, 0, 0, .9f, 0, .5f, .4f };
    private static readonly float[] sBossKick = { 1, 0, 0, .7f, 0, 0, .7f, 0, 1, 0, 0, .7f, 0, 0, .6f, 0 };
    private static readonly float[] sBossTom = { 0, 0, 0, 0, 1, 0, 0, 0, 0, 0, .6f, 0, 1, 0, .5f, .5f };

    // Melody rhythms: pairs of (start step, length in steps) within a bar; a bar has 16 steps.
    private static readonly int[][] sRhythms =
    [
        [0, 4, 4, 4, 8, 8],
        [0, 6, 6, 2, 8, 4, 12, 4],
        [0, 8, 8, 8],
        [0, 2, 2, 2, 4, 4, 8, 8],
        [4, 4, 8, 4, 12, 4],
        [0, 12],
    ];

    // ---------- parts ----------

    private struct PadVoice
    {
        public float Freq, Target, PhaseA, PhaseB, PanL, PanR;
    }

    private struct Pluck
    {
        public float Freq, Phase, ModPhase, Index, Gain, PanL, PanR;
        public EnvelopeState Env;
    }

    private struct Drum
    {
        public float Amp, Decay, Phase, Freq, Drop, DropCoef, Noise, NoiseDecay;
    }

    private readonly PadVoice[] mPad = new PadVoice[4];
    private readonly Pluck[] mPlucks = new Pluck[8];
    private readonly int[] mStingNotes = new int[8];
    private readonly float[] mStingAt = new float[8];
    private readonly int[] mPhraseStarts = new int[8], mPhraseLengths = new int[8], mPhraseNotes = new int[8];
    private Biquad mPadFilterL, mPadFilterR, mMuffleL, mMuffleR, mMuffleL2, mMuffleR2;
    private OnePole mPluckTone, mShakerTone;
    private SynthRandom mRandom;
    private Style mStyle = NightCalm, mWanted = NightCalm;
    private bool mFirst;
    private int mStep, mChord, mStepSamples, mNextPluck, mStingCount, mStingNext, mPhraseCount, mMelodyDegree;
    private float mBpm;
    // Part levels glide towards the style's.
    private float mPadLevel, mBright, mBassLevel, mArpLevel, mDrumLevel, mMelodyLevel, mLevel;
    private float mBassFreq, mBassTarget, mBassPhase;
    private EnvelopeState mBassEnv;
    private float mMelodyFreq, mMelodyTarget, mMelodyPhase, mVibPhase;
    private EnvelopeState mMelodyEnv;
    private int mMelodyLeft;
    private Drum mKick, mTom, mShaker;
    private float mTime;
    private float mMuffle = -1;

    private static readonly Adsr sBassEnv = new(0.012f, 0.5f, 0.55f, 0.12f);
    private static readonly Adsr sMelodyEnv = new(0.06f, 0.3f, 0.8f, 0.25f);
    private static readonly Adsr sPluckEnv = Adsr.Pluck(0.9f, 0.002f);

    public override void Begin(in SoundVoiceStart start)
    {
        mRandom = new SynthRandom(start.Seed);
        mFirst = true;
        mStep = -1;
        mStepSamples = 0;
        mTime = 0;
        mStingCount = 0;
        mPhraseCount = 0;
        mMelodyDegree = 2;
        mMuffle = -1;
        for (int k = 0; k < mPad.Length; k++)
        {
            float pan = k % 2 == 0 ? -0.45f : 0.45f;
            mPad[k] = new PadVoice { PanL = MathF.Min(1, 1 - pan), PanR = MathF.Min(1, 1 + pan), PhaseA = mRandom.NextFloat(), PhaseB = mRandom.NextFloat() };
        }
        for (int k = 0; k < mPlucks.Length; k++) mPlucks[k] = default;
        mBassEnv = default;
        mMelodyEnv = default;
        mKick = default;
        mTom = default;
        mShaker = default;
        mPluckTone.SetCutoff(3200);
        mShakerTone.SetCutoff(5000);
        mPadLevel = mBassLevel = mArpLevel = mDrumLevel = mMelodyLevel = mLevel = 0;
    }

    public override bool Render(Span<float> left, Span<float> right, ReadOnlySpan<float> p)
    {
        int n = left.Length;
        mWanted = Pick(p[0]);
        if (mFirst)
        {
            mFirst = false;
            mStyle = mWanted;
            mBpm = mStyle.Bpm;
            mBright = mStyle.Bright;
            Enter(mStyle, atOnce: true);
        }
        Glide(n);
        Muffle(Math.Clamp(p[1], 0, 1));

        float stepLength = Sr * 60f / mBpm / 4f;
        float padCut = mBright * (1f + 0.12f * MathF.Sin(mTime * 0.45f));
        mPadFilterL.Set(FilterType.LowPass, padCut, 0.8f);
        mPadFilterR.Set(FilterType.LowPass, padCut * 1.05f, 0.8f);
        float padGain = mPadLevel * mLevel * 0.05f;
        float bassGain = mBassLevel * mLevel * 0.16f;
        float arpGain = mArpLevel * mLevel * 0.1f;
        float melodyGain = mMelodyLevel * mLevel * 0.07f;
        float drumGain = mDrumLevel * mLevel * 0.22f;
        const float invSr = 1f / Sr;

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
                float dtA = v.Freq * 1.0035f * invSr, dtB = v.Freq * 0.9965f * invSr;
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
            mBassPhase += mBassFreq * invSr;
            if (mBassPhase >= 1) mBassPhase -= 1;
            float bass = (MathF.Sin(mBassPhase * Wave.TwoPi) + 0.25f * MathF.Sin(2 * mBassPhase * Wave.TwoPi)) * mBassEnv.Next() * bassGain;
            l += bass;
            r += bass;

            // Mallets.
            float ml = 0, mr = 0;
            for (int k = 0; k < mPlucks.Length; k++)
            {
                ref var q = ref mPlucks[k];
                if (q.Env.Stage is EnvelopeStage.Idle or EnvelopeStage.Done) continue;
                float dt = q.Freq * invSr;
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

            // Flute.
            float menv = mMelodyEnv.Next();
            if (menv > 0)
            {
                mMelodyFreq += (mMelodyTarget - mMelodyFreq) * 0.003f;
                mVibPhase += 5f * invSr;
                if (mVibPhase >= 1) mVibPhase -= 1;
                float f = mMelodyFreq * (1f + 0.004f * MathF.Sin(mVibPhase * Wave.TwoPi) * menv);
                mMelodyPhase += f * invSr;
                if (mMelodyPhase >= 1) mMelodyPhase -= 1;
                float x = (0.8f * MathF.Sin(mMelodyPhase * Wave.TwoPi) + 0.2f * Wave.Triangle(mMelodyPhase) + 0.02f * mRandom.NextSigned()) * menv * melodyGain;
                l += x * 0.85f;
                r += x;
            }

            // Drums.
            float drums = DrumSample(ref mKick, 0f) + DrumSample(ref mTom, 0.25f);
            float shaker = mShaker.Amp > 1e-4f ? mShakerTone.HighPass(mRandom.NextSigned()) * mShaker.Amp : 0;
            mShaker.Amp *= mShaker.Decay;
            l += (drums + shaker * 0.5f) * drumGain;
            r += (drums + shaker * 0.7f) * drumGain;

            if (mMuffle > 0.001f)
            {
                l = mMuffleL2.Process(mMuffleL.Process(l));
                r = mMuffleR2.Process(mMuffleR.Process(r));
            }
            left[j] += l;
            right[j] += r;
        }
        mTime += n * invSr;
        return true;
    }

    private float DrumSample(ref Drum d, float noise)
    {
        if (d.Amp < 1e-4f) return 0;
        float f = d.Freq * (1f + d.Drop);
        d.Drop *= d.DropCoef;
        d.Phase += f / Sr;
        if (d.Phase >= 1) d.Phase -= 1;
        float x = MathF.Sin(d.Phase * Wave.TwoPi) * d.Amp;
        if (noise > 0) x += mRandom.NextSigned() * d.Noise * noise;
        d.Amp *= d.Decay;
        d.Noise *= d.NoiseDecay;
        return x;
    }

    private static void Hit(ref Drum d, float velocity, float hz, float decay, float drop, float dropTime, float noise = 0)
    {
        d.Amp = velocity;
        d.Freq = hz;
        d.Decay = MathF.Exp(-6.9f / (decay * Sr));
        d.Drop = drop;
        d.DropCoef = MathF.Exp(-1f / (dropTime * Sr));
        d.Noise = noise * velocity;
        d.NoiseDecay = MathF.Exp(-6.9f / (0.04f * Sr));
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

    private void Muffle(float v)
    {
        if (MathF.Abs(v - mMuffle) < 0.002f) return;
        mMuffle = v;
        float t = Math.Clamp(v / 0.6f, 0, 1);
        float fc = 18000f * MathF.Pow(420f / 18000f, t);
        mMuffleL.Set(FilterType.LowPass, fc, 0.6f);
        mMuffleR.Set(FilterType.LowPass, fc, 0.6f);
        mMuffleL2.Set(FilterType.LowPass, fc * 1.4f, 0.6f);
        mMuffleR2.Set(FilterType.LowPass, fc * 1.4f, 0.6f);
    }

    // ---------- the score ----------

    private void Enter(Style s, bool atOnce)
    {
        mStyle = s;
        mChord = 0;
        mStep = atOnce ? -1 : mStep;
        SetChord(atOnce);
        mPhraseCount = 0;
        mStingCount = 0;
        if (s.Sting == Sting.Victory)
            QueueSting([0, 4, 7, 12, 16, 19, 24], 1);
        else if (s.Sting == Sting.Defeat)
            QueueSting([19, 15, 12, 7, 3, 0], 4);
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

    private void SetChord(bool atOnce)
    {
        var chord = mStyle.Chords[mChord % mStyle.Chords.Length];
        for (int k = 0; k < mPad.Length; k++)
        {
            mPad[k].Target = Wave.NoteHz(Root + chord[k]);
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
        int stepsPerChord = mStyle.BeatsPerChord * 4;
        int inBar = mStep % 16;
        bool onBeat = mStep % 4 == 0;

        // A new section takes over at a bar (or a beat, when it cannot wait).
        if (!ReferenceEquals(mWanted, mStyle) && (inBar == 0 || (mWanted.Urgent && onBeat)))
        {
            Enter(mWanted, atOnce: false);
            mStep = 0;
            inBar = 0;
        }
        else if (mStep > 0 && mStep % stepsPerChord == 0)
        {
            mChord++;
            SetChord(false);
        }

        var s = mStyle;
        var chord = s.Chords[mChord % s.Chords.Length];
        int inChord = mStep % stepsPerChord;

        if (inChord == 0 || (s.Bass > 0.6f && inChord % 8 == 0) || (s.Kit is Kit.Battle or Kit.Boss && inBar % 4 == 0))
            mBassEnv.Trigger(sBassEnv, autoRelease: false);

        int arpEvery = 4 / Math.Clamp(s.ArpRate, 1, 4);
        if (s.Arp > 0 && mStep % arpEvery == 0 && mStingCount == 0)
        {
            int idx = (mStep / arpEvery) % 6;
            int tone = idx < 4 ? chord[idx] : chord[6 - idx];
            float vel = onBeat ? 1f : 0.7f;
            if (mRandom.NextFloat() < 0.12f) vel *= 0.5f;
            Strike(Root + 12 + tone + (idx == 3 ? 12 : 0), vel, (idx - 2.5f) * 0.2f);
        }

        while (mStingNext < mStingCount && mStingAt[mStingNext] <= mStep)
        {
            Strike(Root + 12 + mStingNotes[mStingNext], 1.2f, (mStingNext % 2 == 0 ? -0.3f : 0.3f));
            mStingNext++;
        }
        if (mStingNext >= mStingCount) mStingCount = 0;

        Drums(s, inBar);
        Melody(s, chord, inBar);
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

    private void Drums(Style s, int step)
    {
        float[] kick = sNone, tom = sNone, shaker = sNone;
        switch (s.Kit)
        {
            case Kit.Heartbeat: kick = sHeartKick; break;
            case Kit.Pulse: tom = sPulseDrum; shaker = sPulseShaker; break;
            case Kit.March: kick = sMarchKick; tom = sMarchTom; shaker = sSixteenths; break;
            case Kit.Battle: kick = sBattleKick; tom = sBattleTom; shaker = sSixteenths; break;
            case Kit.Boss: kick = sBossKick; tom = sBossTom; shaker = sSixteenths; break;
        }
        if (kick[step] > 0) Hit(ref mKick, kick[step], 50f, 0.45f, 2.5f, 0.025f);
        if (tom[step] > 0)
        {
            // A hand drum: deeper on the downbeats.
            float hz = step % 8 == 0 ? 98f : 131f;
            Hit(ref mTom, tom[step] * 0.8f, hz, 0.28f, 0.6f, 0.02f, noise: 0.25f);
        }
        if (shaker[step] > 0)
        {
            mShaker.Amp = shaker[step] * (0.8f + 0.4f * mRandom.NextFloat()) * 0.35f;
            mShaker.Decay = MathF.Exp(-6.9f / (0.05f * Sr));
        }
    }

    private void Melody(Style s, int[] chord, int step)
    {
        if (mMelodyLeft > 0 && --mMelodyLeft == 0) mMelodyEnv.Release();
        if (s.Melody <= 0.01f || mStingCount > 0) return;
        if (step == 0)
        {
            // A new phrase each bar; now and then a bar of rest, so the tune breathes.
            mPhraseCount = 0;
            if (mRandom.NextFloat() < 0.3f) return;
            var rhythm = sRhythms[mRandom.Range(0, sRhythms.Length)];
            for (int k = 0; k + 1 < rhythm.Length && mPhraseCount < mPhraseStarts.Length; k += 2)
            {
                mMelodyDegree = Math.Clamp(mMelodyDegree + mRandom.Range(-2, 3), 0, s.Scale.Length - 1);
                int note = s.Scale[mMelodyDegree];
                // Strong beats lean on the chord.
                if (rhythm[k] % 8 == 0) note = Nearest(chord, note);
                mPhraseStarts[mPhraseCount] = rhythm[k];
                mPhraseLengths[mPhraseCount] = rhythm[k + 1];
                mPhraseNotes[mPhraseCount] = note;
                mPhraseCount++;
            }
        }
        for (int k = 0; k < mPhraseCount; k++)
        {
            if (mPhraseStarts[k] != step) continue;
            mMelodyTarget = Wave.NoteHz(Root + 24 + mPhraseNotes[k]);
            if (mMelodyEnv.Stage is EnvelopeStage.Idle or EnvelopeStage.Done) mMelodyFreq = mMelodyTarget;
            mMelodyEnv.Trigger(sMelodyEnv, autoRelease: false);
            mMelodyLeft = Math.Max(1, mPhraseLengths[k] - 1);
        }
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
