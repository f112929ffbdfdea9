using Emberhold.Engine;
using Emberhold.Game.Input;

namespace Emberhold.Game.Ui;

/// <summary>
/// The HUD's own keys beside its input page: 1/2/3 or F (Select on a controller) set the game speed while the HUD
/// takes input, Tab or Y held shows the resources' names. Everything else (focus, press, back, tabs, pause) goes
/// through the HUD's page on the <see cref="InputStack"/>.
/// </summary>
public sealed class HudKeys : Component, IUpdatable
{
    public const string ResourceNamesButton = "HudResourceNames";

    public GameUI? gameUI;
    public HudUI? hud;
    /// <summary>The HUD's pages (its own and the worker screens'): the speed keys work only while one of them is current.</summary>
    public ControllerButtonInput?[] pages = [];

    private InputStack? mPages;

    protected override void Awake()
    {
        Engine.Input.MapButton(ResourceNamesButton, [Key.Tab], [PadButton.North]);
    }

    protected override void Start() => mPages = InputStack.GetInstance();

    public void Update()
    {
        if (gameUI is null || gameUI.CurrentScreen != GameUI.Screen.Playing) return;
        if (mPages is { } stack && (Array.IndexOf(pages, stack.Current) < 0 || stack.ignoreInput)) return;
        var input = Engine.Input;
        if (input.GetKeyDown(Key.Num1)) gameUI.SetSpeed(0);
        if (input.GetKeyDown(Key.Num2)) gameUI.SetSpeed(1);
        if (input.GetKeyDown(Key.Num3)) gameUI.SetSpeed(2);
        if (input.GetKeyDown(Key.F) || input.GetPadButtonDown(PadButton.Back)) gameUI.CycleSpeed();
    }

    /// <summary>Coming into the HUD, the focus starts in the tab shown (else on the tab bar), not on the top corner's buttons.</summary>
    public bool EnterBottomMenu()
    {
        var ui = Engine.Ui;
        if (hud is null) return false;
        int tab = (int)hud.currentState;
        if (tab >= 0 && tab < hud.UIStates.Length && hud.UIStates[tab]?.GetComponent<UiElement>() is { } content
            && content.IsActiveAndEnabled && ui.Navigate(UiDirection.Down, content))
            return true;
        return hud.BottomMenu?.GetComponent<UiElement>() is { } bar && ui.Navigate(UiDirection.Down, bar);
    }
}
