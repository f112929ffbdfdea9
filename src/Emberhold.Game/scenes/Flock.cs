/*
 * Draws four birds around the object's position while a tween carries that position across the
 * sky. Start stores Fly as the completion callback and calls it; each completed flight calls Fly
 * again, which jumps back to the start point and begins another tween. Draw only reads the
 * position.
 */
using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Art;

namespace Emberhold.Game.Scenes;

/// <summary>A flock crossing the sky, moved by a tween that starts over when it lands.</summary>
public sealed class Flock : Component, IDrawable
{
    private static readonly Vector2 sFrom = new(7.5f, 3.6f);
    private static readonly Vector2 sTo = new(-7.5f, 3.2f);
    private Action? mRestart;

    public DrawSpace Space => DrawSpace.World;
    public int DrawOrder => -950;

    protected override void Start()
    {
        // Must be set before Fly, which passes it on; keeping the delegate avoids a new one each
        // flight.
        mRestart = Fly;
        Fly();
    }

    private void Fly()
    {
        GameObject.Position = sFrom;
        Engine.Tweens.Move(GameObject, sTo, 22f).SetEase(Ease.InOutSine).OnComplete(mRestart!);
    }

    public void Draw(IRenderer r)
    {
        Span<Vector2> scratch = stackalloc Vector2[5];
        float t = (float)Time.GameTime;
        var p = GameObject.Position;
        var c = DuskPalette.Foreground.WithAlpha(0.85f);
        Figures.Bird(r, p, 0.2f, t * 2.1f, c, scratch);
        Figures.Bird(r, p + new Vector2(0.35f, 0.12f), 0.17f, t * 2.1f + 0.3f, c, scratch);
        Figures.Bird(r, p + new Vector2(0.62f, -0.05f), 0.15f, t * 2.1f + 0.55f, c, scratch);
        Figures.Bird(r, p + new Vector2(0.9f, 0.16f), 0.13f, t * 2.1f + 0.8f, c, scratch);
    }
}
