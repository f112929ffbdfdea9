/*
 * Supplies the destination, distances and timing for WalkAndWorkAction; the work itself is to
 * start the gate opening and wait as long as the gate takes.
 */
using Emberhold.Engine;
using Emberhold.Game.Core;

namespace Emberhold.Game.Actions;

/// <summary>Walks to the temple gate and opens it over two seconds (the gate opens the temple area).</summary>
public sealed class ActionOpenTempleGate : WalkAndWorkAction
{
    public const float OpenSeconds = 2f;

    public override CharacterState State => CharacterState.OpenTempleGate;
    protected override float WalkStart => 0.1f;
    protected override float Arrive => 0.1f;
    public override float Duration => OpenSeconds;

    protected override GameObject? Destination()
    {
        var gate = TempleGate.GetInstance();
        if (gate is null) Engine.Log.Info("no temple gate");
        return gate?.GetTempleGatePosition();
    }

    protected override IEnumerator<object?> Work()
    {
        int run = CurrentRun;
        mCharacter.SetAnimation(Idle);
        var gate = TempleGate.GetInstance();
        // Opens only a gate that is not already moving and whose area is still locked; the
        // comparison with true also lets it open when there is no GameAreas instance. The wait
        // follows either way.
        if (gate is not null && !gate.IsOpening && GameAreas.GetInstance()?.GetIsUnlocked(GameArea.Temple) != true) gate.Open(OpenSeconds);
        yield return For(OpenSeconds);
        if (!ReportEnded(run)) yield break;
        mCharacter.SetAnimation(Idle);
    }
}
