using Emberhold.Engine;

namespace Emberhold.Game.Ui;

/// <summary>
/// Keyboard and controller for the HUD and its screens: arrows or the d-pad move the focus inside the screen that
/// takes input now, Enter or A presses, Q/E or the shoulders change tab, Backspace or B goes back, X acts, Escape or
/// Start pauses and resumes, 1/2/3 or F (Select on a controller) set the game speed, Tab or Y held shows the names.
/// </summary>
public sealed class HudKeys : Component, IUpdatable
{
    public const string ResourceNamesButton = "HudResourceNames";

    public GameUI? gameUI;
    public HudUI? hud;

    protected override void Awake()
    {
        Engine.Input.MapButton(ResourceNamesButton, [Key.Tab], [PadButton.North]);
    }

    public void Update()
    {
        var input = Engine.Input;
        var ui = Engine.Ui;
        if (gameUI is null) return;
        var screen = gameUI.CurrentScreen;

        if (input.GetKeyDown(Key.Escape) || input.GetPadButtonDown(PadButton.Start))
        {
            switch (screen)
            {
                case GameUI.Screen.Playing: gameUI.Pause(); break;
                case GameUI.Screen.Paused: gameUI.Resume(); break;
                case GameUI.Screen.QuitConfirm: gameUI.OnQuitNo(); break;
            }
            return;
        }

        if (screen == GameUI.Screen.Playing)
        {
            if (input.GetKeyDown(Key.Num1)) gameUI.SetSpeed(0);
            if (input.GetKeyDown(Key.Num2)) gameUI.SetSpeed(1);
            if (input.GetKeyDown(Key.Num3)) gameUI.SetSpeed(2);
            if (input.GetKeyDown(Key.F) || input.GetPadButtonDown(PadButton.Back)) gameUI.CycleSpeed();
            if (input.GetKeyDown(Key.Q) || input.GetKeyDown(Key.PageUp) || input.GetPadButtonDown(PadButton.LeftShoulder)) hud?.BottomMenu?.SelectPrevious();
            if (input.GetKeyDown(Key.E) || input.GetKeyDown(Key.PageDown) || input.GetPadButtonDown(PadButton.RightShoulder)) hud?.BottomMenu?.SelectNext();
            if (input.GetKeyDown(Key.X) || input.GetPadButtonDown(PadButton.West)) hud?.ActionEvent();
        }
        if (input.GetKeyDown(Key.Backspace) || input.GetPadButtonDown(PadButton.East))
        {
            if (screen == GameUI.Screen.Playing) hud?.BackEvent();
            else if (screen == GameUI.Screen.Paused) gameUI.Resume();
            else if (screen == GameUI.Screen.QuitConfirm) gameUI.OnQuitNo();
        }

        var page = gameUI.CurrentPage?.GetComponent<UiElement>();
        // The focus never stays on a control that went away or lies outside the screen taking input.
        if (ui.Selected is { } sel && (!sel.IsActiveAndEnabled || (page is not null && !IsUnder(sel.GameObject, page.GameObject))))
            ui.Select(null);
        // Left and right steer the camera until the focus is in a menu; up, down and Enter bring it there.
        bool inMenu = ui.Selected is not null || screen != GameUI.Screen.Playing;
        bool up = input.GetKeyDown(Key.Up) || input.GetPadButtonDown(PadButton.DPadUp);
        bool down = input.GetKeyDown(Key.Down) || input.GetPadButtonDown(PadButton.DPadDown);
        // Alt+Enter is the full-screen switch, not a press.
        bool alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        bool enter = (input.GetKeyDown(Key.Enter) && !alt) || input.GetPadButtonDown(PadButton.South);
        // Coming into the HUD, the focus starts in the tab shown (else on the tab bar), not on the top corner's buttons.
        if (ui.Selected is null && screen == GameUI.Screen.Playing && (up || down || enter))
        {
            if (!EnterBottomMenu(ui)) ui.Navigate(UiDirection.Down, page);
            return;
        }
        if (up) ui.Navigate(UiDirection.Up, page);
        if (down) ui.Navigate(UiDirection.Down, page);
        if (inMenu && (input.GetKeyDown(Key.Left) || input.GetPadButtonDown(PadButton.DPadLeft))) ui.Navigate(UiDirection.Left, page);
        if (inMenu && (input.GetKeyDown(Key.Right) || input.GetPadButtonDown(PadButton.DPadRight))) ui.Navigate(UiDirection.Right, page);
        if (enter)
        {
            if (ui.Selected is null) ui.Navigate(UiDirection.Down, page);
            else ui.Submit();
        }
    }

    private bool EnterBottomMenu(UiSystem ui)
    {
        if (hud is null) return false;
        int tab = (int)hud.currentState;
        if (tab >= 0 && tab < hud.UIStates.Length && hud.UIStates[tab]?.GetComponent<UiElement>() is { } content
            && ui.Navigate(UiDirection.Down, content))
            return true;
        return hud.BottomMenu?.GetComponent<UiElement>() is { } bar && ui.Navigate(UiDirection.Down, bar);
    }

    private static bool IsUnder(GameObject o, GameObject root)
    {
        for (var p = o; p is not null; p = p.Parent) if (p == root) return true;
        return false;
    }
}
