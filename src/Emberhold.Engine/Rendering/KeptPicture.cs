using System.Numerics;

namespace Emberhold.Engine;

/// <summary>
/// Scenery that changes only when its camera moves far or its light shifts, shown from a picture the renderer
/// keeps. The picture owns when it is drawn again: when the renderer lost it (or never had it), the zoom
/// changed, the camera moved past the picture's margin or off its row, or any value of its key (the light it
/// was drawn under) drifted by more than <see cref="ToneStep"/>. Below that it is never redrawn.
/// </summary>
public sealed class KeptPicture(string name)
{
    /// <summary>Colour drift (0..1 per channel) that calls for a redraw: under what the eye sees in a gradient.</summary>
    public const float ToneStep = 1.5f / 255f;

    private float[] mKey = new float[32];
    private float[] mBuiltKey = new float[32];
    private int mKeyLength, mBuiltKeyLength;
    private Vector2 mBuiltCenter;
    private float mBuiltPpu;
    private bool mBuilt;
    private IRenderer? mOwner;
    private PictureHandle mHandle;

    public string Name { get; } = name;
    /// <summary>Redraws so far (for tests and the diagnostics).</summary>
    public int Redraws { get; private set; }
    /// <summary>The largest change of a key value since the picture was drawn, as of the last check.</summary>
    public float Drift { get; private set; }

    /// <summary>Starts this frame's key: every value the picture's look depends on, added below.</summary>
    public void BeginKey() => mKeyLength = 0;

    public void Add(float v)
    {
        if (mKeyLength == mKey.Length) Array.Resize(ref mKey, mKey.Length * 2);
        mKey[mKeyLength++] = v;
    }

    public void Add(Color c) { Add(c.R); Add(c.G); Add(c.B); Add(c.A); }

    public void Add(Vector2 v) { Add(v.X); Add(v.Y); }

    /// <summary>Adds a value whose smallest visible change is <paramref name="step"/> rather than a tone step.</summary>
    public void Add(float v, float step) => Add(v * (ToneStep / step));

    public void Add(Vector2 v, float step) { Add(v.X, step); Add(v.Y, step); }

    /// <summary>Forgets the picture, so the next frame draws it anew.</summary>
    public void Invalidate() => mBuilt = false;

    /// <summary>This picture's handle in <paramref name="r"/>; a new renderer starts it over.</summary>
    public PictureHandle In(IRenderer r)
    {
        if (!ReferenceEquals(r, mOwner))
        {
            mHandle = r.CreatePicture(Name);
            mOwner = r;
            mBuilt = false;
        }
        return mHandle;
    }

    /// <summary>
    /// Whether the picture must be drawn this frame for a camera at <paramref name="center"/> with
    /// <paramref name="pixelsPerUnit"/>; the key must have been filled first.
    /// </summary>
    public bool NeedsRedraw(IRenderer r, Vector2 center, float pixelsPerUnit)
    {
        var handle = In(r);
        if (!mBuilt || !r.HasPicture(handle) || pixelsPerUnit != mBuiltPpu || mKeyLength != mBuiltKeyLength)
        {
            Drift = float.PositiveInfinity;
            return true;
        }
        float drift = 0f;
        for (int i = 0; i < mKeyLength; i++) drift = MathF.Max(drift, MathF.Abs(mKey[i] - mBuiltKey[i]));
        Drift = drift;
        var shift = Shift(center, pixelsPerUnit);
        if (MathF.Abs(shift.X) > r.PictureMargin - 1f || MathF.Abs(shift.Y) > 0.25f) return true;
        return drift > ToneStep;
    }

    /// <summary>
    /// Opens the picture for drawing when it needs it: draw the scenery while the scope's
    /// <see cref="PictureScope.IsOpen"/> holds; disposing the scope closes the picture and records the key.
    /// </summary>
    public PictureScope Redraw(IRenderer r, Vector2 center, float pixelsPerUnit)
    {
        bool open = NeedsRedraw(r, center, pixelsPerUnit) && r.BeginPicture(In(r));
        return new PictureScope(open ? this : null, r, center, pixelsPerUnit);
    }

    /// <summary>Shows the picture over the frame where the camera now puts it.</summary>
    public void Show(IRenderer r, Vector2 center, float pixelsPerUnit) => r.DrawPicture(In(r), Shift(center, pixelsPerUnit));

    /// <summary>Keeps the picture while another picture shows it in its place.</summary>
    public void Touch(IRenderer r) => r.TouchPicture(In(r));

    /// <summary>Records that the picture was just drawn for this camera and the current key.</summary>
    public void Built(Vector2 center, float pixelsPerUnit)
    {
        mBuilt = true;
        mBuiltCenter = center;
        mBuiltPpu = pixelsPerUnit;
        if (mBuiltKey.Length < mKeyLength) mBuiltKey = new float[mKey.Length];
        Array.Copy(mKey, mBuiltKey, mKeyLength);
        mBuiltKeyLength = mKeyLength;
        Drift = 0f;
        Redraws++;
    }

    /// <summary>How far (canvas pixels, Y down) the scenery moved on screen since the picture was drawn.</summary>
    public Vector2 Shift(Vector2 center, float pixelsPerUnit) =>
        new((mBuiltCenter.X - center.X) * pixelsPerUnit, (center.Y - mBuiltCenter.Y) * pixelsPerUnit);
}
