namespace Emberhold.Engine;

/// <summary>Drawing into a layer until disposed: <c>using (r.DrawInto(layer)) { ... }</c>.</summary>
public readonly struct LayerScope : IDisposable
{
    private readonly IRenderer? mRenderer;

    internal LayerScope(IRenderer renderer, LayerHandle layer)
    {
        mRenderer = renderer;
        renderer.BeginLayer(layer);
    }

    public void Dispose() => mRenderer?.EndLayer();
}
