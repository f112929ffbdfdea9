using Emberhold.Engine;

namespace Emberhold.Game.Scenes;

/// <summary>The showcase's shared layers: several drawings add to them and one composites them.</summary>
public sealed class ShowcaseLayers
{
    /// <summary>The near silhouettes: ground, trees, huts, fence and fire pit.</summary>
    public LayerSlot Near { get; } = new("showcase near");
    /// <summary>Figures get a layer of their own, so one standing before a hut keeps its own lit edge.</summary>
    public LayerSlot Actors { get; } = new("showcase actors");
    /// <summary>Flames and fireflies: the composite softens their edges.</summary>
    public LayerSlot Flames { get; } = new("showcase flames");
}
