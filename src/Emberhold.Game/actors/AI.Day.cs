/*
 * Drives a worker's daily needs, its changes of job and its answers to alarms. Each day phase
 * adjusts energy, and Dusk also raises hunger and may start a delayed check that turns the worker
 * into a thief, an alchemist or a madman. The phase handler then refreshes mIsSleepTime and calls
 * OnIdle, which reads that flag to send the worker to bed or wake it. Enemy, thief and insane
 * lists arrive through events subscribed in OnEnable and can override the current activity through
 * ChangeState.
 */
using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Economy;
using Emberhold.Game.Persistence;

namespace Emberhold.Game.Actors;

public sealed partial class AI
{
    /// <summary>The thief and alchemist checks wait this share of a day after Dusk.</summary>
    public const float CheckDelayShareOfDay = 0.125f;

    private void OnDayPhaseChange(DayPhase newPhase)
    {
        // The dead, newcomers and explorers are left out of the daily round, so neither their
        // energy nor their hunger moves here.
        if (currentState == CharacterState.Dead || myType is Job.Wanderer or Job.Exploerer) return;
        if (currentState == CharacterState.Sleep)
        {
            // A higher value means more tired: a phase asleep takes one off, down to WellRested,
            // and a phase awake adds one.
            if (mEnergyLevel > Energy.WellRested) mEnergyLevel--;
        }
        else if (currentState == CharacterState.Escape) return;
        else if (currentState != CharacterState.ReadAncientScript)
        {
            mEnergyLevel++;
            if (mEnergyLevel == Energy.Exhausted)
            {
                // The method goes on after this. If it is working time, OnIdle sees Exhausted and
                // leaves the worker asleep; the next phase lowers the energy, and only then can it
                // be woken.
                ChangeState(CharacterState.Sleep, null);
                myManager?.ShowMessage(MessageNames.TiredVillagerWentToSleep);
            }
        }
        if (newPhase == DayPhase.Dusk)
        {
            // Hunger grows once a day, at Dusk, and clearing the flag allows one new meal.
            mHungerState++;
            hasAttemptedToEatTonight = false;
            bool active = GameObject.ActiveInHierarchy;
            if (characterTrait != Traits.Honest && active) StartRoutine(ThiefCheck(myType));
            if (myType == Job.StudyingTexts && active) StartRoutine(AlchemistCheck(myType));
        }
        // Must come before OnIdle, which branches on this flag. CanWorkNow takes the phase from
        // the DayNightController, not from newPhase.
        mIsSleepTime = !CanWorkNow(myType);
        OnIdle();
    }

    public void OnIdle()
    {
        if (currentState == CharacterState.Dead) return;
        if (mIsSleepTime)
        {
            if (myType == Job.Wanderer) return;
            ChangeState(myType == Job.Thief ? CharacterState.Escape : CharacterState.Sleep, null);
            return;
        }
        if (mEnergyLevel == Energy.Exhausted) return;
        // When the wake-up action ends, ChooseNextState deposits what is carried or starts the
        // job's default action.
        ChangeState(CharacterState.Wakeup, null);
    }

    /// <summary>In the shelter: eat what the hunger asks for, as far as the stock goes.</summary>
    public void eat()
    {
        // Called when the sleep action ends. The flag limits the worker to one meal between two
        // Dusks, even if it sleeps several times.
        if (hasAttemptedToEatTonight || myType == Job.Exploerer) return;
        hasAttemptedToEatTonight = true;
        if (mHungerState == Hunger.WellFed)
        {
            mCharacter.ResetHealth();
            return;
        }
        int wanted = Math.Clamp((int)mHungerState, 1, 4);
        // Only what the stock really gave lowers the hunger. At hunger 3 with 2 food handed over,
        // 1 is left and the worker slept hungry; at hunger 4 with nothing handed over, it dies.
        // Without a ResourceManager nothing is given.
        int got = ResourceManager.GetInstance()?.RemoveResource(Resource.Food, wanted, GameObject) ?? 0;
        mHungerState -= got;
        switch ((int)mHungerState)
        {
            case 0:
                mCharacter.ResetHealth();
                break;
            case 1 or 2 or 3:
                myManager?.ShowMessage(MessageNames.VillagersSleptHungry);
                break;
            case 4:
                DieOfHunger();
                break;
        }
    }

    private void DieOfHunger()
    {
        // Ends the worker: out of the shelter's count, no death action, still hidden where it slept.
        Current?.OnExit();
        // Current is looked up from currentState, so OnExit has to run before this write or the
        // wrong action would be exited. Writing the field instead of calling ChangeState is what
        // keeps the death action from starting.
        currentState = CharacterState.Dead;
        mChanges.NewState();
        mCharacter.Hide();
        myManager?.OnActorDeath(GameObject);
        myManager?.ShowMessage(MessageNames.VillagersDiedOfHunger);
    }

    /// <summary>
    /// With the fallback cycle of 120 the wait is 120 * 0.125 = 15 seconds.
    /// </summary>
    private float CheckDelay() => (DayNightController.GetInstance()?.dayCycleLength ?? 120f) * CheckDelayShareOfDay;

    /// <summary>Still the same worker in play after a wait: alive, active, counted as a worker, in its job.</summary>
    private bool StillSame(Job job) =>
        IsAlive() && GameObject.ActiveInHierarchy && myType == job
        && (myManager?.GetAllWorkers() is not { } list || list.Contains(this));

    /// <summary>
    /// Takes the job held at Dusk, so that StillSame can drop the check if the worker changed jobs
    /// during the wait.
    /// </summary>
    private IEnumerator<object?> ThiefCheck(Job job)
    {
        yield return new WaitForSeconds(CheckDelay());
        if (!StillSame(job)) yield break;
        // Hunger is read after the wait, so a meal in between counts. Only a draw above 50 makes a
        // thief: never at a top of 50, about one time in three at 75 and one in two at 100.
        float top = mHungerState switch
        {
            Hunger.LittleHungry => 50f,
            Hunger.HasNotEatenInDays => 75f,
            Hunger.Starving => 100f,
            _ => 0f,
        };
        if (top <= 0f) yield break;
        if (Engine.Random.Range(0f, top) <= 50f) yield break;
        Engine.Log.Info("a hungry worker turned into a thief");
        if (SaveLoadUtility.GetInstance()?.GetCurrentSaveSlot() is { } save) save.numberOfTheives++;
        mCharacter.SetHalfHealth();
        // The job has to be set before the theft starts, because the states that follow it depend
        // on myType.
        TakeOnJob(Job.Thief);
        ChangeState(CharacterState.Steal, null);
    }

    private IEnumerator<object?> AlchemistCheck(Job job)
    {
        yield return new WaitForSeconds(CheckDelay());
        if (!StillSame(job)) yield break;
        // The trait alone decides, with no draw: Wise gives an alchemist, any other trait a
        // madman.
        if (characterTrait == Traits.Wise)
        {
            Ui.MessagesUI.GetInstance()?.ShowMessage(MessageNames.WorkerBecomesAlchemist);
            TakeOnJob(Job.Alchemist);
            OnIdle();
            yield break;
        }
        Ui.MessagesUI.GetInstance()?.ShowMessage(MessageNames.WorkerBecomesInsane);
        if (SaveLoadUtility.GetInstance()?.GetCurrentSaveSlot() is { } save) save.numberOfInsaneWorkers++;
        TakeOnJob(Job.Insane);
        ChangeState(CharacterState.Attack, GameController.GetInstance()?.GetPlayerPosition());
    }

    // ---------- jobs and items ----------

    public void TakeOnJob(Job type)
    {
        // Only the job, items and sleep flag change here. The running action goes on, so callers
        // that want new behaviour must change the state themselves.
        myType = type;
        Engine.Log.Info("changing job to " + type);
        // Items the new job may not hold go back to the store. Without a JobManager the worker
        // keeps everything.
        var jobs = Jobs;
        if (jobs is not null)
            foreach (var slot in JobManager.SlotReturnOrder)
                if (mCharacterItems.TryGetItem(slot, out var item) && !jobs.CanAcceptItem(type, item, slot))
                    TransferItemToInventory(item, slot);
        mAudio.PlayChangeJobSound();
        WorkerManager.GetInstance()?.OnChangeJob(this, myType);
        mIsSleepTime = !CanWorkNow(myType);
    }

    public void TakeItem(Item type) => mCharacterItems.AddItem(type);

    public void TransferItemToInventory(Item type, ItemSlot slot)
    {
        mCharacterItems.RemoveItem(type, slot);
        ItemsManager.GetInstance()?.AddItem(type, 1);
    }

    public bool HasItemInSlot(ItemSlot slot) => !mCharacterItems.isSlotEmpty(slot);

    /// <summary>
    /// Casts the stored number without checking that the slot is filled, so ask HasItemInSlot
    /// first.
    /// </summary>
    public Item GetItemInSlot(ItemSlot slot) => (Item)mCharacterItems.slotItems[(int)slot];

    public bool HasItemInSlot(Item type, ItemSlot slot) => mCharacterItems.HasItemInSlot(type, slot);

    // ---------- alarms ----------

    private void OnEnemyListUpdate(List<GameObject>? enemies)
    {
        Engine.Log.Info("enemy list updated");
        if (currentState is CharacterState.Sleep or CharacterState.Escape or CharacterState.Dead) return;
        // A null list and an empty one differ: null sends fighters and runaways back to guard by
        // the leader, while empty makes them, and those on guard, celebrate.
        if (enemies is null)
        {
            Engine.Log.Info("enemies is null");
            mIsScared = false;
            target = null;
            if (currentState is CharacterState.ScaredRun or CharacterState.Attack) ChangeState(CharacterState.Guard, Leader());
            return;
        }
        if (enemies.Count == 0)
        {
            Engine.Log.Info("0 enemies. Current state = " + currentState);
            mIsScared = false;
            target = null;
            if (currentState is CharacterState.Guard or CharacterState.Attack or CharacterState.ScaredRun)
            {
                Engine.Log.Info("changing state to celebrate");
                ChangeState(CharacterState.Celebrate, null);
            }
            return;
        }
        // Other jobs carry on with their work while enemies are about; they react only when hit,
        // through AfterHit.
        if (myType is not (Job.Guard or Job.Warrior)) return;
        target = enemies[0];
        Engine.Log.Info("attacking");
        ChangeState(CharacterState.Attack, target);
    }

    private void OnThievesListUpdate(List<AI>? list) => OnWantedListUpdate(list);

    private void OnInsaneListUpdate(List<AI>? list) => OnWantedListUpdate(list);

    private void OnWantedListUpdate(List<AI>? list)
    {
        // Unlike the enemy alarm, this one does not pass over a sleeping guard.
        if (myType != Job.Guard || !IsAlive()) return;
        if (list is { Count: > 0 })
        {
            ChangeState(CharacterState.Attack, list[0].GameObject);
            return;
        }
        target = null;
        if (currentState == CharacterState.Attack) ChangeState(CharacterState.Guard, Leader());
    }
}
