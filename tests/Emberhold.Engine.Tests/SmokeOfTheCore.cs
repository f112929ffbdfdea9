/*
 * Steps an engine ten times by 0.05 s and expects ten frames and, within rounding, 0.5 s of game
 * time.
 */
using Emberhold.Engine;

namespace Emberhold.Engine.Tests;

public class EngineStepsFrames
{
    [Fact]
    public void Frame_count_and_game_time_follow_the_steps()
    {
        using var dir = new TempDataDir();
        var e = dir.Start();
        for (int i = 0; i < 10; i++) e.Step(0.05f);
        Assert.Equal(10, e.Time.FrameCount);
        Assert.Equal(0.5, e.Time.GameTime, 5);
    }
}
