namespace Emberhold.Engine;

public sealed partial class EngineCore
{
    /// <summary>Set by <see cref="Quit"/>; hosts end their loop after the frame.</summary>
    public bool QuitRequested { get; private set; }
    public void Quit() => QuitRequested = true;

    /// <summary>
    /// Without a device the mixer still renders (and discards) what a device would have pulled,
    /// so that sounds start, play and end in step with the frames.
    /// </summary>
    public void PumpAudioHeadless(float seconds) => PumpAudio(seconds);

    partial void PumpAudioImpl(float seconds);
    private void PumpAudio(float seconds) => PumpAudioImpl(seconds);
}
