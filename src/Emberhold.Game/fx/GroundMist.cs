using Emberhold.Engine;
using Emberhold.Game.Art;

namespace Emberhold.Game.Fx;

/// <summary>
/// A low band of mist along the ground line, in front of the forest and behind the buildings and people, that
/// rises with the moonlit dark: at night it is the pale ground the near-black figures and creatures stand out against.
/// </summary>
public sealed class GroundMist : Component, IDrawable
{
    public static readonly Color Mist = Color.FromHex("#4A8E94");

    public SkyTone? tone;
    public float groundY;
    /// <summary>World units above the ground line where the mist has faded out.</summary>
    public float height = 0.9f;
    public float strength = 0.5f;
    public int sortingOrder = 25;

    public DrawSpace Space => DrawSpace.World;
    public int DrawOrder => SortingLayers.OrderOf(SortingLayers.Background, sortingOrder);

    public void Draw(IRenderer r)
    {
        if (tone is null) return;
        ref readonly var t = ref tone.Tones;
        // A night mist, lit by the moon: none under the rose dusk sky; it fades in as the moon rises over a darkening one.
        float k = t.Darkness * t.MoonGlow.A;
        if (k < 0.02f) return;
        var view = Engine.Camera.VisibleWorld(r.CanvasSize);
        var c = Mist.WithAlpha(strength * k);
        r.SetBlend(BlendMode.Screen);
        // Screened: it lifts the dark behind the silhouettes and never greys what is already lit.
        r.FillRectGradientV(new Rect(view.X - 1f, groundY, view.Width + 2f, height), c.WithAlpha(0f), c);
        r.FillRect(new Rect(view.X - 1f, groundY - 0.3f, view.Width + 2f, 0.3f), c);
    }
}
