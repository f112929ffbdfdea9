using System.Runtime.InteropServices;

namespace Emberhold.RaylibBackend;

/// <summary>
/// glFlush: hands what is drawn so far to the GL without waiting for it. A software renderer starts
/// rasterising the frame's last pass then, so work done before the swap overlaps it.
/// </summary>
internal static unsafe class GlFlush
{
    private static readonly nint sFlush = Load();

    private static nint Load()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var n in names)
            if (NativeLibrary.TryLoad(n, out var h) && NativeLibrary.TryGetExport(h, "glFlush", out var f))
                return f;
        return 0;
    }

    /// <summary>Flushes, when the GL library exports it; otherwise nothing (the swap flushes anyway).</summary>
    public static void Now()
    {
        var f = (delegate* unmanaged<void>)sFlush;
        if (f != null) f();
    }
}
