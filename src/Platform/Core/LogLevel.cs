/*
 * Grades a log line; LogBook.Write stores the level beside its text.
 */
namespace Ridgeflip.Platform.Core;

public enum LogLevel { Info, Warning, Error }
