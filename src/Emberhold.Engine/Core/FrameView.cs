namespace Emberhold.Engine;

/// <summary>
/// What a frame shows and how: the camera, the text measurer, the language of the texts, the clear colour, and the
/// drawables in their order, drawn world space first, then screen space.
/// </summary>
public sealed class FrameView
{
    private readonly SortedComponents<IDrawable> mDrawables;

    internal FrameView(ComponentSet<IDrawable> drawables)
    {
        mDrawables = new SortedComponents<IDrawable>(drawables, static d => d.DrawOrder);
    }

    public Camera2 Camera { get; } = new();
    /// <summary>Measures text for layout; the window backend replaces it with one using the real fonts.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new ApproximateTextMeasurer();
    /// <summary>Language of the texts on screen ("en", "ja", "zh-Hans", ...): the backend picks fonts by it.</summary>
    public string TextLanguage { get; set; } = "en";
    /// <summary>Colour the frame is cleared to before anything is drawn.</summary>
    public Color ClearColor { get; set; } = Color.Black;

    /// <summary>
    /// Draw order from which layers are filled only once the world drawables before it are drawn; those before it
    /// (and all, while this is <see cref="int.MinValue"/>) are filled ahead of the frame. A software renderer then
    /// paints the far scenery (sky, clouds, backdrop) while the layers, the frame's heaviest drawing, are worked out.
    /// </summary>
    public int LayersFilledAt { get; set; } = int.MinValue;

    /// <summary>
    /// The layers of the drawables before <see cref="LayersFilledAt"/>, the world drawables before it, the layers of
    /// the rest, then the rest of the world drawables through the camera, then screen-space ones.
    /// </summary>
    internal void Draw(IRenderer r)
    {
        var list = mDrawables.Items;
        int split = LayersFilledAt;
        if (split != int.MinValue)
        {
            LayerPass(r, list, DrawSpace.World, split, before: true);
            r.BeginFramePass();
            r.SetWorldSpace(Camera);
            DrawPass(r, list, DrawSpace.World, split, before: true);
        }
        LayerPass(r, list, DrawSpace.World, split, before: false);
        LayerPass(r, list, DrawSpace.Screen, int.MinValue, before: false);
        r.BeginFramePass();
        r.SetWorldSpace(Camera);
        DrawPass(r, list, DrawSpace.World, split, before: false);
        r.SetScreenSpace();
        DrawPass(r, list, DrawSpace.Screen, int.MinValue, before: false);
    }

    /// <summary>Fills the layers of the enabled layer drawables of <paramref name="space"/> ordered before <paramref name="split"/>, or from it on.</summary>
    private void LayerPass(IRenderer r, List<IDrawable> list, DrawSpace space, int split, bool before)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not ILayerDrawable d || d.Space != space || d.DrawOrder < split != before) continue;
            if (d is not Component { IsActiveAndEnabled: true }) continue;
            if (space == DrawSpace.World) r.SetWorldSpace(Camera); else r.SetScreenSpace();
            r.SetBlend(BlendMode.Alpha);
            d.DrawLayers(r);
        }
    }

    private void DrawPass(IRenderer r, List<IDrawable> list, DrawSpace space, int split, bool before)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var d = list[i];
            if (d.Space != space || d.DrawOrder < split != before || d is not Component { IsActiveAndEnabled: true }) continue;
            if (r.Space != space)
            {
                if (space == DrawSpace.World) r.SetWorldSpace(Camera); else r.SetScreenSpace();
            }
            r.SetBlend(BlendMode.Alpha);
            d.Draw(r);
        }
    }

    /// <summary>Call after changing a drawable's order so the next frame sorts again.</summary>
    public void InvalidateDrawOrder() => mDrawables.Invalidate();
}
