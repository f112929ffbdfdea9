/*
 * Runs an attack, decay, sustain, release envelope one sample at a time. Trigger converts the
 * times of an Adsr into per-sample steps and counters, then Next advances the stage and returns
 * the level. Release may come from the caller or, with auto-release, when the hold runs out.
 */
using System.Runtime.CompilerServices;

namespace Emberhold.Engine.Audio;

/// <summary>The running state of an <see cref="Adsr"/>.</summary>
public struct EnvelopeState
{
    private const float Floor = 1e-4f;
    private float mAttackStep, mDecayCoef, mReleaseCoef, mSustain;
    private int mDecayLeft, mHoldLeft;
    private bool mAutoRelease;
    public float Level;
    public EnvelopeStage Stage;

    /// <summary>Starts (or restarts from the current level, so a retrigger does not click).</summary>
    public void Trigger(in Adsr env, bool autoRelease, float sampleRate = SoundEngine.SampleRate)
    {
        mAttackStep = env.Attack > 0 ? 1f / (env.Attack * sampleRate) : 1f;
        mDecayCoef = Coef(env.Decay, sampleRate);
        mReleaseCoef = Coef(env.Release, sampleRate);
        mSustain = Math.Clamp(env.Sustain, 0, 1);
        // At least one sample, so a zero decay still passes through its stage and lands on the
        // sustain level.
        mDecayLeft = Math.Max(1, (int)(env.Decay * sampleRate));
        mHoldLeft = (int)(Math.Max(0, env.Hold) * sampleRate);
        mAutoRelease = autoRelease;
        if (Stage is EnvelopeStage.Idle or EnvelopeStage.Done) Level = 0;
        Stage = EnvelopeStage.Attack;
    }

    /// <summary>
    /// The factor that shrinks a distance to about a thousandth (e^-6.9) in the given time; zero
    /// seconds gives 0, an immediate jump.
    /// </summary>
    private static float Coef(float seconds, float sampleRate) =>
        seconds > 0 ? MathF.Exp(-6.9f / (seconds * sampleRate)) : 0f;

    public void Release()
    {
        if (Stage is EnvelopeStage.Idle or EnvelopeStage.Done) return;
        Stage = EnvelopeStage.Release;
    }

    public readonly bool IsDone => Stage == EnvelopeStage.Done;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        switch (Stage)
        {
            case EnvelopeStage.Attack:
                Level += mAttackStep;
                if (Level >= 1f) { Level = 1f; Stage = EnvelopeStage.Decay; }
                break;
            case EnvelopeStage.Decay:
                Level = mSustain + (Level - mSustain) * mDecayCoef;
                if (--mDecayLeft <= 0 || Level - mSustain < Floor)
                {
                    // With no sustain level there is nothing to hold or release, so a percussive
                    // envelope ends here by itself.
                    if (mSustain <= Floor) { Level = 0; Stage = EnvelopeStage.Done; }
                    else Stage = EnvelopeStage.Sustain;
                }
                break;
            case EnvelopeStage.Sustain:
                Level = mSustain;
                if (mAutoRelease && --mHoldLeft <= 0) Stage = EnvelopeStage.Release;
                break;
            case EnvelopeStage.Release:
                Level *= mReleaseCoef;
                // From full level the floor is reached after about 1.33 release times (9.2 / 6.9).
                if (Level < Floor) { Level = 0; Stage = EnvelopeStage.Done; }
                break;
            default:
                return 0;
        }
        return Level;
    }
}
