using System.Numerics;
using Emberhold.Engine;
using Emberhold.Game.Audio;
using Emberhold.Game.Core;
using Emberhold.Game.Economy;
using Emberhold.Game.Ui;

namespace Emberhold.Game.Scenes;

/// <summary>One area's stretch of the strip, its centre point and the settlement boundary while it is the outermost open area.</summary>
public readonly record struct AreaLayout(GameArea Area, float Left, float Right, float CentreX, SpatialIndices Side,
    float BoundaryLeft, float BoundaryRight);
