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

    private Shader mShader;
    private readonly int mLocTexel, mLocRimColor, mLocFill, mLocLightDir, mLocRimStep, mLocPoint, mLocRows;

    public RimCompositor(ShaderLoader shaders, DevLog log)
    {
        mShader = shaders.Load(ShaderPath, out string? problem);
        if (problem is not null)
        {
            log.Error($"rim light shader unavailable ({problem}); layers are composited without rims");
            return;
        }
        Ready = true;
        mLocTexel = GetShaderLocation(mShader, "texelSize");
        mLocRimColor = GetShaderLocation(mShader, "rimColor");
        mLocFill = GetShaderLocation(mShader, "fillColor");
        mLocLightDir = GetShaderLocation(mShader, "lightDir");
        mLocRimStep = GetShaderLocation(mShader, "rimStep");
        mLocPoint = GetShaderLocation(mShader, "pointLight");
        mLocRows = GetShaderLocation(mShader, "layerRows");
    }

    /// <summary>Whether the rim shader is in use (after a composite the caller restores its own).</summary>
    public bool Ready { get; private set; }

    /// <summary>Draws <paramref name="tex"/> (premultiplied; blend state already set) onto the current target.</summary>
    /// <summary>
    /// Draws <paramref name="tex"/> (premultiplied; blend state already set) onto the current target: the layer's
    /// drawing lies in the <paramref name="height"/> rows from <paramref name="top"/> (Y down) of its target.
    /// </summary>
    public void Composite(Texture2D tex, in RimLight rim, in PixelBox bounds, float layerOrigin, int top, int height,
        float offX, float offY, float scale)
    {
        float tw = tex.Width, th = tex.Height;
        float width = rim.WidthPixels > 0 ? rim.WidthPixels : 2f;
        if (Ready)
        {
            BeginShaderMode(mShader);
            ShaderValues.Vec2(mShader, mLocTexel, new Vector2(1f / tw, 1f / th));
            ShaderValues.Vec4(mShader, mLocRimColor, rim.RimColor);
            ShaderValues.Vec4(mShader, mLocFill, rim.Fill);
            var dir = rim.Direction;
            dir = dir.LengthSquared() > 1e-8f ? Vector2.Normalize(dir) : new Vector2(0, -1);
            // Texture v grows upwards while canvas Y grows downwards.
            ShaderValues.Vec2(mShader, mLocLightDir, new Vector2(dir.X, -dir.Y));
            ShaderValues.Float(mShader, mLocRimStep, width * scale / 5f);
            var point = rim.PointLight is { } pl
                ? new Vector4(pl.X * scale + layerOrigin, th - (top + pl.Y * scale), MathF.Max(rim.PointRadius * scale, 1f), 1f)
                : Vector4.Zero;
            ShaderValues.Vec4(mShader, mLocPoint, point);
            // The layer's rows in texel rows counted from the bottom: the rim reads no further than its own drawing.
            ShaderValues.Vec2(mShader, mLocRows, new Vector2(th - (top + height), th - top - 1));
        }
        float pad = 3f + width * scale;
        float x0 = MathF.Max(0, MathF.Floor(bounds.X0 - pad)), y0 = MathF.Max(top, MathF.Floor(bounds.Y0 - pad));
        float x1 = MathF.Min(tw, MathF.Ceiling(bounds.X1 + pad)), y1 = MathF.Min(top + height, MathF.Ceiling(bounds.Y1 + pad));
        if (x1 > x0 && y1 > y0)
        {
            // From the layer's origin to the target's.
            QuadBatch.Blit(tex.Id, x0, y0, x1, y1, x0 / tw, 1 - y0 / th, x1 / tw, 1 - y1 / th, offX - layerOrigin, offY - top);
        }
    }

    public void Dispose()
    {
        if (Ready) UnloadShader(mShader);
        mShader = default;
        Ready = false;
    }
}
