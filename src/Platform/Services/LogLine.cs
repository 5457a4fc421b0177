/*
 * Pairs a level with its message as an immutable value, compared by content.
 */
namespace PodiumRush.Platform.Services;

public readonly record struct LogLine(LogLevel Level, string Message);
