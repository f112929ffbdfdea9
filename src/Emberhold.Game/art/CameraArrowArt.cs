using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Art;

/// <summary>
/// The hints at the screen's edges that more opened world lies that way: a soft dark disc with a double chevron
/// in the interface's cream, quiet enough to sit over the scenery.
/// </summary>
public static class CameraArrowArt
{
    public static readonly UiDrawCallback Left = (r, b, t) => Draw(r, b, t, -1f);
    public static readonly UiDrawCallback Right = (r, b, t) => Draw(r, b, t, 1f);

    private static void Draw(IRenderer r, Rect b, Color tint, float dir)
    {
        var c = b.Center;
        float s = MathF.Min(b.Width, b.Height);
        float a = tint.A;
        r.Glow(c, s * 0.62f, new Color(0.02f, 0.01f, 0.04f, 0.38f * a));
        r.FillCircle(c, s * 0.36f, InterfaceArt.PanelFill.WithAlpha(0.55f * a));
        float h = s * 0.16f, w = s * 0.09f, gap = s * 0.1f, thick = MathF.Max(2f, s * 0.055f);
        for (int i = 0; i < 2; i++)
        {
            // The outer chevron leads, the inner one trails a little dimmer.
            float x = c.X + dir * (gap * 0.5f - i * gap);
            var tip = new Vector2(x + dir * w, c.Y);
            var top = new Vector2(x - dir * w, c.Y - h);
            var bottom = new Vector2(x - dir * w, c.Y + h);
            var col = InterfaceArt.Text.WithAlpha((i == 0 ? 0.92f : 0.5f) * a);
            r.Line(top, tip, thick, col);
            r.Line(tip, bottom, thick, col);
            r.FillCircle(tip, thick * 0.5f, col);
        }
    }
}
