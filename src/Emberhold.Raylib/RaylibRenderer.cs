using System.Numerics;
using System.Text;
using Emberhold.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EColor = Emberhold.Engine.Color;
using RColor = Raylib_cs.Color;
using RBlend = Raylib_cs.BlendMode;
using EBlend = Emberhold.Engine.BlendMode;
using Material = Emberhold.Engine.Material;
using Image = Raylib_cs.Image;

namespace Emberhold.RaylibBackend;

/// <summary>
/// Draws the engine's picture with Raylib, straight into the window inside the letterboxed viewport
/// (black bars keep 16:9). Layers are targets the size of the viewport; an effect copies the frame drawn
/// so far aside and reads it. Text is drawn at the exact pixel size of the window.
/// <para>Every shape goes through one batch of quads on one atlas texture (white block plus the glow
/// pictures), so a run of shapes, glows and gradients costs one draw call per blend mode.</para>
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
public sealed unsafe class RaylibRenderer : IRenderer, IDisposable
{
    public const int LayerCount = 8;
    private const int RlQuads = 0x0007;
    private const int GlowSize = 128;
    private const string RimShaderPath = "Backend/RimComposite";
    private const string ShapeShaderPath = "Backend/Shape";
    private const string DownsampleShaderPath = "Backend/Downsample";

    private readonly DevLog mLog;
    private readonly FontSystem? mFonts;
    private readonly string mShaderRoot;
    private readonly Triangulator mTriangulator = new();
    private Vector2[] mPts = new Vector2[256];
    private Vector2[] mPts2 = new Vector2[256];

    // Targets, all the size of the viewport.
    // The frame is drawn straight into the window; the copy holds it for effects that read it.
    private RenderTexture2D mCopy;
    private readonly RenderTexture2D[] mLayers = new RenderTexture2D[LayerCount];
    private readonly long[] mLayerFrame = new long[LayerCount];
    private readonly Vector4[] mLayerBounds = new Vector4[LayerCount];
    private float mBx0, mBy0, mBx1, mBy1;
    private readonly bool[] mLayerComposited = new bool[LayerCount];
    private int mTargetW, mTargetH;
    private ViewportMapping mViewport;
    private int mWindowH;
    private bool mOnWindow;
    // Where the canvas origin sits in the current target: the viewport's corner in the window, 0 in a layer.
    private float mOffX, mOffY;
    private int mCurrentLayer = -1;
    private long mFrame;

    // What the frame is drawn on. Layers are as wide as a picture; a layer begun inside a picture keeps its origin.
    private enum BaseKind { Window, Frame, Picture }
    private BaseKind mBaseKind, mFrameKind;
    private RenderTexture2D mBaseRt;
    private float mBaseOriginX, mBaseOriginY;
    private readonly float[] mLayerOrigin = new float[LayerCount];
    private int mLayerW;

    // Supersampling: the world drawn this many times larger, then filtered down.
    private RenderTexture2D mFrameRt;
    private int mSupersampleUsed = 1;
    private Shader mDownShader;
    private bool mDownReady;
    private int mLocDownTexel, mLocDownFactor;

    // Kept pictures: drawn in one frame, shown in many; wider than the canvas by the margin on each side.
    private readonly RenderTexture2D[] mPictures = new RenderTexture2D[LayerCount];
    private readonly bool[] mPictureValid = new bool[LayerCount];
    private readonly Vector4[] mPictureBounds = new Vector4[LayerCount];
    private int mPictureIndex = -1;
    private int mPicturePad;
    private float mPx0, mPy0, mPx1, mPy1;

    // The current space: pixel = point × (sx, sy) + (ox, oy); lengths scale by mLen.
    private float mSx = 1, mSy = 1, mOx, mOy, mBaseOx, mBaseOy, mLen = 1;
    private float mScale = 1;

    // Blend state: what the game asked for, and what the GL is set to.
    private EBlend mMode = EBlend.Alpha;
    private int mAppliedState = -1;

    // The atlas: a white block for solid shapes, a straight and a premultiplied glow.
    private Texture2D mAtlas;
    private Vector2 mWhiteUv, mSolidUv;
    private Vector4 mGlowUv, mGlowPremulUv;

    private readonly List<Texture2D> mTextures = new();
    private readonly List<ClipRect> mClips = new(8);

    private Shader mShapeShader;
    private bool mShapeReady;
    private Shader mRimShader;
    private bool mRimReady;
    private int mLocTexel, mLocRimColor, mLocFill, mLocLightDir, mLocRimStep, mLocPoint;
    private readonly Dictionary<string, EffectShader> mEffects = new(StringComparer.Ordinal);
    private float mTime;

    // Diagnostics: per-pass times when asked for in the environment.
    private readonly PassTimer? mPassTimer = PassTimer.FromEnvironment();
    private static readonly string[] sBeforeLayer = Labels("shapes before layer ");
    private static readonly string[] sLayerDraw = Labels("layer draw ");
    private static readonly string[] sLayerComposite = Labels("layer composite ");
    private static readonly string[] sPictureDraw = Labels("picture draw ");
    private static readonly string[] sPictureBuild = Labels("picture build ");

    private static string[] Labels(string prefix)
    {
        var a = new string[LayerCount];
        for (int i = 0; i < LayerCount; i++) a[i] = prefix + i;
        return a;
    }

    /// <summary>The per-pass times gathered so far, or null when they are not being measured.</summary>
    public string? PassReport => mPassTimer?.Report();

    public RaylibRenderer(DevLog log, FontSystem? fonts, string shaderRoot)
    {
        mLog = log;
        mFonts = fonts;
        mShaderRoot = shaderRoot;
        TextMeasurer = new CanvasTextMeasurer(this);
        BuildAtlas();
        LoadRimShader();
        mShapeShader = LoadFragmentShader(ShapeShaderPath, out string? shapeProblem);
        mShapeReady = shapeProblem is null;
        if (!mShapeReady) mLog.Error($"shape shader unavailable ({shapeProblem}); drawing with raylib's default shader");
        // Solid shapes skip the fetch only under the shape shader; under the default one they read white.
        mSolidUv = mShapeReady ? new Vector2(-1, -1) : mWhiteUv;
        mDownShader = LoadFragmentShader(DownsampleShaderPath, out string? downProblem);
        mDownReady = downProblem is null;
        if (mDownReady)
        {
            mLocDownTexel = GetShaderLocation(mDownShader, "texelSize");
            mLocDownFactor = GetShaderLocation(mDownShader, "factor");
        }
        else mLog.Error($"downsampling shader unavailable ({downProblem}); supersampled frames are filtered by one bilinear tap");
        Rlgl.DisableBackfaceCulling();
    }

    public Vector2 CanvasSize => EngineCore.CanvasSize;
    public DrawSpace Space { get; private set; } = DrawSpace.Screen;
    /// <summary>Target pixels per canvas pixel in the current frame.</summary>
    public float CanvasScale => mScale;
    /// <summary>Measures text with the real fonts at the current canvas scale, answering in canvas units.</summary>
    public ITextMeasurer TextMeasurer { get; }
    /// <summary>Blend state changes in the current frame; each one draws the batch gathered so far.</summary>
    public int StateChanges { get; private set; }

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
    public int SupersamplingInUse => mSupersampleUsed;

    /// <summary>GL_RENDERER of the window's context.</summary>
    public string GlRendererName { get; } = GlInfo.RendererName();

    /// <summary>The automatic choice: off on a software renderer, which cannot afford the fill rate, ×2 otherwise.</summary>
    public static int AutomaticSupersampling(string glRenderer) => GlInfo.IsSoftware(glRenderer) ? 1 : 2;

    private int EffectiveSupersampling(in ViewportMapping vp)
    {
        int ss = mSupersampleAsked == 0 ? AutomaticSupersampling(GlRendererName) : mSupersampleAsked;
        while (ss > 1 && Math.Max(vp.Width, vp.Height) * ss > MaxFrameSide) ss /= 2;
        return ss;
    }

    // ---------- frame ----------

    /// <summary>Starts a frame in the window (already begun), the viewport cleared to <paramref name="clear"/> between black bars.</summary>
    internal void BeginFrame(in ViewportMapping viewport, int windowHeight, EColor clear, float realTime)
    {
        int ss = EffectiveSupersampling(viewport);
        EnsureTargets(viewport.Width * ss, viewport.Height * ss, ss);
        mViewport = viewport;
        mWindowH = windowHeight;
        mScale = viewport.Scale * ss;
        mPictureIndex = -1;
        mTime = realTime;
        mFrame++;
        mPassTimer?.BeginFrame();
        mCurrentLayer = -1;
        mClips.Clear();
        mAppliedState = -1;
        mMode = EBlend.Alpha;
        StateChanges = 0;
        Rlgl.DisableScissorTest();
        ClearBackground(RColor.Black);
        if (ss > 1)
        {
            // The world is drawn larger into the frame target and filtered down into the window at the end.
            if (mFrameRt.Id == 0)
            {
                mFrameRt = LoadRenderTexture(mTargetW, mTargetH);
                SetTextureFilter(mFrameRt.Texture, TextureFilter.Bilinear);
            }
            mFrameKind = BaseKind.Frame;
            SetBase(BaseKind.Frame, mFrameRt, 0, 0);
            BeginTextureMode(mFrameRt);
            ClearBackground(ToRaylib(clear.WithAlpha(1)));
        }
        else
        {
            mFrameKind = BaseKind.Window;
            SetBase(BaseKind.Window, default, viewport.OffsetX, viewport.OffsetY);
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(viewport.OffsetX, windowHeight - viewport.OffsetY - viewport.Height, viewport.Width, viewport.Height);
            ClearBackground(ToRaylib(clear.WithAlpha(1)));
        }
        UseBaseTarget();
        ReapplyClip();
        SetScreenSpace();
        UseShapeShader();
    }

    private void UseShapeShader()
    {
        if (mShapeReady) BeginShaderMode(mShapeShader);
    }

    internal void EndFrame()
    {
        if (mCurrentLayer >= 0)
        {
            mLog.Once("renderer.layer-open", LogLevel.Warning, $"layer {mCurrentLayer} was still open at the end of the frame");
            EndLayer();
        }
        if (mPictureIndex >= 0)
        {
            mLog.Once("renderer.picture-open", LogLevel.Warning, $"picture {mPictureIndex} was still open at the end of the frame");
            EndPicture();
        }
        Rlgl.DrawRenderBatchActive();
        mPassTimer?.Mark("shapes at the end");
        mClips.Clear();
        Rlgl.DisableScissorTest();
        if (mFrameKind == BaseKind.Frame) ResolveSupersampled();
        if (mShapeReady) EndShaderMode();
    }

    /// <summary>Filters the large frame down into the window's viewport: a box of 2×2 or 4×4 target pixels each, with a little dither against banding.</summary>
    private void ResolveSupersampled()
    {
        EndTextureMode();
        var vp = mViewport;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(vp.OffsetX, mWindowH - vp.OffsetY - vp.Height, vp.Width, vp.Height);
        ApplyState(EBlend.Alpha, true);
        var tex = mFrameRt.Texture;
        if (mDownReady)
        {
            BeginShaderMode(mDownShader);
            SetVec2(mDownShader, mLocDownTexel, new Vector2(1f / tex.Width, 1f / tex.Height));
            SetFloat(mDownShader, mLocDownFactor, mSupersampleUsed);
        }
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(RlQuads);
        Rlgl.Color4ub(255, 255, 255, 255);
        float x0 = vp.OffsetX, y0 = vp.OffsetY, x1 = vp.OffsetX + vp.Width, y1 = vp.OffsetY + vp.Height;
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex2f(x0, y0);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex2f(x0, y1);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex2f(x1, y1);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex2f(x1, y0);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        if (mDownReady) EndShaderMode();
        Rlgl.DisableScissorTest();
        mPassTimer?.Mark("supersampling resolve");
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

    private void SetBase(BaseKind kind, RenderTexture2D rt, float originX, float originY)
    {
        mBaseKind = kind;
        mBaseRt = rt;
        mBaseOriginX = originX;
        mBaseOriginY = originY;
    }

    /// <summary>Drawing goes to the base target: the window, the supersampled frame or the open picture.</summary>
    private void UseBaseTarget()
    {
        mOnWindow = mBaseKind == BaseKind.Window;
        mOffX = mBaseOriginX;
        mOffY = mBaseOriginY;
        mOx = mBaseOx + mOffX;
        mOy = mBaseOy + mOffY;
    }

    /// <summary>Binds the base target again after a layer (raylib's end of texture mode returns to the window).</summary>
    private void BindBaseTarget()
    {
        if (mBaseKind != BaseKind.Window) BeginTextureMode(mBaseRt);
    }

    private void UseLayerTarget(int layer)
    {
        mOnWindow = false;
        mOffX = mLayerOrigin[layer];
        mOffY = 0;
        mOx = mBaseOx + mOffX;
        mOy = mBaseOy;
    }

    // ---------- space and blending ----------

    public void SetWorldSpace(Camera2 camera)
    {
        Space = DrawSpace.World;
        float ppu = camera.PixelsPerUnit;
        mSx = ppu * mScale;
        mSy = -ppu * mScale;
        mBaseOx = (CanvasSize.X * 0.5f - camera.Center.X * ppu) * mScale;
        mBaseOy = (CanvasSize.Y * 0.5f + camera.Center.Y * ppu) * mScale;
        mOx = mBaseOx + mOffX;
        mOy = mBaseOy + mOffY;
        mLen = MathF.Abs(mSx);
    }

    public void SetScreenSpace()
    {
        Space = DrawSpace.Screen;
        mSx = mSy = mScale;
        mBaseOx = mBaseOy = 0;
        mOx = mOffX;
        mOy = mOffY;
        mLen = mScale;
    }

    public void SetBlend(EBlend mode) => mMode = mode;

    private Vector2 Map(Vector2 p) => new(p.X * mSx + mOx, p.Y * mSy + mOy);

    private (float x0, float y0, float x1, float y1) MapRect(Rect r)
    {
        float ax = r.X * mSx + mOx, bx = (r.X + r.Width) * mSx + mOx;
        float ay = r.Y * mSy + mOy, by = (r.Y + r.Height) * mSy + mOy;
        return (MathF.Min(ax, bx), MathF.Min(ay, by), MathF.Max(ax, bx), MathF.Max(ay, by));
    }

    /// <summary>Screen and multiply read premultiplied colour; the others take straight colour.</summary>
    private bool ShapesPremultiplied => mMode is EBlend.Screen or EBlend.Multiply;

    private void UseShapeState() => ApplyState(mMode, ShapesPremultiplied);

    private void ApplyState(EBlend mode, bool premultiplied)
    {
        int key = (int)mode * 2 + (premultiplied ? 1 : 0);
        if (key == mAppliedState) return;
        mAppliedState = key;
        StateChanges++;
        const int One = 1, Zero = 0;
        int src = premultiplied ? One : Rlgl.SRC_ALPHA;
        switch (mode)
        {
            case EBlend.Additive:
                Rlgl.SetBlendFactorsSeparate(src, One, One, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
                break;
            case EBlend.Screen:
                Rlgl.SetBlendFactorsSeparate(Rlgl.ONE_MINUS_DST_COLOR, One, One, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
                break;
            case EBlend.Multiply:
                Rlgl.SetBlendFactorsSeparate(Rlgl.DST_COLOR, Rlgl.ONE_MINUS_SRC_ALPHA, Zero, One, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
                break;
            default:
                Rlgl.SetBlendFactorsSeparate(src, Rlgl.ONE_MINUS_SRC_ALPHA, One, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
                break;
        }
        // Setting the mode draws whatever is batched under the old factors first.
        Rlgl.SetBlendMode(RBlend.CustomSeparate);
    }

    private RColor ShapeColor(EColor c) => ShapesPremultiplied ? Premultiplied(c) : ToRaylib(c);

    private static RColor ToRaylib(EColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RColor(r, g, b, a);
    }

    private static RColor Premultiplied(EColor c)
    {
        float a = Math.Clamp(c.A, 0, 1);
        return ToRaylib(new EColor(c.R * a, c.G * a, c.B * a, a));
    }

    // ---------- batch ----------

    private void BeginShapes(int vertices)
    {
        UseShapeState();
        Rlgl.CheckRenderBatchLimit(Math.Min(vertices, 4096));
        Rlgl.SetTexture(mAtlas.Id);
        Rlgl.Begin(RlQuads);
        Rlgl.TexCoord2f(mSolidUv.X, mSolidUv.Y);
    }

    private void Vtx(Vector2 p, RColor c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        V(p);
    }

    private void V(Vector2 p)
    {
        Track(p);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>What a layer covers, so its composite pass shades only that part of the frame.</summary>
    private void Track(Vector2 p)
    {
        if (p.X < mBx0) mBx0 = p.X;
        if (p.X > mBx1) mBx1 = p.X;
        if (p.Y < mBy0) mBy0 = p.Y;
        if (p.Y > mBy1) mBy1 = p.Y;
        if (mPictureIndex < 0) return;
        if (p.X < mPx0) mPx0 = p.X;
        if (p.X > mPx1) mPx1 = p.X;
        if (p.Y < mPy0) mPy0 = p.Y;
        if (p.Y > mPy1) mPy1 = p.Y;
    }

    private void ResetBounds()
    {
        mBx0 = mBy0 = float.MaxValue;
        mBx1 = mBy1 = float.MinValue;
    }

    private static void Col(RColor c) => Rlgl.Color4ub(c.R, c.G, c.B, c.A);

    /// <summary>A triangle as a quad with its last corner repeated (the batch stays in one mode).</summary>
    private void Tri(Vector2 a, Vector2 b, Vector2 c)
    {
        V(a); V(b); V(c); V(c);
    }

    private void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        V(a); V(b); V(c); V(d);
    }

    /// <summary>A convex fan around <paramref name="center"/>, two rim segments per quad.</summary>
    private void Fan(Vector2 center, ReadOnlySpan<Vector2> rim, bool closed)
    {
        int n = rim.Length;
        int last = closed ? n : n - 1;
        int i = 0;
        for (; i + 2 <= last; i += 2)
        {
            V(center); V(rim[i]); V(rim[(i + 1) % n]); V(rim[(i + 2) % n]);
        }
        if (i < last)
        {
            V(center); V(rim[i]); V(rim[(i + 1) % n]); V(rim[(i + 1) % n]);
        }
    }

    private void EnsurePts(int n)
    {
        if (mPts.Length < n) mPts = new Vector2[Math.Max(n, mPts.Length * 2)];
        if (mPts2.Length < n) mPts2 = new Vector2[Math.Max(n, mPts2.Length * 2)];
    }

    private static int Segments(float radiusPixels) => Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(MathF.Max(radiusPixels, 0)) * 4.5f), 12, 160);

    // ---------- shapes ----------

    public void FillRect(Rect r, EColor c)
    {
        var (x0, y0, x1, y1) = MapRect(r);
        BeginShapes(4);
        Col(ShapeColor(c));
        Quad(new(x0, y0), new(x0, y1), new(x1, y1), new(x1, y0));
        Rlgl.End();
    }

    public void FillRectGradientV(Rect r, EColor top, EColor bottom) => FillRectCorners(r, top, bottom, bottom, top);

    // In the world a negative X scale never happens, so left stays left.
    public void FillRectGradientH(Rect r, EColor left, EColor right) => FillRectCorners(r, left, left, right, right);

    /// <summary>A rectangle with a colour at each corner of the mapped rectangle: (x0,y0), (x0,y1), (x1,y1), (x1,y0).</summary>
    private void FillRectCorners(Rect r, EColor c00, EColor c01, EColor c11, EColor c10)
    {
        var (x0, y0, x1, y1) = MapRect(r);
        BeginShapes(4);
        Vtx(new(x0, y0), ShapeColor(c00)); Vtx(new(x0, y1), ShapeColor(c01));
        Vtx(new(x1, y1), ShapeColor(c11)); Vtx(new(x1, y0), ShapeColor(c10));
        Rlgl.End();
    }

    public void FillRoundedRect(Rect r, float radius, EColor c)
    {
        var (x0, y0, x1, y1) = MapRect(r);
        float rad = MathF.Min(MathF.Max(radius * mLen, 0), MathF.Min(x1 - x0, y1 - y0) * 0.5f);
        if (rad < 0.5f) { FillRect(r, c); return; }
        int seg = Math.Clamp(Segments(rad) / 4, 3, 24);
        int n = 4 * (seg + 1);
        EnsurePts(n);
        int k = 0;
        // Corners clockwise on screen, starting top right.
        Corner(x1 - rad, y0 + rad, -MathF.PI / 2);
        Corner(x1 - rad, y1 - rad, 0);
        Corner(x0 + rad, y1 - rad, MathF.PI / 2);
        Corner(x0 + rad, y0 + rad, MathF.PI);
        BeginShapes(n * 2);
        Col(ShapeColor(c));
        Fan(new((x0 + x1) * 0.5f, (y0 + y1) * 0.5f), mPts.AsSpan(0, n), true);
        Rlgl.End();

        void Corner(float cx, float cy, float start)
        {
            for (int i = 0; i <= seg; i++)
            {
                float a = start + i * (MathF.PI / 2) / seg;
                mPts[k++] = new Vector2(cx + MathF.Cos(a) * rad, cy + MathF.Sin(a) * rad);
            }
        }
    }

    public void StrokeRect(Rect r, float thickness, EColor c)
    {
        var (x0, y0, x1, y1) = MapRect(r);
        float t = MathF.Min(MathF.Max(thickness * mLen, 0), MathF.Min(x1 - x0, y1 - y0) * 0.5f);
        if (t <= 0) return;
        BeginShapes(16);
        Col(ShapeColor(c));
        Quad(new(x0, y0), new(x0, y0 + t), new(x1, y0 + t), new(x1, y0));
        Quad(new(x0, y1 - t), new(x0, y1), new(x1, y1), new(x1, y1 - t));
        Quad(new(x0, y0 + t), new(x0, y1 - t), new(x0 + t, y1 - t), new(x0 + t, y0 + t));
        Quad(new(x1 - t, y0 + t), new(x1 - t, y1 - t), new(x1, y1 - t), new(x1, y0 + t));
        Rlgl.End();
    }

    public void FillCircle(Vector2 center, float radius, EColor c) => FillEllipse(center, new Vector2(radius, radius), c);

    public void FillEllipse(Vector2 center, Vector2 radii, EColor c)
    {
        var p = Map(center);
        float rx = MathF.Abs(radii.X * mLen), ry = MathF.Abs(radii.Y * mLen);
        if (rx <= 0 || ry <= 0) return;
        int n = Segments(MathF.Max(rx, ry));
        EnsurePts(n);
        // Rotate a unit vector step by step: no trigonometry per point.
        float cs = MathF.Cos(MathF.Tau / n), sn = MathF.Sin(MathF.Tau / n);
        float x = 1, y = 0;
        for (int i = 0; i < n; i++)
        {
            mPts[i] = new Vector2(p.X + x * rx, p.Y + y * ry);
            float nx = x * cs - y * sn;
            y = x * sn + y * cs;
            x = nx;
        }
        BeginShapes(n * 2);
        Col(ShapeColor(c));
        Fan(p, mPts.AsSpan(0, n), true);
        Rlgl.End();
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, EColor color)
    {
        BeginShapes(4);
        Col(ShapeColor(color));
        Tri(Map(a), Map(b), Map(c));
        Rlgl.End();
    }

    public void FillPolygon(ReadOnlySpan<Vector2> points, EColor c)
    {
        int n = points.Length;
        if (n < 3) return;
        EnsurePts(n);
        for (int i = 0; i < n; i++) mPts[i] = Map(points[i]);
        var pts = mPts.AsSpan(0, n);
        BeginShapes(n * 4);
        Col(ShapeColor(c));
        if (IsConvex(pts))
        {
            Fan(pts[0], pts[1..], false);
        }
        else
        {
            var idx = mTriangulator.Triangulate(pts);
            for (int i = 0; i + 2 < idx.Length; i += 3) Tri(pts[idx[i]], pts[idx[i + 1]], pts[idx[i + 2]]);
        }
        Rlgl.End();
    }

    private static bool IsConvex(ReadOnlySpan<Vector2> p)
    {
        int n = p.Length, sign = 0;
        for (int i = 0; i < n; i++)
        {
            Vector2 a = p[i], b = p[(i + 1) % n], c = p[(i + 2) % n];
            float cross = (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);
            if (cross == 0) continue;
            int s = cross > 0 ? 1 : -1;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        // A convex outline that winds round more than once (a star drawn in one go) is not convex.
        float turn = 0;
        for (int i = 0; i < n; i++)
        {
            Vector2 d0 = p[(i + 1) % n] - p[i], d1 = p[(i + 2) % n] - p[(i + 1) % n];
            turn += MathF.Atan2(d0.X * d1.Y - d0.Y * d1.X, Vector2.Dot(d0, d1));
        }
        return MathF.Abs(turn) < MathF.Tau * 1.5f;
    }

    public void FillStrip(ReadOnlySpan<Vector2> upper, ReadOnlySpan<Vector2> lower, EColor c)
    {
        int n = Math.Min(upper.Length, lower.Length);
        if (n < 2) return;
        BeginShapes(Math.Min((n - 1) * 4, 4096));
        Col(ShapeColor(c));
        Vector2 u0 = Map(upper[0]), l0 = Map(lower[0]);
        for (int i = 1; i < n; i++)
        {
            Vector2 u1 = Map(upper[i]), l1 = Map(lower[i]);
            Quad(u0, l0, l1, u1);
            u0 = u1; l0 = l1;
        }
        Rlgl.End();
    }

    public void Line(Vector2 a, Vector2 b, float thickness, EColor c)
    {
        Vector2 pa = Map(a), pb = Map(b);
        var d = pb - pa;
        float len = d.Length();
        if (len < 1e-4f) return;
        float t = thickness * mLen;
        // Below a pixel, fade instead of thinning: thin lines otherwise shimmer as they move.
        if (t < 1f) { c = c.WithAlpha(c.A * MathF.Max(t, 0)); t = 1f; }
        var nrm = new Vector2(-d.Y, d.X) / len * (t * 0.5f);
        BeginShapes(4);
        Col(ShapeColor(c));
        Quad(pa + nrm, pa - nrm, pb - nrm, pb + nrm);
        Rlgl.End();
    }

    public void Polyline(ReadOnlySpan<Vector2> points, float thickness, EColor c)
    {
        int n = points.Length;
        if (n < 2) return;
        if (n == 2) { Line(points[0], points[1], thickness, c); return; }
        float t = thickness * mLen;
        if (t < 1f) { c = c.WithAlpha(c.A * MathF.Max(t, 0)); t = 1f; }
        float h = t * 0.5f;
        EnsurePts(n);
        for (int i = 0; i < n; i++) mPts[i] = Map(points[i]);
        // Mitred joins (capped at twice the half width), so segments meet without gaps or double cover.
        for (int i = 0; i < n; i++)
        {
            Vector2 dIn = i > 0 ? Normalize(mPts[i] - mPts[i - 1]) : Vector2.Zero;
            Vector2 dOut = i < n - 1 ? Normalize(mPts[i + 1] - mPts[i]) : Vector2.Zero;
            if (dIn == Vector2.Zero) dIn = dOut;
            if (dOut == Vector2.Zero) dOut = dIn;
            Vector2 nIn = new(-dIn.Y, dIn.X), nOut = new(-dOut.Y, dOut.X);
            Vector2 m = nIn + nOut;
            float ml = m.Length();
            if (ml < 1e-4f) { mPts2[i] = nOut * h; continue; }
            m /= ml;
            float dot = Vector2.Dot(m, nOut);
            float k = h / MathF.Max(dot, 0.5f);
            mPts2[i] = m * k;
        }
        BeginShapes((n - 1) * 4);
        Col(ShapeColor(c));
        for (int i = 0; i < n - 1; i++)
            Quad(mPts[i] + mPts2[i], mPts[i] - mPts2[i], mPts[i + 1] - mPts2[i + 1], mPts[i + 1] + mPts2[i + 1]);
        Rlgl.End();
    }

    private static Vector2 Normalize(Vector2 v)
    {
        float l = v.Length();
        return l > 1e-5f ? v / l : Vector2.Zero;
    }

    public void Glow(Vector2 center, float radius, EColor c)
    {
        var p = Map(center);
        float r = MathF.Abs(radius * mLen);
        if (r <= 0 || c.A <= 0) return;
        if (r > MeshGlowRadius)
        {
            GlowMesh(p, r, c);
            return;
        }
        bool premul = ShapesPremultiplied;
        var uv = premul ? mGlowPremulUv : mGlowUv;
        BeginShapes(4);
        Col(ShapeColor(c));
        Rlgl.TexCoord2f(uv.X, uv.Y); V(new(p.X - r, p.Y - r));
        Rlgl.TexCoord2f(uv.X, uv.W); V(new(p.X - r, p.Y + r));
        Rlgl.TexCoord2f(uv.Z, uv.W); V(new(p.X + r, p.Y + r));
        Rlgl.TexCoord2f(uv.Z, uv.Y); V(new(p.X + r, p.Y - r));
        Rlgl.End();
    }

    // Large glows are rings of vertex colour instead of a stretched picture: the same falloff, but without
    // a texture read for each of their many pixels (a software rasteriser pays dearly for those).
    private const float MeshGlowRadius = 64f;
    private const int GlowRings = 10;
    private static readonly float[] sRingRadius = RingRadii();
    private static readonly float[] sRingFalloff = RingFalloffs();

    private static float[] RingRadii()
    {
        var r = new float[GlowRings + 1];
        // Denser towards the centre, where the Gaussian core bends most.
        for (int k = 0; k <= GlowRings; k++) r[k] = MathF.Pow(k / (float)GlowRings, 1.6f);
        return r;
    }

    private static float[] RingFalloffs()
    {
        var f = new float[GlowRings + 1];
        for (int k = 0; k <= GlowRings; k++) f[k] = GlowFalloff(sRingRadius[k]);
        return f;
    }

    private void GlowMesh(Vector2 p, float r, EColor c)
    {
        int seg = Math.Clamp(Segments(r) / 2, 24, 64);
        EnsurePts(seg + 1);
        float cs = MathF.Cos(MathF.Tau / seg), sn = MathF.Sin(MathF.Tau / seg);
        float x = 1, y = 0;
        for (int i = 0; i <= seg; i++)
        {
            mPts2[i] = new Vector2(x, y);
            float nx = x * cs - y * sn;
            y = x * sn + y * cs;
            x = nx;
        }
        mPts2[seg] = mPts2[0];
        Span<RColor> ring = stackalloc RColor[GlowRings + 1];
        for (int k = 0; k <= GlowRings; k++) ring[k] = ShapeColor(c.WithAlpha(c.A * sRingFalloff[k]));
        BeginShapes(seg * 4);
        for (int k = 0; k < GlowRings; k++)
        {
            float r0 = sRingRadius[k] * r, r1 = sRingRadius[k + 1] * r;
            RColor c0 = ring[k], c1 = ring[k + 1];
            for (int i = 0; i < seg; i++)
            {
                Vector2 d0 = mPts2[i], d1 = mPts2[i + 1];
                Vtx(p + d0 * r0, c0);
                Vtx(p + d0 * r1, c1);
                Vtx(p + d1 * r1, c1);
                Vtx(p + d1 * r0, c0);
            }
        }
        Rlgl.End();
    }

    // ---------- textures ----------

    public TextureHandle CreateTexture(ImageData image)
    {
        var tex = UploadPremultiplied(image, null);
        mTextures.Add(tex);
        return new TextureHandle(mTextures.Count);
    }

    public void UpdateTexture(TextureHandle texture, ImageData image)
    {
        if (!TryGet(texture, out var tex)) return;
        if (tex.Width != image.Width || tex.Height != image.Height)
        {
            UnloadTexture(tex);
            mTextures[texture.Id - 1] = UploadPremultiplied(image, null);
            return;
        }
        UploadPremultiplied(image, tex);
    }

    private byte[] mPremulScratch = Array.Empty<byte>();

    private Texture2D UploadPremultiplied(ImageData image, Texture2D? existing)
    {
        int len = image.Pixels.Length;
        if (mPremulScratch.Length < len) mPremulScratch = new byte[len];
        var src = image.Pixels;
        var dst = mPremulScratch;
        for (int i = 0; i < len; i += 4)
        {
            int a = src[i + 3];
            dst[i] = (byte)((src[i] * a + 127) / 255);
            dst[i + 1] = (byte)((src[i + 1] * a + 127) / 255);
            dst[i + 2] = (byte)((src[i + 2] * a + 127) / 255);
            dst[i + 3] = (byte)a;
        }
        fixed (byte* p = dst)
        {
            if (existing is { } t)
            {
                Raylib.UpdateTexture(t, p);
                return t;
            }
            var img = new Image { Data = p, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var tex = LoadTextureFromImage(img);
            SetTextureFilter(tex, TextureFilter.Bilinear);
            SetTextureWrap(tex, TextureWrap.Clamp);
            return tex;
        }
    }

    private bool TryGet(TextureHandle h, out Texture2D tex)
    {
        if (h.Id > 0 && h.Id <= mTextures.Count && mTextures[h.Id - 1].Id != 0)
        {
            tex = mTextures[h.Id - 1];
            return true;
        }
        tex = default;
        mLog.Once("renderer.bad-texture", LogLevel.Warning, $"draw with an unknown texture handle {h.Id}");
        return false;
    }

    public void DrawTexture(TextureHandle texture, Rect source, Rect dest, float rotationDegrees, EColor tint)
    {
        if (!TryGet(texture, out var tex)) return;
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
        ApplyState(mMode, true);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(RlQuads);
        Col(Premultiplied(tint));
        Rlgl.TexCoord2f(u0, v0); V(c - ax - ay);
        Rlgl.TexCoord2f(u0, v1); V(c - ax + ay);
        Rlgl.TexCoord2f(u1, v1); V(c + ax + ay);
        Rlgl.TexCoord2f(u1, v0); V(c + ax - ay);
        Rlgl.End();
    }

    // ---------- text ----------

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, EColor c)
    {
        if (mFonts is null || text.IsEmpty || size <= 0) return;
        var p = Map(position);
        ApplyState(mMode == EBlend.Additive ? EBlend.Additive : EBlend.Alpha, false);
        var at = new Vector2(MathF.Round(p.X), MathF.Round(p.Y));
        float px = size * mScale;
        if (mCurrentLayer >= 0)
        {
            // Glyphs bypass the shape batch: count their box into what the layer covers.
            var extent = mFonts.Measure(text, px);
            Track(at);
            Track(at + extent);
        }
        // On whole pixels at the exact pixel size: glyphs stay crisp instead of being resampled.
        mFonts.Draw(text, at, px, c);
        // The font code may have switched shaders; solid shapes only draw under ours.
        UseShapeShader();
    }

    public Vector2 MeasureText(ReadOnlySpan<char> text, float size) => TextMeasurer.Measure(text, size);

    private sealed class CanvasTextMeasurer(RaylibRenderer owner) : ITextMeasurer
    {
        private readonly ApproximateTextMeasurer mFallback = new();

        public Vector2 Measure(ReadOnlySpan<char> text, float size)
        {
            if (owner.mFonts is null) return mFallback.Measure(text, size);
            float s = owner.mScale;
            return owner.mFonts.Measure(text, size * s) / s;
        }
    }

    // ---------- layers ----------

    public void BeginLayer(int layer)
    {
        if ((uint)layer >= LayerCount)
        {
            mLog.Once("renderer.layer-range", LogLevel.Error, $"layer {layer} is outside 0..{LayerCount - 1}");
            return;
        }
        if (mCurrentLayer >= 0)
        {
            mLog.Once("renderer.layer-nested", LogLevel.Warning, $"layer {layer} begun inside layer {mCurrentLayer}; the first is ended");
            EndLayer();
        }
        mPassTimer?.Mark(sBeforeLayer[layer]);
        ref var rt = ref mLayers[layer];
        if (rt.Id == 0)
        {
            rt = LoadRenderTexture(mLayerW, mTargetH);
            SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        }
        Rlgl.DrawRenderBatchActive();
        // A layer that already holds this frame's drawing keeps the origin it was begun with.
        if (mLayerFrame[layer] != mFrame || mLayerComposited[layer])
            mLayerOrigin[layer] = mPictureIndex >= 0 ? mPicturePad : 0;
        BeginTextureMode(rt);
        UseLayerTarget(layer);
        // Several drawables may add to one layer in a frame; it starts empty once per frame and after each composite.
        if (mLayerFrame[layer] != mFrame || mLayerComposited[layer])
        {
            Rlgl.DisableScissorTest();
            ClearBackground(new RColor(0, 0, 0, 0));
            mLayerFrame[layer] = mFrame;
            mLayerComposited[layer] = false;
            mLayerBounds[layer] = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        }
        ResetBounds();
        mCurrentLayer = layer;
        ReapplyClip();
    }

    public void EndLayer()
    {
        if (mCurrentLayer < 0) return;
        ref var b = ref mLayerBounds[mCurrentLayer];
        b = new Vector4(MathF.Min(b.X, mBx0), MathF.Min(b.Y, mBy0), MathF.Max(b.Z, mBx1), MathF.Max(b.W, mBy1));
        Rlgl.DrawRenderBatchActive();
        mPassTimer?.Mark(sLayerDraw[mCurrentLayer]);
        EndTextureMode();
        BindBaseTarget();
        UseBaseTarget();
        mCurrentLayer = -1;
        ReapplyClip();
    }

    public void CompositeLayer(int layer, in RimLight rim)
    {
        if ((uint)layer >= LayerCount || mLayers[layer].Id == 0 || mLayerFrame[layer] != mFrame) return;
        if (layer == mCurrentLayer) EndLayer();
        var tex = mLayers[layer].Texture;
        // Layers hold premultiplied colour (straight drawing onto transparent black).
        ApplyState(EBlend.Alpha, true);
        if (mRimReady)
        {
            BeginShaderMode(mRimShader);
            float w = tex.Width, h = tex.Height;
            SetVec2(mRimShader, mLocTexel, new Vector2(1f / w, 1f / h));
            SetVec4(mRimShader, mLocRimColor, rim.RimColor);
            SetVec4(mRimShader, mLocFill, rim.Fill);
            var dir = rim.Direction;
            dir = dir.LengthSquared() > 1e-8f ? Vector2.Normalize(dir) : new Vector2(0, -1);
            // Texture v grows upwards while canvas Y grows downwards.
            SetVec2(mRimShader, mLocLightDir, new Vector2(dir.X, -dir.Y));
            float width = rim.WidthPixels > 0 ? rim.WidthPixels : 2f;
            SetFloat(mRimShader, mLocRimStep, width * mScale / 5f);
            var point = rim.PointLight is { } pl
                ? new Vector4(pl.X * mScale + mLayerOrigin[layer], h - pl.Y * mScale, MathF.Max(rim.PointRadius * mScale, 1f), 1f)
                : Vector4.Zero;
            SetVec4(mRimShader, mLocPoint, point);
        }
        // Only the part the layer's shapes covered, widened by the rim's reach.
        var lb = mLayerBounds[layer];
        float pad = 3f + (rim.WidthPixels > 0 ? rim.WidthPixels : 2f) * mScale;
        float tw = tex.Width, th = tex.Height;
        float x0 = MathF.Max(0, MathF.Floor(lb.X - pad)), y0 = MathF.Max(0, MathF.Floor(lb.Y - pad));
        float x1 = MathF.Min(tw, MathF.Ceiling(lb.Z + pad)), y1 = MathF.Min(th, MathF.Ceiling(lb.W + pad));
        if (x1 > x0 && y1 > y0)
        {
            // From the layer's origin to the target's.
            float ox = mOffX - mLayerOrigin[layer], oy = mOffY;
            Rlgl.SetTexture(tex.Id);
            Rlgl.Begin(RlQuads);
            Rlgl.Color4ub(255, 255, 255, 255);
            Rlgl.TexCoord2f(x0 / tw, 1 - y0 / th); Rlgl.Vertex2f(x0 + ox, y0 + oy);
            Rlgl.TexCoord2f(x0 / tw, 1 - y1 / th); Rlgl.Vertex2f(x0 + ox, y1 + oy);
            Rlgl.TexCoord2f(x1 / tw, 1 - y1 / th); Rlgl.Vertex2f(x1 + ox, y1 + oy);
            Rlgl.TexCoord2f(x1 / tw, 1 - y0 / th); Rlgl.Vertex2f(x1 + ox, y0 + oy);
            Rlgl.End();
        }
        if (mRimReady) UseShapeShader();
        mPassTimer?.Mark(sLayerComposite[layer]);
        mLayerComposited[layer] = true;
    }

    // ---------- kept pictures ----------

    /// <summary>Environment switch: "0" turns kept pictures off, so every layer is drawn live (to compare the two).</summary>
    public const string KeepPicturesVariable = "EMBERHOLD_KEEP_PICTURES";

    /// <summary>Whether pictures are kept; off, callers draw their scenery live every frame.</summary>
    public bool KeepPictures { get; set; } = Environment.GetEnvironmentVariable(KeepPicturesVariable) != "0";

    public float PictureMargin => PictureMarginPixels;
    public bool SupportsPictures => KeepPictures;

    public bool HasPicture(int picture) => (uint)picture < LayerCount && mPictureValid[picture];

    public bool BeginPicture(int picture)
    {
        if (!KeepPictures) return false;
        if ((uint)picture >= LayerCount)
        {
            mLog.Once("renderer.picture-range", LogLevel.Error, $"picture {picture} is outside 0..{LayerCount - 1}");
            return false;
        }
        if (mCurrentLayer >= 0)
        {
            mLog.Once("renderer.picture-in-layer", LogLevel.Warning, $"picture {picture} begun inside layer {mCurrentLayer}; the layer is ended");
            EndLayer();
        }
        if (mPictureIndex >= 0) EndPicture();
        mPassTimer?.Mark("shapes before pictures");
        ref var rt = ref mPictures[picture];
        if (rt.Id == 0)
        {
            rt = LoadRenderTexture(mLayerW, mTargetH);
            SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        }
        Rlgl.DrawRenderBatchActive();
        BeginTextureMode(rt);
        Rlgl.DisableScissorTest();
        ClearBackground(new RColor(0, 0, 0, 0));
        mPictureValid[picture] = false;
        mPictureIndex = picture;
        mPx0 = mPy0 = float.MaxValue;
        mPx1 = mPy1 = float.MinValue;
        SetBase(BaseKind.Picture, rt, mPicturePad, 0);
        UseBaseTarget();
        ReapplyClip();
        return true;
    }

    public void EndPicture()
    {
        if (mPictureIndex < 0) return;
        if (mCurrentLayer >= 0) EndLayer();
        int picture = mPictureIndex;
        Rlgl.DrawRenderBatchActive();
        EndTextureMode();
        mPictureBounds[picture] = new Vector4(mPx0, mPy0, mPx1, mPy1);
        mPictureValid[picture] = true;
        mPictureIndex = -1;
        if (mFrameKind == BaseKind.Frame) SetBase(BaseKind.Frame, mFrameRt, 0, 0);
        else SetBase(BaseKind.Window, default, mViewport.OffsetX, mViewport.OffsetY);
        BindBaseTarget();
        UseBaseTarget();
        ReapplyClip();
        mPassTimer?.Mark(sPictureBuild[picture]);
    }

    public void DrawPicture(int picture, Vector2 shift)
    {
        if (!HasPicture(picture) || mPictureIndex >= 0 || mCurrentLayer >= 0) return;
        var b = mPictureBounds[picture];
        if (b.Z <= b.X || b.W <= b.Y) return;
        var tex = mPictures[picture].Texture;
        // Whole target pixels: a picture moved by a fraction would be resampled and soften.
        float dx = MathF.Round(shift.X * mScale) - mPicturePad, dy = MathF.Round(shift.Y * mScale);
        float x0 = MathF.Max(0, MathF.Floor(b.X) + dx), y0 = MathF.Max(0, MathF.Floor(b.Y) + dy);
        float x1 = MathF.Min(mTargetW, MathF.Ceiling(b.Z) + dx), y1 = MathF.Min(mTargetH, MathF.Ceiling(b.W) + dy);
        if (x1 <= x0 || y1 <= y0) return;
        float tw = tex.Width, th = tex.Height, ox = mOffX, oy = mOffY;
        float u0 = (x0 - dx) / tw, u1 = (x1 - dx) / tw, v0 = 1 - (y0 - dy) / th, v1 = 1 - (y1 - dy) / th;
        ApplyState(EBlend.Alpha, true);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(RlQuads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(x0 + ox, y0 + oy);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(x0 + ox, y1 + oy);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(x1 + ox, y1 + oy);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(x1 + ox, y0 + oy);
        Rlgl.End();
        mPassTimer?.Mark(sPictureDraw[picture]);
    }

    // ---------- effects ----------

    public void ApplyEffect(Material material, Rect canvasRegion)
    {
        if (mCurrentLayer >= 0 || mPictureIndex >= 0)
        {
            mLog.Once("renderer.effect-in-layer", LogLevel.Warning, $"effect '{material.ShaderName}' asked for inside a layer or picture; it reads the frame, so it is skipped there");
            return;
        }
        var fx = GetEffect(material.ShaderName);
        if (fx is null) return;
        float x0 = MathF.Max(0, canvasRegion.X * mScale), y0 = MathF.Max(0, canvasRegion.Y * mScale);
        float x1 = MathF.Min(mTargetW, (canvasRegion.X + canvasRegion.Width) * mScale);
        float y1 = MathF.Min(mTargetH, (canvasRegion.Y + canvasRegion.Height) * mScale);
        if (x1 <= x0 || y1 <= y0) return;

        // The shader cannot read the target it writes: copy the frame so far aside first.
        Rlgl.DrawRenderBatchActive();
        mPassTimer?.Mark("shapes before effects");
        if (mCopy.Id == 0)
        {
            mCopy = LoadRenderTexture(mTargetW, mTargetH);
            SetTextureFilter(mCopy.Texture, TextureFilter.Bilinear);
        }
        // The blit honours the scissor, and the copy must be whole.
        Rlgl.DisableScissorTest();
        var vp = mViewport;
        bool onWindow = mBaseKind == BaseKind.Window;
        int sx = onWindow ? vp.OffsetX : 0, sy = onWindow ? mWindowH - vp.OffsetY - vp.Height : 0;
        Rlgl.BindFramebuffer(GlReadFramebuffer, onWindow ? 0u : mBaseRt.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, mCopy.Id);
        // rlBlitFramebuffer passes its "width" and "height" on as the far corner.
        NativeRlgl.rlBlitFramebuffer(sx, sy, sx + mTargetW, sy + mTargetH, 0, 0, mTargetW, mTargetH, GlColorBufferBit);
        Rlgl.BindFramebuffer(GlFramebuffer, onWindow ? 0u : mBaseRt.Id);
        ReapplyClip();

        ApplyState(EBlend.Alpha, false);
        var sh = fx.Shader;
        BeginShaderMode(sh);
        fx.Upload(material, mTime, canvasRegion, mTargetW, mTargetH, mScale,
            new Vector4(x0 / mTargetW, 1 - y1 / mTargetH, x1 / mTargetW, 1 - y0 / mTargetH));
        fx.BindTextures(material, this);
        DrawEffectQuad(mCopy.Texture.Id, x0, y0, x1, y1);
        UseShapeShader();
        mPassTimer?.Mark(fx.Label);
    }

    /// <summary>The region's quad, its texture coordinates spanning the whole target (v = 1 at the top).</summary>
    private void DrawEffectQuad(uint texture, float x0, float y0, float x1, float y1)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(RlQuads);
        Rlgl.Color4ub(255, 255, 255, 255);
        float w = mTargetW, h = mTargetH, ox = mOffX, oy = mOffY;
        Rlgl.TexCoord2f(x0 / w, 1 - y0 / h); Rlgl.Vertex2f(x0 + ox, y0 + oy);
        Rlgl.TexCoord2f(x0 / w, 1 - y1 / h); Rlgl.Vertex2f(x0 + ox, y1 + oy);
        Rlgl.TexCoord2f(x1 / w, 1 - y1 / h); Rlgl.Vertex2f(x1 + ox, y1 + oy);
        Rlgl.TexCoord2f(x1 / w, 1 - y0 / h); Rlgl.Vertex2f(x1 + ox, y0 + oy);
        Rlgl.End();
    }

    // Shrunk copies for reduced effects: [k] is the target divided by 2^k (k = 1..3); undivided, mCopy serves.
    private readonly RenderTexture2D[] mReduced = new RenderTexture2D[4];
    private static readonly string[] sReducedCopy = ["effect copy /1", "effect copy /2", "effect copy /4", "effect copy /8"];

    /// <summary>The rectangle the last reduced effect read, in canvas pixels (for tests and diagnostics).</summary>
    public Rect LastReducedSource { get; private set; }
    /// <summary>The size in pixels of the copy the last reduced effect read.</summary>
    public (int Width, int Height) LastReducedSize { get; private set; }

    public void ApplyReducedEffect(Material material, Rect canvasRegion, Rect source, int divisor)
    {
        if (mCurrentLayer >= 0 || mPictureIndex >= 0)
        {
            mLog.Once("renderer.effect-in-layer", LogLevel.Warning, $"effect '{material.ShaderName}' asked for inside a layer or picture; it reads the frame, so it is skipped there");
            return;
        }
        var fx = GetEffect(material.ShaderName);
        if (fx is null) return;
        float x0 = MathF.Max(0, canvasRegion.X * mScale), y0 = MathF.Max(0, canvasRegion.Y * mScale);
        float x1 = MathF.Min(mTargetW, (canvasRegion.X + canvasRegion.Width) * mScale);
        float y1 = MathF.Min(mTargetH, (canvasRegion.Y + canvasRegion.Height) * mScale);
        if (x1 <= x0 || y1 <= y0) return;
        // Whole target pixels of the source.
        int sx0 = Math.Clamp((int)MathF.Floor(source.X * mScale), 0, mTargetW);
        int sy0 = Math.Clamp((int)MathF.Floor(source.Y * mScale), 0, mTargetH);
        int sx1 = Math.Clamp((int)MathF.Ceiling((source.X + source.Width) * mScale), 0, mTargetW);
        int sy1 = Math.Clamp((int)MathF.Ceiling((source.Y + source.Height) * mScale), 0, mTargetH);
        if (sx1 <= sx0 || sy1 <= sy0) return;
        int level = divisor >= 8 ? 3 : divisor >= 4 ? 2 : divisor >= 2 ? 1 : 0;

        Rlgl.DrawRenderBatchActive();
        mPassTimer?.Mark("shapes before effects");
        // Blits honour the scissor.
        Rlgl.DisableScissorTest();
        var vp = mViewport;
        bool onWindow = mBaseKind == BaseKind.Window;
        uint baseFb = onWindow ? 0u : mBaseRt.Id;
        int bx = onWindow ? vp.OffsetX : 0, by = onWindow ? mWindowH - vp.OffsetY - vp.Height : 0;
        // GL counts rows from the bottom: the copy's row 0 is the source's bottom row.
        int rx0 = bx + sx0, rx1 = bx + sx1, ry0 = by + mTargetH - sy1, ry1 = by + mTargetH - sy0;
        int w = sx1 - sx0, h = sy1 - sy0;
        uint readFb = baseFb;
        Texture2D copy;
        if (level == 0)
        {
            if (mCopy.Id == 0)
            {
                mCopy = LoadRenderTexture(mTargetW, mTargetH);
                SetTextureFilter(mCopy.Texture, TextureFilter.Bilinear);
            }
            Rlgl.BindFramebuffer(GlReadFramebuffer, readFb);
            Rlgl.BindFramebuffer(GlDrawFramebuffer, mCopy.Id);
            GlBlit.Blit(rx0, ry0, rx1, ry1, 0, 0, w, h, false);
            copy = mCopy.Texture;
        }
        else
        {
            // Halving step by step: each filtered blit averages 2×2 pixels, where one blit straight to an eighth
            // would read 4 of every 64 and shimmer as the camera moves.
            copy = default;
            for (int k = 1; k <= level; k++)
            {
                ref var rt = ref mReduced[k];
                if (rt.Id == 0)
                {
                    int d = 1 << k;
                    rt = LoadRenderTexture((mTargetW + d - 1) / d, (mTargetH + d - 1) / d);
                    SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
                }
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
        ReapplyClip();
        mPassTimer?.Mark(sReducedCopy[level]);

        var sourceRect = new Rect(sx0 / mScale, sy0 / mScale, (sx1 - sx0) / mScale, (sy1 - sy0) / mScale);
        LastReducedSource = sourceRect;
        LastReducedSize = (w, h);
        // Premultiplied: the shader's alpha says how much of the frame under it stays.
        ApplyState(EBlend.Alpha, true);
        var sh = fx.Shader;
        BeginShaderMode(sh);
        fx.Upload(material, mTime, canvasRegion, mTargetW, mTargetH, mScale,
            new Vector4(x0 / mTargetW, 1 - y1 / mTargetH, x1 / mTargetW, 1 - y0 / mTargetH));
        fx.UploadSource(sourceRect, new Vector4(0f, (float)h / copy.Height, (float)w / copy.Width, 0f));
        fx.BindTextures(material, this);
        DrawEffectQuad(copy.Id, x0, y0, x1, y1);
        UseShapeShader();
        mPassTimer?.Mark(fx.Label);
    }

    private const uint GlFramebuffer = 0x8D40, GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9;
    private const int GlColorBufferBit = 0x4000;

    private EffectShader? GetEffect(string name)
    {
        if (mEffects.TryGetValue(name, out var fx)) return fx.Valid ? fx : null;
        var shader = LoadFragmentShader(name, out string? problem);
        fx = new EffectShader(shader, problem is null, "effect " + name);
        mEffects[name] = fx;
        if (problem is not null)
        {
            mLog.Error($"effect shader '{name}' cannot be used ({problem}); the effect is skipped");
            return null;
        }
        return fx;
    }

    /// <summary>Loads assets/Shaders/NAME.fs with raylib's default vertex shader; null problem means it linked.</summary>
    private Shader LoadFragmentShader(string name, out string? problem)
    {
        string path = Path.Combine(mShaderRoot, name.Replace('/', Path.DirectorySeparatorChar) + ".fs");
        if (!File.Exists(path))
        {
            problem = $"no file {path}";
            return default;
        }
        string code = File.ReadAllText(path);
        byte[] utf8 = Encoding.UTF8.GetBytes(code + "\0");
        Shader sh;
        fixed (byte* p = utf8) sh = LoadShaderFromMemory(null, (sbyte*)p);
        // A shader that fails to compile or link silently becomes the default one.
        if (sh.Id == 0 || sh.Id == Rlgl.GetShaderIdDefault())
        {
            problem = $"{path} failed to compile or link, see the GL log above";
            return default;
        }
        problem = null;
        return sh;
    }

    private void LoadRimShader()
    {
        mRimShader = LoadFragmentShader(RimShaderPath, out string? problem);
        if (problem is not null)
        {
            mLog.Error($"rim light shader unavailable ({problem}); layers are composited without rims");
            return;
        }
        mRimReady = true;
        mLocTexel = GetShaderLocation(mRimShader, "texelSize");
        mLocRimColor = GetShaderLocation(mRimShader, "rimColor");
        mLocFill = GetShaderLocation(mRimShader, "fillColor");
        mLocLightDir = GetShaderLocation(mRimShader, "lightDir");
        mLocRimStep = GetShaderLocation(mRimShader, "rimStep");
        mLocPoint = GetShaderLocation(mRimShader, "pointLight");
    }

    private static void SetVec2(Shader s, int loc, Vector2 v) { if (loc >= 0) SetShaderValue(s, loc, &v, ShaderUniformDataType.Vec2); }
    private static void SetVec4(Shader s, int loc, Vector4 v) { if (loc >= 0) SetShaderValue(s, loc, &v, ShaderUniformDataType.Vec4); }
    private static void SetVec4(Shader s, int loc, EColor c) => SetVec4(s, loc, new Vector4(c.R, c.G, c.B, c.A));
    private static void SetFloat(Shader s, int loc, float v) { if (loc >= 0) SetShaderValue(s, loc, &v, ShaderUniformDataType.Float); }

    /// <summary>An effect shader with its uniform locations, uploading material values only when they change.</summary>
    private sealed class EffectShader(Shader shader, bool valid, string label)
    {
        public string Label { get; } = label;
        private readonly Dictionary<string, int> mLocations = new(StringComparer.Ordinal);
        private Material? mLastMaterial;
        private int mLastVersion = -1;
        private int mLocTime = -2, mLocRegion, mLocRegionUv, mLocResolution, mLocScale;
        private int mLocSourceRect = -2, mLocSourceUv;

        public Shader Shader { get; } = shader;
        public bool Valid { get; } = valid;

        public void Upload(Material m, float time, Rect region, int w, int h, float scale, Vector4 regionUv)
        {
            if (mLocTime == -2)
            {
                mLocTime = GetShaderLocation(Shader, "time");
                mLocRegion = GetShaderLocation(Shader, "region");
                mLocRegionUv = GetShaderLocation(Shader, "regionUV");
                mLocResolution = GetShaderLocation(Shader, "resolution");
                mLocScale = GetShaderLocation(Shader, "canvasScale");
            }
            SetFloat(Shader, mLocTime, time);
            SetVec4(Shader, mLocRegion, new Vector4(region.X, region.Y, region.Width, region.Height));
            SetVec4(Shader, mLocRegionUv, regionUv);
            SetVec2(Shader, mLocResolution, new Vector2(w, h));
            SetFloat(Shader, mLocScale, scale);
            if (ReferenceEquals(m, mLastMaterial) && m.Version == mLastVersion) return;
            mLastMaterial = m;
            mLastVersion = m.Version;
            // Materials keep plain dictionaries: enumerate them without boxing an enumerator.
            if (m.Colors is Dictionary<string, EColor> colors)
                foreach (var kv in colors) SetVec4(Shader, Location(kv.Key), kv.Value);
            else
                foreach (var kv in m.Colors) SetVec4(Shader, Location(kv.Key), kv.Value);
            if (m.Floats is Dictionary<string, float> floats)
                foreach (var kv in floats) SetFloat(Shader, Location(kv.Key), kv.Value);
            else
                foreach (var kv in m.Floats) SetFloat(Shader, Location(kv.Key), kv.Value);
        }

        /// <summary>
        /// Binds the material's extra textures to the samplers of the same names. Raylib forgets extra sampler
        /// bindings after each batch, so this runs for every effect drawn.
        /// </summary>
        public void UploadSource(Rect source, Vector4 sourceUv)
        {
            if (mLocSourceRect == -2)
            {
                mLocSourceRect = GetShaderLocation(Shader, "sourceRect");
                mLocSourceUv = GetShaderLocation(Shader, "sourceUV");
            }
            SetVec4(Shader, mLocSourceRect, new Vector4(source.X, source.Y, source.Width, source.Height));
            SetVec4(Shader, mLocSourceUv, sourceUv);
        }

        public void BindTextures(Material m, RaylibRenderer owner)
        {
            if (m.Textures.Count == 0) return;
            if (m.Textures is Dictionary<string, TextureHandle> textures)
            {
                foreach (var kv in textures) Bind(kv.Key, kv.Value, owner);
            }
            else
            {
                foreach (var kv in m.Textures) Bind(kv.Key, kv.Value, owner);
            }
        }

        private void Bind(string name, TextureHandle handle, RaylibRenderer owner)
        {
            int loc = Location(name);
            if (loc < 0 || !owner.TryGet(handle, out var tex)) return;
            SetShaderValueTexture(Shader, loc, tex);
        }

        private int Location(string name)
        {
            if (!mLocations.TryGetValue(name, out int loc)) mLocations[name] = loc = GetShaderLocation(Shader, name);
            return loc;
        }
    }

    // ---------- clipping ----------

    private readonly record struct ClipRect(int X0, int Y0, int X1, int Y1);

    public void PushClip(Rect canvasRect)
    {
        int x0 = (int)MathF.Floor(canvasRect.X * mScale), y0 = (int)MathF.Floor(canvasRect.Y * mScale);
        int x1 = (int)MathF.Ceiling((canvasRect.X + canvasRect.Width) * mScale);
        int y1 = (int)MathF.Ceiling((canvasRect.Y + canvasRect.Height) * mScale);
        x0 = Math.Clamp(x0, 0, mTargetW); x1 = Math.Clamp(x1, 0, mTargetW);
        y0 = Math.Clamp(y0, 0, mTargetH); y1 = Math.Clamp(y1, 0, mTargetH);
        if (mClips.Count > 0)
        {
            var top = mClips[^1];
            x0 = Math.Max(x0, top.X0); y0 = Math.Max(y0, top.Y0);
            x1 = Math.Min(x1, top.X1); y1 = Math.Min(y1, top.Y1);
        }
        var clip = new ClipRect(x0, y0, Math.Max(x0, x1), Math.Max(y0, y1));
        mClips.Add(clip);
        ApplyClip(clip);
    }

    public void PopClip()
    {
        if (mClips.Count == 0)
        {
            mLog.Once("renderer.clip-underflow", LogLevel.Warning, "PopClip without a PushClip");
            return;
        }
        mClips.RemoveAt(mClips.Count - 1);
        ReapplyClip();
    }

    private void ApplyClip(ClipRect c)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        // GL counts scissor rows from the bottom of the target; in the window the canvas sits inside the bars.
        int ox = (int)mOffX, oy = (int)mOffY;
        int height = mOnWindow ? mWindowH : mTargetH;
        Rlgl.Scissor(c.X0 + ox, height - (c.Y1 + oy), c.X1 - c.X0, c.Y1 - c.Y0);
    }

    /// <summary>The innermost clip; with none, the window keeps shapes that reach past the canvas off the bars.</summary>
    private void ReapplyClip()
    {
        if (mClips.Count > 0)
        {
            ApplyClip(mClips[^1]);
            return;
        }
        Rlgl.DrawRenderBatchActive();
        if (mOnWindow && (mTargetW != Raylib.GetRenderWidth() || mTargetH != mWindowH))
            ApplyClip(new ClipRect(0, 0, mTargetW, mTargetH));
        else
            Rlgl.DisableScissorTest();
    }

    // ---------- resources ----------

    private void EnsureTargets(int w, int h, int supersampling)
    {
        if (w == mTargetW && h == mTargetH && supersampling == mSupersampleUsed) return;
        UnloadTargets();
        mTargetW = w;
        mTargetH = h;
        mSupersampleUsed = supersampling;
        mPicturePad = (int)MathF.Ceiling(PictureMargin * w / CanvasSize.X);
        mLayerW = w + 2 * mPicturePad;
    }

    private void UnloadTargets()
    {
        if (mCopy.Id != 0) UnloadRenderTexture(mCopy);
        mCopy = default;
        if (mFrameRt.Id != 0) UnloadRenderTexture(mFrameRt);
        mFrameRt = default;
        for (int i = 0; i < mReduced.Length; i++)
        {
            if (mReduced[i].Id != 0) UnloadRenderTexture(mReduced[i]);
            mReduced[i] = default;
        }
        for (int i = 0; i < LayerCount; i++)
        {
            if (mPictures[i].Id != 0) UnloadRenderTexture(mPictures[i]);
            mPictures[i] = default;
            mPictureValid[i] = false;
        }
        for (int i = 0; i < LayerCount; i++)
        {
            if (mLayers[i].Id != 0) UnloadRenderTexture(mLayers[i]);
            mLayers[i] = default;
            mLayerFrame[i] = 0;
        }
    }

    /// <summary>
    /// The atlas: [0, 128) a glow with white colour and the falloff in alpha, [128, 256) the same glow
    /// premultiplied (for screen and multiply), and a white block at the right for solid shapes.
    /// </summary>
    private void BuildAtlas()
    {
        const int w = GlowSize * 2 + 8, h = GlowSize;
        var img = GenImageColor(w, h, new RColor(0, 0, 0, 0));
        var px = (RColor*)img.Data;
        var rng = new Random(7);
        for (int y = 0; y < GlowSize; y++)
        {
            for (int x = 0; x < GlowSize; x++)
            {
                float dx = (x + 0.5f) / GlowSize * 2 - 1, dy = (y + 0.5f) / GlowSize * 2 - 1;
                float f = GlowFalloff(MathF.Sqrt(dx * dx + dy * dy));
                // A little noise before rounding keeps wide, faint glows from banding.
                int a = Math.Clamp((int)(f * 255f + (float)rng.NextDouble() - 0.5f + 0.5f), 0, 255);
                if (f <= 0) a = 0;
                px[y * w + x] = new RColor((byte)255, (byte)255, (byte)255, (byte)a);
                px[y * w + x + GlowSize] = new RColor((byte)a, (byte)a, (byte)a, (byte)a);
            }
            for (int x = 2 * GlowSize; x < w; x++) px[y * w + x] = y < 8 ? RColor.White : new RColor(0, 0, 0, 0);
        }
        mAtlas = LoadTextureFromImage(img);
        UnloadImage(img);
        SetTextureFilter(mAtlas, TextureFilter.Bilinear);
        SetTextureWrap(mAtlas, TextureWrap.Clamp);
        float fw = w, fh = h;
        mWhiteUv = new Vector2((2 * GlowSize + 4) / fw, 4 / fh);
        // Inset by half a texel so the glow's zero edge is what gets sampled at the quad's border.
        mGlowUv = new Vector4(0.5f / fw, 0.5f / fh, (GlowSize - 0.5f) / fw, (GlowSize - 0.5f) / fh);
        mGlowPremulUv = new Vector4((GlowSize + 0.5f) / fw, 0.5f / fh, (2 * GlowSize - 0.5f) / fw, (GlowSize - 0.5f) / fh);
        SetShapesTexture(mAtlas, new Rectangle(2 * GlowSize + 2, 2, 4, 4));
    }

    /// <summary>Gaussian core, soft exponential tail, windowed to exactly zero at the rim (r = 1).</summary>
    internal static float GlowFalloff(float r)
    {
        if (r >= 1) return 0;
        float core = MathF.Exp(-r * r / (2 * 0.16f * 0.16f));
        float tail = MathF.Exp(-3.2f * r);
        float window = (1 - r * r) * (1 - r * r);
        return (0.55f * core + 0.45f * tail) * window;
    }

    private static class NativeRlgl
    {
        // Raylib-cs binds this without its arguments; the native function takes them.
        [System.Runtime.InteropServices.DllImport("raylib", CallingConvention = System.Runtime.InteropServices.CallingConvention.Cdecl)]
        public static extern void rlBlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
    }

    public void Dispose()
    {
        UnloadTargets();
        foreach (var t in mTextures) if (t.Id != 0) UnloadTexture(t);
        mTextures.Clear();
        if (mAtlas.Id != 0) UnloadTexture(mAtlas);
        mAtlas = default;
        if (mRimReady) UnloadShader(mRimShader);
        if (mShapeReady) UnloadShader(mShapeShader);
        if (mDownReady) UnloadShader(mDownShader);
        mDownReady = false;
        mShapeReady = false;
        mRimReady = false;
        foreach (var fx in mEffects.Values) if (fx.Valid) UnloadShader(fx.Shader);
        mEffects.Clear();
    }
}
