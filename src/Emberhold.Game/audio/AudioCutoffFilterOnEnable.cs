using Emberhold.Engine;

namespace Emberhold.Game.Audio;

/// <summary>Muffles the music while the panel it sits on is shown.</summary>
public sealed class AudioCutoffFilterOnEnable : Component
{
    protected override void OnEnable() => WorldMusic.GetInstance()?.CutoffOn();
    protected override void OnDisable() => WorldMusic.GetInstance()?.CutoffOff();
}
