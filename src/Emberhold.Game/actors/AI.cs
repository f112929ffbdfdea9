using Emberhold.Engine;

namespace Emberhold.Game.actors;

/// <summary>The brain of a worker or a visiting stranger.</summary>
public partial class AI : Component
{
}
