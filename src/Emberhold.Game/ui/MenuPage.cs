using Emberhold.Engine;

namespace Emberhold.Game.Ui;

/// <summary>
/// The keyboard and controller page of a panel: navigation stays inside the panel, Enter or A presses the
/// selected control, Escape or B goes back, Delete or Y is the panel's secondary action.
/// </summary>
public sealed class MenuPage : Component
{
    /// <summary>The control selected when the page becomes current (null: the first one in the panel).</summary>
    public Selectable? firstSelected;
    /// <summary>Picks the first control when the page becomes current (before <see cref="firstSelected"/>); the slot panel picks its selected card's.</summary>
    public Func<Selectable?>? pickFirst;
    public Action? onBack;
    public Action? onSecondary;
    /// <summary>Takes a navigation step before the panel's own (true: used). The slot panel moves its selection this way.</summary>
    public Func<UiDirection, bool>? onMove;

    public UiElement? Scope => GameObject.GetComponent<UiElement>();
}
