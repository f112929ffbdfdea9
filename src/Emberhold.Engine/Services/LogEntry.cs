/*
 * Holds one log line as an immutable value, equal when level, text and frame match.
 */
namespace Emberhold.Engine;

public readonly record struct LogEntry(LogLevel Level, string Text, long Frame);
