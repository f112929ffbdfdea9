using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Art;
using Emberhold.Game.Core;

namespace Emberhold.Game.Fx;

/// <summary>
/// Now and then on a dark night a meteor streaks down the sky. Each stretch of <see cref="slotSeconds"/> of game
/// time may hold one, placed by a hash of the stretch's number, so the sky needs no state and a paused game
/// holds its meteor still.
/// </summary>
public sealed class Meteors : Component, IDrawable
{
    private const int TailSegments = 8;

    public SkyTone? tone;
    public int seed = 9;
    public float slotSeconds = 7f;
    /// <summary>Chance that a stretch holds a meteor.</summary>
    public float chance = 0.4f;
    public float flightSeconds = 0.8f;
    public int sortingOrder = 12;

    public DrawSpace Space => DrawSpace.World;
    public int DrawOrder => SortingLayers.OrderOf(SortingLayers.Sky, sortingOrder);

    public void Draw(IRenderer r)
    {
        if (tone is null) return;
        float dark = tone.Tones.Darkness;
        if (dark < 0.45f) return;
        double time = Time.GameTime;
        int slot = (int)Math.Floor(time / slotSeconds);
        if (TileableNoise.Hash01(slot, seed) > chance) return;
        float startAt = TileableNoise.Hash01(slot, seed + 1) * (slotSeconds - flightSeconds);
        float k = (float)((time - slot * (double)slotSeconds - startAt) / flightSeconds);
        if (k is < 0f or > 1f) return;

        var canvas = r.CanvasSize;
        float horizon = tone.HorizonCanvasY;
        var from = new Vector2(canvas.X * (0.1f + 0.8f * TileableNoise.Hash01(slot, seed + 2)), horizon * (0.05f + 0.3f * TileableNoise.Hash01(slot, seed + 3)));
        float side = TileableNoise.Hash01(slot, seed + 4) < 0.5f ? -1f : 1f;
        float angle = (24f + 14f * TileableNoise.Hash01(slot, seed + 5)) * (MathF.PI / 180f);
        var dir = new Vector2(side * MathF.Cos(angle), MathF.Sin(angle));
        float length = 150f + 110f * TileableNoise.Hash01(slot, seed + 6);
        // The head travels the whole path; the tail grows, then the streak fades out as it burns up.
        var head = from + dir * (length * 1.6f * k);
        float tail = length * MathF.Min(1f, k * 3f);
        float fade = dark * MathF.Min(1f, (1f - k) * 4f) * 0.9f;

        r.SetScreenSpace();
        r.SetBlend(BlendMode.Additive);
        for (int i = 0; i < TailSegments; i++)
        {
            float a = (float)i / TailSegments, b = (float)(i + 1) / TailSegments;
            var p0 = head - dir * (tail * a);
            var p1 = head - dir * (tail * b);
            r.Line(p0, p1, 2.2f * (1f - a * 0.7f), new Color(0.85f, 0.95f, 1f, fade * (1f - a) * (1f - a)));
        }
        r.Glow(head, 7f, new Color(1f, 1f, 1f, fade));
        r.SetBlend(BlendMode.Alpha);
        r.SetWorldSpace(Engine.Camera);
    }
}
