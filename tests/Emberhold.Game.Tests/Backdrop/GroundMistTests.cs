using Emberhold.Game.Core;
using Emberhold.Game.Fx;
using Emberhold.Game.Tests.Art;
using Emberhold.Game.Tests.Core;

namespace Emberhold.Game.Tests.Backdrop;

/// <summary>The ground mist belongs to the moonlit night (it fades in as the dusk sky darkens): a teal band on a
/// rose dusk or a blue noon is a fault a player sees.</summary>
public class GroundMistTests
{
    [Theory]
    [InlineData(DayPhase.Day, 0.5f, false)]
    [InlineData(DayPhase.Dusk, 0.3f, false)]
    [InlineData(DayPhase.Night, 0.2f, true)]
    [InlineData(DayPhase.Night, 0.45f, true)]
    public void The_mist_shows_under_the_moon_only(DayPhase phase, float fraction, bool shows)
    {
        using var f = new GameFixture(new GameLaunch { NewGame = "normal", Slot = 1, Raiders = false });
        f.Load(f.Start!);
        var clock = DayNightController.GetInstance()!;
        // Played through from the first dawn, so the sky's tweens and the sun and moon stand where play puts them.
        f.Engine.Time.TimeScale = 10;
        for (int i = 0; i < 5000 && !(clock.currentPhase == phase && clock.PhaseFraction >= fraction); i++) f.Step();
        Assert.Equal(phase, clock.currentPhase);

        var r = new ArtRenderer();
        r.SetWorldSpace(f.Engine.Camera);
        f.Engine.FindComponent<GroundMist>()!.Draw(r);
        Assert.Equal(shows, r.FrameShapes > 0);
    }
}
