using System.Numerics;

namespace Emberhold.Engine;

public sealed partial class EngineCore
{
    /// <summary>The fixed virtual canvas that the backend scales (letterboxed, 16:9) to the window.</summary>
    public static readonly Vector2 CanvasSize = new(1280, 720);

    private ComponentSet<IDrawable>? mDrawables;
    private readonly List<IDrawable> mSortedDrawables = new(256);
    private int mSortedVersion = -1;
    private long[] mSortKeys = new long[256];
    private IDrawable[] mSortBuffer = new IDrawable[256];

    public Camera2 Camera { get; } = new();
    /// <summary>Measures text for layout; the window backend replaces it with one using the real fonts.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new ApproximateTextMeasurer();
    /// <summary>Language of the texts on screen ("en", "ja", "zh-Hans", ...): the backend picks fonts by it.</summary>
    public string TextLanguage { get; set; } = "en";
    /// <summary>Colour the frame is cleared to before anything is drawn.</summary>
    public Color ClearColor { get; set; } = Color.Black;

    /// <summary>Draws the frame: world-space drawables through the camera, then screen-space ones.</summary>
    public void Render(IRenderer r)
    {
        mDrawables ??= Track<IDrawable>();
        if (mSortedVersion != mDrawables.Version) ResortDrawables();
        // Drawing changes nothing; should a draw destroy something anyway, it happens after the draw.
        mHoldDestroys++;
        try
        {
            r.SetWorldSpace(Camera);
            DrawPass(r, DrawSpace.World);
            r.SetScreenSpace();
            DrawPass(r, DrawSpace.Screen);
        }
        finally
        {
            mHoldDestroys--;
        }
        if (CanApplyDestroysNow && HasPendingDestroys) ApplyDestroys();
    }

    private void DrawPass(IRenderer r, DrawSpace space)
    {
        var list = mSortedDrawables;
        for (int i = 0; i < list.Count; i++)
        {
            var d = list[i];
            if (d.Space != space || d is not Component { IsActiveAndEnabled: true }) continue;
            if (r.Space != space)
            {
                if (space == DrawSpace.World) r.SetWorldSpace(Camera); else r.SetScreenSpace();
            }
            r.SetBlend(BlendMode.Alpha);
            d.Draw(r);
        }
    }

    /// <summary>Call after changing a drawable's order so the next frame sorts again.</summary>
    public void InvalidateDrawOrder() => mSortedVersion = -1;

    private void ResortDrawables()
    {
        mSortedDrawables.Clear();
        var items = mDrawables!.Items;
        for (int i = 0; i < items.Count; i++)
            if (items[i] is not Component { DestroyCalled: true }) mSortedDrawables.Add(items[i]);
        int n = mSortedDrawables.Count;
        if (mSortKeys.Length < n)
        {
            mSortKeys = new long[Math.Max(n, mSortKeys.Length * 2)];
            mSortBuffer = new IDrawable[mSortKeys.Length];
        }
        // Order first, creation order second: every key is distinct, so the unstable sort keeps ties in creation order.
        for (int i = 0; i < n; i++)
        {
            mSortKeys[i] = ((long)mSortedDrawables[i].DrawOrder << 32) | (uint)i;
            mSortBuffer[i] = mSortedDrawables[i];
        }
        Array.Sort(mSortKeys, mSortBuffer, 0, n);
        for (int i = 0; i < n; i++) mSortedDrawables[i] = mSortBuffer[i];
        Array.Clear(mSortBuffer, 0, n);
        mSortedVersion = mDrawables.Version;
    }
}
