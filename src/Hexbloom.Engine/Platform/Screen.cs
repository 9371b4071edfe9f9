namespace Hexbloom.Engine;

/// <summary>The window's size in pixels and the display switches the game sets at start-up.</summary>
public static class Screen
{
    public static int width => EngineHost.RequireCurrent().Window.width;
    public static int height => EngineHost.RequireCurrent().Window.height;

    /// <summary>Never-sleep switch; a desktop window keeps the display awake anyway, so this is only recorded.</summary>
    public static int sleepTimeout { get; set; }

    public const int NeverSleep = -1;

    public static void SetResolution(int w, int h, bool fullScreen = false) => EngineHost.RequireCurrent().Window.SetSize(w, h);
}
