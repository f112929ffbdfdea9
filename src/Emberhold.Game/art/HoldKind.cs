namespace Emberhold.Game.Art;

/// <summary>How the near hand holds its tool at rest.</summary>
public enum HoldKind { Hang, Upright, Staff, Forward, Raised, Eye, Shoulder, Planted, Behind, Claw, Tome }
