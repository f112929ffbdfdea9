using Emberhold.Engine;

namespace Emberhold.Game.Audio;

/// <summary>
/// The instrument that carries the tune, one note at a time with a glide between them: a breathy flute, a reed,
/// bowed strings, a bell or a horn whose tone opens as it swells. It changes instrument only between notes, when
/// the last has died away, so a change never clicks.
/// </summary>
internal struct SoundtrackLead
{
    private const float Sr = SoundEngine.SampleRate;
    private const float InvSr = 1f / Sr;

    private static readonly Adsr sFlute = new(0.06f, 0.3f, 0.8f, 0.25f);
    private static readonly Adsr sReed = new(0.04f, 0.25f, 0.7f, 0.2f);
    private static readonly Adsr sStrings = new(0.3f, 0.5f, 0.85f, 0.5f);
    private static readonly Adsr sBell = Adsr.Pluck(1.6f, 0.003f);
    private static readonly Adsr sHorn = new(0.09f, 0.4f, 0.75f, 0.3f);

    private LeadVoice mKind, mNextKind;
    private float mFreq, mTarget, mPhaseA, mPhaseB, mModPhase, mIndex, mVibPhase, mNoteTime;
    private EnvelopeState mEnv;
    private OnePole mTone;

    public readonly bool Sounding => mEnv.Stage is not (EnvelopeStage.Idle or EnvelopeStage.Done);
    public readonly LeadVoice Kind => mKind;

    public void Reset(LeadVoice kind)
    {
        this = default;
        mKind = mNextKind = kind;
    }

    /// <summary>The instrument of the notes to come.</summary>
    public void Choose(LeadVoice kind) => mNextKind = kind;

    public void Play(float hz)
    {
        if (mNextKind != mKind && mEnv.Level < 0.01f) mKind = mNextKind;
        mTarget = hz;
        if (!Sounding || mEnv.Level < 0.01f) mFreq = hz;
        mNoteTime = 0;
        mIndex = 2.2f;
        mEnv.Trigger(mKind switch
        {
            LeadVoice.Reed => sReed,
            LeadVoice.Strings => sStrings,
            LeadVoice.Bell => sBell,
            LeadVoice.Horn => sHorn,
            _ => sFlute,
        }, autoRelease: mKind == LeadVoice.Bell);
    }

    public void Release() => mEnv.Release();

    /// <summary>The next sample, before the part's level.</summary>
    public float Next(ref SynthRandom random)
    {
        float env = mEnv.Next();
        if (env <= 0) return 0;
        mFreq += (mTarget - mFreq) * 0.003f;
        mNoteTime += InvSr;
        // Vibrato comes in as a held note settles.
        float vibDepth = mKind is LeadVoice.Strings or LeadVoice.Horn ? 0.005f * MathF.Min(1, mNoteTime * 2f) : 0.004f * env;
        mVibPhase += (mKind == LeadVoice.Reed ? 4.5f : 5f) * InvSr;
        if (mVibPhase >= 1) mVibPhase -= 1;
        float f = mFreq * (1f + vibDepth * Wave.Sine(mVibPhase));
        float dt = f * InvSr;
        float x;
        switch (mKind)
        {
            case LeadVoice.Reed:
                mTone.SetCutoff(MathF.Min(f * 4f, 3200f));
                x = 0.7f * mTone.LowPass(Wave.Square(mPhaseA, dt, 0.3f));
                break;
            case LeadVoice.Strings:
            {
                float dtB = dt * 1.004f;
                float saw = Wave.Saw(mPhaseA, dt) + Wave.Saw(mPhaseB, dtB);
                mPhaseB += dtB;
                if (mPhaseB >= 1) mPhaseB -= 1;
                mTone.SetCutoff(2400f);
                x = 0.45f * mTone.LowPass(saw);
                break;
            }
            case LeadVoice.Bell:
                mModPhase += dt * 3.5f;
                if (mModPhase >= 1) mModPhase -= 1;
                mIndex *= 0.99993f;
                x = 0.8f * MathF.Sin(mPhaseA * Wave.TwoPi + mIndex * env * MathF.Sin(mModPhase * Wave.TwoPi));
                break;
            case LeadVoice.Horn:
                // The brass opens as it swells.
                mTone.SetCutoff(500f + 2200f * env);
                x = 0.6f * mTone.LowPass(Wave.Saw(mPhaseA, dt));
                break;
            default:
                x = 0.8f * Wave.Sine(mPhaseA) + 0.2f * Wave.Triangle(mPhaseA) + 0.03f * random.NextSigned();
                break;
        }
        mPhaseA += dt;
        if (mPhaseA >= 1) mPhaseA -= 1;
        return x * env;
    }
}
