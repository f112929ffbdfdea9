using Emberhold.Engine;
using Emberhold.Game.Audio;
using Emberhold.Game.Core;

namespace Emberhold.Game.Ui;

/// <summary>The sound and music switches of the options: each shows its state and switches its buses through the <see cref="SoundController"/>.</summary>
public sealed class SoundAndMusicOnOff : Component
{
    public Toggle? sound, music;
    public Label? soundText, musicText;
    public string buttonClick = "";

    protected override void Awake()
    {
        // A click flips the toggle and lands here; setting a state from code never comes back through these.
        if (sound is not null) sound.ValueChanged += SetSoundStatus;
        if (music is not null) music.ValueChanged += SetMusicStatus;
    }

    protected override void OnEnable()
    {
        var c = Controller();
        SetSoundStatus(c?.soundStatus ?? true);
        SetMusicStatus(c?.musicStatus ?? true);
    }

    public void ToggleSound() => SetSoundStatus(!(sound?.IsOn ?? true));
    public void ToggleMusic() => SetMusicStatus(!(music?.IsOn ?? true));

    public void SetSoundStatus(bool isOn)
    {
        sound?.SetIsOnWithoutNotify(isOn);
        Click();
        Controller()?.SetSoundStatus(isOn);
        if (soundText is not null) soundText.Text = ScreenResolution.OnOff(Engine, InterfaceElements.SOUND, isOn);
    }

    public void SetMusicStatus(bool isOn)
    {
        music?.SetIsOnWithoutNotify(isOn);
        Click();
        Controller()?.SetMusicStatus(isOn);
        if (musicText is not null) musicText.Text = ScreenResolution.OnOff(Engine, InterfaceElements.MUSIC, isOn);
    }

    private SoundController? Controller()
    {
        var c = SoundController.GetInstance();
        return IsLive(c, Engine) ? c : null;
    }

    private void Click()
    {
        if (buttonClick.Length > 0) Engine.Sound.PlayOneShot(buttonClick, Transform.Position);
    }
}
