using Emberhold.Engine;

namespace Emberhold.Game.Audio;

/// <summary>
/// The settlement's music cues: a raid's announcement and, five seconds later, its battle music; victory and
/// defeat; and, when the scene starts, the music picked by the value carried in from the scene before (straight
/// to the day theme, or first a short closing phrase of a battle, the ruins or the final battle).
/// </summary>
public sealed class BattleAudio : Component
{
    public const float DayTheme = 55;
    public const float AnnouncementLead = 5f;

    public string wolfAnnouncement = SoundEvents.WolfAnnouncement;
    public string chupacabraAnnouncement = SoundEvents.ChupacabraAnnouncement;
    public string spiderAnnouncement = SoundEvents.SpiderAnnouncement;

    protected override void Start()
    {
        if (WorldMusic.GetInstance() is not { } music) return;
        float? phrase = Phrase(music.transitionValueUpdate);
        music.SetTransitionValue(phrase ?? DayTheme);
        if (phrase is not null) StartRoutine(After(2f, () => music.SetTransitionValue(DayTheme)));
    }

    /// <summary>The closing phrase for a carried-in value, or null to go straight to the day theme (ranges include both ends).</summary>
    public static float? Phrase(float v)
    {
        if (v is >= 0 and <= 5 || v is 175 or 197 or 213 or 253 or 257) return null;
        if (v is >= 180 and <= 210) return 203;
        if (v is >= 130 and <= 170) return 199;
        if (v is >= 220 and <= 230) return 247;
        if (v is > 230 and <= 245) return 264;
        return null;
    }

    public void PlayWolfAnnouncement() => Announce(wolfAnnouncement, 140);
    public void PlayChupacabraAnnouncement() => Announce(chupacabraAnnouncement, 150);
    public void PlaySpiderAnnouncementSound() => Announce(spiderAnnouncement, 160);

    public void BattleVictory() => WorldMusic.GetInstance()?.BattleVictory();
    public void BattleDefeat() => WorldMusic.GetInstance()?.BattleDefeat();

    private void Announce(string sound, float battle)
    {
        Engine.Sound.PlayOneShot(sound, Transform.Position);
        StartRoutine(After(AnnouncementLead, () => WorldMusic.GetInstance()?.BattleStart(battle)));
    }

    private static IEnumerator<object?> After(float seconds, Action then)
    {
        yield return new WaitForSeconds(seconds);
        then();
    }
}
