using Hexbloom.Engine;

namespace Hexbloom.Desktop;

/// <summary>Finds the content folder and the font before a window opens, so that a broken install says what is missing.</summary>
public static class ContentCheck
{
    /// <summary>The content folder; throws <see cref="StartupException"/> naming the missing folder or font.</summary>
    public static string RequireContent()
    {
        var root = EngineOptions.FindContentRoot();
        if (!Directory.Exists(root)) throw new StartupException($"Hexbloom's content folder is missing: {root}");
        var font = Path.Combine(root, Text.DefaultFontPath + ".ttf");
        if (!File.Exists(font)) throw new StartupException($"Hexbloom's font is missing: {font}");
        return root;
    }
}
