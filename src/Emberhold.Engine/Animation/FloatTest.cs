namespace Emberhold.Engine;

/// <summary>How a float parameter is compared in a transition's condition.</summary>
public enum FloatTest { Greater, Less }
