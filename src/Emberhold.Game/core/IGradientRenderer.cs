using Emberhold.Engine;
using Emberhold.Game.Persistence;

namespace Emberhold.Game.Core;

/// <summary>
/// Something drawn with a gradient material whose colours the clock tweens ("_ColorTop", "_ColorMid",
/// "_ColorBot" and the float "_Middle"): the sky backdrop and the water surface.
/// </summary>
public interface IGradientRenderer
{
    Material? material { get; }
}
