using System.Numerics;
using Emberhold.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Material = Emberhold.Engine.Material;

namespace Emberhold.RaylibBackend;

/// <summary>
/// Runs effect shaders over a region of the frame. A shader cannot read the target it writes, so the part
/// of the frame it reads is copied aside first: the whole frame at full size for a plain effect (which reads
/// the pixel under it and replaces it), or only its source, halved step by step, for a reduced one (whose
/// premultiplied output is laid over the frame).
/// </summary>
internal sealed class EffectRunner(TargetStack targets, ClipStack clips, BlendState blend, ShaderLoader shaders,
    TextureStore textures, DevLog log, PassTimer? timer) : IDisposable
{
    private const uint GlFramebuffer = 0x8D40, GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9;
    private static readonly string[] sCopyLabels = ["effect copy /1", "effect copy /2", "effect copy /4", "effect copy /8"];

    private readonly Dictionary<string, EffectShader?[]> mEffects = new(StringComparer.Ordinal);
    // [0] is a full-size copy; [k] is the target divided by 2^k (k = 1..3).
    private readonly RenderTexture2D[] mCopies = new RenderTexture2D[4];
    private int mCopiesW, mCopiesH;

    /// <summary>The rectangle the last reduced effect read, in canvas pixels (for tests and diagnostics).</summary>
    public Rect LastReducedSource { get; private set; }
    /// <summary>The size in pixels of the copy the last reduced effect read.</summary>
    public (int Width, int Height) LastReducedSize { get; private set; }

    /// <summary>
    /// Runs <paramref name="material"/> over <paramref name="canvasRegion"/>. With <paramref name="source"/>, a
    /// reduced effect reading only that canvas rectangle shrunk by <paramref name="divisor"/>; without, a plain one.
    /// False when nothing was drawn; <paramref name="label"/> names the pass in the pass times.
    /// </summary>
    public bool Run(Material material, Rect canvasRegion, Rect? source, int divisor, float time, out string label)
    {
        label = "";
        float scale = targets.Scale;
        int tw = targets.TargetW, th = targets.TargetH;
        float x0 = MathF.Max(0, canvasRegion.X * scale), y0 = MathF.Max(0, canvasRegion.Y * scale);
        float x1 = MathF.Min(tw, (canvasRegion.X + canvasRegion.Width) * scale);
        float y1 = MathF.Min(th, (canvasRegion.Y + canvasRegion.Height) * scale);
        if (x1 <= x0 || y1 <= y0) return false;

        bool reduced = source is not null;
        int sx0 = 0, sy0 = 0, sx1 = tw, sy1 = th, level = 0;
        if (source is { } s)
        {
            // Whole target pixels of the source.
            sx0 = Math.Clamp((int)MathF.Floor(s.X * scale), 0, tw);
            sy0 = Math.Clamp((int)MathF.Floor(s.Y * scale), 0, th);
            sx1 = Math.Clamp((int)MathF.Ceiling((s.X + s.Width) * scale), 0, tw);
            sy1 = Math.Clamp((int)MathF.Ceiling((s.Y + s.Height) * scale), 0, th);
            if (sx1 <= sx0 || sy1 <= sy0) return false;
            level = divisor >= 8 ? 3 : divisor >= 4 ? 2 : divisor >= 2 ? 1 : 0;
        }
        var fx = Get(material.ShaderName, reduced ? level + 1 : 0);
        if (fx is null) return false;
        label = fx.Label;

        Rlgl.DrawRenderBatchActive();
        timer?.Mark("shapes before effects");
        var copy = Copy(sx0, sy0, sx1, sy1, level, out int w, out int h);
        timer?.Mark(sCopyLabels[level]);

        blend.Apply(Engine.BlendMode.Alpha, reduced);
        BeginShaderMode(fx.Shader);
        fx.Upload(material, time, canvasRegion, tw, th, scale, new Vector4(x0 / tw, 1 - y1 / th, x1 / tw, 1 - y0 / th));
        if (reduced)
        {
            var sourceRect = new Rect(sx0 / scale, sy0 / scale, (sx1 - sx0) / scale, (sy1 - sy0) / scale);
            LastReducedSource = sourceRect;
            LastReducedSize = (w, h);
            fx.UploadSource(sourceRect, new Vector4(0f, (float)h / copy.Height, (float)w / copy.Width, 0f));
        }
        fx.BindTextures(material, textures);
        // The region's quad, its texture coordinates spanning the whole target (v = 1 at the top).
        QuadBatch.Blit(copy.Id, x0, y0, x1, y1, x0 / tw, 1 - y0 / th, x1 / tw, 1 - y1 / th, targets.OffX, targets.OffY);
        return true;
    }

    /// <summary>Copies target pixels [sx0, sx1) × [sy0, sy1) (Y down) into a copy's corner, halved <paramref name="level"/> times.</summary>
    private Texture2D Copy(int sx0, int sy0, int sx1, int sy1, int level, out int w, out int h)
    {
        if (mCopiesW != targets.TargetW || mCopiesH != targets.TargetH) UnloadCopies();
        mCopiesW = targets.TargetW;
        mCopiesH = targets.TargetH;
        // Blits honour the scissor, and the copy must be whole.
        Rlgl.DisableScissorTest();
        var vp = targets.Viewport;
        bool onWindow = targets.BaseIsWindow;
        uint baseFb = targets.BaseFramebuffer;
        int bx = onWindow ? vp.OffsetX : 0, by = onWindow ? targets.WindowH - vp.OffsetY - vp.Height : 0;
        // GL counts rows from the bottom: the copy's row 0 is the source's bottom row.
        int th = targets.TargetH;
        int rx0 = bx + sx0, rx1 = bx + sx1, ry0 = by + th - sy1, ry1 = by + th - sy0;
        w = sx1 - sx0;
        h = sy1 - sy0;
        uint readFb = baseFb;
        Texture2D copy;
        if (level == 0)
        {
            var rt = CopyTarget(0);
            Rlgl.BindFramebuffer(GlReadFramebuffer, readFb);
            Rlgl.BindFramebuffer(GlDrawFramebuffer, rt.Id);
            GlBlit.Blit(rx0, ry0, rx1, ry1, 0, 0, w, h, false);
            copy = rt.Texture;
        }
        else
        {
            // Halving step by step: each filtered blit averages 2×2 pixels, where one blit straight to an eighth
            // would read 4 of every 64 and shimmer as the camera moves.
            copy = default;
            for (int k = 1; k <= level; k++)
            {
                var rt = CopyTarget(k);
                int dw = (w + 1) / 2, dh = (h + 1) / 2;
                Rlgl.BindFramebuffer(GlReadFramebuffer, readFb);
                Rlgl.BindFramebuffer(GlDrawFramebuffer, rt.Id);
                GlBlit.Blit(rx0, ry0, rx1, ry1, 0, 0, dw, dh, true);
                readFb = rt.Id;
                rx0 = 0; ry0 = 0; rx1 = dw; ry1 = dh;
                w = dw; h = dh;
                copy = rt.Texture;
            }
        }
        Rlgl.BindFramebuffer(GlFramebuffer, baseFb);
        clips.Reapply();
        return copy;
    }

    private RenderTexture2D CopyTarget(int k)
    {
        ref var rt = ref mCopies[k];
        if (rt.Id == 0)
        {
            int d = 1 << k;
            rt = LoadRenderTexture((targets.TargetW + d - 1) / d, (targets.TargetH + d - 1) / d);
            SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        }
        return rt;
    }

    /// <summary>
    /// The effect's shader for <paramref name="variant"/>: 0 for a plain effect, 1 + the copy's level for a reduced
    /// one, built with REDUCTION defined as the copy's divisor. A software rasteriser may run every branch of a
    /// shader, so a shader that reads its copy differently at each size chooses with the preprocessor instead.
    /// </summary>
    private EffectShader? Get(string name, int variant)
    {
        if (!mEffects.TryGetValue(name, out var variants)) mEffects[name] = variants = new EffectShader?[5];
        if (variants[variant] is { } fx) return fx.Valid ? fx : null;
        string? defines = variant > 0 ? "#define REDUCTION " + (1 << (variant - 1)) : null;
        var shader = shaders.Load(name, out string? problem, defines);
        fx = new EffectShader(shader, problem is null, "effect " + name);
        variants[variant] = fx;
        if (problem is not null)
        {
            log.Error($"effect shader '{name}' cannot be used ({problem}); the effect is skipped");
            return null;
        }
        return fx;
    }

    private void UnloadCopies()
    {
        for (int i = 0; i < mCopies.Length; i++)
        {
            if (mCopies[i].Id != 0) UnloadRenderTexture(mCopies[i]);
            mCopies[i] = default;
        }
    }

    public void Dispose()
    {
        UnloadCopies();
        foreach (var variants in mEffects.Values)
            foreach (var fx in variants) if (fx is { Valid: true }) UnloadShader(fx.Shader);
        mEffects.Clear();
    }
}
