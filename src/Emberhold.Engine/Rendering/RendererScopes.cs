namespace Emberhold.Engine;

/// <summary>Layers drawn in a scope, so that every begun layer is ended on every path.</summary>
public static class RendererScopes
{
    /// <summary>Subsequent calls draw into <paramref name="layer"/> until the scope ends.</summary>
    public static LayerScope DrawInto(this IRenderer r, LayerHandle layer) => new(r, layer);

    public static LayerScope DrawInto(this IRenderer r, LayerSlot layer) => new(r, layer.In(r));

    public static void Composite(this IRenderer r, LayerSlot layer, in RimLight rim) => r.CompositeLayer(layer.In(r), rim);
}
