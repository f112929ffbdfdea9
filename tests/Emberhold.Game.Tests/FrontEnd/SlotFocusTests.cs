/*
 * Checks that a pointer resting where a card appears leaves the selection alone, while a pointer
 * that moves over the card's button selects it.
 */
using System.Globalization;
using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Persistence;
using Emberhold.Game.Scenes;
using Emberhold.Game.Tests.Persistence;
using Emberhold.Game.Ui;

namespace Emberhold.Game.Tests.FrontEnd;

public class SlotFocusTests
{
    [Fact]
    public void The_pointer_over_a_cards_button_gives_that_card_the_focus()
    {
        using var f = new MenuFixture().Open();
        f.Engine.Ui.UpdateLayout();
        var over = f.Slot(2).newGameButton!.Rect.Center;
        // The pointer rests where slot 2's button will be before the panel opens: that takes nothing.
        f.Engine.Input.BeginFrame();
        f.Engine.Input.SetPointer(over, false);
        f.Step(3);
        f.Menu.OnStartPress();
        f.Seconds(0.6f);
        var slots = f.Engine.FindComponent<SelectableSaveSlots>()!;
        Assert.Equal(0, slots.selection);

        // A shift of 3 units stays on the button but counts as movement. Selections count from 0,
        // so slot 2 is selection 1.
        f.Engine.Input.BeginFrame();
        f.Engine.Input.SetPointer(over + new System.Numerics.Vector2(3, 0), false);
        f.Step(2);
        Assert.Equal(1, slots.selection);
        Assert.True(slots.slots[1]!.view!.IsFocused);
    }
}
