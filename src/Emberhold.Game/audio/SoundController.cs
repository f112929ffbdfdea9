using Emberhold.Engine;

namespace Emberhold.Game.Audio;

/// <summary>
/// The two sound switches: effects (ambience, building, people, monsters, interface) and music, each muting its
/// buses and kept in the preferences "Sound" and "Music" (1 on, 0 off; missing means on).
/// </summary>
public sealed class SoundController : SceneSingleton<SoundController>
{
    public const string SoundKey = "Sound";
    public const string MusicKey = "Music";

    public SoundBus? musicBus;
    public SoundBus? ambienceBus;
    public SoundBus? buildcBus;
    public SoundBus? humanBus;
    public SoundBus? monsterBus;
    public SoundBus? uiBus;
    public bool soundStatus = true;
    public bool musicStatus = true;

    protected override void OnAwake()
    {
        var s = Engine.Sound;
        musicBus = s.GetBus(SoundBuses.Music);
        ambienceBus = s.GetBus(SoundBuses.Ambiance);
        buildcBus = s.GetBus(SoundBuses.Build);
        humanBus = s.GetBus(SoundBuses.Human);
        monsterBus = s.GetBus(SoundBuses.Monster);
        uiBus = s.GetBus(SoundBuses.UI);
        SetSoundStatus(Stored(SoundKey));
        SetMusicStatus(Stored(MusicKey));
    }

    /// <summary>On when missing; a value other than 0 or 1 is treated as missing (and logged once).</summary>
    private bool Stored(string key) => Ui.VideoPreferences.Whole(Engine.Prefs, Engine.Log, key, 0, 1, 1) == 1;

    public void SetSoundStatus(bool on)
    {
        foreach (var bus in new[] { ambienceBus, buildcBus, humanBus, monsterBus, uiBus })
            if (bus is not null) bus.Mute = !on;
        soundStatus = on;
        Engine.Prefs.SetInt(SoundKey, on ? 1 : 0);
    }

    public void SetMusicStatus(bool on)
    {
        if (musicBus is not null) musicBus.Mute = !on;
        musicStatus = on;
        Engine.Prefs.SetInt(MusicKey, on ? 1 : 0);
    }

    public bool isSoundOn() => soundStatus;
    public bool isMusicOn() => musicStatus;
}
