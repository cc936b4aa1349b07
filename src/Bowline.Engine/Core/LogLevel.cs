/*
 * Severities that pick a log line's prefix and its console stream.
 */
namespace Bowline.Engine.Core;

public enum LogLevel { Info, Warning, Error }
