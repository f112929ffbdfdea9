using System.Globalization;
using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Ui;

namespace Emberhold.Game.Persistence;

/// <summary>One stored worker. The public fields are its JSON keys, in order.</summary>
public sealed class WorkerData
{
    public static readonly int SlotCount = Enum.GetValues<ItemSlot>().Length;

    public string mName = "";
    public int mJob;
    public int mHunger;
    public int mEnergy;
    public int mTrait;
    public float xPos;
    public float yPos;
    /// <summary>Which equipment slots are filled, by <see cref="ItemSlot"/>.</summary>
    public bool[] hasSlotItems = new bool[SlotCount];
    /// <summary>The item of each slot, by <see cref="ItemSlot"/>; meaningful only where the slot is filled.</summary>
    public int[] slotItems = new int[SlotCount];
    public int mHatIndex;
    public int mBodyIndex;
    public int mShoulderIndex;
}
