using Emberhold.Engine;
using Emberhold.Game.Core;
using Emberhold.Game.Ui;

namespace Emberhold.Game.Input;

/// <summary>The options entry that allows controller mode or not ("Controller : On").</summary>
public sealed class ToggleGamepadOnOff : Component
{
    public Label? gamepad;
    public string buttonClick = "";

    protected override void OnEnable() => Show(Detector()?.GamepadEnabled() ?? false);

    /// <summary>Sets the mode and shows it; it is what the switch stores, not only what it says.</summary>
    public void SetStatus(bool value)
    {
        Detector()?.SetGamepadStatus(value);
        Show(value);
    }

    public void ToggleGamepad()
    {
        if (buttonClick.Length > 0) Engine.Sound.PlayOneShot(buttonClick, Transform.Position);
        SetStatus(!(Detector()?.GamepadEnabled() ?? false));
    }

    private void Show(bool on)
    {
        if (gamepad is not null) gamepad.Text = ScreenResolution.OnOff(Engine, InterfaceElements.CONTROLLER, on);
    }

    private DetectGamepad? Detector() => DetectGamepad.GetInstance() is { } d && IsLive(d, Engine) ? d : null;
}
