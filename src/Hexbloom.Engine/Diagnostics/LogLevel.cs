/*
 * Selects the prefix Debug.Format puts on a line; Info gets none.
 */
namespace Hexbloom.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
