namespace Hexbloom.Tools.ArtGen;

/// <summary>A problem with the sprite list that stops the run; the message names the line.</summary>
public sealed class SpriteListException(string message) : Exception(message);
