/*
 * Feeds the engine's clock odd frame times, time scales and wait lengths and checks that time
 * stays finite and does not run backwards. The values go in through Engine.Step, Time.TimeScale
 * and a routine's waits, and are read back from the World's Time or from the number of steps
 * taken.
 */
namespace Emberhold.Engine.Tests;

public class FrameClock
{
    [Theory]
    [InlineData(0.02f, 0.02f)]
    [InlineData(0f, 0f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(5f, Time.MaxFrameTime)]
    [InlineData(float.PositiveInfinity, Time.MaxFrameTime)]
    [InlineData(float.NegativeInfinity, 0f)]
    public void A_frame_time_from_the_host_is_capped_and_never_negative_or_NaN(float given, float expected)
    {
        using var w = new World();
        // An ordinary frame first, so that the odd one is added to a known 0.01.
        w.Engine.Step(0.01f);
        w.Engine.Step(given);
        Assert.Equal(expected, w.Time.UnscaledDeltaTime);
        Assert.Equal(expected, w.Time.DeltaTime);
        Assert.Equal(0.01 + expected, w.Time.RealTime, 6);
        Assert.Equal(w.Time.RealTime, w.Time.GameTime, 6);
        Assert.Equal(2, w.Time.FrameCount);
    }

    [Theory]
    [InlineData(2f, 2f)]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(1e30f, Time.MaxTimeScale)]
    [InlineData(float.PositiveInfinity, Time.MaxTimeScale)]
    public void The_time_scale_keeps_game_time_finite(float scale, float expected)
    {
        using var w = new World();
        w.Time.TimeScale = scale;
        Assert.Equal(expected, w.Time.TimeScale);
        w.Engine.Step(0.05f);
        Assert.Equal(0.05f * expected, w.Time.DeltaTime, 5);
        Assert.True(double.IsFinite(w.Time.GameTime));
        // Real time ignores the scale, even when game time stands still.
        Assert.Equal(0.05, w.Time.RealTime, 6);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-3f)]
    [InlineData(0f)]
    public void A_wait_of_no_usable_length_lasts_one_frame(float seconds)
    {
        using var w = new World();
        var host = w.Host();
        bool resumed = false;
        IEnumerator<object?> Body()
        {
            yield return new WaitForSeconds(seconds);
            yield return new WaitForSecondsRealtime(seconds);
            resumed = true;
        }
        host.StartRoutine(Body());
        // Two waits of one frame each, so the routine is done after two steps; 100 is only the
        // limit for giving up.
        Assert.Equal(2, w.StepUntil(() => resumed, 100));
    }
}
