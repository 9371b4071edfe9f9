namespace Hexbloom.Desktop;

/// <summary>Something the program needs before the first frame is missing; one line for the player, naming it.</summary>
public sealed class StartupException : Exception
{
    public StartupException(string message) : base(message) { }
}
