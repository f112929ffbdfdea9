namespace Emberhold.Engine;

/// <summary>
/// A drawing's own named layer: asks the renderer that draws it for a handle the first time, so that two
/// drawings never share a layer by accident. Names show in diagnostics (the pass times).
/// </summary>
public sealed class LayerSlot(string name)
{
    private IRenderer? mOwner;
    private LayerHandle mHandle;

    public string Name { get; } = name;

    /// <summary>This layer's handle in <paramref name="r"/>.</summary>
    public LayerHandle In(IRenderer r)
    {
        if (!ReferenceEquals(r, mOwner))
        {
            mHandle = r.CreateLayer(Name);
            mOwner = r;
        }
        return mHandle;
    }
}
