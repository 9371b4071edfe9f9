using Hexbloom.Engine;
using Hexbloom.Game.PuzzleData;
using Hexbloom.Game.Ads;
using Hexbloom.Game.Home;
using Hexbloom.Game.Scenes;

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
        try
        {
            _ = new Font(font);
        }
        catch (InvalidDataException e)
        {
            throw new StartupException($"{app.title}'s font cannot be used: {e.Message}");
        }
        return root;
    }

    /// <summary>The most problems a refusal lists; the rest are counted.</summary>
    public const int ListedProblems = 20;

    /// <summary>
    /// Opens the content folder and loads the puzzle content and the home park through it, so that a broken
    /// level, item or park file is refused before a window opens; throws <see cref="StartupException"/> listing the problems.
    /// </summary>
    public static ResourceLoader LoadGameContent(AppIdentity app, string root)
    {
        var content = new ResourceLoader(root);
        PuzzleContent.Register(content);
        ModelRecipe.RegisterLoader(content);
        HomeSceneBuilder.RegisterContent(content);
        try
        {
            if (content.Load<GameSetting>(GameSetting.ResourcePath) is null)
                throw new StartupException($"{app.title}'s content has no {GameSetting.ResourcePath}.json: {root}");
            // The park too, so that a broken home file is named before a window opens; the scene reuses what is read here.
            content.Load<HomeParkPlan>(HomeSceneBuilder.PlanPath);
        }
        catch (PuzzleContentException e)
        {
            var listed = e.problems.Take(ListedProblems).Select(p => "  " + p);
            var more = e.problems.Count > ListedProblems ? [$"  … and {e.problems.Count - ListedProblems} more"] : Array.Empty<string>();
            var header = $"{app.title}'s content has {e.problems.Count} problem{(e.problems.Count == 1 ? "" : "s")} ({root}):";
            throw new StartupException(string.Join(Environment.NewLine, listed.Prepend(header).Concat(more)));
        }
        return content;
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
