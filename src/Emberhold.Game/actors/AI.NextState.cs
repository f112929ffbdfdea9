/*
 * Decides what a worker does once its current action has ended. The action calls OnStateExit,
 * which goes through the StateChangeGuard to ChooseNextState; that picks a follow-up from the
 * ended state, the job, the target and the load carried, and ChangeState starts it. The guard
 * bounds the recursion when actions end as soon as they start. Endings that take the actor out of
 * play report to the manager through OnActorDeath, and ResetForReuse prepares the object for its
 * next owner.
 */
using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Economy;

namespace Emberhold.Game.Actors;

public sealed partial class AI
{
    /// <summary>Below this draw (of 0..99) a hurt worker that is not brave fights on; otherwise it runs.</summary>
    public const int FightOnBelow = 81;

    /// <summary>
    /// Set when an escape completes and cleared by ResetForReuse. While it is set, TakeDamage
    /// ignores hits.
    /// </summary>
    private bool mEscaped;

    /// <summary>The running action ended: choose the next state by the state that ended.</summary>
    public void OnStateExit() => mChanges.OnStateExit();

    private void ChooseNextState()
    {
        switch (currentState)
        {
            case CharacterState.SayHello:
            case CharacterState.Talking:
            case CharacterState.Exploration:
            case CharacterState.Raid:
            case CharacterState.ScaredRun:
                // Nothing follows these by itself. The worker stays in the state until a day
                // phase, an alarm, a hit or a command changes it.
                return;
            case CharacterState.TakeDamage:
                AfterHit();
                return;
            case CharacterState.Attack:
                if (myType == Job.Insane)
                {
                    // With no leader to go for (none yet, or fallen), the madman stands rather than swing at nothing.
                    var leader = Leader();
                    if (Actions.CombatReach.IsAttackable(leader)) ChangeState(CharacterState.Attack, leader);
                    else ChangeState(CharacterState.Idle, null);
                }
                else if (CanAttack()) ChangeState(CharacterState.Attack, target);
                else
                {
                    // The target is gone, inactive or dead. A guard returns to the leader, a thief
                    // flees, and others sleep or wake according to the hour.
                    target = null;
                    if (myType == Job.Guard) ChangeState(CharacterState.Guard, Leader());
                    else if (myType == Job.Thief) ChangeState(CharacterState.Escape, null);
                    else OnIdle();
                }
                return;
            case CharacterState.Steal:
                myManager?.ShowMessage(MessageNames.VillagerStoleResources);
                ChangeState(CharacterState.Escape, null);
                return;
            case CharacterState.Sleep:
                // No new state is chosen, so the worker stays in Sleep until something else wakes
                // it, unless eat finds that it has starved.
                eat();
                return;
            case CharacterState.Escape:
                OnSafeEscape();
                return;
            case CharacterState.Dead:
                OnDeathEnded();
                return;
            case CharacterState.Heal:
                // CanHeal also stores the patient it finds in target, so it must run before target
                // is passed on.
                if (CanHeal()) ChangeState(CharacterState.Heal, target);
                else
                {
                    target = null;
                    myManager?.ResetActions();
                    OnIdle();
                }
                return;
            default:
                // Work, waking and depositing all end here. A load of even 1 is dealt with first:
                // a thief runs off with it, others deposit it. The job's default action starts
                // only with empty hands.
                if (mCharacterResources.GetResourceQuantity() >= 1)
                    ChangeState(myType == Job.Thief ? CharacterState.Escape : CharacterState.DepositResources, null);
                else StartDefaultAction();
                return;
        }
    }

    private void StartDefaultAction()
    {
        // A newcomer a raider frightened before it greeted would otherwise stand idle for ever, never joining.
        if (myType == Job.Wanderer && !hasGreeted)
        {
            ChangeState(CharacterState.SayHello, null);
            return;
        }
        var state = Jobs?.GetDefaultAction(myType) ?? CharacterState.Idle;
        // Only Guard is given someone to stay near; other default actions start without a target.
        ChangeState(state, state == CharacterState.Guard ? Leader() : null);
    }

    private GameObject? Leader() => myManager?.GetPlayerPosition();

    private void AfterHit()
    {
        // The order of these tests matters: alchemists and newcomers run even when there is an
        // attacker they could fight.
        if (myType is Job.Alchemist or Job.Wanderer)
        {
            ChangeState(CharacterState.ScaredRun, Leader());
            return;
        }
        if (!CanAttack())
        {
            target = null;
            OnIdle();
            return;
        }
        // Fear lasts from hit to hit. It ends when the enemy list comes in null or empty, or when
        // the actor is set up anew.
        if (mIsScared)
        {
            ChangeState(CharacterState.ScaredRun, target);
            return;
        }
        // The half is a whole-number division: with a maximum of 25 it is 12, so 11 health counts
        // as hurt and 12 does not.
        if (mCharacter.GetHealth() < mCharacter.GetMaxHealth() / 2 && characterTrait != Traits.Brave)
        {
            // 81 of the 100 possible draws fight on and 19 run. Each further hit while hurt draws
            // again, until one frightens the worker.
            if (Engine.Random.Range(0, 100) < FightOnBelow) ChangeState(CharacterState.Attack, target);
            else
            {
                mIsScared = true;
                ChangeState(CharacterState.ScaredRun, target);
            }
            return;
        }
        ChangeState(CharacterState.Attack, target);
    }

    private void OnSafeEscape()
    {
        Engine.Log.Info("escaped successfully");
        // The state stays Escape, so IsAlive still returns true although the manager is told of a
        // death; HasEscaped tells the two apart.
        mEscaped = true;
        myManager?.OnActorDeath(GameObject);
    }

    /// <summary>Whether the actor has left for good (an escaped thief).</summary>
    public bool HasEscaped => mEscaped;

    /// <summary>
    /// Runs when the death action ends. A worker that starved does not come this way, as
    /// DieOfHunger starts no action and reports the death itself.
    /// </summary>
    private void OnDeathEnded()
    {
        Engine.Log.Info("AI killed");
        switch (myType)
        {
            case Job.Insane:
                myManager?.ShowMessage(MessageNames.MadWorkerKilledByVillagers);
                break;
            case Job.Thief:
                myManager?.ShowMessage(MessageNames.ThiefKilledByVillagers);
                int q = mCharacterResources.GetResourceQuantity();
                if (q >= 1)
                {
                    // Loot goes back to the common stock. Type and amount are read before the
                    // thief's load is cleared.
                    ResourceManager.GetInstance()?.AddResource(mCharacterResources.GetResourceType(), q, GameObject);
                    mCharacterResources.RemoveResouces();
                }
                break;
            default:
                myManager?.ShowMessage(MessageNames.VillagersKilledNyMonsters);
                break;
        }
        myManager?.OnActorDeath(GameObject);
    }

    /// <summary>A patient for a healer: the hurt leader first, then the first hurt worker that may be healed.</summary>
    public bool CanHeal()
    {
        // On success the patient is left in target; on failure target keeps its old value and the
        // caller clears it.
        var leader = Leader();
        if (leader?.GetComponent<AIInterface>() is { } l && l.GetHealth() < l.GetMaxHealth() && !IsReviving(leader))
        {
            target = leader;
            return true;
        }
        var workers = myManager?.GetAllWorkers();
        if (workers is null) return false;
        foreach (var w in workers)
        {
            if (w == this || !w.IsAlive() || !w.GameObject.ActiveInHierarchy) continue;
            if (w.myType is Job.Thief or Job.Insane) continue;
            if (w.GetHealth() >= w.GetMaxHealth() || w.currentState == CharacterState.Revive) continue;
            // The first match in list order is taken, not the most badly hurt.
            target = w.GameObject;
            return true;
        }
        return false;
    }

    private static bool IsReviving(GameObject o) => o.GetComponent<AI>() is { currentState: CharacterState.Revive };

    /// <summary>Reset for a parked object: out of play (as the dead are) until a newcomer is given it.</summary>
    internal void ResetForReuse()
    {
        // Must come before the state is overwritten, since Current depends on it.
        Current?.OnExit();
        mEscaped = false;
        target = null;
        // Being Dead makes day phases, alarms, hits and commands pass the parked object by.
        currentState = CharacterState.Dead;
        mChanges.NewState();
        // Stops a thief or alchemist check that is still waiting, which could otherwise act on the
        // next owner.
        Engine.Routines.StopAll(this);
    }
}
