using Emberhold.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Emberhold.RaylibBackend;

/// <summary>
/// What the frame is drawn on and where the canvas origin sits in it. The base target is the window
/// (inside the letterbox), the supersampled frame, or the open kept picture; a layer is drawn on a pooled
/// target as wide as a picture and lands on the base when composited. Pictures are kept between frames and
/// lost on a resize, or when unused for <see cref="PictureIdleFrames"/> frames (a scene that no longer shows them).
/// Layers drawn on the frame (not inside a picture) share one tall target, a band each: a software renderer
/// finishes the whole target the first time a composite reads it, so the later composites of the frame do not
/// each wait for the rasteriser again.
/// </summary>
internal sealed class TargetStack : IDisposable
{
    /// <summary>Frames a kept picture may go unused before its target is freed.</summary>
    public const int PictureIdleFrames = 120;

    private enum BaseKind { Window, Frame, Picture }

    private BaseKind mBaseKind, mFrameKind;
    private RenderTexture2D mBaseRt;
    private float mBaseOriginX, mBaseOriginY;
    private RenderTexture2D mFrameRt;
    private readonly List<RenderTexture2D> mPool = new();
    private readonly List<bool> mPoolBusy = new();
    private readonly List<LayerTarget> mLayers = new();
    /// <summary>Bands of the shared layer target; a layer past them takes a pooled target of its own.</summary>
    public const int Bands = 4;
    /// <summary>Clear rows between bands, so a filtered read at a band's edge does not reach the next one.</summary>
    public const int BandGap = 8;
    private RenderTexture2D mBands;
    private readonly bool[] mBandBusy = new bool[Bands];
    // What each band may still hold from its last drawing (rows of the shared target, Y down): clearing only
    // that is far cheaper for a software renderer than clearing a whole band through the scissor.
    private readonly PixelBox[] mBandDirty = [PixelBox.Empty, PixelBox.Empty, PixelBox.Empty, PixelBox.Empty];
    private readonly List<PictureTarget> mPictures = new();

    public int TargetW { get; private set; }
    public int TargetH { get; private set; }
    /// <summary>Target pixels per canvas pixel in the current frame.</summary>
    public float Scale { get; private set; } = 1;
    public ViewportMapping Viewport { get; private set; }
    public int WindowH { get; private set; }
    public int Supersampling { get; private set; } = 1;
    /// <summary>Target pixels a picture (and a layer) reaches past each side of the canvas.</summary>
    public int PicturePad { get; private set; }
    public long Frame { get; private set; }

    /// <summary>Where the canvas origin sits in the current target: the viewport's corner in the window, the pad in a picture.</summary>
    public float OffX { get; private set; }
    public float OffY { get; private set; }
    public bool OnWindow { get; private set; }
    /// <summary>Height in pixels of the bound target (GL counts scissor rows from its bottom).</summary>
    public int BoundHeight { get; private set; }
    /// <summary>Whether drawing goes to a band of the shared layer target (clipped to it).</summary>
    public bool InBand { get; private set; }
    public int BandsWidth => TargetW + 2 * PicturePad;
    /// <summary>Row of band <paramref name="band"/>'s top in the shared layer target (Y down).</summary>
    public int BandTop(int band) => band * (TargetH + BandGap);
    /// <summary>Whether the frame is drawn larger and filtered down at its end.</summary>
    public bool Supersampled => mFrameKind == BaseKind.Frame;
    public RenderTexture2D FrameTarget => mFrameRt;
    /// <summary>The framebuffer of the base target (0: the window).</summary>
    public uint BaseFramebuffer => mBaseKind == BaseKind.Window ? 0u : mBaseRt.Id;
    public bool BaseIsWindow => mBaseKind == BaseKind.Window;

    public LayerHandle AddLayer(string name)
    {
        mLayers.Add(new LayerTarget(name));
        return new LayerHandle(mLayers.Count);
    }

    public LayerTarget? Layer(LayerHandle h) => h.Id > 0 && h.Id <= mLayers.Count ? mLayers[h.Id - 1] : null;

    public PictureHandle AddPicture(string name)
    {
        mPictures.Add(new PictureTarget(name));
        return new PictureHandle(mPictures.Count);
    }

    public PictureTarget? Picture(PictureHandle h) => h.Id > 0 && h.Id <= mPictures.Count ? mPictures[h.Id - 1] : null;

    /// <summary>Sizes the targets for the frame; a new size drops every target (and so every kept picture).</summary>
    public void BeginFrame(in ViewportMapping viewport, int windowH, int supersampling, float pictureMargin, float canvasW)
    {
        int w = viewport.Width * supersampling, h = viewport.Height * supersampling;
        if (w != TargetW || h != TargetH || supersampling != Supersampling)
        {
            Unload();
            TargetW = w;
            TargetH = h;
            Supersampling = supersampling;
            PicturePad = (int)MathF.Ceiling(pictureMargin * w / canvasW);
        }
        Viewport = viewport;
        WindowH = windowH;
        Scale = viewport.Scale * supersampling;
        Frame++;
        if (supersampling > 1)
        {
            if (mFrameRt.Id == 0)
            {
                mFrameRt = LoadRenderTexture(TargetW, TargetH);
                SetTextureFilter(mFrameRt.Texture, TextureFilter.Bilinear);
            }
            mFrameKind = BaseKind.Frame;
        }
        else mFrameKind = BaseKind.Window;
        RestoreFrameBase();
        UseBase();
    }

    /// <summary>Layers hold nothing across frames; pictures unused for long give their targets back.</summary>
    public void EndFrame()
    {
        foreach (var l in mLayers) ReleaseLayer(l);
        foreach (var p in mPictures)
        {
            if (p.Target.Id == 0 || Frame - p.LastUsedFrame <= PictureIdleFrames) continue;
            UnloadRenderTexture(p.Target);
            p.Target = default;
            p.Valid = false;
        }
    }

    private void RestoreFrameBase()
    {
        if (mFrameKind == BaseKind.Frame) SetBase(BaseKind.Frame, mFrameRt, 0, 0);
        else SetBase(BaseKind.Window, default, Viewport.OffsetX, Viewport.OffsetY);
    }

    private void SetBase(BaseKind kind, RenderTexture2D rt, float originX, float originY)
    {
        mBaseKind = kind;
        mBaseRt = rt;
        mBaseOriginX = originX;
        mBaseOriginY = originY;
    }

    /// <summary>Drawing goes to the base target: the window, the supersampled frame or the open picture.</summary>
    public void UseBase()
    {
        OnWindow = mBaseKind == BaseKind.Window;
        InBand = false;
        BoundHeight = OnWindow ? WindowH : TargetH;
        OffX = mBaseOriginX;
        OffY = mBaseOriginY;
    }

    /// <summary>Binds the base target again after a layer (raylib's end of texture mode returns to the window).</summary>
    public void BindBase()
    {
        if (mBaseKind != BaseKind.Window) BeginTextureMode(mBaseRt);
    }

    /// <summary>Binds the layer's target, taking one from the pool and clearing it when the layer holds nothing yet.</summary>
    public void BeginLayer(LayerTarget layer, bool inPicture)
    {
        bool fresh = !layer.Holds;
        if (fresh)
        {
            layer.Band = inPicture ? -1 : TakeBand();
            if (layer.Band < 0) layer.Pooled = TakePooled();
            layer.Origin = inPicture ? PicturePad : 0;
            layer.Bounds = PixelBox.Empty;
            layer.Columns.Clear(BandsWidth);
        }
        if (layer.Band >= 0)
        {
            BeginTextureMode(mBands);
            OnWindow = false;
            InBand = true;
            BoundHeight = mBands.Texture.Height;
            OffX = layer.Origin;
            OffY = BandTop(layer.Band);
            if (fresh) ClearBand(layer.Band);
            return;
        }
        BeginTextureMode(mPool[layer.Pooled]);
        OnWindow = false;
        InBand = false;
        BoundHeight = TargetH;
        OffX = layer.Origin;
        OffY = 0;
        if (fresh)
        {
            Rlgl.DisableScissorTest();
            ClearBackground(new RColor(0, 0, 0, 0));
        }
    }

    public void EndLayer()
    {
        EndTextureMode();
        BindBase();
        UseBase();
    }

    public Texture2D LayerTexture(LayerTarget layer) => layer.Band >= 0 ? mBands.Texture : mPool[layer.Pooled].Texture;

    /// <summary>Where the layer's drawing starts in its target's rows (Y down): its band's top, or 0.</summary>
    public int LayerTop(LayerTarget layer) => layer.Band >= 0 ? BandTop(layer.Band) : 0;

    /// <summary>Clears what the band's last drawing left, and only that: the other bands may hold layers waiting for their composite.</summary>
    private void ClearBand(int band)
    {
        var dirty = mBandDirty[band];
        mBandDirty[band] = PixelBox.Empty;
        if (dirty.IsEmpty) return;
        int top = BandTop(band);
        // Whole pixels and one more on every side: shapes cover a little past their corners.
        int x0 = Math.Clamp((int)MathF.Floor(dirty.X0) - 2, 0, BandsWidth), x1 = Math.Clamp((int)MathF.Ceiling(dirty.X1) + 2, 0, BandsWidth);
        int y0 = Math.Clamp((int)MathF.Floor(dirty.Y0) - 2, top, top + TargetH), y1 = Math.Clamp((int)MathF.Ceiling(dirty.Y1) + 2, top, top + TargetH);
        if (x1 <= x0 || y1 <= y0) return;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x0, BoundHeight - y1, x1 - x0, y1 - y0);
        ClearBackground(new RColor(0, 0, 0, 0));
    }

    /// <summary>The layer's band or target goes back: the next begin starts it empty.</summary>
    public void ReleaseLayer(LayerTarget layer)
    {
        if (layer.Band >= 0)
        {
            mBandBusy[layer.Band] = false;
            mBandDirty[layer.Band].Add(layer.Bounds);
        }
        if (layer.Pooled >= 0) mPoolBusy[layer.Pooled] = false;
        layer.Band = -1;
        layer.Pooled = -1;
    }

    /// <summary>Bands that fit a texture's largest side (GL guarantees 8192 on the drivers the game runs on).</summary>
    private int BandCount => Math.Min(Bands, (MaxTextureSide + BandGap) / (TargetH + BandGap));
    private const int MaxTextureSide = 8192;

    private int TakeBand()
    {
        int count = BandCount;
        if (count < 2) return -1;
        for (int i = 0; i < count; i++)
        {
            if (mBandBusy[i]) continue;
            if (mBands.Id == 0)
            {
                mBands = LoadRenderTexture(BandsWidth, count * (TargetH + BandGap) - BandGap);
                SetTextureFilter(mBands.Texture, TextureFilter.Bilinear);
                // The gaps are never drawn into: cleared once, they stay clear.
                BeginTextureMode(mBands);
                Rlgl.DisableScissorTest();
                ClearBackground(new RColor(0, 0, 0, 0));
                EndTextureMode();
                BindBase();
            }
            mBandBusy[i] = true;
            return i;
        }
        return -1;
    }

    private int TakePooled()
    {
        for (int i = 0; i < mPool.Count; i++)
        {
            if (mPoolBusy[i]) continue;
            mPoolBusy[i] = true;
            return i;
        }
        var rt = LoadRenderTexture(TargetW + 2 * PicturePad, TargetH);
        SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        mPool.Add(rt);
        mPoolBusy.Add(true);
        return mPool.Count - 1;
    }

    public void BeginPicture(PictureTarget p)
    {
        if (p.Target.Id == 0)
        {
            p.Target = LoadRenderTexture(TargetW + 2 * PicturePad, TargetH);
            SetTextureFilter(p.Target.Texture, TextureFilter.Bilinear);
        }
        p.LastUsedFrame = Frame;
        BeginTextureMode(p.Target);
        Rlgl.DisableScissorTest();
        ClearBackground(new RColor(0, 0, 0, 0));
        p.Valid = false;
        SetBase(BaseKind.Picture, p.Target, PicturePad, 0);
        UseBase();
        BoundHeight = TargetH;
    }

    public void EndPicture()
    {
        EndTextureMode();
        RestoreFrameBase();
        BindBase();
        UseBase();
    }

    private void Unload()
    {
        if (mFrameRt.Id != 0) UnloadRenderTexture(mFrameRt);
        mFrameRt = default;
        if (mBands.Id != 0) UnloadRenderTexture(mBands);
        mBands = default;
        Array.Clear(mBandBusy);
        Array.Fill(mBandDirty, PixelBox.Empty);
        foreach (var rt in mPool) if (rt.Id != 0) UnloadRenderTexture(rt);
        mPool.Clear();
        mPoolBusy.Clear();
        foreach (var l in mLayers) { l.Pooled = -1; l.Band = -1; }
        foreach (var p in mPictures)
        {
            if (p.Target.Id != 0) UnloadRenderTexture(p.Target);
            p.Target = default;
            p.Valid = false;
        }
    }

    public void Dispose() => Unload();
}
