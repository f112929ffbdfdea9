using Emberhold.Engine;

namespace Emberhold.Game.Input;

/// <summary>Swaps a pair of hint pictures: the controller's glyphs in controller mode, the keys' otherwise.</summary>
public sealed class ToggleControllerUI : Component
{
    public GameObject? ControllerShow;
    public GameObject? NoControllerShow;

    protected override void OnEnable() => Toggle(DetectGamepad.Responds());

    public void Toggle(bool hasController)
    {
        ControllerShow?.SetActive(hasController);
        NoControllerShow?.SetActive(!hasController);
    }
}
