/*
 * Builds the table that decides which action a worker runs in each state. AI uses its current
 * state as the index into the table, starts the action it finds there on entering the state and
 * calls its OnExit on leaving. An empty slot is allowed: the AI then stands still in its idle
 * animation and logs the gap once for that state.
 */
using Emberhold.Game.Core;
namespace Emberhold.Game.Actions;

/// <summary>The worker's table of actions, one object per state slot (41); slots it never enters stay empty.</summary>
public static class WorkerActions
{
    /// <summary>
    /// AI also sizes its initial action table and its record of logged gaps by this count. The enum
    /// values used below must stay under it, since each is cast straight to an index.
    /// </summary>
    public static readonly int StateCount = Enum.GetValues<CharacterState>().Length;

    /// <summary>A fresh table for one worker: an action object serves exactly one actor.</summary>
    public static IAction?[] Create()
    {
        var t = new IAction?[StateCount];
        t[(int)CharacterState.Idle] = new ActionIdle();
        t[(int)CharacterState.GotoPoint] = new ActionWalkToPoint();
        t[(int)CharacterState.SayHello] = new ActionSayHello();
        t[(int)CharacterState.Talking] = new ActionTalk();
        t[(int)CharacterState.GatherWood] = new ActionCollectWood();
        t[(int)CharacterState.WorkInFarm] = new ActionWorkInFarm();
        t[(int)CharacterState.Steal] = new ActionSteal();
        t[(int)CharacterState.Sleep] = new ActionSleep();
        t[(int)CharacterState.DepositResources] = new ActionDepositResources();
        t[(int)CharacterState.Wakeup] = new ActionWakeUp();
        t[(int)CharacterState.SendExplorers] = new ActionRaid();
        t[(int)CharacterState.WorkInIronMine] = new ActionWorkInIronMine();
        t[(int)CharacterState.WorkInCoalMine] = new ActionWorkInCoalMine();
        t[(int)CharacterState.Celebrate] = new ActionCelebrate();
        t[(int)CharacterState.WorkInPasture] = new ActionWorkInPasture();
        t[(int)CharacterState.WorkInTannery] = new ActionWorkInTannery();
        t[(int)CharacterState.WorkInSmelter] = new ActionWorkInSmelter();
        // Raid and SendExplorers use the same class but get an object each, so the two slots share
        // no instance.
        t[(int)CharacterState.Raid] = new ActionRaid();
        t[(int)CharacterState.WorkInCauldron] = new ActionProduceSunStone();
        t[(int)CharacterState.Exploration] = new ActionGotoExplore();
        t[(int)CharacterState.Guard] = new ActionPatrol();
        t[(int)CharacterState.TakeDamage] = new ActionTakeHit();
        t[(int)CharacterState.Attack] = new ActionAttack();
        t[(int)CharacterState.Escape] = new ActionEscape();
        t[(int)CharacterState.Dead] = new ActionDeath();
        t[(int)CharacterState.ScaredRun] = new ActionScared();
        t[(int)CharacterState.Heal] = new ActionHeal();
        t[(int)CharacterState.Revive] = new ActionRevive();
        // Construction, crafting and the dungeon's actions are the leader's and the dungeon party's.
        return t;
    }
}
