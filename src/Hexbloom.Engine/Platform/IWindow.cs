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
    /// <summary>
    /// Ends a frame that drew nothing new: the window goes on showing the last presented picture, and
    /// the events that <see cref="Present"/> would have gathered are gathered all the same.
    /// </summary>
    void KeepPicture() { }
    /// <summary>Writes the last presented frame as a PNG; false when that is not possible.</summary>
    bool SaveScreenshot(string absolutePath);
}
