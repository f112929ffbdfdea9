using System.Numerics;
using Emberhold.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Emberhold.RaylibBackend;

/// <summary>
/// Lays a layer over the base target with a rim of light along its silhouettes' lit edges, shading only
/// the part the layer's drawing covers (widened by the rim's reach). Without its shader, layers are laid
/// over plainly.
/// </summary>
internal sealed class RimCompositor : IDisposable
{
    private const string ShaderPath = "Backend/RimComposite";

    // The sky's rim, and the rim of a point light (a fire): two builds of one shader; null without them.
    private Variant? mSky, mPoint;

    private sealed class Variant
    {
        public readonly Shader Shader;
        public readonly int Texel, RimColor, Fill, LightDir, RimStep, Point, Rows;

        public Variant(Shader shader)
        {
            Shader = shader;
            Texel = GetShaderLocation(shader, "texelSize");
            RimColor = GetShaderLocation(shader, "rimColor");
            Fill = GetShaderLocation(shader, "fillColor");
            LightDir = GetShaderLocation(shader, "lightDir");
            RimStep = GetShaderLocation(shader, "rimStep");
            Point = GetShaderLocation(shader, "pointLight");
            Rows = GetShaderLocation(shader, "layerRows");
        }
    }

    public RimCompositor(ShaderLoader shaders, DevLog log)
    {
        var sky = shaders.Load(ShaderPath, out string? problem);
        var point = problem is null ? shaders.Load(ShaderPath, out problem, "#define POINT_LIGHT") : default;
        if (problem is not null)
        {
            if (sky.Id != 0) UnloadShader(sky);
            log.Error($"rim light shader unavailable ({problem}); layers are composited without rims");
            return;
        }
        mSky = new Variant(sky);
        mPoint = new Variant(point);
    }

    /// <summary>Whether the rim shader is in use (after a composite the caller restores its own).</summary>
    public bool Ready => mSky is not null;

    /// <summary>
    /// Draws <paramref name="tex"/> (premultiplied; blend state already set) onto the current target: the layer's
    /// drawing lies in the <paramref name="height"/> rows from <paramref name="top"/> (Y down) of its target.
    /// </summary>
    public void Composite(Texture2D tex, in RimLight rim, in PixelBox bounds, ColumnTops columns, float layerOrigin, int top, int height,
        float offX, float offY, float scale)
    {
        float tw = tex.Width, th = tex.Height;
        float width = rim.WidthPixels > 0 ? rim.WidthPixels : 2f;
        if (mSky is not null)
        {
            var v = rim.PointLight is null ? mSky : mPoint!;
            var sh = v.Shader;
            BeginShaderMode(sh);
            ShaderValues.Vec2(sh, v.Texel, new Vector2(1f / tw, 1f / th));
            ShaderValues.Vec4(sh, v.RimColor, rim.RimColor);
            ShaderValues.Vec4(sh, v.Fill, rim.Fill);
            var dir = rim.Direction;
            dir = dir.LengthSquared() > 1e-8f ? Vector2.Normalize(dir) : new Vector2(0, -1);
            // Texture v grows upwards while canvas Y grows downwards.
            ShaderValues.Vec2(sh, v.LightDir, new Vector2(dir.X, -dir.Y));
            ShaderValues.Float(sh, v.RimStep, width * scale / 5f);
            if (rim.PointLight is { } pl)
                ShaderValues.Vec4(sh, v.Point, new Vector4(pl.X * scale + layerOrigin, th - (top + pl.Y * scale), MathF.Max(rim.PointRadius * scale, 1f), 1f));
            // The layer's rows in texel rows counted from the bottom: the rim reads no further than its own drawing.
            ShaderValues.Vec2(sh, v.Rows, new Vector2(th - (top + height), th - top - 1));
        }
        float pad = 3f + width * scale;
        float x0 = MathF.Max(0, MathF.Floor(bounds.X0 - pad)), y0 = MathF.Max(top, MathF.Floor(bounds.Y0 - pad));
        float x1 = MathF.Min(tw, MathF.Ceiling(bounds.X1 + pad)), y1 = MathF.Min(top + height, MathF.Ceiling(bounds.Y1 + pad));
        if (x1 <= x0 || y1 <= y0) return;
        // From the layer's origin to the target's.
        float ox = offX - layerOrigin, oy = offY - top;
        // Under the skyline only: each column from the highest its drawing (or a neighbour's, for the soft edge
        // and the rim's sideways reach) comes, runs of equal tops in one quad.
        int w = ColumnTops.Width, n = columns.Count;
        int c0 = Math.Clamp((int)(x0 / w), 0, n - 1), c1 = Math.Clamp((int)((x1 - 1) / w), 0, n - 1);
        float runX = -1f, runTop = 0f;
        for (int c = c0; c <= c1 + 1; c++)
        {
            float rowTop = float.PositiveInfinity;
            if (c <= c1)
            {
                float reach = MathF.Min(columns.Top(c), MathF.Min(columns.Top(Math.Max(c - 1, 0)), columns.Top(Math.Min(c + 1, n - 1))));
                if (!float.IsPositiveInfinity(reach)) rowTop = MathF.Max(y0, MathF.Floor(reach - pad));
            }
            if (runX >= 0f && rowTop != runTop)
            {
                float runEnd = MathF.Min(x1, c * w);
                if (runTop < y1) QuadBatch.Blit(tex.Id, runX, runTop, runEnd, y1, runX / tw, 1 - runTop / th, runEnd / tw, 1 - y1 / th, ox, oy);
                runX = -1f;
            }
            if (runX < 0f && c <= c1 && !float.IsPositiveInfinity(rowTop))
            {
                runX = MathF.Max(x0, c * w);
                runTop = rowTop;
            }
        }
    }

    public void Dispose()
    {
        if (mSky is not null) UnloadShader(mSky.Shader);
        if (mPoint is not null) UnloadShader(mPoint.Shader);
        mSky = mPoint = null;
    }
}
