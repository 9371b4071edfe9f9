namespace Hexbloom.Engine;

/// <summary>
/// Who is running on the engine: the name its files and environment variables go by, the window's
/// title, and the size of the layout its screens are made for (the window keeps that aspect).
/// </summary>
/// <param name="name">Names the data folder (<c>~/.local/share/NAME</c>) and prefixes the environment variables (<c>NAME_DATA_DIR</c>, upper case).</param>
/// <param name="title">The window's title and the name in messages to the player.</param>
/// <param name="referenceWidth">Width of the reference layout, in pixels.</param>
/// <param name="referenceHeight">Height of the reference layout, in pixels.</param>
public sealed record AppIdentity(string name, string title, int referenceWidth, int referenceHeight)
{
    public string name { get; } = !string.IsNullOrWhiteSpace(name) && name.All(char.IsAsciiLetterOrDigit)
        ? name
        : throw new ArgumentException($"An application name is letters and digits only, not '{name}'.", nameof(name));

    public int referenceWidth { get; } = referenceWidth > 0 ? referenceWidth : throw new ArgumentOutOfRangeException(nameof(referenceWidth), "The reference size must be positive.");

    public int referenceHeight { get; } = referenceHeight > 0 ? referenceHeight : throw new ArgumentOutOfRangeException(nameof(referenceHeight), "The reference size must be positive.");

    /// <summary>The variable that overrides the data folder, e.g. HEXBLOOM_DATA_DIR.</summary>
    public string dataFolderVariable => name.ToUpperInvariant() + "_DATA_DIR";

    /// <summary>The variable that overrides the content folder, e.g. HEXBLOOM_CONTENT_DIR.</summary>
    public string contentFolderVariable => name.ToUpperInvariant() + "_CONTENT_DIR";
}
