using Emberhold.Engine;
using Emberhold.Game.Actors;

namespace Emberhold.Game.Core;

/// <summary>The attacking monsters changed; the argument is the current list of their objects.</summary>
public delegate void EnemyListUpdate(List<GameObject> list);
