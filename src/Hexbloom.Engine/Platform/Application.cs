namespace Hexbloom.Engine;

/// <summary>Facts about the running program and the folders it uses.</summary>
public static class Application
{
    /// <summary>The player's data folder (save file, settings store); created on first use.</summary>
    public static string persistentDataPath => EngineHost.RequireCurrent().DataPath;

    /// <summary>The content folder's "StreamingAssets" subfolder, for files read or written as plain files.</summary>
    public static string streamingAssetsPath => Path.Combine(EngineHost.RequireCurrent().Content.root, "StreamingAssets");

    public static string contentPath => EngineHost.RequireCurrent().Content.root;

    /// <summary>Frames per second the window loop aims for; 0 or less means as fast as possible.</summary>
    public static int targetFrameRate
    {
        get => EngineHost.RequireCurrent().TargetFrameRate;
        set => EngineHost.RequireCurrent().TargetFrameRate = value;
    }

    public static bool isPlaying => EngineHost.Current is not null;
    public static string version => "1.0";

    /// <summary>Ends the frame loop after this frame; components get OnApplicationQuit first.</summary>
    public static void Quit() => EngineHost.Current?.RequestQuit();
}
