using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Economy;

namespace Emberhold.Game.Actions;

/// <summary>Clears the western path: chops at a tree of the forest for a second and the river area opens.</summary>
public sealed class ActionClearPath : WalkAndWorkAction
{
    public override CharacterState State => CharacterState.ClearPath;
    protected override float WalkStart => 0.1f;
    protected override float Arrive => 0.1f;
    public override float Duration => 1f;

    protected override GameObject? Destination()
    {
        var tree = ResourceManager.GetRandomTree();
        if (tree is null) Engine.Log.Info("no tree to clear the path at");
        return tree;
    }

    protected override IEnumerator<object?> Work()
    {
        int run = CurrentRun;
        mCharacter.SetAnimation(ActionCollectWood.CollectWood);
        mAudio.PlayAreaAttackSound();
        yield return For(Duration);
        var areas = GameAreas.GetInstance();
        if (areas is not null && !areas.GetIsUnlocked(GameArea.River))
        {
            Ui.MessagesUI.GetInstance()?.ShowMessage(MessageNames.RiverAreaUnlocked);
            areas.UnlockArea(GameArea.River);
        }
        // The hub turns the music on this report.
        if (!ReportEnded(run)) yield break;
        mCharacter.SetAnimation(Idle);
    }
}
