namespace Emberhold.Engine;

/// <summary>Opt-in call after every Update, routine and tween of the frame.</summary>
public interface ILateUpdatable { void LateUpdate(); }
