using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Fx;

/// <summary>
/// Scenery that changes only when its camera moves far or its light shifts, shown from a picture the renderer
/// keeps. The picture is drawn again when it is missing, the zoom changed, the camera moved past the picture's
/// margin or off its row, or its colours drifted by more than <see cref="ToneStep"/>. A drift waits its turn:
/// one such redraw a frame among all kept pictures, so the layers of the backdrop take turns instead of
/// costing one frame all at once.
/// </summary>
public sealed class KeptPicture
{
    /// <summary>Colour drift (0..1 per channel) that calls for a redraw: well under what the eye sees in a gradient.</summary>
    public const float ToneStep = 1.5f / 255f;

    private static long sDriftRedrawFrame = -1;

    private float[] mKey = new float[32];
    private float[] mBuiltKey = new float[32];
    private int mKeyLength, mBuiltKeyLength;
    private Vector2 mBuiltCenter;
    private float mBuiltPpu;
    private bool mBuilt;

    public KeptPicture(int picture) { Picture = picture; }

    /// <summary>The renderer picture (0..7) it uses.</summary>
    public int Picture { get; }
    /// <summary>Redraws so far (for tests and the diagnostics).</summary>
    public int Redraws { get; private set; }

    /// <summary>Starts this frame's key: every value the picture's look depends on, added below.</summary>
    public void BeginKey() => mKeyLength = 0;

    public void Add(float v)
    {
        if (mKeyLength == mKey.Length) Array.Resize(ref mKey, mKey.Length * 2);
        mKey[mKeyLength++] = v;
    }

    public void Add(Color c) { Add(c.R); Add(c.G); Add(c.B); Add(c.A); }

    public void Add(Vector2 v) { Add(v.X); Add(v.Y); }

    /// <summary>Forgets the picture, so the next frame draws it anew.</summary>
    public void Invalidate() => mBuilt = false;

    /// <summary>
    /// Whether the picture must be drawn this frame for a camera at <paramref name="center"/> with
    /// <paramref name="pixelsPerUnit"/>; the key must have been filled first.
    /// </summary>
    public bool NeedsRedraw(IRenderer r, Vector2 center, float pixelsPerUnit, long frame)
    {
        if (!mBuilt || !r.HasPicture(Picture) || pixelsPerUnit != mBuiltPpu || mKeyLength != mBuiltKeyLength) return true;
        var shift = Shift(center, pixelsPerUnit);
        if (MathF.Abs(shift.X) > r.PictureMargin - 1f || MathF.Abs(shift.Y) > 0.25f) return true;
        float drift = 0f;
        for (int i = 0; i < mKeyLength; i++) drift = MathF.Max(drift, MathF.Abs(mKey[i] - mBuiltKey[i]));
        if (drift <= ToneStep || sDriftRedrawFrame == frame) return false;
        sDriftRedrawFrame = frame;
        return true;
    }

    /// <summary>Records that the picture was just drawn for this camera and the current key.</summary>
    public void Built(Vector2 center, float pixelsPerUnit)
    {
        mBuilt = true;
        mBuiltCenter = center;
        mBuiltPpu = pixelsPerUnit;
        if (mBuiltKey.Length < mKeyLength) mBuiltKey = new float[mKey.Length];
        Array.Copy(mKey, mBuiltKey, mKeyLength);
        mBuiltKeyLength = mKeyLength;
        Redraws++;
    }

    /// <summary>How far (canvas pixels, Y down) the scenery moved on screen since the picture was drawn.</summary>
    public Vector2 Shift(Vector2 center, float pixelsPerUnit) =>
        new((mBuiltCenter.X - center.X) * pixelsPerUnit, (center.Y - mBuiltCenter.Y) * pixelsPerUnit);
}
