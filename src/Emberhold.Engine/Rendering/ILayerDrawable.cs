namespace Emberhold.Engine;

/// <summary>
/// A drawable that fills its off-screen layers (and kept pictures) before the frame itself is drawn: the
/// <see cref="DrawLayers"/> of the frame run together, in draw order, ahead of every <see cref="IDrawable.Draw"/>
/// (or, for those past <see cref="FrameView.LayersFilledAt"/>, once the world before that point is drawn), and the
/// layers wait, filled, until their owner composites them. A software renderer then fills them all in one go
/// instead of breaking the frame off for each layer.
/// </summary>
public interface ILayerDrawable : IDrawable
{
    void DrawLayers(IRenderer r);
}
