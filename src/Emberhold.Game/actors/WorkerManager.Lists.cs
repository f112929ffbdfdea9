/*
 * Moves workers between the lists and the stacks of reusable objects as the day turns and as
 * workers die, change jobs or leave. OnDayPhaseChange starts the newcomer and voyage routines,
 * stops them again, settles the hunt at dusk and clears the dead at dawn. A reported death puts
 * the actor on deadActorsList until ClearTheDead hands it to RecycleActor, which leaves bones and
 * parks the object. SettleHunters also sets up the message that OnWorkerEnterSettlement shows
 * later. AddTo, Remove and RemoveEverywhere raise no callback, so a caller has to raise the one it
 * needs.
 */
using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Persistence;

namespace Emberhold.Game.Actors;

public sealed partial class WorkerManager
{
    /// <summary>
    /// Percent chances to outlive a hunt: a draw of 70 kills a hunter without armor but spares one
    /// in iron.
    /// </summary>
    public const float HunterSurvival = 60f, HunterSurvivalIronArmor = 75f, HunterSurvivalSteelArmor = 90f;
    /// <summary>Below this draw (of 0..100) a hunt that all survived brings the temple stories again.</summary>
    public const float StoriesAgainBelow = 60f;

    private void OnDayPhaseChange(DayPhase newPhase)
    {
        var save = Save();
        if (newPhase == startSpawning)
        {
            int max = GetMaxWorkers(), total = GetTotalWorkers();
            if (total < max)
            {
                Engine.Log.Info("start spawning workers. area limit: " + max + " " + total);
                StartRoutine(generateWorkers(max - total));
            }
            else Engine.Log.Info("cannot spawn workers. area limit: " + max + " " + total);
            if (save is not null)
            {
                var returns = save.dayExplorerReturnsList;
                // Entries stay in the list here; explorationResult removes its own after its
                // delay. Two explorers due on the same day have two equal entries, and so get two
                // routines.
                for (int i = returns.Count - 1; i >= 0; i--)
                    if (returns[i] <= save.gameDays) StartRoutine(explorationResult(returns[i]));
            }
        }
        else if (newPhase == stopSpawning)
        {
            Engine.Log.Info("stop spawning workers");
            // Ends waiting newcomers and voyage results alike. A result stopped here still has its
            // entry in the save, so a later morning starts it again.
            Engine.Routines.StopAll(this);
        }

        if (newPhase == DayPhase.Dusk) SettleHunters(save);
        else if (newPhase == DayPhase.Dawn) ClearTheDead();
    }

    private void SettleHunters(SaveData? save)
    {
        // Old bones go before the losses are drawn, because RecycleActor adds tonight's bones to
        // the same list; cleared afterwards, they would vanish at once.
        foreach (var b in bonesList)
        {
            b.SetActive(false);
            // An object on the stack twice would be handed out for two dead actors at the same
            // time.
            if (!recycledBonesStack.Contains(b)) recycledBonesStack.Push(b);
        }
        bonesList.Clear();
        if (huntersOnHuntList.Count == 0) return;

        int away = huntersOnHuntList.Count;
        // Runs backwards because RemoveAt shifts the later entries down.
        for (int i = huntersOnHuntList.Count - 1; i >= 0; i--)
        {
            var hunter = huntersOnHuntList[i];
            float chance = hunter.HasItemInSlot(Item.IronArmor, ItemSlot.Armor) ? HunterSurvivalIronArmor
                : hunter.HasItemInSlot(Item.SteelArmor, ItemSlot.Armor) ? HunterSurvivalSteelArmor
                : HunterSurvival;
            if (Engine.Random.Range(0f, 100f) < chance) continue;
            huntersOnHuntList.RemoveAt(i);
            if (save is not null) save.workersDied++;
            RecycleActor(hunter.GameObject);
        }
        if (huntersOnHuntList.Count == 0)
        {
            didFindDungeonYesterday = false;
            ShowMessage(MessageNames.AllHuntersDied);
        }
        else if (huntersOnHuntList.Count == away && (!didFindDungeonYesterday || Engine.Random.Range(0f, 100f) < StoriesAgainBelow))
        {
            // Reached only if nobody was lost. If yesterday's hunt brought no stories the
            // condition holds without a draw; otherwise a draw below 60 is needed.
            showMessageOnScoutEnter = true;
            didFindDungeonYesterday = true;
            mNextScheduledMessage = MessageNames.HuntersReturnWithStoriesOfTemple;
        }
        else
        {
            // Taken after a partial loss, and also when all came back but the draw for stories
            // failed. Clearing the flag makes the stories certain after the next hunt without
            // losses.
            showMessageOnScoutEnter = true;
            didFindDungeonYesterday = false;
            mNextScheduledMessage = MessageNames.SomeHuntersReturned;
        }
        // Survivors become workers again before the hunt list is emptied. GetTotalWorkers counts
        // both lists, so their return leaves the total unchanged.
        for (int i = huntersOnHuntList.Count - 1; i >= 0; i--) AddTo(workersList, huntersOnHuntList[i]);
        huntersOnHuntList.Clear();
        OnWorkerListUpdate.Raise();
    }

    private void ClearTheDead()
    {
        mObjectScratch.Clear();
        // Works on a copy, since RecycleActor removes from deadActorsList itself.
        mObjectScratch.AddRange(deadActorsList);
        deadActorsList.Clear();
        for (int i = mObjectScratch.Count - 1; i >= 0; i--) RecycleActor(mObjectScratch[i]);
        mObjectScratch.Clear();
    }

    /// <summary>A worker died, starved or escaped. A second report of the same actor is ignored.</summary>
    public void OnActorDeath(GameObject dead)
    {
        if (deadActorsList.Contains(dead) || recycledActorsStack.Contains(dead)) return;
        liveActorsList.Remove(dead);
        deadActorsList.Add(dead);
        var ai = dead.GetComponent<AI>();
        // The object is already on deadActorsList, so it is still cleared away at dawn.
        if (ai is null)
        {
            Engine.Log.Error("cannot get ai component in dead worker");
            return;
        }
        // Remove tells whether the actor was in the list, so the chain stops at the one that held
        // it. Only a death from workersList raises workersDied here.
        if (Remove(workersList, ai))
        {
            GameCenter.GetInstance()?.PostAchievement(GameCenter.achievement_lostsouls, 100);
            if (Save() is { } save) save.workersDied++;
            OnWorkerListUpdate.Raise();
        }
        else if (Remove(thievesList, ai)) OnThievesListUpdate.Raise(thievesList);
        else if (Remove(insaneList, ai)) OnInsaneListUpdate.Raise(insaneList);
        else Remove(huntersOnHuntList, ai);
    }

    /// <summary>Clears an actor away: bones where it was, the object parked for reuse.</summary>
    public void RecycleActor(GameObject dead)
    {
        liveActorsList.Remove(dead);
        deadActorsList.Remove(dead);
        // A second push of the same object would let spawn bring it out as two newcomers.
        if (recycledActorsStack.Contains(dead)) return;
        // Read before the object is moved to the spawn point below, or the bones would lie there
        // instead.
        var at = dead.Position;
        GameObject bones;
        if (recycledBonesStack.Count > 0)
        {
            bones = recycledBonesStack.Pop();
            bones.Position = at;
            bones.SetActive(true);
        }
        else bones = characterTemplate.CreateBones(Engine, at, ActorsParent);
        bonesList.Add(bones);

        if (dead.GetComponent<AI>() is { } ai)
        {
            ai.ResetForReuse();
            RemoveEverywhere(ai);
        }
        dead.Position = SpawnAt;
        dead.SetActive(false);
        recycledActorsStack.Push(dead);
        OnWorkerListUpdate.Raise();
    }

    public void OnBuildingBuit(Building building)
    {
        if (building != Building.AlchemistsCauldron) return;
        mScratch.Clear();
        // OnIdle runs on a copy, so a change to workersList during the call cannot break the loop.
        mScratch.AddRange(workersList);
        foreach (var w in mScratch) if (w.myType == Job.Alchemist) w.OnIdle();
        mScratch.Clear();
    }

    public void OnChangeJob(AI worker, Job type)
    {
        switch (type)
        {
            case Job.Alchemist:
                GameCenter.GetInstance()?.PostAchievement(GameCenter.achievement_knowledge, 100);
                break;
            case Job.Thief:
                GameCenter.GetInstance()?.PostAchievement(GameCenter.achievement_thieves, 100);
                // Leaving the old list first keeps a worker in one list at a time. Thieves and
                // madmen no longer count in GetTotalWorkers, which frees a place for a newcomer.
                RemoveEverywhere(worker);
                AddTo(thievesList, worker);
                OnThievesListUpdate.Raise(thievesList);
                break;
            case Job.Insane:
                GameCenter.GetInstance()?.PostAchievement(GameCenter.achievement_forbiddenknowledge, 100);
                RemoveEverywhere(worker);
                AddTo(insaneList, worker);
                OnInsaneListUpdate.Raise(insaneList);
                break;
        }
        // Raised for other jobs too: the lists stay as they are, but the numbers per job change.
        OnWorkerListUpdate.Raise();
    }

    public void OnWorkerEnterSettlement(AI otherAI)
    {
        if (otherAI.myType != Job.Scout || !showMessageOnScoutEnter) return;
        if (mNextScheduledMessage == MessageNames.HuntersReturnWithStoriesOfTemple) Ui.TasksUI.GetInstance()?.OnDiscoverDungeon();
        ShowMessage(mNextScheduledMessage);
        // The first scout home uses up the message, so those behind bring no repeat.
        showMessageOnScoutEnter = false;
    }

    public void OnWorkerExitSettlement(AI otherAI)
    {
        if (otherAI.myType != Job.Thief) return;
        // Once off the list the thief is no longer written by GetWorkerRecords.
        if (Remove(thievesList, otherAI)) OnThievesListUpdate.Raise(thievesList);
    }

    private static void AddTo(List<AI> list, AI ai)
    {
        if (!list.Contains(ai)) list.Add(ai);
    }

    private static bool Remove(List<AI> list, AI ai) => list.Remove(ai);

    private void RemoveEverywhere(AI ai)
    {
        workersList.Remove(ai);
        thievesList.Remove(ai);
        insaneList.Remove(ai);
        huntersOnHuntList.Remove(ai);
    }
}
