using Emberhold.Engine;
using Emberhold.Game.Actors;

namespace Emberhold.Game.Core;

/// <summary>The thief or insane-worker list changed; the argument is the current list.</summary>
public delegate void AIListUpdate(List<AI> list);
