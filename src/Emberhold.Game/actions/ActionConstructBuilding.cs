using Emberhold.Engine;
using Emberhold.Game.Core;

namespace Emberhold.Game.Actions;

/// <summary>
/// The leader builds the building chosen in the build menu: the price is taken, the leader walks to the site and
/// builds with the "Build" motion while the site rises, and the building is completed.
/// </summary>
public sealed class ActionConstructBuilding : WalkAndWorkAction
{
    public const string Build = "Build";
    public const float BuildSeconds = 2f;

    private Building mKind;

    public override CharacterState State => CharacterState.ConstructBuilding;
    protected override float WalkStart => 1.0f;
    protected override float Arrive => 1.0f;
    public override float Duration => BuildSeconds;

    /// <summary>The building of the current run.</summary>
    public Building Kind => mKind;

    protected override GameObject? Destination()
    {
        var buildings = Buildings;
        var hub = GameController.GetInstance();
        if (buildings is null || hub is null)
        {
            Engine.Log.Info("no building manager: nothing to build");
            return null;
        }
        mKind = hub.GetCurrentBuilding();
        if (buildings.IsBuilt(mKind))
        {
            Engine.Log.Info(mKind + " is already built");
            return null;
        }
        var site = buildings.GetBuilding(mKind);
        if (site is null) return null;
        // A price that is not covered builds nothing (what was taken before the shortfall stays taken).
        if (!buildings.PrepareBuilding(mKind, mCharacter.GameObject))
        {
            Engine.Log.Info("not enough resources to build " + mKind);
            return null;
        }
        return site.GameObject;
    }

    protected override IEnumerator<object?> Work()
    {
        int run = CurrentRun;
        var buildings = Buildings;
        mCharacter.SetAnimation(Build);
        buildings?.StartBuilding(mKind, BuildSeconds);
        Engine.Log.Info("started building");
        yield return For(BuildSeconds);
        buildings?.BuildComplete(mKind);
        if (!ReportEnded(run)) yield break;
        mCharacter.SetAnimation(Idle);
        Engine.Log.Info("exiting build state");
    }
}
