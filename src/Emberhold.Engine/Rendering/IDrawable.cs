using System.Numerics;

namespace Emberhold.Engine;

/// <summary>A component drawn each frame, in ascending <see cref="DrawOrder"/> within its space.</summary>
public interface IDrawable
{
    DrawSpace Space { get; }
    int DrawOrder { get; }
    void Draw(IRenderer r);
}
