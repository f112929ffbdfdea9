namespace Emberhold.Engine;

public sealed partial class EngineCore
{
    partial void InitAudio() => Sound = new SoundEngine(Log, seed: Options.Seed is { } s ? (uint)s ^ 0x5EED1234u : 0x5EED1234u);

    // A device that pulls the mixer keeps time itself; otherwise the frames drive it.
    partial void PumpAudioImpl(float seconds)
    {
        if (!Sound.DeviceAttached) Sound.Pump(seconds);
    }
}
