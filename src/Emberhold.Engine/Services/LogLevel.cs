/*
 * Grades log messages in rising severity; Plain is 0, hence the default value.
 */
namespace Emberhold.Engine;

public enum LogLevel { Plain, Warning, Error }
