using System.Numerics;
using Emberhold.Engine;
using Raylib_cs;
using EBlend = Emberhold.Engine.BlendMode;

namespace Emberhold.RaylibBackend;

// Off-screen layers and kept pictures: where a drawing goes before it lands on the frame.
public sealed partial class RaylibRenderer
{
    // ---------- layers ----------

    public LayerHandle CreateLayer(string name) => mTargets.AddLayer(name);

    public void BeginLayer(LayerHandle layer)
    {
        var target = mTargets.Layer(layer);
        if (target is null)
        {
            mLog.Once("renderer.layer-unknown", LogLevel.Error, $"layer {layer.Id} was not issued by this renderer");
            return;
        }
        if (mOpenLayer is { } open)
        {
            mLog.Once("renderer.layer-nested", LogLevel.Warning, $"layer '{target.Name}' begun inside layer '{open.Name}'; the first is ended");
            EndLayer();
        }
        mPassTimer?.Mark(target.BeforeLabel);
        Rlgl.DrawRenderBatchActive();
        // Several drawables may add to one layer in a frame; it starts empty once per frame and after each composite.
        mTargets.BeginLayer(target, mOpenPicture is not null);
        SyncOrigin();
        mBatch.Layer = PixelBox.Empty;
        mBatch.Columns = target.Columns;
        mOpenLayer = target;
        mClips.Reapply();
    }

    public void EndLayer()
    {
        if (mOpenLayer is not { } layer) return;
        layer.Bounds.Add(mBatch.Layer);
        mBatch.Columns = null;
        Rlgl.DrawRenderBatchActive();
        mPassTimer?.Mark(layer.DrawLabel);
        mTargets.EndLayer();
        SyncOrigin();
        mOpenLayer = null;
        mClips.Reapply();
    }

    public void CompositeLayer(LayerHandle layer, in RimLight rim)
    {
        var target = mTargets.Layer(layer);
        if (target is null || !target.Holds) return;
        if (target == mOpenLayer) EndLayer();
        OnFrameDrawn();
        // Layers hold premultiplied colour (straight drawing onto transparent black).
        mBlend.Apply(EBlend.Alpha, true);
        mRim.Composite(mTargets.LayerTexture(target), rim, target.Bounds, target.Columns, target.Origin, mTargets.LayerTop(target), mTargets.TargetH,
            mTargets.OffX, mTargets.OffY, mTargets.Scale);
        if (mRim.Ready) UseShapeShader();
        mPassTimer?.Mark(target.CompositeLabel);
        mTargets.ReleaseLayer(target);
    }

    // ---------- kept pictures ----------

    /// <summary>Environment switch: "0" turns kept pictures off, so every layer is drawn live (to compare the two).</summary>
    public const string KeepPicturesVariable = "EMBERHOLD_KEEP_PICTURES";

    /// <summary>Whether pictures are kept; off, callers draw their scenery live every frame.</summary>
    public bool KeepPictures { get; set; } = Environment.GetEnvironmentVariable(KeepPicturesVariable) != "0";

    public float PictureMargin => PictureMarginPixels;
    public bool SupportsPictures => KeepPictures;

    public PictureHandle CreatePicture(string name) => mTargets.AddPicture(name);

    public bool HasPicture(PictureHandle picture) => mTargets.Picture(picture) is { Valid: true };

    public bool BeginPicture(PictureHandle picture)
    {
        if (!KeepPictures) return false;
        var target = mTargets.Picture(picture);
        if (target is null)
        {
            mLog.Once("renderer.picture-unknown", LogLevel.Error, $"picture {picture.Id} was not issued by this renderer");
            return false;
        }
        if (mOpenLayer is { } open)
        {
            mLog.Once("renderer.picture-in-layer", LogLevel.Warning, $"picture '{target.Name}' begun inside layer '{open.Name}'; the layer is ended");
            EndLayer();
        }
        if (mOpenPicture is not null) EndPicture();
        mPassTimer?.Mark("shapes before pictures");
        Rlgl.DrawRenderBatchActive();
        mTargets.BeginPicture(target);
        SyncOrigin();
        mOpenPicture = target;
        mBatch.Picture = PixelBox.Empty;
        mBatch.InPicture = true;
        mClips.Reapply();
        return true;
    }

    public void EndPicture()
    {
        if (mOpenPicture is not { } picture) return;
        if (mOpenLayer is not null) EndLayer();
        Rlgl.DrawRenderBatchActive();
        picture.Bounds = mBatch.Picture;
        picture.Valid = true;
        mBatch.InPicture = false;
        mOpenPicture = null;
        mTargets.EndPicture();
        SyncOrigin();
        mClips.Reapply();
        mPassTimer?.Mark(picture.BuildLabel);
    }

    public void DrawPicture(PictureHandle picture, Vector2 shift)
    {
        var target = mTargets.Picture(picture);
        // A picture may be drawn into another one (a stack of still scenery), never into itself or a layer.
        if (target is not { Valid: true } || ReferenceEquals(target, mOpenPicture) || mOpenLayer is not null) return;
        OnFrameDrawn();
        target.LastUsedFrame = mTargets.Frame;
        var b = target.Bounds;
        if (b.IsEmpty) return;
        var tex = target.Target.Texture;
        float scale = mTargets.Scale;
        // Inside a picture the target reaches its pad past either side of the canvas.
        float pad = mOpenPicture is null ? 0 : mTargets.PicturePad;
        int tw0 = mTargets.TargetW, th0 = mTargets.TargetH;
        // Whole target pixels: a picture moved by a fraction would be resampled and soften.
        float dx = MathF.Round(shift.X * scale) - mTargets.PicturePad, dy = MathF.Round(shift.Y * scale);
        float x0 = MathF.Max(-pad, MathF.Floor(b.X0) + dx), y0 = MathF.Max(0, MathF.Floor(b.Y0) + dy);
        float x1 = MathF.Min(tw0 + pad, MathF.Ceiling(b.X1) + dx), y1 = MathF.Min(th0, MathF.Ceiling(b.Y1) + dy);
        if (x1 <= x0 || y1 <= y0) return;
        float tw = tex.Width, th = tex.Height;
        mPassTimer?.Mark(target.BeforeDrawLabel);
        mBlend.Apply(EBlend.Alpha, true);
        QuadBatch.Blit(tex.Id, x0, y0, x1, y1, (x0 - dx) / tw, 1 - (y0 - dy) / th, (x1 - dx) / tw, 1 - (y1 - dy) / th, mTargets.OffX, mTargets.OffY);
        if (mBatch.InPicture)
        {
            mBatch.TrackBox(new Vector2(x0 + mTargets.OffX, y0 + mTargets.OffY), new Vector2(x1 + mTargets.OffX, y1 + mTargets.OffY));
        }
        mPassTimer?.Mark(target.DrawLabel);
    }

    public void TouchPicture(PictureHandle picture)
    {
        if (mTargets.Picture(picture) is { } target) target.LastUsedFrame = mTargets.Frame;
    }
}
