using System.Numerics;

namespace Emberhold.Engine;

public sealed partial class EngineCore
{
    /// <summary>The fixed virtual canvas that the backend scales (letterboxed, 16:9) to the window.</summary>
    public static readonly Vector2 CanvasSize = new(1280, 720);

    private SortedComponents<IDrawable>? mDrawables;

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
        mDrawables ??= new SortedComponents<IDrawable>(Track<IDrawable>(), static d => d.DrawOrder);
        var list = mDrawables.Items;
        // Drawing changes nothing; should a draw destroy something anyway, it happens after the draw.
        mHoldDestroys++;
        try
        {
            r.SetWorldSpace(Camera);
            DrawPass(r, list, DrawSpace.World);
            r.SetScreenSpace();
            DrawPass(r, list, DrawSpace.Screen);
        }
        finally
        {
            mHoldDestroys--;
        }
        if (CanApplyDestroysNow && HasPendingDestroys) ApplyDestroys();
    }

    private void DrawPass(IRenderer r, List<IDrawable> list, DrawSpace space)
    {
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
    public void InvalidateDrawOrder() => mDrawables?.Invalidate();
}
