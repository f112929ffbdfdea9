namespace Emberhold.Engine;

/// <summary>
/// An off-screen layer issued by <see cref="IRenderer.CreateLayer"/>: drawn into within a scope
/// (<see cref="RendererScopes.DrawInto(IRenderer, LayerHandle)"/>) and composited onto the frame. Its drawing
/// lives until it is composited or the frame ends. The default value names no layer.
/// </summary>
public readonly record struct LayerHandle(int Id)
{
    public bool IsValid => Id > 0;
}
