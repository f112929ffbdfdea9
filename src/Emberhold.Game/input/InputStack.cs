using Emberhold.Engine;

namespace Emberhold.Game.Input;

/// <summary>
/// Holds the one input page that hears the keyboard and the controller, and the pages it covered: whoever shows
/// a panel makes its page current with <see cref="Add"/>, and closing it (<see cref="Remove"/>) gives the input
/// back to the page underneath. Each frame the first of Start, back, the shoulders, X, Y, a focus step or a press
/// goes to the current page; the frame a page changes, nothing more is read, so the press that opened a panel never
/// acts on it as well.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1711", Justification = "The game's rules name this holder of input pages.")]
public sealed class InputStack : SceneSingleton<InputStack>, IUpdatable
{
    public const string Submit = "Submit", Cancel = "Cancel", ActionButton = "Action", Options = "Options",
        LeftTab = "LeftTab", RightTab = "RightTab", StartButton = "Start";
    public const int MaxDepth = 16;

    /// <summary>The page that takes input now (none at start).</summary>
    public ControllerButtonInput? currentSelected;
    /// <summary>True for the rest of the frame in which the current page changed.</summary>
    public bool ignoreInput;

    private readonly List<ControllerButtonInput> mBelow = new(MaxDepth);
    private long mChangedFrame = -1;

    public ControllerButtonInput? Current => currentSelected;
    /// <summary>How many pages wait underneath the current one.</summary>
    public int Depth => mBelow.Count;

    /// <summary>Raised after the current page changed.</summary>
    public event Action? Changed;

    protected override void OnAwake()
    {
        var input = Engine.Input;
        input.MapButton(Submit, [Key.Enter], [PadButton.South]);
        input.MapButton(Cancel, [Key.Backspace], [PadButton.East]);
        input.MapButton(ActionButton, [Key.X], [PadButton.West]);
        input.MapButton(Options, [], [PadButton.North]);
        input.MapButton(LeftTab, [Key.Q, Key.PageUp], [PadButton.LeftShoulder]);
        input.MapButton(RightTab, [Key.E, Key.PageDown], [PadButton.RightShoulder]);
        input.MapButton(StartButton, [Key.Escape], [PadButton.Start]);
    }

    /// <summary>Makes <paramref name="page"/> current; the page it covers comes back when it is removed.</summary>
    public void Add(ControllerButtonInput? page)
    {
        if (page is null || page == currentSelected) return;
        mBelow.Remove(page);
        if (currentSelected is { } covered)
        {
            if (mBelow.Count == MaxDepth) mBelow.RemoveAt(0);
            mBelow.Add(covered);
        }
        SetCurrent(page);
    }

    /// <summary>Forgets every page and makes <paramref name="page"/> the only one (a scene's first page, game over).</summary>
    public void Reset(ControllerButtonInput? page)
    {
        mBelow.Clear();
        SetCurrent(page);
    }

    /// <summary>Closes <paramref name="page"/>: when it is current the page under it takes over; else it just leaves the stack.</summary>
    public void Remove(ControllerButtonInput? page)
    {
        if (page is null) return;
        if (page != currentSelected)
        {
            mBelow.Remove(page);
            return;
        }
        if (!Back()) SetCurrent(null);
    }

    /// <summary>Gives the input back to the page underneath (skipping any that went away); false when there is none.</summary>
    public bool Back()
    {
        while (mBelow.Count > 0)
        {
            var page = mBelow[^1];
            mBelow.RemoveAt(mBelow.Count - 1);
            if (page.GameObject is { IsDestroyed: false })
            {
                SetCurrent(page);
                return true;
            }
        }
        return false;
    }

    /// <summary>Controller mode began: the focus shows on the current page.</summary>
    public void OnGamePadConnected() => FocusForController(currentSelected);

    // A page that lends the stick to the camera keeps it: its focus waits for the d-pad.
    private static void FocusForController(ControllerButtonInput? page)
    {
        if (page is { steersCamera: false } && page.IsUsable) page.SelectDefault();
    }

    /// <summary>True while left, right and the left stick belong to the camera: the current page allows it and nothing on it has the focus.</summary>
    public bool CameraMayMove
    {
        get
        {
            var page = currentSelected;
            if (page is null) return true;
            if (!page.steersCamera) return false;
            return Engine.Ui.Selected is not { } s || !s.IsActiveAndEnabled || !page.Holds(s);
        }
    }

    private void SetCurrent(ControllerButtonInput? page)
    {
        currentSelected = page;
        mChangedFrame = Time.FrameCount;
        ignoreInput = true;
        // The focus never stays behind on a page that no longer takes input.
        if (Engine.Ui.Selected is { } s && (page is null || !page.Holds(s))) Engine.Ui.Select(null);
        if (page is { autoSelect: true }) page.SelectDefault();
        else if (DetectGamepad.Responds()) FocusForController(page);
        Changed?.Invoke();
    }

    public void Update()
    {
        if (mChangedFrame != Time.FrameCount) ignoreInput = false;
        if (ignoreInput) return;
        var page = currentSelected;
        if (page is null || page.GameObject.IsDestroyed || !page.GameObject.ActiveInHierarchy) return;
        var input = Engine.Input;
        var ui = Engine.Ui;
        // The focus never stays on a control that went away or lies off the page.
        if (ui.Selected is { } sel && (!sel.IsActiveAndEnabled || !page.Holds(sel))) ui.Select(null);
        // A press on the world takes the focus off the menus, so that the keys steer the camera again.
        if (page.steersCamera && input.PointerPressed && ui.Selected is not null && !ui.IsPointerOverUi) ui.Select(null);

        if (input.GetButtonDown(StartButton)) { page.OnStart(); return; }
        if (input.GetButtonDown(Cancel)) { page.OnB(); return; }
        if (input.GetButtonDown(LeftTab)) { page.OnLB(); return; }
        if (input.GetButtonDown(RightTab)) { page.OnRB(); return; }
        if (input.GetButtonDown(ActionButton)) { page.OnX(); return; }
        if (input.GetButtonDown(Options)) { page.OnYDown(); return; }
        if (input.GetButtonUp(Options)) { page.OnY(); return; }
        Navigate(page, input, ui);
    }

    private const float StickThreshold = 0.5f, RepeatDelay = 0.4f, RepeatEvery = 0.12f;
    private UiDirection? mStickHeld;
    private double mNextRepeat;

    /// <summary>A step of the left stick this frame: when pushed past half way, then repeated while held.</summary>
    private UiDirection? StickStep(Emberhold.Engine.Input input)
    {
        float x = input.GetPadAxis(PadAxis.LeftX), y = input.GetPadAxis(PadAxis.LeftY);
        UiDirection? dir = MathF.Abs(x) < StickThreshold && MathF.Abs(y) < StickThreshold ? null
            : MathF.Abs(x) >= MathF.Abs(y) ? (x < 0 ? UiDirection.Left : UiDirection.Right)
            : (y < 0 ? UiDirection.Up : UiDirection.Down);
        double now = Time.RealTime;
        if (dir is null || dir != mStickHeld)
        {
            mStickHeld = dir;
            mNextRepeat = now + RepeatDelay;
            return dir;
        }
        if (now < mNextRepeat) return null;
        mNextRepeat = now + RepeatEvery;
        return dir;
    }

    private void Navigate(ControllerButtonInput page, Emberhold.Engine.Input input, UiSystem ui)
    {
        bool up = input.GetKeyDown(Key.Up) || input.GetPadButtonDown(PadButton.DPadUp);
        bool down = input.GetKeyDown(Key.Down) || input.GetPadButtonDown(PadButton.DPadDown);
        bool left = input.GetKeyDown(Key.Left) || input.GetPadButtonDown(PadButton.DPadLeft);
        bool right = input.GetKeyDown(Key.Right) || input.GetPadButtonDown(PadButton.DPadRight);
        // Alt+Enter is the full-screen switch, not a press.
        bool alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        bool submit = input.GetButtonDown(Submit) && !(alt && input.GetKeyDown(Key.Enter));
        bool focused = ui.Selected is not null;
        // On a page that lends left and right to the camera, they move the focus only once it is on the page.
        if (!focused && page.steersCamera) left = right = false;
        // The left stick steps the focus too (repeating while held), where the camera does not have it.
        if ((focused || !page.steersCamera) && StickStep(input) is { } step)
        {
            up |= step == UiDirection.Up;
            down |= step == UiDirection.Down;
            left |= step == UiDirection.Left;
            right |= step == UiDirection.Right;
        }

        if (!focused && (up || down || left || right || submit))
        {
            if (submit && page.aEvent is not null) page.OnA();
            else page.SelectDefault();
            return;
        }
        var scope = page.Scope;
        if (up) ui.Navigate(UiDirection.Up, scope);
        if (down) ui.Navigate(UiDirection.Down, scope);
        if (left) ui.Navigate(UiDirection.Left, scope);
        if (right) ui.Navigate(UiDirection.Right, scope);
        if (submit)
        {
            if (!ui.Submit()) page.OnA();
        }
    }
}
