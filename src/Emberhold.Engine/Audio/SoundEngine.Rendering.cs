/*
 * Renders the mix under mLock, into the caller's buffer (Render) or into a scratch buffer paced by
 * elapsed time (Pump). RenderFrames cuts either request into blocks for RenderBlock. In a block
 * the bus gains are set from the parents down, RenderVoice adds the voices to their buses, and the
 * buses then add into their parents from the deepest up to the master. Gains and fades carry on
 * from block to block, while the meters span a whole call.
 */
namespace Emberhold.Engine.Audio;

public sealed partial class SoundEngine
{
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
        // Written this way round so that NaN is turned away as well as zero and negative times.
        if (!(seconds > 0)) return;
        FlushDeferredLog();
        // The debt keeps the part of a frame left over: 0.0001 s is 4.8 frames, so 4 are rendered
        // and 0.8 waits for the next call.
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
        // A lone last float makes no stereo frame, so it is silenced and left out.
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
            // Product of the target gains below the master: 0.5 under a bus at 0.5 gives 0.25. It
            // needs the parent's value for this block, hence parents first.
            b.Chain = b.Parent is null ? 1f : b.TargetGain * b.Parent.Chain;
            // The master's Chain stays 1, so its mute reaches the others through Audible. A bus's
            // own mute is left out, because its samples pass its own gain before they are
            // measured.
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
            // Ramps to the target so that a mute or volume change does not click; step * (j + 1)
            // arrives there on the block's last frame.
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
        // Comes before the master gain, so volume, mute and clipping act on the echo as well.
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

    /// <summary>
    /// Leaves levels up to 0.8 alone and bends the rest towards 1: an input of 1 gives 0.8 + 0.2 *
    /// tanh(1), about 0.95. NaN fails the knee test and, like infinity, comes out as 0.
    /// </summary>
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
        // One step per block: a Glide of 0.25 takes 0 towards 1 as 0.25, then 0.44; a Glide of 1
        // jumps at once.
        for (int i = 0; i < targets.Length; i++)
            v.Smoothed[i] += (targets[i] - v.Smoothed[i]) * def.Glide[i];

        bool alive;
        // A generator that throws loses only its own voice: its scratch is silenced and the voice
        // is freed at the end of this pass.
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
        // A Releasing voice gets no mixer fade, as its generator fades itself and ends by
        // returning false.
        float fade = v.Fade, fadeStep = v.State is VoiceState.Fading or VoiceState.Cutting ? v.FadeStep : 0f;
        var bus = def.Bus;
        var bl = bus.L.AsSpan(0, n);
        var br = bus.R.AsSpan(0, n);
        // The 0.5 averages left and right into the mono send. Chain stands in for the bus gains,
        // because RenderBlock passes sends up the buses unscaled.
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
        // Peak after panning and fade but before the bus gains; TakeVoice ranks voices by it.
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
}
