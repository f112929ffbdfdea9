using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Ui;

/// <summary>
/// Sizes the bottom menu's panel to the buttons of the tab shown (a few buttons make a small panel in the middle,
/// leaving the water free), and keeps the tab row standing on top of it.
/// </summary>
public sealed class BottomMenuFit : Component, ILateUpdatable
{
    public HudUI? hud;
    public UiElement? panel;
    public UiElement? tabs;
    /// <summary>The button grid of each tab, in tab order (none: the panel keeps <see cref="emptySize"/>).</summary>
    public GridLayout?[] grids = new GridLayout?[HudUI.TabCount];
    /// <summary>Room above each tab's grid (a heading and buttons of its own).</summary>
    public float[] extraTop = new float[HudUI.TabCount];
    public float[] minWidth = new float[HudUI.TabCount];
    public Vector2 emptySize = new(640, 96);
    public float padding = 10f, bottom = 8f, gap = 4f;

    public void LateUpdate()
    {
        if (hud is null || panel is null) return;
        int tab = (int)hud.currentState;
        var size = emptySize;
        // A tab whose content was given no grid here (the task board) may carry one of its own.
        var grid = tab >= 0 && tab < grids.Length ? grids[tab] ?? hud.UIStates[tab]?.GetComponent<GridLayout>() : null;
        if (grid is not null && grid.GameObject.ActiveInHierarchy)
        {
            int n = 0;
            var children = grid.GameObject.Children;
            for (int i = 0; i < children.Count; i++) if (children[i].ActiveSelf) n++;
            int maxCols = Math.Max(1, grid.Columns);
            int cols = Math.Clamp(n, 1, maxCols), rows = Math.Max(1, (n + maxCols - 1) / maxCols);
            float w = cols * grid.CellSize.X + (cols - 1) * grid.Spacing.X + padding * 2;
            float h = rows * grid.CellSize.Y + (rows - 1) * grid.Spacing.Y + padding * 2 + extraTop[tab];
            size = new Vector2(MathF.Max(w, minWidth[tab]), h);
        }
        if (panel.Size != size) panel.Size = size;
        if (tabs is not null)
        {
            var at = new Vector2(0, -(bottom + size.Y + gap));
            if (tabs.AnchoredPosition != at) tabs.AnchoredPosition = at;
        }
    }
}
