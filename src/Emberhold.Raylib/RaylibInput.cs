using Emberhold.Engine.Ui;
using System.Numerics;
using Emberhold.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Emberhold.RaylibBackend;

/// <summary>Feeds the engine's input from the window each frame: keys, typed text, mouse, controllers.</summary>
internal sealed unsafe class RaylibInput : IDisposable
{
    /// <summary>
    /// Slots 0 to 3, which are also the bit positions in the connection mask.
    /// </summary>
    private const int MaxPads = 4;
    private const int RaylibKeyLimit = 512;

    /// <summary>
    /// Must stay above sReverse: static fields initialise in textual order, and BuildReverse reads
    /// this table.
    /// </summary>
    private static readonly KeyboardKey[] sKeyMap = BuildKeyMap();
    // Raylib key code → engine key, for the keys queued by raylib during the frame (aliases included).
    private static readonly Key[] sReverse = BuildReverse();

    private readonly bool[] mQueuedPress = new bool[(int)Key.Count];
    private readonly bool[] mFramePress = new bool[(int)Key.Count];
    private readonly List<char> mTyped = new(16);
    private readonly List<string> mControllerNames = new(MaxPads);
    private int mPadMask = -1;
    private float mWheel;
    private bool mButtonPressed;
    private bool mFocusLost;
    private bool mWasFocused = true;
    private bool mCursorHidden;
    private Vector2 mLastWindow;
    // Every press, also one let go within the same poll; null without X11 (then only presses that span two polls count).
    private readonly X11ButtonPresses? mRawPresses = X11ButtonPresses.TryOpen();

    /// <summary>Keys whose press was seen this frame (also presses shorter than a frame).</summary>
    public bool Pressed(Key k) => mFramePress[(int)k];

    /// <summary>
    /// Gathers what raylib saw in its last event poll. Raylib keeps only the latest poll's queues and edges,
    /// and the host polls several times a frame while it waits, so each poll's presses are queued here until
    /// the frame is fed.
    /// </summary>
    public void Collect()
    {
        for (int code = GetKeyPressed(); code != 0; code = GetKeyPressed())
        {
            if ((uint)code < RaylibKeyLimit && sReverse[code] != Key.None) mQueuedPress[(int)sReverse[code]] = true;
        }
        for (int cp = GetCharPressed(); cp != 0; cp = GetCharPressed())
        {
            if (cp < 0x20 || (cp >= 0x7F && cp < 0xA0)) continue;
            if (cp <= 0xFFFF)
            {
                mTyped.Add((char)cp);
            }
            else if (cp <= 0x10FFFF)
            {
                int v = cp - 0x10000;
                mTyped.Add((char)(0xD800 + (v >> 10)));
                mTyped.Add((char)(0xDC00 + (v & 0x3FF)));
            }
        }
        // A press let go again within one poll is invisible to raylib; across polls it is caught here.
        if (IsMouseButtonPressed(MouseButton.Left)) mButtonPressed = true;
        if (mRawPresses is not null && mRawPresses.TakePresses() > 0 && IsWindowFocused() && IsCursorOnScreen()) mButtonPressed = true;
        mWheel += GetMouseWheelMove();
        bool focused = IsWindowFocused();
        if (mWasFocused && !focused) mFocusLost = true;
        mWasFocused = focused;
    }

    public void Feed(Input input, in CanvasMapping screenMapping)
    {
        Array.Copy(mQueuedPress, mFramePress, mQueuedPress.Length);
        Array.Clear(mQueuedPress);
        for (int k = 1; k < (int)Key.Count; k++)
        {
            bool down = IsKeyDown(sKeyMap[k]);
            if (k == (int)Key.Enter) down |= IsKeyDown(KeyboardKey.KpEnter);
            input.SetKey((Key)k, down, mFramePress[k]);
        }
        for (int i = 0; i < mTyped.Count; i++) input.AddTyped(mTyped[i]);
        mTyped.Clear();

        var mouse = GetMousePosition();
        input.SetPointer(screenMapping.WindowToCanvas(mouse), IsMouseButtonDown(MouseButton.Left), mButtonPressed);
        // The window system lets go of every button when focus leaves: that release is no click. A resize or a
        // full-screen switch moves the canvas under a held button: the press ends there too, so no drag jumps.
        bool resized = screenMapping.WindowSize != mLastWindow && mLastWindow != default;
        mLastWindow = screenMapping.WindowSize;
        if (mFocusLost || (resized && input.PointerDown)) input.CancelPointer();
        mButtonPressed = false;
        mFocusLost = false;
        if (mWheel != 0) input.AddScroll(mWheel);
        mWheel = 0;

        FeedPads(input);
        if (input.CursorHidden != mCursorHidden)
        {
            mCursorHidden = input.CursorHidden;
            if (mCursorHidden) HideCursor();
            else ShowCursor();
        }
    }

    public void Dispose() => mRawPresses?.Dispose();

    private void FeedPads(Input input)
    {
        int mask = 0;
        // Controllers in slots 0 and 2 give the mask 5.
        for (int i = 0; i < MaxPads; i++) if (IsGamepadAvailable(i)) mask |= 1 << i;
        // Names are fetched and passed on only when the set of occupied slots changes, which
        // spares building strings every frame.
        if (mask != mPadMask)
        {
            mPadMask = mask;
            mControllerNames.Clear();
            for (int i = 0; i < MaxPads; i++)
            {
                if ((mask & (1 << i)) == 0) continue;
                string name = Utf8(GetGamepadName(i));
                // A nameless controller in slot 1 becomes "Controller 2".
                mControllerNames.Add(name.Length > 0 ? name : $"Controller {i + 1}");
            }
            input.SetControllers(mControllerNames);
        }

        // Buttons of every connected controller count; the sticks come from the most deflected one.
        for (int b = 0; b < (int)PadButton.Count; b++)
        {
            bool down = false;
            var rb = ToRaylib((PadButton)b);
            // Stops at the first controller holding the button. With none connected, down stays
            // false, so unplugging releases it.
            for (int i = 0; i < MaxPads && !down; i++)
                if ((mask & (1 << i)) != 0) down = IsGamepadButtonDown(i, rb);
            input.SetPadButton((PadButton)b, down);
        }
        for (int a = 0; a < (int)PadAxis.Count; a++)
        {
            // Also the value sent when no controller is connected, which brings the axis back to
            // rest.
            float best = 0;
            for (int i = 0; i < MaxPads; i++)
            {
                if ((mask & (1 << i)) == 0) continue;
                // The cast needs PadAxis to keep raylib's axis order, with the triggers last.
                float v = GetGamepadAxisMovement(i, (GamepadAxis)a);
                // Raylib's triggers rest at -1; the engine's run 0 (released) to 1.
                if (a >= (int)PadAxis.LeftTrigger) v = (v + 1) * 0.5f;
                // Compares size but keeps the sign: 0.3 and -0.8 give -0.8. Triggers must be
                // rescaled before this, or one at rest would count as a full deflection of -1 and
                // win.
                if (MathF.Abs(v) > MathF.Abs(best)) best = v;
            }
            input.SetPadAxis((PadAxis)a, best);
        }
    }

    private static string Utf8(sbyte* s) => s == null ? "" : new string(s);

    /// <summary>
    /// Raylib numbers the shoulder pairs: its Trigger1 is the shoulder button, its Trigger2 the
    /// trigger below it.
    /// </summary>
    internal static GamepadButton ToRaylib(PadButton b) => b switch
    {
        PadButton.South => GamepadButton.RightFaceDown,
        PadButton.East => GamepadButton.RightFaceRight,
        PadButton.West => GamepadButton.RightFaceLeft,
        PadButton.North => GamepadButton.RightFaceUp,
        PadButton.LeftShoulder => GamepadButton.LeftTrigger1,
        PadButton.RightShoulder => GamepadButton.RightTrigger1,
        PadButton.LeftTrigger => GamepadButton.LeftTrigger2,
        PadButton.RightTrigger => GamepadButton.RightTrigger2,
        PadButton.Back => GamepadButton.MiddleLeft,
        PadButton.Start => GamepadButton.MiddleRight,
        PadButton.Guide => GamepadButton.Middle,
        PadButton.LeftStick => GamepadButton.LeftThumb,
        PadButton.RightStick => GamepadButton.RightThumb,
        PadButton.DPadUp => GamepadButton.LeftFaceUp,
        PadButton.DPadDown => GamepadButton.LeftFaceDown,
        PadButton.DPadLeft => GamepadButton.LeftFaceLeft,
        PadButton.DPadRight => GamepadButton.LeftFaceRight,
        _ => GamepadButton.Unknown,
    };

    /// <summary>
    /// Keys outside the table, negative ones included, give Null.
    /// </summary>
    internal static KeyboardKey ToRaylib(Key k) => (uint)k < (uint)sKeyMap.Length ? sKeyMap[(int)k] : KeyboardKey.Null;

    private static KeyboardKey[] BuildKeyMap()
    {
        var map = new KeyboardKey[(int)Key.Count];
        for (int k = 1; k < (int)Key.Count; k++)
        {
            var key = (Key)k;
            // Keys are matched by enum name, so an engine key spelled differently from raylib's
            // needs a case here; otherwise it maps to Null and cannot be pressed. Digits go by
            // offset: Num3 is Zero + 3, whose name is "Three".
            string name = key switch
            {
                >= Key.Num0 and <= Key.Num9 => ((KeyboardKey)((int)KeyboardKey.Zero + (k - (int)Key.Num0))).ToString(),
                Key.Equals => nameof(KeyboardKey.Equal),
                _ => key.ToString(),
            };
            map[k] = Enum.TryParse<KeyboardKey>(name, out var rk) ? rk : KeyboardKey.Null;
        }
        return map;
    }

    private static Key[] BuildReverse()
    {
        var rev = new Key[RaylibKeyLimit];
        for (int k = 1; k < (int)Key.Count; k++)
        {
            int code = (int)sKeyMap[k];
            // Leaves out Null, whose code is 0, so unmapped keys claim no entry.
            if (code > 0 && code < RaylibKeyLimit) rev[code] = (Key)k;
        }
        // Written after the loop so that it has the last word: the keypad's Enter counts as Enter,
        // as it does for held keys in Feed.
        rev[(int)KeyboardKey.KpEnter] = Key.Enter;
        return rev;
    }
}
