/*
 * Immutable log entry, compared by value, that LogBook stamps when writing.
 */
namespace Ridgeflip.Platform.Core;

public readonly record struct LogLine(LogLevel Level, string Text, double RealSeconds);
