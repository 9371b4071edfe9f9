namespace Hexbloom.Desktop;

/// <summary>The command line could not be understood; the message says which argument and why.</summary>
public sealed class UsageException : Exception
{
    public UsageException(string message) : base(message) { }
}
