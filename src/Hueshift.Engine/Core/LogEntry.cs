/*
 * Pairs a message with its level, immutable, so Log can hand out copies.
 */
namespace Hueshift.Engine.Core;

public readonly record struct LogEntry(LogLevel Level, string Message);
