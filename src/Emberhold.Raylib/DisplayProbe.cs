using System.Runtime.InteropServices;

namespace Emberhold.RaylibBackend;

/// <summary>
/// Whether a window can open here. On Linux the window goes through X11 (this build's window library has no
/// Wayland of its own; under Wayland it uses XWayland), and a display that cannot be reached crashes the window
/// library instead of failing, so the X connection is tried first.
/// </summary>
public static unsafe class DisplayProbe
{
    /// <summary>True when a window can open; otherwise <paramref name="why"/> says why not, in a few words.</summary>
    public static bool CanOpenWindow(out string why)
    {
        why = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        string? x = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x))
        {
            why = string.IsNullOrEmpty(wayland)
                ? "no display (DISPLAY and WAYLAND_DISPLAY are not set)"
                : $"no display (WAYLAND_DISPLAY is '{wayland}' but DISPLAY is not set: the window needs X11, under Wayland through XWayland)";
            return false;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out nint lib))
        {
            why = $"no display (DISPLAY is '{x}' but libX11.so.6 is not installed)";
            return false;
        }
        try
        {
            var open = (delegate* unmanaged<sbyte*, nint>)NativeLibrary.GetExport(lib, "XOpenDisplay");
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(lib, "XCloseDisplay");
            nint display = open(null);
            if (display == 0)
            {
                why = $"no display (DISPLAY is '{x}' but no X server answers there)";
                return false;
            }
            close(display);
            return true;
        }
        finally
        {
            NativeLibrary.Free(lib);
        }
    }
}
