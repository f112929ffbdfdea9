/*
 * Turns engine colours into raylib's byte colours, either as they are or with alpha multiplied
 * into red, green and blue first.
 */
using EColor = Emberhold.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Emberhold.RaylibBackend;

internal static class ColorConvert
{
    public static RColor Straight(EColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RColor(r, g, b, a);
    }

    public static RColor Premultiplied(EColor c)
    {
        // Clamped before it scales the channels, so an alpha of 1.5 counts as 1 and cannot
        // brighten them.
        float a = Math.Clamp(c.A, 0, 1);
        return Straight(new EColor(c.R * a, c.G * a, c.B * a, a));
    }
}
