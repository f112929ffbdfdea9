using Emberhold.Game.Actions;
using Emberhold.Game.Core;

namespace Emberhold.Game.Actors;

/// <summary>The leader's table of actions, one fresh object per state slot (41); slots with no action stay empty.</summary>
public static class LeaderActions
{
    public static IAction?[] Create()
    {
        var t = new IAction?[WorkerActions.StateCount];
        t[(int)CharacterState.Idle] = new ActionIdle();
        t[(int)CharacterState.GotoPoint] = new ActionWalkToPoint();
        t[(int)CharacterState.Talking] = new ActionTalk();
        t[(int)CharacterState.GatherWood] = new ActionCollectWood();
        t[(int)CharacterState.WorkInFarm] = new ActionWorkInFarm();
        t[(int)CharacterState.Attack] = new ActionAttack();
        t[(int)CharacterState.DepositResources] = new ActionDepositResources();
        t[(int)CharacterState.ConstructBuilding] = new ActionConstructBuilding();
        t[(int)CharacterState.Dead] = new ActionDeath();
        t[(int)CharacterState.WorkInIronMine] = new ActionWorkInIronMine();
        t[(int)CharacterState.ClearPath] = new ActionClearPath();
        t[(int)CharacterState.OpenSack] = new ActionCollectTreasure();
        t[(int)CharacterState.SearchPile] = new ActionSearchPile();
        t[(int)CharacterState.ReadAncientScript] = new ActionReadScript();
        t[(int)CharacterState.OpenTempleGate] = new ActionOpenTempleGate();
        t[(int)CharacterState.RaiseTitan] = new ActionReleaseTitan();
        t[(int)CharacterState.ImproveTitanSword] = new ActionUpgradeTitanSword();
        t[(int)CharacterState.ImproveTitanArmor] = new ActionUpgradeTitanArmor();
        // Slots the leader is never sent into, kept as the table describes them.
        t[(int)CharacterState.SayHello] = new ActionSayHello();
        t[(int)CharacterState.Steal] = new ActionSteal();
        t[(int)CharacterState.Sleep] = new ActionSleep();
        t[(int)CharacterState.Carfting] = new ActionCraftObject();
        t[(int)CharacterState.Wakeup] = new ActionWakeUp();
        t[(int)CharacterState.SendExplorers] = new ActionRaid();
        t[(int)CharacterState.WorkInCoalMine] = new ActionWorkInCoalMine();
        t[(int)CharacterState.Celebrate] = new ActionCelebrate();
        t[(int)CharacterState.WorkInPasture] = new ActionWorkInPasture();
        t[(int)CharacterState.WorkInTannery] = new ActionWorkInTannery();
        t[(int)CharacterState.WorkInCauldron] = new ActionProduceSunStone();
        // Skinning, patrol, the hit, escape, the monsters' sweep, fleeing, healing and reviving join the table with
        // the combat actions; until then the leader goes back to idle from those states.
        return t;
    }
}
