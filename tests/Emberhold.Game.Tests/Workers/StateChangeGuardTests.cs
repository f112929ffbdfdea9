using Emberhold.Engine;
using Emberhold.Game.Actors;

namespace Emberhold.Game.Tests.Workers;

/// <summary>
/// A brain whose actions end as they start: within the nesting allowed the next state is chosen at once, past it
/// in the next frame, once for each state, and not at all once another state was entered.
/// </summary>
public sealed class StateChangeGuardTests : IDisposable
{
    private sealed class Brain : Component
    {
        public int Chosen;
        public StateChangeGuard? Changes;
    }

    private readonly string mDir = Directory.CreateTempSubdirectory("emberhold-guard-").FullName;
    private readonly EngineCore mEngine;
    private readonly Brain mBrain;
    private readonly StateChangeGuard mGuard;

    public StateChangeGuardTests()
    {
        mEngine = new EngineCore(new EngineOptions { Headless = true, Seed = 1, DataDir = mDir });
        mBrain = mEngine.CreateObject("brain").AddComponent(new Brain());
        mGuard = mBrain.Changes = new StateChangeGuard(mBrain, () => mBrain.Chosen++, maxNesting: 2);
        mEngine.Step(1f / 60);
    }

    public void Dispose()
    {
        mEngine.Shutdown();
        Directory.Delete(mDir, true);
    }

    /// <summary>Ends the running state from inside <paramref name="depth"/> nested starts.</summary>
    private void EndAtDepth(int depth)
    {
        if (depth == 0)
        {
            mGuard.OnStateExit();
            return;
        }
        using (mGuard.Starting()) EndAtDepth(depth - 1);
    }

    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(2, 1, 0)]
    [InlineData(3, 0, 1)]
    [InlineData(9, 0, 1)]
    public void Ends_nested_too_deep_choose_the_next_state_a_frame_later(int depth, int now, int later)
    {
        EndAtDepth(depth);
        Assert.Equal(now, mBrain.Chosen);
        mEngine.Step(1f / 60);
        mEngine.Step(1f / 60);
        Assert.Equal(now + later, mBrain.Chosen);
    }

    [Fact]
    public void A_state_put_off_twice_is_chosen_once_and_not_after_a_new_state()
    {
        EndAtDepth(5);
        EndAtDepth(5);
        mEngine.Step(1f / 60);
        mEngine.Step(1f / 60);
        Assert.Equal(1, mBrain.Chosen);

        EndAtDepth(5);
        mGuard.NewState();
        mEngine.Step(1f / 60);
        mEngine.Step(1f / 60);
        Assert.Equal(1, mBrain.Chosen);
    }
}
