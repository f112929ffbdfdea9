using Emberhold.Engine;
using Emberhold.Game.Economy;

namespace Emberhold.Game.Core;

/// <summary>
/// Paid crafts: the price is taken at the leader, and a craft that was paid in full runs on the hub's timer in
/// game time (so pause stops it) and completes through the item stock. One craft of each item runs at a time.
/// The craft menu reads the progress here and never completes a craft itself.
/// </summary>
public sealed partial class GameController
{
    private bool[] mCraftRunning = Array.Empty<bool>();
    private double[] mCraftStart = Array.Empty<double>();
    private float[] mCraftDuration = Array.Empty<float>();

    private void EnsureCraftTables()
    {
        if (mCraftRunning.Length == ItemsManager.ItemCount) return;
        mCraftRunning = new bool[ItemsManager.ItemCount];
        mCraftStart = new double[ItemsManager.ItemCount];
        mCraftDuration = new float[ItemsManager.ItemCount];
    }

    /// <summary>The craft menu's order: pay, and start the craft's timer if it was paid in full. True when started.</summary>
    public bool OnCraftCommand(Item type)
    {
        var items = ItemsManager.GetInstance();
        if (items is null) return false;
        EnsureCraftTables();
        int i = (int)type;
        if (i < 0 || i >= mCraftRunning.Length || i >= items.ItemsData.Length) return false;
        if (mCraftRunning[i])
        {
            Engine.Log.Info("already crafting " + type);
            return false;
        }
        if (!items.PrepareCrafting(type, GetPlayerPosition())) return false;
        items.StartCrafting(type);
        float duration = Math.Max(0f, items.ItemsData[i].craftBaseDuration);
        mCraftRunning[i] = true;
        mCraftStart[i] = Engine.Time.GameTime;
        mCraftDuration[i] = duration;
        StartRoutine(Craft(items, type, duration));
        return true;
    }

    private IEnumerator<object?> Craft(ItemsManager items, Item type, float duration)
    {
        if (duration > 0f) yield return new WaitForSeconds(duration);
        mCraftRunning[(int)type] = false;
        items.CraftingComplete(type);
    }

    /// <summary>Whether a craft of <paramref name="type"/> is running.</summary>
    public bool IsCrafting(Item type) => (int)type >= 0 && (int)type < mCraftRunning.Length && mCraftRunning[(int)type];

    /// <summary>Whether any craft is running.</summary>
    public bool IsAnyCraftRunning()
    {
        foreach (bool b in mCraftRunning) if (b) return true;
        return false;
    }

    /// <summary>The running craft's progress 0..1, or null when none runs.</summary>
    public float? GetCraftProgress(Item type)
    {
        if (!IsCrafting(type)) return null;
        int i = (int)type;
        float d = mCraftDuration[i];
        return d <= 0f ? 1f : Math.Clamp((float)((Engine.Time.GameTime - mCraftStart[i]) / d), 0f, 1f);
    }
}
