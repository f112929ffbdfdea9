using Emberhold.Engine;

namespace Emberhold.Game.Ui;

/// <summary>The controller's choice among the slot cards: the d-pad moves it, A continues or starts, Y deletes.</summary>
public sealed class SelectableSaveSlots : Component, IUpdatable
{
    public int selection;
    public SaveSlotUI?[] slots = new SaveSlotUI?[3];

    private Selectable? mLastHovered;
    private System.Numerics.Vector2 mLastPointer = new(float.NaN);

    /// <summary>
    /// The pointer moved onto a card's button gives that card the focus too. A pointer resting where a card
    /// happens to open takes nothing from the keyboard or the controller.
    /// </summary>
    public void Update()
    {
        var pointer = Engine.Input.PointerPosition;
        bool moved = !float.IsNaN(mLastPointer.X) && pointer != mLastPointer;
        mLastPointer = pointer;
        var hovered = Engine.Ui.Hovered;
        if (!moved || hovered == mLastHovered) return;
        mLastHovered = hovered;
        if (hovered is null) return;
        for (int i = 0; i < slots.Length; i++)
            if (slots[i] is { } s && IsUnder(hovered, s.GameObject)) selection = i;
    }

    public void ChangeSelection(int i) => selection = i;

    public SaveSlotUI? Selected => selection >= 0 && selection < slots.Length ? slots[selection] : null;

    public void OnA()
    {
        if (Selected is not { } s) return;
        if (s.containsSaveData) s.OnClickLoadSave();
        else s.OnClickStartNewGame();
    }

    public void OnY()
    {
        if (Selected is { containsSaveData: true } s) s.OnClickDeleteSave();
    }

    /// <summary>Left and right move between the cards (and put the selection on the card's primary button).</summary>
    public bool Move(UiDirection dir)
    {
        if (dir is not (UiDirection.Left or UiDirection.Right)) return false;
        int next = Math.Clamp(selection + (dir == UiDirection.Left ? -1 : 1), 0, slots.Length - 1);
        // Off the primary button (on delete, say) a step first goes to the neighbour inside the card.
        var current = Selected;
        if (current is not null && Engine.Ui.Selected is { } sel && sel != current.Primary && IsUnder(sel, current.GameObject))
            return false;
        ChangeSelection(next);
        Selected?.Primary?.Select();
        return true;
    }

    private static bool IsUnder(Selectable s, GameObject root)
    {
        for (var o = s.GameObject; o is not null; o = o.Parent)
            if (o == root) return true;
        return false;
    }
}
