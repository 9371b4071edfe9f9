namespace Hexbloom.Engine;

/// <summary>The window the game draws into (or a stand-in of fixed size when headless).</summary>
public interface IWindow
{
    /// <summary>Drawable width in pixels.</summary>
    int width { get; }
    /// <summary>Drawable height in pixels.</summary>
    int height { get; }
    /// <summary>True once the user asked to close the window.</summary>
    bool shouldClose { get; }
    string title { get; set; }
    void SetSize(int width, int height);
    /// <summary>Shows the frame just drawn.</summary>
    void Present();
    /// <summary>Writes the last presented frame as a PNG; false when that is not possible.</summary>
    bool SaveScreenshot(string absolutePath);
}
