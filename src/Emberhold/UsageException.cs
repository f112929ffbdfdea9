namespace Emberhold.App;

/// <summary>A command line the game cannot run with: one line for the player, then the usage.</summary>
public sealed class UsageException(string message) : Exception(message);
