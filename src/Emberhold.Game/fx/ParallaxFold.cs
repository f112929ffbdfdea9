using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Fx;

/// <summary>
/// The backdrop's silhouette layers shown together. Each layer keeps its own picture, which moves with the camera
/// at its own pace; while the camera and the light hold still, the three are folded into one kept picture and
/// the frame draws one picture instead of three overlapping ones. Any change (a layer redrawn, a pixel of
/// movement, a zoom) shows the layers apart again until they have been still for <see cref="StillFrames"/> frames.
/// </summary>
public sealed class ParallaxFold : Component, ILayerDrawable
{
    /// <summary>
    /// Frames the layers must stay as they are before they are folded: folding costs a frame a fourth picture, so a
    /// view that moves every frame or two is shown apart.
    /// </summary>
    public const int StillFrames = 3;

    private readonly KeptPicture mFold = new("folded backdrop");
    private float[] mLast = Array.Empty<float>();
    private float[] mNow = Array.Empty<float>();
    private ParallaxLayer[] mLayers = Array.Empty<ParallaxLayer>();

    /// <summary>Draws just before the first of its layers.</summary>
    public int sortingOrder = -1;
    /// <summary>World height below which the backdrop is always covered (the water): it is not drawn there.</summary>
    public float floorY = float.NegativeInfinity;

    public DrawSpace Space => DrawSpace.World;
    public int DrawOrder => SortingLayers.OrderOf(SortingLayers.Background, sortingOrder);
    // Frames in a row the layers have stood still.
    private int mStillFor;

    /// <summary>The layers to show, back to front; each stops drawing itself.</summary>
    public void Hold(params ParallaxLayer[] layers)
    {
        mLayers = layers;
        foreach (var l in layers) l.fold = this;
        mLast = new float[layers.Length * 3];
        mNow = new float[layers.Length * 3];
        mStillFor = 0;
    }

    private bool mFolded;

    /// <summary>Redraws what needs it ahead of the frame: the layers' own pictures, then the folded one once they hold still.</summary>
    public void DrawLayers(IRenderer r)
    {
        mFolded = false;
        if (!r.SupportsPictures) return;   // the layers draw themselves live
        bool kept = true;
        for (int i = 0; i < mLayers.Length; i++)
        {
            var layer = mLayers[i];
            bool shown = layer.IsActiveAndEnabled && layer.Refresh(r);
            kept &= shown;
            var shift = layer.PictureShift;
            mNow[i * 3] = shown ? layer.Kept!.Redraws : -1f;
            mNow[i * 3 + 1] = MathF.Round(shift.X);
            mNow[i * 3 + 2] = MathF.Round(shift.Y);
        }
        bool same = mNow.AsSpan().SequenceEqual(mLast);
        (mLast, mNow) = (mNow, mLast);
        mStillFor = same ? mStillFor + 1 : 0;
        if (!kept || mStillFor < StillFrames) return;

        // The folded picture is drawn for this still view and shown unmoved: any movement ends the stillness first.
        float ppu = Engine.Camera.PixelsPerUnit;
        mFold.BeginKey();
        for (int i = 0; i < mLast.Length; i++) mFold.Add(mLast[i]);
        using (var redraw = mFold.Redraw(r, Vector2.Zero, ppu))
        {
            if (redraw.IsOpen) for (int i = 0; i < mLayers.Length; i++) mLayers[i].Show(r);
        }
        mFolded = r.HasPicture(mFold.In(r));
        r.SetWorldSpace(Engine.Camera);
    }

    public void Draw(IRenderer r)
    {
        if (!r.SupportsPictures) return;
        bool clipped = !float.IsNegativeInfinity(floorY);
        if (clipped)
        {
            var canvas = r.CanvasSize;
            r.PushClip(new Rect(0f, 0f, canvas.X, SkyGradient.FloorOnCanvas(Engine.Camera, floorY, canvas)));
        }
        if (!mFolded)
        {
            for (int i = 0; i < mLayers.Length; i++) if (mLayers[i].IsActiveAndEnabled) mLayers[i].Show(r);
        }
        else
        {
            for (int i = 0; i < mLayers.Length; i++) mLayers[i].Kept!.Touch(r);
            mFold.Show(r, Vector2.Zero, Engine.Camera.PixelsPerUnit);
            r.SetWorldSpace(Engine.Camera);
            mFolded = false;
        }
        if (clipped) r.PopClip();
    }
}
