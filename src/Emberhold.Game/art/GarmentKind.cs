namespace Emberhold.Game.Art;

/// <summary>The cut of the clothes.</summary>
public enum GarmentKind { Tunic, Robe, Coat, Rags }
