using System.Numerics;

namespace Emberhold.Engine;

/// <summary>
/// Input state for one frame. A backend (or a test) feeds it between frames: <see cref="BeginFrame"/>,
/// then key, pointer and controller state. The mouse's left button is touch 0. Pointer positions are
/// in canvas units (the virtual canvas), not window pixels.
/// </summary>
public sealed class Input
{
    private readonly bool[] mKeys = new bool[(int)Key.Count];
    private readonly bool[] mPrevKeys = new bool[(int)Key.Count];
    // Keys whose press must show next frame: the press before it is released this frame.
    private readonly bool[] mKeyOwed = new bool[(int)Key.Count];
    private readonly bool[] mPad = new bool[(int)PadButton.Count];
    private readonly bool[] mPrevPad = new bool[(int)PadButton.Count];
    private readonly float[] mAxes = new float[(int)PadAxis.Count];
    private readonly Dictionary<string, VirtualButton> mButtons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, VirtualAxis> mVirtualAxes = new(StringComparer.Ordinal);
    private readonly List<Touch> mTouches = new(4);
    private readonly List<string> mControllers = new(2);
    private readonly List<char> mTyped = new(8);
    private bool mPointerDown, mPrevPointerDown;
    // A press that must show next frame: the one before it is released this frame.
    private bool mPressOwed;
    // After a cancelled press the button counts as up until it is let go or pressed anew.
    private bool mPointerSuppressed;
    private bool mPointerCancelled;
    private Vector2 mPointer, mPrevPointer;
    private float mScroll;

    public Vector2 PointerPosition => mPointer;
    public bool PointerDown => mPointerDown;
    public bool PointerPressed => mPointerDown && !mPrevPointerDown;
    public bool PointerReleased => !mPointerDown && mPrevPointerDown;
    /// <summary>True on the frame a held press ended without a click (the window lost focus): no release handler should act on it.</summary>
    public bool PointerCancelled => mPointerCancelled;
    public float ScrollDelta => mScroll;
    public IReadOnlyList<Touch> Touches => mTouches;
    public int TouchCount => mTouches.Count;
    public IReadOnlyList<char> TypedCharacters => mTyped;
    /// <summary>Names of the connected controllers (empty when none).</summary>
    public IReadOnlyList<string> ControllerNames => mControllers;
    /// <summary>True on frames whose input came from a controller (for switching prompts).</summary>
    public bool AnyPadInput { get; private set; }
    /// <summary>Asks the window to hide the mouse cursor (controller mode); a headless host ignores it.</summary>
    public bool CursorHidden { get; set; }

    // ---------- feeding ----------

    /// <summary>Starts a new input frame: what was down stays down until fed otherwise.</summary>
    public void BeginFrame()
    {
        Array.Copy(mKeys, mPrevKeys, mKeys.Length);
        Array.Copy(mPad, mPrevPad, mPad.Length);
        mPrevPointerDown = mPointerDown;
        mPrevPointer = mPointer;
        mPointerCancelled = false;
        mScroll = 0;
        mTyped.Clear();
        AnyPadInput = false;
    }

    // Codes outside the enums (a backend's cast of a button it does not know) are ignored, never an index fault.
    public void SetKey(Key key, bool down) { if (key > Key.None && key < Key.Count) mKeys[(int)key] = down; }

    /// <summary>
    /// Feeds a key as it is now (<paramref name="down"/>) and whether a press began since the last feed
    /// (<paramref name="pressed"/>), even one already let go again. As with the mouse, every press shows as at least
    /// one frame held, and a key let go and pressed again between two frames shows released this frame and pressed
    /// the next, so that a quick second tap is not lost in a key that seems held.
    /// </summary>
    public void SetKey(Key key, bool down, bool pressed)
    {
        if (key <= Key.None || key >= Key.Count) return;
        int k = (int)key;
        bool shown = down || pressed;
        if (mKeyOwed[k])
        {
            mKeyOwed[k] = false;
            if (!mPrevKeys[k]) shown = true;
        }
        else if (pressed && mPrevKeys[k])
        {
            shown = false;
            mKeyOwed[k] = true;
        }
        mKeys[k] = shown;
    }

    public void SetPadButton(PadButton b, bool down)
    {
        if (!IsPad(b)) return;
        mPad[(int)b] = down;
        if (down) AnyPadInput = true;
    }

    /// <summary>Clamped to -1..1; a NaN reading counts as the axis at rest.</summary>
    public void SetPadAxis(PadAxis a, float value)
    {
        if (!IsAxis(a)) return;
        if (float.IsNaN(value)) value = 0;
        mAxes[(int)a] = Math.Clamp(value, -1f, 1f);
        if (MathF.Abs(value) > 0.5f) AnyPadInput = true;
    }

    private static bool IsKey(Key k) => (uint)k < (uint)Key.Count;
    private static bool IsPad(PadButton b) => (uint)b < (uint)PadButton.Count;
    private static bool IsAxis(PadAxis a) => (uint)a < (uint)PadAxis.Count;
    public void AddScroll(float delta) => mScroll += delta;
    public void AddTyped(char c) => mTyped.Add(c);

    public void SetControllers(IEnumerable<string> names)
    {
        mControllers.Clear();
        foreach (var n in names) if (!string.IsNullOrEmpty(n)) mControllers.Add(n);
    }

    /// <summary>The same from a list, without allocating (for a backend that reports every frame).</summary>
    public void SetControllers(IReadOnlyList<string> names)
    {
        mControllers.Clear();
        for (int i = 0; i < names.Count; i++) if (!string.IsNullOrEmpty(names[i])) mControllers.Add(names[i]);
    }

    /// <summary>Feeds the mouse: it is also touch 0 while its button is down.</summary>
    public void SetPointer(Vector2 canvasPosition, bool down) => SetPointer(canvasPosition, down, pressed: false);

    /// <summary>
    /// Feeds the mouse with its button as it is now (<paramref name="down"/>) and whether a press began since the
    /// last feed (<paramref name="pressed"/>), even one already let go again. Every press shows as at least one
    /// frame held: a press and release between two frames is held this frame and released the next, and a new press
    /// right after a release waits one frame so that the release is seen first.
    /// </summary>
    public void SetPointer(Vector2 canvasPosition, bool down, bool pressed)
    {
        if (mPointerSuppressed)
        {
            if (pressed || !down) mPointerSuppressed = false;
            if (!pressed) down = false;
        }
        bool shown = down;
        if (mPressOwed)
        {
            mPressOwed = false;
            if (!mPrevPointerDown) shown = true;
        }
        else if (pressed)
        {
            if (mPrevPointerDown)
            {
                shown = false;
                mPressOwed = true;
            }
            else shown = true;
        }
        mPointer = canvasPosition;
        mPointerDown = shown;
        mTouches.Clear();
        if (shown || mPrevPointerDown)
        {
            var phase = shown && !mPrevPointerDown ? TouchPhase.Began
                : !shown ? TouchPhase.Ended
                : mPointer != mPrevPointer ? TouchPhase.Moved : TouchPhase.Stationary;
            mTouches.Add(new Touch(0, mPointer, mPointer - mPrevPointer, phase));
        }
    }

    /// <summary>
    /// Ends the press held now without a click (the window lost focus while the button was down): this frame reads
    /// as released and cancelled, and the button stays up until it is let go or pressed again.
    /// </summary>
    public void CancelPointer()
    {
        mPressOwed = false;
        if (!mPointerDown && !mPrevPointerDown) return;
        mPointerCancelled = true;
        mPointerSuppressed = true;
        mPointerDown = false;
        mTouches.Clear();
    }

    /// <summary>Clears every held key and button (focus lost, scene handed to a test).</summary>
    public void ReleaseAll()
    {
        Array.Clear(mKeys);
        Array.Clear(mKeyOwed);
        Array.Clear(mPad);
        Array.Clear(mAxes);
        mPointerDown = false;
        mTouches.Clear();
    }

    // ---------- queries ----------

    public bool GetKey(Key k) => IsKey(k) && mKeys[(int)k];
    public bool GetKeyDown(Key k) => IsKey(k) && mKeys[(int)k] && !mPrevKeys[(int)k];
    public bool GetKeyUp(Key k) => IsKey(k) && !mKeys[(int)k] && mPrevKeys[(int)k];
    public bool GetPadButton(PadButton b) => IsPad(b) && mPad[(int)b];
    public bool GetPadButtonDown(PadButton b) => IsPad(b) && mPad[(int)b] && !mPrevPad[(int)b];
    public float GetPadAxis(PadAxis a) => IsAxis(a) ? mAxes[(int)a] : 0;

    /// <summary>Maps a named virtual button to keys and controller buttons (replacing an earlier mapping).</summary>
    public void MapButton(string name, Key[] keys, PadButton[] pads) => mButtons[name] = new VirtualButton(keys ?? [], pads ?? []);

    /// <summary>Maps a named axis: negative and positive keys, and optionally a controller axis.</summary>
    public void MapAxis(string name, Key negative, Key positive, PadAxis? pad = null, Key altNegative = Key.None, Key altPositive = Key.None)
        => mVirtualAxes[name] = new VirtualAxis(negative, positive, altNegative, altPositive, pad);

    public bool GetButton(string name) => mButtons.TryGetValue(name, out var b) && b.Held(this);
    public bool GetButtonDown(string name) => mButtons.TryGetValue(name, out var b) && b.Pressed(this);
    public bool GetButtonUp(string name) => mButtons.TryGetValue(name, out var b) && b.Released(this);

    /// <summary>-1..1; keys give full deflection, the controller axis beyond a small dead zone.</summary>
    public float GetAxis(string name)
    {
        if (!mVirtualAxes.TryGetValue(name, out var a)) return 0;
        float v = 0;
        if (GetKey(a.Negative) || (a.AltNegative != Key.None && GetKey(a.AltNegative))) v -= 1;
        if (GetKey(a.Positive) || (a.AltPositive != Key.None && GetKey(a.AltPositive))) v += 1;
        if (a.Pad is { } p)
        {
            float s = GetPadAxis(p);
            if (MathF.Abs(s) > 0.2f) v += s;
        }
        return Math.Clamp(v, -1, 1);
    }

    private sealed record VirtualButton(Key[] Keys, PadButton[] Pads)
    {
        public bool Held(Input i)
        {
            foreach (var k in Keys) if (i.GetKey(k)) return true;
            foreach (var p in Pads) if (i.GetPadButton(p)) return true;
            return false;
        }

        public bool Pressed(Input i)
        {
            Scan(i, out bool now, out bool before);
            return now && !before;
        }

        public bool Released(Input i)
        {
            Scan(i, out bool now, out bool before);
            return !now && before;
        }

        /// <summary>Whether any of the inputs is down this frame, and whether any was down the frame before.</summary>
        private void Scan(Input i, out bool now, out bool before)
        {
            now = false;
            before = false;
            foreach (var k in Keys)
            {
                if (!IsKey(k)) continue;
                now |= i.mKeys[(int)k];
                before |= i.mPrevKeys[(int)k];
            }
            foreach (var p in Pads)
            {
                if (!IsPad(p)) continue;
                now |= i.mPad[(int)p];
                before |= i.mPrevPad[(int)p];
            }
        }
    }

    private sealed record VirtualAxis(Key Negative, Key Positive, Key AltNegative, Key AltPositive, PadAxis? Pad);
}
