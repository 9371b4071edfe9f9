namespace Hexbloom.Engine.Raylib;

/// <summary>
/// The window or its devices could not be set up. Its message is one line meant for the player, so the
/// program prints it alone, without a stack trace.
/// </summary>
public sealed class PlatformStartException : Exception
{
    public PlatformStartException(string message) : base(message) { }
}
