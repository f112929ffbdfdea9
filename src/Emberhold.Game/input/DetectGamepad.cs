using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Input;

/// <summary>
/// Controller mode: whether a controller is plugged in, whether the player allows controller mode (the preference
/// "Gamepad", 1 or 0; absent until first written) and, on the desktop, whether the controller is the device in use.
/// A controller plugged in or pressed brings the controller hints, the visible focus and a hidden cursor; the mouse
/// or a key brings the pointer back. Lives on the object that survives loads, so the mode carries across scenes.
/// </summary>
public sealed class DetectGamepad : SceneSingleton<DetectGamepad>, IUpdatable
{
    public const string GamepadKey = "Gamepad";
    /// <summary>How far (canvas units) the mouse must move to count as used; a resting hand's jitter does not.</summary>
    public const float PointerMoveThreshold = 3f;
    public const float PollSeconds = 1f;

    public bool isGamepadConnected;
    public bool isGamepadEnabled;
    /// <summary>Polls the controller list (off in a configuration without controllers).</summary>
    public bool runDetection = true;

    // The controller, not the mouse or the keys, was the last device used.
    private bool mPadInUse;
    private bool mPointerSeen;
    private Vector2 mLastPointer;
    private ComponentSet<ToggleControllerUI>? mHints;

    public bool GamepadConnected() => isGamepadConnected;
    public bool GamepadEnabled() => isGamepadEnabled;
    /// <summary>Controller mode: a controller is connected, allowed and the device in use.</summary>
    public bool RespondToGamepad() => isGamepadConnected && isGamepadEnabled && mPadInUse;

    /// <summary>Controller mode as the hints and pages see it; false where there is no detector.</summary>
    public static bool Responds() => GetInstance() is { } d && IsLive(d, d.Engine) && d.RespondToGamepad();

    protected override void OnAwake()
    {
        mHints = Engine.Track<ToggleControllerUI>();
        if (Engine.Prefs.HasKey(GamepadKey)) isGamepadEnabled = Engine.Prefs.GetInt(GamepadKey) == 1;
        isGamepadConnected = false;
    }

    protected override void Start()
    {
        if (runDetection) StartRoutine(Detect());
    }

    protected override void OnRelease() => ShowPointer(true);

    /// <summary>The options switch: stores the choice and shows or hides the controller hints at once.</summary>
    public void SetGamepadStatus(bool on)
    {
        isGamepadEnabled = on;
        Engine.Prefs.SetInt(GamepadKey, on ? 1 : 0);
        mPadInUse = on;
        if (on) ConnectGamePadUI();
        else RemoveGamePadUI();
    }

    public void ConnectGamePadUI()
    {
        ToggleAll(true);
        ShowPointer(false);
    }

    public void RemoveGamePadUI()
    {
        ToggleAll(false);
        ShowPointer(true);
    }

    private void ToggleAll(bool on)
    {
        if (mHints is null) return;
        var items = mHints.Items;
        for (int i = 0; i < items.Count; i++)
            if (items[i] is { } t && !t.GameObject.IsDestroyed) t.Toggle(on);
    }

    // The cursor is hidden rather than locked, so that moving the mouse can hand the interface back to it.
    private void ShowPointer(bool shown)
    {
        Engine.Input.CursorHidden = !shown;
        Engine.Ui.PointerEnabled = shown;
    }

    // Real time: the controller is found while the game is paused too.
    private IEnumerator<object?> Detect()
    {
        var wait = new WaitForSecondsRealtime(PollSeconds);
        while (true)
        {
            Poll();
            yield return wait;
        }
    }

    /// <summary>One pass over the controller list: a controller found or gone.</summary>
    public void Poll()
    {
        var names = Engine.Input.ControllerNames;
        if (names.Count > 0)
        {
            if (isGamepadConnected) return;
            Engine.Log.Info("Controller 0 is connected using: " + names[0]);
            isGamepadConnected = true;
            mPadInUse = true;
            if (!Engine.Prefs.HasKey(GamepadKey))
            {
                SetGamepadStatus(true);
                InputStack.GetInstance()?.OnGamePadConnected();
            }
            else if (Engine.Prefs.GetInt(GamepadKey) == 1)
            {
                isGamepadEnabled = true;
                ConnectGamePadUI();
                InputStack.GetInstance()?.OnGamePadConnected();
            }
            else isGamepadEnabled = false;
            return;
        }
        if (!isGamepadConnected) return;
        RemoveGamePadUI();
        isGamepadConnected = false;
        mPadInUse = false;
        Engine.Log.Info("Controller: 0 is disconnected.");
    }

    public void Update()
    {
        var input = Engine.Input;
        bool pointerUsed = PointerUsed(input);
        if (!isGamepadConnected || !isGamepadEnabled) return;
        if (mPadInUse)
        {
            if (pointerUsed || KeyUsed(input))
            {
                mPadInUse = false;
                RemoveGamePadUI();
            }
        }
        else if (input.AnyPadInput)
        {
            // The press itself goes on to the current page as usual: it is not swallowed by the switch.
            mPadInUse = true;
            ConnectGamePadUI();
        }
    }

    private bool PointerUsed(Emberhold.Engine.Input input)
    {
        var p = input.PointerPosition;
        bool moved = mPointerSeen && Vector2.Distance(p, mLastPointer) >= PointerMoveThreshold;
        if (!mPointerSeen || moved)
        {
            mPointerSeen = true;
            mLastPointer = p;
        }
        return moved || input.PointerPressed || input.ScrollDelta != 0;
    }

    // The host's keys (full screen, screenshot) keep the mode: a screenshot of the controller interface stays one.
    private static bool KeyUsed(Emberhold.Engine.Input input)
    {
        if (input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt)) return false;
        for (var k = Key.None + 1; k < Key.Count; k++)
            if (k is not (Key.F11 or Key.F12) && input.GetKeyDown(k)) return true;
        return false;
    }
}
