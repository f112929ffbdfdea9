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
        bool fresh = layer.Pooled < 0;
        if (fresh)
        {
            layer.Pooled = TakePooled();
            layer.Origin = inPicture ? PicturePad : 0;
            layer.Bounds = PixelBox.Empty;
        }
        BeginTextureMode(mPool[layer.Pooled]);
        OnWindow = false;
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

    public Texture2D LayerTexture(LayerTarget layer) => mPool[layer.Pooled].Texture;

    /// <summary>The layer's target goes back to the pool: the next begin starts it empty.</summary>
    public void ReleaseLayer(LayerTarget layer)
    {
        if (layer.Pooled < 0) return;
        mPoolBusy[layer.Pooled] = false;
        layer.Pooled = -1;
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
        foreach (var rt in mPool) if (rt.Id != 0) UnloadRenderTexture(rt);
        mPool.Clear();
        mPoolBusy.Clear();
        foreach (var l in mLayers) l.Pooled = -1;
        foreach (var p in mPictures)
        {
            if (p.Target.Id != 0) UnloadRenderTexture(p.Target);
            p.Target = default;
            p.Valid = false;
        }
    }

    public void Dispose() => Unload();
}
