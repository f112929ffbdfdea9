using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Fx;

namespace Emberhold.Game.Tests.Water;

/// <summary>
/// The part of the canvas the reflection copies: every point the water shader may read while drawing the water
/// must lie in it (else the copy's edge smears into the water), and it must stay about as small as the water.
/// </summary>
public class ReflectionSourceTests
{
    private static readonly Vector2 Canvas = new(1280, 720);

    public static TheoryData<string, Rect, bool, bool, float> Quads => new()
    {
        // case, the quad on the canvas, horizontal flip, vertical flip, distortion
        { "quad fills the canvas", new Rect(0, 0, 1280, 720), false, true, 0.1f },
        { "quad past the canvas (the water camera's border)", new Rect(-128, -72, 1536, 864), false, true, 0.1f },
        { "line low on the canvas", new Rect(-128, 240, 1536, 800), false, true, 0.1f },
        { "mirrored sideways too", new Rect(-128, -72, 1536, 864), true, true, 0.25f },
        { "not mirrored", new Rect(-128, -72, 1536, 864), false, false, 0.1f },
    };

    [Theory]
    [MemberData(nameof(Quads))]
    public void The_source_holds_every_point_the_shader_reads_and_little_more(string setup, Rect quad, bool hFlip, bool vFlip, float distortion)
    {
        _ = setup;
        float uvLeft = hFlip ? 1f : 0f, uvRight = 1f - uvLeft, uvTop = vFlip ? 0f : 1f, uvBottom = 1f - uvTop;
        float line = quad.Y + 0.5f * quad.Height;
        float top = MathF.Floor(line);
        var region = new Rect(0f, top, Canvas.X, MathF.Min(Canvas.Y, quad.Bottom) - top);
        foreach (int quality in new[] { 1, 2, 4, 8 })
        {
            var src = WaterPlane.SourceRegion(quad, uvLeft, uvRight, uvTop, uvBottom, line, region, distortion, quality, Canvas);
            Assert.True(src.Width > 0 && src.Height > 0, $"{setup}: empty source");
            float amp = distortion * 90f, blur = 0.6f + 0.45f * quality + 1.2f;
            for (float y = region.Y; y < region.Bottom; y += 7f)
            for (float x = region.X; x < region.Right; x += 13f)
            {
                // Mirrored about the quad's middle when flipped; then the furthest pushes and blur taps, kept above the line.
                float mx = hFlip ? 2f * (quad.X + quad.Width / 2f) - x : x;
                float my = vFlip ? 2f * (quad.Y + quad.Height / 2f) - y : y;
                // (push x, push y, blur tap x, blur tap y): the push is kept above the line, the blur tap is not.
                foreach (var (px, py, bx, by) in new[]
                {
                    (-1.6f * amp, 0f, -blur, 0f), (1.6f * amp, 0f, blur, 0f),
                    (0f, -0.3f * amp, 0f, -0.8f * blur), (0f, 0.3f * amp, 0f, 0.8f * blur),
                })
                {
                    float sx = Math.Clamp(mx + px, 0f, Canvas.X - 1f) + bx;
                    float sy = Math.Clamp(MathF.Min(my + py, line - 1f), 0f, Canvas.Y - 1f) + by;
                    sx = Math.Clamp(sx, 0f, Canvas.X - 1f);
                    sy = Math.Clamp(sy, 0f, Canvas.Y - 1f);
                    Assert.True(sx >= src.X && sx <= src.Right && sy >= src.Y && sy <= src.Bottom,
                        $"{setup}, quality {quality}: ({sx}, {sy}) read for ({x}, {y}) lies outside {src}");
                }
            }
            // Never more than the water's own height (mirrored) and the reach of the ripples.
            Assert.True(src.Height <= region.Height + 2f * (0.3f * amp + blur + 2f) + 1f, $"{setup}: source {src} far taller than the water {region}");
            Assert.True(src.Bottom <= line + blur + 0.01f, $"{setup}: source {src} reaches into the water below {line}");
        }
    }
}
