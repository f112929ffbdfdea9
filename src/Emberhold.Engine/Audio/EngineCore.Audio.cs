namespace Emberhold.Engine;

public sealed partial class EngineCore
{
    partial void InitAudio() => Sound = new SoundEngine(Log, seed: Options.Seed is { } s ? (uint)s ^ 0x5EED1234u : 0x5EED1234u);

    /// <summary>
    /// Without a device the mixer still renders (and discards) what a device would have pulled,
    /// so that sounds start, play and end in step with the frames. A device that pulls the mixer
    /// keeps time itself, and then this does nothing. A frame's sound is capped like its time: a stall
    /// (or an absurd frame time) never renders minutes of sound in one go.
    /// </summary>
    public void PumpAudioHeadless(float seconds)
    {
        if (!Sound.DeviceAttached) Sound.Pump(MathF.Min(seconds, Time.MaxFrameTime));
    }
}
