using Hexbloom.Engine;

namespace Hexbloom.Desktop;

/// <summary>Finds the content folder and the font before a window opens, so that a broken install says what is missing.</summary>
public static class ContentCheck
{
    /// <summary>The content folder; throws <see cref="StartupException"/> naming the missing folder or font.</summary>
    public static string RequireContent(AppIdentity app)
    {
        var root = EngineOptions.FindContentRoot(app);
        if (!Directory.Exists(root)) throw new StartupException($"{app.title}'s content folder is missing: {root}");
        var font = Path.Combine(root, Text.DefaultFontPath + ".ttf");
        if (!File.Exists(font)) throw new StartupException($"{app.title}'s font is missing: {font}");
        return root;
    }
}
