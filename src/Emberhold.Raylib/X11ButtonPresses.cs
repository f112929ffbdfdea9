using System.Runtime.InteropServices;

namespace Emberhold.RaylibBackend;

/// <summary>
/// Counts the mouse's left-button presses straight from the X server (XInput2 raw events, on a connection of
/// its own). The window library keeps only the button's state at each poll, so a press and release that arrive
/// together (a tap, a synthetic click) leave no trace there; the raw events keep every press. Raw events come
/// from the whole screen: the caller counts them only while its window has the focus and the pointer.
/// Null from <see cref="TryOpen"/> where there is no X server or no XInput2 (the caller then polls).
/// </summary>
internal sealed unsafe class X11ButtonPresses : IDisposable
{
    private const int GenericEvent = 35;
    private const int XIRawButtonPress = 15;
    private const int XIAllMasterDevices = 1;
    private const int LeftButton = 1;

    private readonly nint mX11, mXi, mDisplay;
    private readonly int mOpcode;
    private readonly delegate* unmanaged<nint, int> mPending;
    private readonly delegate* unmanaged<nint, byte*, int> mNextEvent;
    private readonly delegate* unmanaged<nint, byte*, int> mGetEventData;
    private readonly delegate* unmanaged<nint, byte*, void> mFreeEventData;
    private readonly delegate* unmanaged<nint, int> mCloseDisplay;
    private bool mDisposed;

    private X11ButtonPresses(nint x11, nint xi, nint display, int opcode)
    {
        mX11 = x11;
        mXi = xi;
        mDisplay = display;
        mOpcode = opcode;
        mPending = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XPending");
        mNextEvent = (delegate* unmanaged<nint, byte*, int>)NativeLibrary.GetExport(x11, "XNextEvent");
        mGetEventData = (delegate* unmanaged<nint, byte*, int>)NativeLibrary.GetExport(x11, "XGetEventData");
        mFreeEventData = (delegate* unmanaged<nint, byte*, void>)NativeLibrary.GetExport(x11, "XFreeEventData");
        mCloseDisplay = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    public static X11ButtonPresses? TryOpen()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out nint x11)) return null;
        if (!NativeLibrary.TryLoad("libXi.so.6", out nint xi))
        {
            NativeLibrary.Free(x11);
            return null;
        }
        nint display = 0;
        try
        {
            var open = (delegate* unmanaged<sbyte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var queryExtension = (delegate* unmanaged<nint, sbyte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
            var defaultRoot = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow");
            var flush = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XFlush");
            var queryVersion = (delegate* unmanaged<nint, int*, int*, int>)NativeLibrary.GetExport(xi, "XIQueryVersion");
            var selectEvents = (delegate* unmanaged<nint, nint, XIEventMask*, int, int>)NativeLibrary.GetExport(xi, "XISelectEvents");

            display = open(null);
            if (display == 0) throw new InvalidOperationException();
            int opcode, firstEvent, firstError;
            fixed (byte* name = "XInputExtension\0"u8)
                if (queryExtension(display, (sbyte*)name, &opcode, &firstEvent, &firstError) == 0) throw new InvalidOperationException();
            int major = 2, minor = 0;
            if (queryVersion(display, &major, &minor) != 0) throw new InvalidOperationException();

            byte* bits = stackalloc byte[4];
            new Span<byte>(bits, 4).Clear();
            bits[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = bits };
            if (selectEvents(display, defaultRoot(display), &mask, 1) != 0) throw new InvalidOperationException();
            flush(display);
            return new X11ButtonPresses(x11, xi, display, opcode);
        }
        catch (Exception ex) when (ex is InvalidOperationException or EntryPointNotFoundException)
        {
            if (display != 0) ((delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay"))(display);
            NativeLibrary.Free(xi);
            NativeLibrary.Free(x11);
            return null;
        }
    }

    /// <summary>Left-button presses anywhere on the screen since the last call.</summary>
    public int TakePresses()
    {
        if (mDisposed) return 0;
        int presses = 0;
        // XEvent is a union of 24 longs.
        byte* ev = stackalloc byte[24 * 8];
        while (mPending(mDisplay) > 0)
        {
            mNextEvent(mDisplay, ev);
            // XGenericEventCookie: type at 0, extension at 32, evtype at 36, data at 48.
            if (*(int*)ev != GenericEvent || *(int*)(ev + 32) != mOpcode) continue;
            if (mGetEventData(mDisplay, ev) == 0) continue;
            try
            {
                byte* raw = *(byte**)(ev + 48);
                // XIRawEvent: detail (the button) at 56.
                if (*(int*)(ev + 36) == XIRawButtonPress && raw != null && *(int*)(raw + 56) == LeftButton) presses++;
            }
            finally
            {
                mFreeEventData(mDisplay, ev);
            }
        }
        return presses;
    }

    public void Dispose()
    {
        if (mDisposed) return;
        mDisposed = true;
        mCloseDisplay(mDisplay);
        NativeLibrary.Free(mXi);
        NativeLibrary.Free(mX11);
    }
}
