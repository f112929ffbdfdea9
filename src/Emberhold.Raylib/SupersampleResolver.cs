/*
 * Draws the frame target's texture over the window's viewport, through the shader when the
 * constructor could load it and as a plain blit otherwise. Resolve runs once the frame's drawing
 * is done, and needs TargetStack.BeginFrame to have run with supersampling above 1, which is what
 * creates the frame target.
 */
using System.Numerics;
using Emberhold.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Emberhold.RaylibBackend;

/// <summary>
/// Filters the supersampled frame down into the window's viewport: a box of 2×2 or 4×4 target pixels each,
/// with a little dither against banding. Without its shader, one bilinear tap.
/// </summary>
internal sealed class SupersampleResolver : IDisposable
{
    private const string ShaderPath = "Backend/Downsample";

    private Shader mShader;
    private bool mReady;
    private readonly int mLocTexel, mLocFactor;

    public SupersampleResolver(ShaderLoader shaders, DevLog log)
    {
        mShader = shaders.Load(ShaderPath, out string? problem);
        mReady = problem is null;
        if (mReady)
        {
            mLocTexel = GetShaderLocation(mShader, "texelSize");
            mLocFactor = GetShaderLocation(mShader, "factor");
        }
        else log.Error($"downsampling shader unavailable ({problem}); supersampled frames are filtered by one bilinear tap");
    }

    public void Resolve(TargetStack targets, BlendState blend)
    {
        EndTextureMode();
        var vp = targets.Viewport;
        Rlgl.EnableScissorTest();
        // GL counts scissor rows from the bottom: a 1000-high window with offset 100 and height
        // 700 gives 200.
        Rlgl.Scissor(vp.OffsetX, targets.WindowH - vp.OffsetY - vp.Height, vp.Width, vp.Height);
        blend.Apply(Engine.BlendMode.Alpha, true);
        var tex = targets.FrameTarget.Texture;
        if (mReady)
        {
            BeginShaderMode(mShader);
            ShaderValues.Vec2(mShader, mLocTexel, new Vector2(1f / tex.Width, 1f / tex.Height));
            ShaderValues.Float(mShader, mLocFactor, targets.Supersampling);
        }
        // V runs from 1 to 0 because a render texture's rows are stored bottom up.
        QuadBatch.Blit(tex.Id, vp.OffsetX, vp.OffsetY, vp.OffsetX + vp.Width, vp.OffsetY + vp.Height, 0, 1, 1, 0, 0, 0);
        // Flushes while the shader and scissor still apply.
        Rlgl.DrawRenderBatchActive();
        if (mReady) EndShaderMode();
        Rlgl.DisableScissorTest();
    }

    public void Dispose()
    {
        if (mReady) UnloadShader(mShader);
        mShader = default;
        mReady = false;
    }
}
