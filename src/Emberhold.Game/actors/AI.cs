using Emberhold.Engine;

namespace Emberhold.Game.Actors;

/// <summary>The brain of a worker or a visiting stranger.</summary>
public partial class AI : Component
{
}
