using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Input;

/// <summary>
/// Which cameras steer the settlement and whether a screen point lies on the interface. On the desktop the mouse
/// and the keys are both always at hand, so the finger's camera and the axis camera work side by side (the axis
/// one yields while a drag or its slide runs). The sound listener follows the camera, so positioned sounds pan
/// with the view.
/// </summary>
public sealed class InputManager : SceneSingleton<InputManager>, ILateUpdatable
{
    public DragCamera? swipeMovement;
    public MoveCamera? controllerMovement;
    /// <summary>Only the finger's camera (a touch-only configuration); the axis camera is switched off.</summary>
    public bool touchOnly;

    protected override void Start() => ChooseCameras();

    /// <summary>Back from the pause screen: the cameras as chosen, and their arrows shown afresh.</summary>
    public void OnResume() => ChooseCameras();

    private void ChooseCameras()
    {
        if (swipeMovement is { } drag)
        {
            drag.Enabled = true;
            drag.ShowValidButtons();
        }
        if (controllerMovement is { } axis)
        {
            axis.Enabled = !touchOnly;
            if (!touchOnly) axis.ShowValidButtons();
        }
    }

    /// <summary>True when the canvas point (x, y) lies on an interface element (or a control is being pressed).</summary>
    public bool IsPointerOverUIObject(float x, float y) => CameraRail.OverInterface(Engine, new Vector2(x, y));

    public void LateUpdate() => Engine.Sound.ListenerPosition = Engine.Camera.Center;
}
