using Hexbloom.Engine;
using Hexbloom.Game.Ads;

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

    /// <summary>The checked ad settings; throws <see cref="StartupException"/> listing what is wrong with them.</summary>
    public static AdSettings RequireAdSettings(string contentRoot, bool forceLoadFailures)
    {
        try
        {
            var settings = AdSettingsReader.Load(contentRoot);
            return forceLoadFailures ? settings with { failureMode = AdFailureMode.Loads } : settings;
        }
        catch (AdSettingsException e)
        {
            throw new StartupException(e.Message);
        }
    }
}
