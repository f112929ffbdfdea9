using Emberhold.Game.Core;

namespace Emberhold.Game.Scenes;

/// <summary>The controls the help page lists: what each does, its keys and its controller buttons (key and button names are the same in every language).</summary>
public static class ControlHelp
{
    public readonly record struct Row(InterfaceElements Action, string Keys, string Pad);

    public static readonly Row[] Rows =
    [
        new(InterfaceElements.MOVE_CAMERA, "Left Right / A D", "L-stick"),
        new(InterfaceElements.CHANGE_SELECTION, "Arrows", "D-pad"),
        new(InterfaceElements.SELECT, "Enter", "A"),
        new(InterfaceElements.BACK_or_Cancel, "Esc", "B"),
        new(InterfaceElements.LEFT_TAB, "Q", "LB"),
        new(InterfaceElements.RIGHT_TAB, "E", "RB"),
        new(InterfaceElements.RESOURCE_NAMES, "Tab", "X"),
        new(InterfaceElements.Delete, "Delete", "Y"),
    ];
}
