using System.Runtime.InteropServices;

namespace Emberhold.RaylibBackend;

/// <summary>The few OpenGL entry points raylib does not pass on: the renderer's name, a flush and a full wait.</summary>
internal static unsafe class GlInfo
{
    private const uint GlRenderer = 0x1F01;
    private static readonly nint sLib = Load();

    private static nint Load()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var n in names)
            if (NativeLibrary.TryLoad(n, out var h)) return h;
        return 0;
    }

    /// <summary>The GL library's entry point of that name, or 0.</summary>
    public static nint Export(string name) => sLib != 0 && NativeLibrary.TryGetExport(sLib, name, out var f) ? f : 0;

    /// <summary>GL_RENDERER of the current context ("llvmpipe (LLVM 19.1.7, 256 bits)", ...); empty when unknown.</summary>
    public static string RendererName()
    {
        var f = (delegate* unmanaged<uint, byte*>)Export("glGetString");
        if (f == null) return "";
        byte* s = f(GlRenderer);
        return s == null ? "" : Marshal.PtrToStringUTF8((nint)s) ?? "";
    }

    /// <summary>Whether the picture is drawn by the CPU (Mesa's llvmpipe or softpipe, or Windows' own fallback).</summary>
    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("GDI Generic", StringComparison.OrdinalIgnoreCase);

    /// <summary>Waits until the GL has drawn everything asked of it.</summary>
    public static void Finish()
    {
        var f = (delegate* unmanaged<void>)sFinish;
        if (f != null) f();
    }

    /// <summary>
    /// Hands what is drawn so far to the GL without waiting for it: a software renderer starts painting it, so
    /// work done before the next wait overlaps the painting.
    /// </summary>
    public static void Flush()
    {
        var f = (delegate* unmanaged<void>)sFlush;
        if (f != null) f();
    }

    private static readonly nint sFinish = Export("glFinish");
    private static readonly nint sFlush = Export("glFlush");
}
