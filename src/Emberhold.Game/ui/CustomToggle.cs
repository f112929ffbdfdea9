/*
 * Keeps one selected index and applies it to parallel arrays: entry i of options, selectedImage
 * and notifications belongs to the same tab. Clicks and steps end in OnChangeSelection, which
 * stores the index, refreshes the highlights through ResetSelection and only then raises
 * changeValueEvent. The arrays are filled from outside; null entries are passed over.
 */
using Emberhold.Engine;

namespace Emberhold.Game.Ui;

/// <summary>
/// The tab bar: highlights the chosen option, steps to the previous or next shown option (hidden options are
/// locked tabs and are skipped), and carries one notification mark per option.
/// </summary>
public sealed class CustomToggle : Component
{
    public int currentSelection;
    public GameObject?[] options = Array.Empty<GameObject?>();
    /// <summary>Raised with the new index when the selection changes.</summary>
    public Action<int>? changeValueEvent;
    public GameObject?[] selectedImage = Array.Empty<GameObject?>();
    public GameObject?[] notifications = Array.Empty<GameObject?>();

    protected override void Start()
    {
        for (int i = 0; i < selectedImage.Length; i++) HideNotification(i);
        ResetSelection();
    }

    public void ResetSelection()
    {
        for (int i = 0; i < selectedImage.Length; i++)
        {
            bool on = i == currentSelection;
            selectedImage[i]?.SetActive(on);
            if (i < options.Length && options[i]?.GetComponent<Button>() is { } b) b.Highlighted = on;
        }
    }

    /// <summary>
    /// Choosing the tab already selected runs all of this again, sound and event included. The
    /// index is stored before the event, so a listener that reads currentSelection sees the new
    /// one.
    /// </summary>
    public void OnChangeSelection(int selectionValue)
    {
        GameUI.GetInstance()?.PlayTabButtonSound();
        currentSelection = selectionValue;
        ResetSelection();
        changeValueEvent?.Invoke(selectionValue);
    }

    public void SelectPrevious()
    {
        // Walks down from the neighbour to the first shown tab: from 4, with 3 and 2 hidden, it
        // lands on 1. With none left it does nothing; there is no wrap-around.
        for (int i = currentSelection - 1; i >= 0; i--)
            if (IsShown(i)) { OnChangeSelection(i); return; }
    }

    public void SelectNext()
    {
        for (int i = currentSelection + 1; i < options.Length; i++)
            if (IsShown(i)) { OnChangeSelection(i); return; }
    }

    public void ShowNotification(int index)
    {
        if (index >= 0 && index < notifications.Length) notifications[index]?.SetActive(true);
    }

    public void HideNotification(int index)
    {
        if (index >= 0 && index < notifications.Length) notifications[index]?.SetActive(false);
    }

    public bool IsNotificationShown(int index) =>
        index >= 0 && index < notifications.Length && notifications[index] is { ActiveSelf: true };

    public void SetStartingOptions(int index) { }

    private bool IsShown(int i) => i >= 0 && i < options.Length && options[i] is { ActiveSelf: true };
}
