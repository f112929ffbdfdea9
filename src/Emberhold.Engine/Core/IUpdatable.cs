namespace Emberhold.Engine;

/// <summary>Opt-in per-frame call; a component without it costs nothing per frame.</summary>
public interface IUpdatable { void Update(); }
