using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Art;

/// <summary>Light that pools around fires and windows.</summary>
public static class Lights
{
    /// <summary>
    /// A fire's light: a large screen-blended glow (draw it before the silhouettes that stand in it).
    /// Screen blending never clips, so it can sit over a bright sky.
    /// </summary>
    public static void FireGlow(IRenderer r, Vector2 center, float radius, Color c, float strength)
    {
        r.SetBlend(BlendMode.Screen);
        r.Glow(center, radius, c.WithAlpha(c.A * 0.55f * strength));
        r.Glow(center, radius * 0.45f, c.WithAlpha(c.A * 0.5f * strength));
        r.SetBlend(BlendMode.Alpha);
    }

    /// <summary>A flattened ellipse of light on the ground (draw it after the ground).</summary>
    public static void GroundPool(IRenderer r, Vector2 center, float halfWidth, Color c, float strength)
    {
        r.SetBlend(BlendMode.Screen);
        GlowTexture.Shared.Draw(r, center, new Vector2(halfWidth, halfWidth * 0.16f), c.WithAlpha(c.A * 0.75f * strength));
        GlowTexture.Shared.Draw(r, center, new Vector2(halfWidth * 0.5f, halfWidth * 0.08f), c.WithAlpha(c.A * 0.6f * strength));
        r.SetBlend(BlendMode.Alpha);
    }

    /// <summary>A lit window: the warm pane, a screen-blended halo and a hot additive core, <paramref name="lit"/> (0..1) of the way from <paramref name="unlit"/>.</summary>
    public static void Window(IRenderer r, Rect pane, Color warm, float flicker, float lit = 1f, Color unlit = default)
    {
        lit = Math.Clamp(lit, 0f, 1f);
        r.FillRect(pane, Color.Lerp(unlit.WithAlpha(1f), warm.Scaled(0.92f + 0.08f * flicker), lit));
        // Mullions in the frame's dark colour keep it reading as a window, not a hole.
        var dark = new Color(0.08f, 0.05f, 0.1f, 1);
        float t = MathF.Min(pane.Width, pane.Height) * 0.1f;
        r.FillRect(new Rect(pane.X + pane.Width * 0.5f - t * 0.5f, pane.Y, t, pane.Height), dark);
        r.FillRect(new Rect(pane.X, pane.Y + pane.Height * 0.5f - t * 0.5f, pane.Width, t), dark);
        r.SetBlend(BlendMode.Screen);
        var c = pane.Center;
        r.Glow(c, MathF.Max(pane.Width, pane.Height) * 2.4f, warm.WithAlpha(0.32f * (0.9f + 0.1f * flicker) * lit));
        r.SetBlend(BlendMode.Additive);
        r.Glow(c, MathF.Max(pane.Width, pane.Height) * 0.7f, warm.WithAlpha(0.25f * lit));
        r.SetBlend(BlendMode.Alpha);
    }
}
