namespace Emberhold.Engine;

/// <summary>
/// A drawable that fills its off-screen layers (and kept pictures) before the frame itself is drawn: every
/// <see cref="DrawLayers"/> of the frame runs, in draw order, ahead of every <see cref="IDrawable.Draw"/>, and the
/// layers wait, filled, until their owner composites them there. A software renderer fills them while it is
/// still given the frame's first shapes, instead of breaking the frame off for each layer.
/// </summary>
public interface ILayerDrawable : IDrawable
{
    void DrawLayers(IRenderer r);
}
