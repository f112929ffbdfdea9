namespace Emberhold.Game.Art;

/// <summary>How the body stands.</summary>
public enum StanceKind { Upright, Proud, Tired, Crouch, Hunched, Reading }
