using System.Runtime.InteropServices;

namespace Emberhold.RaylibBackend;

/// <summary>
/// glBlitFramebuffer with the filter chosen: raylib's own blit always samples nearest, which drops three of
/// every four pixels when halving a picture. Falls back to raylib's when the GL library does not export it.
/// </summary>
internal static unsafe class GlBlit
{
    public const int ColorBufferBit = 0x4000;
    private const int GlNearest = 0x2600, GlLinear = 0x2601;

    private static readonly nint sBlit = GlInfo.Export("glBlitFramebuffer");

    /// <summary>Whether blits can filter; without it <see cref="Blit"/> samples nearest.</summary>
    public static bool CanFilter => sBlit != 0;

    /// <summary>Copies the read framebuffer's rectangle into the draw framebuffer's (GL rows, from the bottom; far corners exclusive).</summary>
    public static void Blit(int sx0, int sy0, int sx1, int sy1, int dx0, int dy0, int dx1, int dy1, bool linear)
    {
        var f = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, int, void>)sBlit;
        if (f != null) f(sx0, sy0, sx1, sy1, dx0, dy0, dx1, dy1, ColorBufferBit, linear ? GlLinear : GlNearest);
        else RaylibBlit(sx0, sy0, sx1, sy1, dx0, dy0, dx1, dy1, ColorBufferBit);
    }

    // Raylib-cs binds this without its arguments; the native function takes them and passes "width" and
    // "height" on as the far corner.
    [DllImport("raylib", EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    private static extern void RaylibBlit(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
