using Emberhold.Engine;

namespace Emberhold.Game.Ui;

/// <summary>
/// What switches the bottom menu's tabs, beside the first and the last tab: LB and RB in controller mode, Q and E
/// otherwise (a <see cref="Input.ToggleControllerUI"/> on each picks). Shown while two or more tabs are open.
/// </summary>
public sealed class TabHints : Component, IUpdatable
{
    public GameObject? left;
    public GameObject? right;
    /// <summary>The tabs, open or not.</summary>
    public GameObject?[] tabs = [];

    public void Update()
    {
        int open = 0;
        foreach (var t in tabs) if (t is { ActiveSelf: true }) open++;
        bool show = open >= 2;
        if (left is { } l && l.ActiveSelf != show) l.SetActive(show);
        if (right is { } r && r.ActiveSelf != show) r.SetActive(show);
    }
}
