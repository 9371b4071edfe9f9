namespace Hexbloom.Engine;

/// <summary>One line written to the engine's log.</summary>
public readonly record struct LogLine(LogLevel level, string message);
