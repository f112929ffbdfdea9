using System.Numerics;
using Emberhold.Engine;

namespace Emberhold.Game.Art;

/// <summary>
/// Spills the near layer's light (<see cref="StructureLayer.Lights"/>) over the actors standing in it: drawn after
/// them and before the water, so the reflection carries it too.
/// </summary>
public sealed class NearLightPass : Component, IDrawable
{
    /// <summary>After the actors (200–299), before the water.</summary>
    public const int Order = 300;

    public StructureLayer? layer;

    public DrawSpace Space => DrawSpace.World;
    public int DrawOrder => Order;

    public void Draw(IRenderer r)
    {
        if (layer is null || layer.GameObject.IsDestroyed) return;
        layer.Lights.Draw(r);
    }
}
