using Emberhold.Game.Actions;
using Emberhold.Game.Core;

namespace Emberhold.Game.Actors;

/// <summary>A monster's table of actions: one fresh object per slot it uses; the other slots stay empty.</summary>
public static class EnemyActions
{
    public static IAction?[] Create()
    {
        var t = new IAction?[WorkerActions.StateCount];
        t[(int)CharacterState.Idle] = new ActionIdle();
        t[(int)CharacterState.GotoPoint] = new ActionWalkToPoint();
        t[(int)CharacterState.Guard] = new ActionPatrol();
        t[(int)CharacterState.TakeDamage] = new ActionTakeHit();
        t[(int)CharacterState.Attack] = new ActionAttack();
        t[(int)CharacterState.Escape] = new ActionEscape();
        t[(int)CharacterState.Dead] = new ActionDeath();
        t[(int)CharacterState.AreaAttack] = new ActionAreaAttack();
        return t;
    }
}
