using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Persistence;

namespace Emberhold.Game.Economy;

/// <summary>
/// The job records and the rules that read them: who may change to which job, what taking a job consumes, what a
/// worker of a job does by default, when it works, and what it may carry in each slot.
/// </summary>
public sealed class JobManager : SceneSingleton<JobManager>
{
    /// <summary>The order in which a job change gives back equipment the new job cannot use.</summary>
    public static readonly ItemSlot[] SlotReturnOrder = [ItemSlot.Armor, ItemSlot.CarryItem, ItemSlot.LeftHand, ItemSlot.RightHand];

    /// <summary>One record per <see cref="Job"/>, in value order, set in the scene.</summary>
    public JobData[] mJobData = Array.Empty<JobData>();
    private readonly JobData mNoJob = new();

    private JobData Record(Job type)
    {
        int i = (int)type;
        if (i >= 0 && i < mJobData.Length) return mJobData[i];
        Engine.Log.Once("jobs:norecord:" + i, LogLevel.Error, $"no job record for {type}");
        return mNoJob;
    }

    public JobData GetRecord(Job type) => Record(type);

    /// <summary>
    /// Whether a worker of <paramref name="currentJob"/> may change to <paramref name="newJob"/>, tested in this
    /// order: not the same job; its building stands; a resource it needs has been seen at least once; then a worker
    /// holding its prerequisite job may, and a job whose prerequisite is Wanderer is open to anyone (but no one is
    /// ever sent back to Wanderer this way).
    /// </summary>
    public bool CanAssignJob(Job currentJob, Job newJob)
    {
        if (newJob == currentJob) return false;
        var r = Record(newJob);
        var save = SaveLoadUtility.GetInstance()?.GetCurrentSaveSlot();
        if (save is null || !save.isBuilt[(int)r.requiredBuilding]) return false;
        if (r.requiresItem == JobRequirement.Resource && !save.hasResourceBeenDiscovered[(int)r.requiredResource]) return false;
        if (currentJob != Job.Wanderer && currentJob == r.upgradeFrom) return true;
        return r.upgradeFrom == Job.Wanderer && newJob != Job.Wanderer;
    }

    /// <summary>The stock holds what taking the job consumes (one item or one unit), or it consumes nothing.</summary>
    public bool HasItemToAssignJob(Job type)
    {
        var r = Record(type);
        return r.requiresItem switch
        {
            JobRequirement.Item => ItemsManager.GetInstance()?.GetQuantity(r.requiredItem) >= 1,
            JobRequirement.Resource => ResourceManager.GetInstance()?.GetResourceQuantity(r.requiredResource) >= 1,
            _ => true,
        };
    }

    public JobRequirement GetIsItemRequired(Job type) => Record(type).requiresItem;

    public Item GetRequiredItem(Job type) => Record(type).requiredItem;

    public Resource GetRequiredResource(Job type) => Record(type).requiredResource;

    public bool CanWorkNow(Job type, DayPhase phase)
    {
        var canWork = Record(type).canWork;
        int p = (int)phase;
        return p >= 0 && p < canWork.Length && canWork[p];
    }

    public CharacterState GetDefaultAction(Job type) => Record(type).defaultAction;

    public bool CanAcceptItemInSlot(Job type, ItemSlot slot)
    {
        var r = Record(type);
        switch (slot)
        {
            case ItemSlot.RightHand: return r.hasRightHandItem;
            case ItemSlot.LeftHand: return r.hasLeftHandItem;
            case ItemSlot.CarryItem: return r.hasCarryItem;
            case ItemSlot.Armor: return r.hasArmorItem;
            default:
                Engine.Log.Info("unknown item slot");
                return false;
        }
    }

    public ItemType GetSlotItemType(Job type, ItemSlot slot)
    {
        var r = Record(type);
        switch (slot)
        {
            case ItemSlot.RightHand: return r.rightHandItem;
            case ItemSlot.LeftHand: return r.leftHandItem;
            case ItemSlot.CarryItem: return r.carryItem;
            case ItemSlot.Armor: return r.armorItem;
            default:
                Engine.Log.Info("unknown item slot");
                return ItemType.Armor;
        }
    }

    /// <summary>The job may carry something in the slot and the item is of the slot's kind (main or second kind).</summary>
    public bool CanAcceptItem(Job job, Item item, ItemSlot slot)
    {
        if (!CanAcceptItemInSlot(job, slot)) return false;
        var items = ItemsManager.GetInstance();
        return items is not null && items.IsOfType(item, GetSlotItemType(job, slot));
    }

    /// <summary>
    /// The equipment a worker must give up on changing to <paramref name="newJob"/>: its filled slots, in the order
    /// Armor, CarryItem, LeftHand, RightHand, whose item the new job cannot take there. <paramref name="hasSlotItems"/>
    /// and <paramref name="slotItems"/> are a worker's slot arrays (by <see cref="ItemSlot"/>).
    /// </summary>
    public void GetUnfitSlots(Job newJob, bool[] hasSlotItems, int[] slotItems, List<ItemSlot> into)
    {
        foreach (var slot in SlotReturnOrder)
        {
            int s = (int)slot;
            if (s >= hasSlotItems.Length || s >= slotItems.Length || !hasSlotItems[s]) continue;
            if (!CanAcceptItem(newJob, (Item)slotItems[s], slot)) into.Add(slot);
        }
    }

    /// <summary>
    /// Empties each slot the new job cannot use (in the order of <see cref="SlotReturnOrder"/>) and puts its item
    /// back into the item stock. For stored workers and for bodies that keep their slots in these arrays; a body
    /// with item pictures empties its slots itself from <see cref="GetUnfitSlots"/>.
    /// </summary>
    public void ReturnUnfitEquipment(Job newJob, bool[] hasSlotItems, int[] slotItems)
    {
        var items = ItemsManager.GetInstance();
        foreach (var slot in SlotReturnOrder)
        {
            int s = (int)slot;
            if (s >= hasSlotItems.Length || s >= slotItems.Length || !hasSlotItems[s]) continue;
            var item = (Item)slotItems[s];
            if (CanAcceptItem(newJob, item, slot)) continue;
            hasSlotItems[s] = false;
            items?.AddItem(item, 1);
        }
    }

    /// <summary>
    /// Consumes what taking the job needs: one required item from the item stock (the caller puts it on the worker)
    /// or one unit of the required resource, floated at <paramref name="worker"/>. False when the stock lacked it.
    /// </summary>
    public bool TakeJobRequirement(Job type, GameObject? worker)
    {
        var r = Record(type);
        switch (r.requiresItem)
        {
            case JobRequirement.Item:
                var items = ItemsManager.GetInstance();
                return items is not null && items.GetQuantity(r.requiredItem) >= 1 && items.TryRemoveItem(r.requiredItem, 1);
            case JobRequirement.Resource:
                return ResourceManager.GetInstance()?.RemoveResource(r.requiredResource, 1, worker) == 1;
            default:
                return true;
        }
    }
}
