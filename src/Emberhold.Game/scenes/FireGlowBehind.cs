using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Art;

namespace Emberhold.Game.Scenes;

/// <summary>The fire's light on everything behind the foreground, drawn before the silhouettes that stand in it.</summary>
public sealed class FireGlowBehind(ShowcaseState state) : Component, IDrawable
{
    public DrawSpace Space => DrawSpace.World;
    public int DrawOrder => -100;

    public void Draw(IRenderer r)
    {
        float t = (float)Time.GameTime;
        float flicker = 0.94f + 0.06f * MathF.Sin(t * 7.3f) * MathF.Sin(t * 3.1f);
        Lights.FireGlow(r, ShowcaseScene.FirePosition + new Vector2(0, 0.45f), 2.9f * MathF.Sqrt(state.Flare), DuskPalette.FireLight, flicker * state.Flare);
    }
}
