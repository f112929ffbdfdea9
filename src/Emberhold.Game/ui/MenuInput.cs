using Emberhold.Engine;

namespace Emberhold.Game.Ui;

/// <summary>
/// The current input page of a menu scene and the keys and controller buttons that drive it: arrows, the d-pad
/// and the left stick move the selection within the page, Enter or A press, Escape or B go back,
/// Delete or Y run the page's secondary action. Pages are made current with <see cref="Add"/>.
/// </summary>
public sealed class MenuInput : Component, IUpdatable
{
    private const float StickThreshold = 0.5f;
    private const float RepeatDelay = 0.4f, RepeatEvery = 0.12f;

    private MenuPage? mCurrent;
    private UiDirection? mHeld;
    private double mNextRepeat;

    public MenuPage? Current => mCurrent;

    /// <summary>Makes the page current and selects its first control. A null page leaves the current one.</summary>
    public void Add(MenuPage? page)
    {
        if (page is null) return;
        mCurrent = page;
        var first = page.pickFirst?.Invoke() ?? page.firstSelected;
        if (first is not null && first.IsActiveAndEnabled && first.Interactable) first.Select();
        else if (page.Scope is { } scope)
        {
            Engine.Ui.Select(null);
            Engine.Ui.Navigate(UiDirection.Down, scope);
        }
    }

    public void Update()
    {
        var page = mCurrent;
        if (page is null || page.GameObject.IsDestroyed || !page.GameObject.ActiveInHierarchy) return;
        var input = Engine.Input;
        if (Direction(input) is { } dir) Move(page, dir);
        if (input.GetKeyDown(Key.Enter) || input.GetPadButtonDown(PadButton.South))
        {
            var selected = Engine.Ui.Selected;
            if (selected is null || !IsOn(page, selected)) Add(page);
            else Engine.Ui.Submit();
        }
        else if (input.GetKeyDown(Key.Escape) || input.GetPadButtonDown(PadButton.East))
            page.onBack?.Invoke();
        else if (input.GetKeyDown(Key.Delete) || input.GetKeyDown(Key.Backspace) || input.GetPadButtonDown(PadButton.North))
            page.onSecondary?.Invoke();
    }

    private void Move(MenuPage page, UiDirection dir)
    {
        if (page.onMove?.Invoke(dir) == true) return;
        var selected = Engine.Ui.Selected;
        if (selected is null || !IsOn(page, selected))
        {
            Add(page);
            return;
        }
        Engine.Ui.Navigate(dir, page.Scope);
    }

    private static bool IsOn(MenuPage page, Selectable s)
    {
        for (var o = s.GameObject; o is not null; o = o.Parent)
            if (o == page.GameObject) return s.IsActiveAndEnabled;
        return false;
    }

    /// <summary>A step this frame: on the press, then repeated while held.</summary>
    private UiDirection? Direction(Emberhold.Engine.Input input)
    {
        UiDirection? pressed =
            input.GetKeyDown(Key.Left) || input.GetPadButtonDown(PadButton.DPadLeft) ? UiDirection.Left
            : input.GetKeyDown(Key.Right) || input.GetPadButtonDown(PadButton.DPadRight) ? UiDirection.Right
            : input.GetKeyDown(Key.Up) || input.GetPadButtonDown(PadButton.DPadUp) ? UiDirection.Up
            : input.GetKeyDown(Key.Down) || input.GetPadButtonDown(PadButton.DPadDown) ? UiDirection.Down
            : null;
        double now = Time.RealTime;
        if (pressed is { } p)
        {
            mHeld = p;
            mNextRepeat = now + RepeatDelay;
            return p;
        }
        UiDirection? held = Held(input);
        if (held is null)
        {
            mHeld = null;
            return null;
        }
        if (held != mHeld)
        {
            mHeld = held;
            mNextRepeat = now + RepeatDelay;
            return held;
        }
        if (now < mNextRepeat) return null;
        mNextRepeat = now + RepeatEvery;
        return held;
    }

    private static UiDirection? Held(Emberhold.Engine.Input input)
    {
        float x = input.GetPadAxis(PadAxis.LeftX), y = input.GetPadAxis(PadAxis.LeftY);
        if (input.GetKey(Key.Left) || input.GetPadButton(PadButton.DPadLeft) || x < -StickThreshold) return UiDirection.Left;
        if (input.GetKey(Key.Right) || input.GetPadButton(PadButton.DPadRight) || x > StickThreshold) return UiDirection.Right;
        if (input.GetKey(Key.Up) || input.GetPadButton(PadButton.DPadUp) || y < -StickThreshold) return UiDirection.Up;
        if (input.GetKey(Key.Down) || input.GetPadButton(PadButton.DPadDown) || y > StickThreshold) return UiDirection.Down;
        return null;
    }
}
