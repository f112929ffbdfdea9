using System.Numerics;
using Emberhold.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EColor = Emberhold.Engine.Color;
using RColor = Raylib_cs.Color;
using EBlend = Emberhold.Engine.BlendMode;
using Material = Emberhold.Engine.Material;
using Image = Raylib_cs.Image;

namespace Emberhold.RaylibBackend;

/// <summary>
/// Draws the engine's picture with Raylib, straight into the window inside the letterboxed viewport
/// (black bars keep 16:9). This class maps the game's spaces to target pixels and hands the work on: shapes
/// to the engine's tessellator and through <see cref="QuadBatch"/>, targets to <see cref="TargetStack"/>,
/// clipping to <see cref="ClipStack"/>, layers' rims to <see cref="RimCompositor"/>, effects to
/// <see cref="EffectRunner"/>. Text is drawn at the exact pixel size of the window.
/// <para>Conventions: rim light <see cref="RimLight.Direction"/> points from the shape towards the light in
/// canvas axes (Y down), so (0, -1) is light from above; <see cref="RimLight.WidthPixels"/> is in canvas
/// pixels (2 when not set); a <see cref="RimLight.Fill"/> with alpha above 0 pulls the layer's colours
/// towards it. <see cref="StrokeRect"/> draws its border inside the rectangle. Rotation of
/// <see cref="DrawTexture"/> turns from +X towards +Y of the current space (counter-clockwise in the world).
/// Textures made from <see cref="ImageData"/> are straight alpha; the renderer premultiplies them.</para>
/// <para>Effect shaders (assets/Shaders/NAME.fs, GLSL 330) get: <c>texture0</c>, the frame drawn so far,
/// sampled at <c>fragTexCoord</c> for the pixel being written (v grows upwards: v = 1 at the canvas top);
/// <c>region</c> (vec4: the canvas region x, y, width, height in canvas pixels, Y down);
/// <c>regionUV</c> (vec4: u0, v0, u1, v1 of the region in texture0, v0 at its bottom edge);
/// <c>resolution</c> (vec2: target size in pixels); <c>canvasScale</c> (target pixels per canvas pixel);
/// <c>time</c> (seconds of real time); and each material colour (vec4) and float under its own name.</para>
/// </summary>
public sealed partial class RaylibRenderer : IRenderer, IDisposable
{
    private const string ShapeShaderPath = "Backend/Shape";

    private readonly DevLog mLog;
    private readonly FontSystem? mFonts;
    private readonly ShapeTessellator mShapes = new();
    private readonly BlendState mBlend = new();
    private readonly GlowAtlas mAtlas;
    private readonly QuadBatch mBatch;
    private readonly TargetStack mTargets = new();
    private readonly ClipStack mClips;
    private readonly TextureStore mTextures;
    private readonly RimCompositor mRim;
    private readonly SupersampleResolver mResolver;
    private readonly EffectRunner mEffects;
    private Shader mShapeShader;
    private EColor mClearColor;
    private bool mPaintsEveryPixel;
    private bool mFramePassBegun;
    private bool mShapeReady;

    private LayerTarget? mOpenLayer;
    private PictureTarget? mOpenPicture;
    private float mTime;

    // The current space: pixel = point × (sx, sy) + (ox, oy); lengths scale by mLen.
    private float mSx = 1, mSy = 1, mOx, mOy, mBaseOx, mBaseOy, mLen = 1;

    // Diagnostics: per-pass times when asked for in the environment.
    private readonly PassTimer? mPassTimer = PassTimer.FromEnvironment();

    /// <summary>The per-pass times gathered so far, or null when they are not being measured.</summary>
    public string? PassReport => mPassTimer?.Report();

    public RaylibRenderer(DevLog log, FontSystem? fonts, string shaderRoot)
    {
        mLog = log;
        mFonts = fonts;
        var shaders = new ShaderLoader(shaderRoot);
        mTextMeasurer = new ScaledTextMeasurer(new PixelTextMeasurer(fonts));
        mShapeShader = shaders.Load(ShapeShaderPath, out string? shapeProblem);
        mShapeReady = shapeProblem is null;
        if (!mShapeReady) mLog.Error($"shape shader unavailable ({shapeProblem}); drawing with raylib's default shader");
        mAtlas = new GlowAtlas(mShapeReady);
        mBatch = new QuadBatch(mBlend, mAtlas);
        mClips = new ClipStack(mTargets, log);
        mTextures = new TextureStore(log);
        mRim = new RimCompositor(shaders, log);
        mResolver = new SupersampleResolver(shaders, log);
        mEffects = new EffectRunner(mTargets, mClips, mBlend, shaders, mTextures, log, mPassTimer);
        Rlgl.DisableBackfaceCulling();
    }

    public Vector2 CanvasSize => EngineCore.CanvasSize;
    public DrawSpace Space { get; private set; } = DrawSpace.Screen;
    /// <summary>Target pixels per canvas pixel in the current frame.</summary>
    public float CanvasScale => mTargets.Scale;
    /// <summary>Measures text with the real fonts at the current canvas scale, answering in canvas units.</summary>
    public ITextMeasurer TextMeasurer => mTextMeasurer;
    private readonly ScaledTextMeasurer mTextMeasurer;

    /// <summary>The smallest pixel size text is drawn at in the window, however small the window.</summary>
    public float MinimumTextPixels { get; set; } = ScaledTextMeasurer.DefaultMinimumPixels;

    /// <summary>The language of the texts on screen (<see cref="EngineCore.TextLanguage"/>): its own faces draw
    /// first, so Chinese, Japanese and Korean each get their own forms of the shared characters.</summary>
    public string TextLanguage
    {
        get => mFonts?.Language ?? "en";
        set
        {
            if (mFonts is null || ReferenceEquals(value, mTextLanguage)) return;
            mTextLanguage = value;
            if (!string.Equals(value, mFonts.Language, StringComparison.Ordinal)) mFonts.SetLanguage(value);
        }
    }
    private string? mTextLanguage;

    /// <summary>The window pixel size text of canvas size <paramref name="size"/> is drawn at in the current frame.</summary>
    public float TextPixelSize(float size) => mTextMeasurer.PixelSize(size);
    /// <summary>Blend state changes in the current frame; each one draws the batch gathered so far.</summary>
    public int StateChanges => mBlend.Changes;

    /// <summary>Extra canvas pixels each kept picture reaches past the left and right of the canvas.</summary>
    public const float PictureMarginPixels = 160f;
    /// <summary>The largest side of the supersampled frame; beyond it the factor is lowered.</summary>
    public const int MaxFrameSide = 8192;

    /// <summary>
    /// Supersampling (anti-aliasing): 1 off, 2 or 4 to draw the world that many times larger and filter it
    /// down; 0 picks for the machine (off on a software renderer, 2 on a graphics card).
    /// </summary>
    public int Supersampling
    {
        get => mSupersampleAsked;
        set => mSupersampleAsked = value is 0 or 1 or 2 or 4 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "supersampling is 0 (auto), 1, 2 or 4");
    }
    private int mSupersampleAsked;

    /// <summary>The factor in use: <see cref="Supersampling"/> with the automatic choice made.</summary>
    public int SupersamplingInUse => mTargets.Supersampling;

    /// <summary>GL_RENDERER of the window's context.</summary>
    public string GlRendererName { get; } = GlInfo.RendererName();

    /// <summary>The automatic choice: off on a software renderer, which cannot afford the fill rate, ×2 otherwise.</summary>
    public static int AutomaticSupersampling(string glRenderer) => GlInfo.IsSoftware(glRenderer) ? 1 : 2;

    /// <summary>The rectangle the last reduced effect read, in canvas pixels (for tests and diagnostics).</summary>
    public Rect LastReducedSource => mEffects.LastReducedSource;
    /// <summary>The size in pixels of the copy the last reduced effect read.</summary>
    public (int Width, int Height) LastReducedSize => mEffects.LastReducedSize;

    private int EffectiveSupersampling(in ViewportMapping vp)
    {
        int ss = mSupersampleAsked == 0 ? AutomaticSupersampling(GlRendererName) : mSupersampleAsked;
        while (ss > 1 && Math.Max(vp.Width, vp.Height) * ss > MaxFrameSide) ss /= 2;
        return ss;
    }

    // ---------- frame ----------

    /// <summary>Starts a frame in the window (already begun), the viewport cleared to <paramref name="clear"/> between black bars.</summary>
    internal void BeginFrame(in ViewportMapping viewport, int windowHeight, EColor clear, float realTime, bool paintsEveryPixel = false)
    {
        mTargets.BeginFrame(viewport, windowHeight, EffectiveSupersampling(viewport), PictureMarginPixels, CanvasSize.X);
        // Text is measured and drawn at the pixel size of this frame's target, never below the readable minimum.
        mTextMeasurer.Scale = mTargets.Scale;
        mTextMeasurer.MinimumPixels = MinimumTextPixels * mTargets.Supersampling;
        mOpenPicture = null;
        mOpenLayer = null;
        mBatch.InPicture = false;
        mTime = realTime;
        mPassTimer?.BeginFrame();
        mClips.Clear();
        mBlend.BeginFrame();
        mClearColor = clear;
        mPaintsEveryPixel = paintsEveryPixel;
        mFramePassBegun = false;
        // Layers filled ahead of the frame go straight to their own targets; the frame is cleared after them.
        SyncOrigin();
        SetScreenSpace();
        UseShapeShader();
    }

    public void BeginFramePass()
    {
        if (mFramePassBegun) return;
        mFramePassBegun = true;
        if (mOpenLayer is not null) EndLayer();
        if (mOpenPicture is not null) EndPicture();
        mPassTimer?.Mark("layers ahead of the frame");
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        var viewport = mTargets.Viewport;
        if (mTargets.Supersampled)
        {
            // The world is drawn larger into the frame target and filtered down into the window at the end.
            EndTextureMode();
            ClearBackground(RColor.Black);
            BeginTextureMode(mTargets.FrameTarget);
            ClearBackground(ColorConvert.Straight(mClearColor.WithAlpha(1)));
        }
        else if (viewport.OffsetX == 0 && viewport.OffsetY == 0 && viewport.Width == GetRenderWidth() && viewport.Height == mTargets.WindowH)
        {
            // No bars: one clear, or none when the scene paints every pixel (a software renderer pays for each).
            if (!mPaintsEveryPixel) ClearBackground(ColorConvert.Straight(mClearColor.WithAlpha(1)));
        }
        else
        {
            ClearBackground(RColor.Black);
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(viewport.OffsetX, mTargets.WindowH - viewport.OffsetY - viewport.Height, viewport.Width, viewport.Height);
            ClearBackground(ColorConvert.Straight(mClearColor.WithAlpha(1)));
        }
        SyncOrigin();
        mClips.Reapply();
        SetScreenSpace();
        UseShapeShader();
    }

    private void UseShapeShader()
    {
        if (mShapeReady) BeginShaderMode(mShapeShader);
    }

    internal void EndFrame()
    {
        // A frame that drew nothing of its own is still cleared.
        BeginFramePass();
        if (mOpenLayer is { } layer)
        {
            mLog.Once("renderer.layer-open", LogLevel.Warning, $"layer '{layer.Name}' was still open at the end of the frame");
            EndLayer();
        }
        if (mOpenPicture is { } picture)
        {
            mLog.Once("renderer.picture-open", LogLevel.Warning, $"picture '{picture.Name}' was still open at the end of the frame");
            EndPicture();
        }
        Rlgl.DrawRenderBatchActive();
        mPassTimer?.Mark("shapes at the end");
        mClips.Clear();
        Rlgl.DisableScissorTest();
        if (mTargets.Supersampled)
        {
            mResolver.Resolve(mTargets, mBlend);
            mPassTimer?.Mark("supersampling resolve");
        }
        if (mShapeReady) EndShaderMode();
        mTargets.EndFrame();
    }

    /// <summary>The frame just drawn, read back from the window before it is shown (bars included, opaque).</summary>
    internal static Image CaptureWindow()
    {
        // Batched draws are not in the framebuffer until the batch is drawn.
        Rlgl.DrawRenderBatchActive();
        var shot = LoadImageFromScreen();
        ImageFormat(ref shot, PixelFormat.UncompressedR8G8B8);
        return shot;
    }

    /// <summary>The current space's offset follows the target's origin.</summary>
    private void SyncOrigin()
    {
        mOx = mBaseOx + mTargets.OffX;
        mOy = mBaseOy + mTargets.OffY;
    }

    // ---------- space and blending ----------

    public void SetWorldSpace(Camera2 camera)
    {
        Space = DrawSpace.World;
        float ppu = camera.PixelsPerUnit, scale = mTargets.Scale;
        mSx = ppu * scale;
        mSy = -ppu * scale;
        mBaseOx = (CanvasSize.X * 0.5f - camera.Center.X * ppu) * scale;
        mBaseOy = (CanvasSize.Y * 0.5f + camera.Center.Y * ppu) * scale;
        SyncOrigin();
        mLen = MathF.Abs(mSx);
    }

    public void SetScreenSpace()
    {
        Space = DrawSpace.Screen;
        mSx = mSy = mTargets.Scale;
        mBaseOx = mBaseOy = 0;
        SyncOrigin();
        mLen = mTargets.Scale;
    }

    public void SetBlend(EBlend mode) => mBlend.Mode = mode;

    private Vector2 Map(Vector2 p)
    {
        if (!mFramePassBegun) OnFrameDrawn();
        return new(p.X * mSx + mOx, p.Y * mSy + mOy);
    }

    /// <summary>Drawing on the frame before <see cref="BeginFramePass"/> was called (a caller that fills no layers ahead) begins it.</summary>
    private void OnFrameDrawn()
    {
        if (!mFramePassBegun && mOpenLayer is null && mOpenPicture is null) BeginFramePass();
    }

    private (float x0, float y0, float x1, float y1) MapRect(Rect r)
    {
        if (!mFramePassBegun) OnFrameDrawn();
        float ax = r.X * mSx + mOx, bx = (r.X + r.Width) * mSx + mOx;
        float ay = r.Y * mSy + mOy, by = (r.Y + r.Height) * mSy + mOy;
        return (MathF.Min(ax, bx), MathF.Min(ay, by), MathF.Max(ax, bx), MathF.Max(ay, by));
    }

    // ---------- shapes ----------

    public void FillRect(Rect r, EColor c)
    {
        var (x0, y0, x1, y1) = MapRect(r);
        mShapes.Rectangle(mBatch, x0, y0, x1, y1, c);
    }

    public void FillRectGradientV(Rect r, EColor top, EColor bottom) => FillRectCorners(r, top, bottom, bottom, top);

    // In the world a negative X scale never happens, so left stays left.
    public void FillRectGradientH(Rect r, EColor left, EColor right) => FillRectCorners(r, left, left, right, right);

    private void FillRectCorners(Rect r, EColor c00, EColor c01, EColor c11, EColor c10)
    {
        var (x0, y0, x1, y1) = MapRect(r);
        mShapes.RectangleCorners(mBatch, x0, y0, x1, y1, c00, c01, c11, c10);
    }

    public void FillRoundedRect(Rect r, float radius, EColor c)
    {
        var (x0, y0, x1, y1) = MapRect(r);
        if (!mShapes.RoundedRectangle(mBatch, x0, y0, x1, y1, radius * mLen, c)) mShapes.Rectangle(mBatch, x0, y0, x1, y1, c);
    }

    public void StrokeRect(Rect r, float thickness, EColor c)
    {
        var (x0, y0, x1, y1) = MapRect(r);
        mShapes.StrokeRectangle(mBatch, x0, y0, x1, y1, thickness * mLen, c);
    }

    public void FillCircle(Vector2 center, float radius, EColor c) => FillEllipse(center, new Vector2(radius, radius), c);

    public void FillEllipse(Vector2 center, Vector2 radii, EColor c) => mShapes.Ellipse(mBatch, Map(center), radii.X * mLen, radii.Y * mLen, c);

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, EColor color) => mShapes.Triangle(mBatch, Map(a), Map(b), Map(c), color);

    public void FillPolygon(ReadOnlySpan<Vector2> points, EColor c)
    {
        if (points.Length < 3) return;
        mShapes.Polygon(mBatch, MapAll(points), c);
    }

    private Span<Vector2> MapAll(ReadOnlySpan<Vector2> points)
    {
        var pts = mShapes.Points(points.Length);
        for (int i = 0; i < points.Length; i++) pts[i] = Map(points[i]);
        return pts;
    }

    public void FillStrip(ReadOnlySpan<Vector2> upper, ReadOnlySpan<Vector2> lower, EColor c)
    {
        int n = Math.Min(upper.Length, lower.Length);
        if (n < 2) return;
        Vector2 u0 = Map(upper[0]), l0 = Map(lower[0]);
        mBatch.BeginQuads(Math.Min((n - 1) * 4, 4096), c);
        for (int i = 1; i < n; i++)
        {
            Vector2 u1 = Map(upper[i]), l1 = Map(lower[i]);
            ShapeTessellator.StripSegment(mBatch, u0, l0, l1, u1);
            u0 = u1; l0 = l1;
        }
        mBatch.EndQuads();
    }

    public void Line(Vector2 a, Vector2 b, float thickness, EColor c) => mShapes.Line(mBatch, Map(a), Map(b), thickness * mLen, c);

    public void Polyline(ReadOnlySpan<Vector2> points, float thickness, EColor c)
    {
        if (points.Length < 2) return;
        mShapes.Polyline(mBatch, MapAll(points), thickness * mLen, c);
    }

    public void Glow(Vector2 center, float radius, EColor c)
    {
        var p = Map(center);
        float r = MathF.Abs(radius * mLen);
        if (r <= 0 || c.A <= 0) return;
        if (r > ShapeTessellator.MeshGlowRadius)
        {
            mShapes.GlowMesh(mBatch, p, r, c);
            return;
        }
        var uv = mBlend.ShapesPremultiplied ? mAtlas.GlowPremultipliedUv : mAtlas.GlowUv;
        mBatch.BeginQuads(4, c);
        mBatch.Vertex(new(p.X - r, p.Y - r), uv.X, uv.Y);
        mBatch.Vertex(new(p.X - r, p.Y + r), uv.X, uv.W);
        mBatch.Vertex(new(p.X + r, p.Y + r), uv.Z, uv.W);
        mBatch.Vertex(new(p.X + r, p.Y - r), uv.Z, uv.Y);
        mBatch.EndQuads();
    }

    // ---------- textures ----------

    public TextureHandle CreateTexture(ImageData image) => mTextures.Create(image);

    public void UpdateTexture(TextureHandle texture, ImageData image) => mTextures.Update(texture, image);

    public void DrawTexture(TextureHandle texture, Rect source, Rect dest, float rotationDegrees, EColor tint)
    {
        if (!mTextures.TryGet(texture, out var tex)) return;
        var (x0, y0, x1, y1) = MapRect(dest);
        float u0 = source.X / tex.Width, u1 = (source.X + source.Width) / tex.Width;
        float v0 = source.Y / tex.Height, v1 = (source.Y + source.Height) / tex.Height;
        Vector2 c = new((x0 + x1) * 0.5f, (y0 + y1) * 0.5f);
        float hw = (x1 - x0) * 0.5f, hh = (y1 - y0) * 0.5f;
        Vector2 ax = new(hw, 0), ay = new(0, hh);
        if (rotationDegrees != 0)
        {
            // Screen Y points down, so the world's counter-clockwise is a negative screen angle.
            float rad = rotationDegrees * (MathF.PI / 180f) * (Space == DrawSpace.World ? -1f : 1f);
            float cs = MathF.Cos(rad), sn = MathF.Sin(rad);
            ax = new Vector2(hw * cs, hw * sn);
            ay = new Vector2(-hh * sn, hh * cs);
        }
        mBlend.Apply(mBlend.Mode, true);
        QuadBatch.BeginTextured(tex.Id, ColorConvert.Premultiplied(tint));
        mBatch.Vertex(c - ax - ay, u0, v0);
        mBatch.Vertex(c - ax + ay, u0, v1);
        mBatch.Vertex(c + ax + ay, u1, v1);
        mBatch.Vertex(c + ax - ay, u1, v0);
        mBatch.EndQuads();
    }

    // ---------- text ----------

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, EColor c)
    {
        if (mFonts is null || text.IsEmpty || size <= 0) return;
        var p = Map(position);
        mBlend.Apply(mBlend.Mode == EBlend.Additive ? EBlend.Additive : EBlend.Alpha, false);
        var at = new Vector2(MathF.Round(p.X), MathF.Round(p.Y));
        float px = mTextMeasurer.PixelSize(size);
        if (mOpenLayer is not null)
        {
            // Glyphs bypass the shape batch: count their box into what the layer covers.
            var extent = mFonts.Measure(text, px);
            mBatch.TrackBox(at, at + extent);
        }
        // On whole pixels at the exact pixel size: glyphs stay crisp instead of being resampled.
        mFonts.Draw(text, at, px, c);
        // The font code may have switched shaders; solid shapes only draw under ours.
        UseShapeShader();
    }

    public Vector2 MeasureText(ReadOnlySpan<char> text, float size) => TextMeasurer.Measure(text, size);

    /// <summary>The fonts' own measure, in window pixels (an estimate when there are no fonts).</summary>
    private sealed class PixelTextMeasurer(FontSystem? fonts) : ITextMeasurer
    {
        private readonly ApproximateTextMeasurer mFallback = new();

        public Vector2 Measure(ReadOnlySpan<char> text, float size) =>
            fonts is null ? mFallback.Measure(text, size) : fonts.Measure(text, size);
    }

    // ---------- effects ----------

    public void ApplyEffect(Material material, Rect canvasRegion) => RunEffect(material, canvasRegion, null, 1);

    public void ApplyReducedEffect(Material material, Rect canvasRegion, Rect source, int divisor) => RunEffect(material, canvasRegion, source, divisor);

    private void RunEffect(Material material, Rect canvasRegion, Rect? source, int divisor)
    {
        if (mOpenLayer is not null || mOpenPicture is not null)
        {
            mLog.Once("renderer.effect-in-layer", LogLevel.Warning, $"effect '{material.ShaderName}' asked for inside a layer or picture; it reads the frame, so it is skipped there");
            return;
        }
        OnFrameDrawn();
        if (!mEffects.Run(material, canvasRegion, source, divisor, mTime, out string label)) return;
        UseShapeShader();
        mPassTimer?.Mark(label);
    }

    // ---------- clipping ----------

    public void PushClip(Rect canvasRect) => mClips.Push(canvasRect);

    public void PopClip() => mClips.Pop();

    public void Dispose()
    {
        mTargets.Dispose();
        mEffects.Dispose();
        mTextures.Dispose();
        mAtlas.Dispose();
        mRim.Dispose();
        mResolver.Dispose();
        if (mShapeReady) UnloadShader(mShapeShader);
        mShapeReady = false;
    }
}
