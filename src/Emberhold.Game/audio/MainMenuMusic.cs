using Emberhold.Engine;

namespace Emberhold.Game.Audio;

/// <summary>Picks the menu's music from where the music was: after the day, a battle, the ruins or the final battle.</summary>
public sealed class MainMenuMusic : Component
{
    protected override void Start()
    {
        if (WorldMusic.GetInstance() is { } music) music.SetTransitionValue(MenuValue(music.transitionValueUpdate));
    }

    /// <summary>The menu's value for a value carried in (ranges include both ends).</summary>
    public static float MenuValue(float v) => v switch
    {
        >= 5 and <= 115 => 175,
        >= 130 and <= 170 => 196,
        >= 180 and <= 210 => 213,
        >= 220 and <= 230 => 253,
        >= 236 and <= 245 => 257,
        _ => 5,
    };
}
