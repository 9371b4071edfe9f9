namespace Hexbloom.Engine.Headless;

/// <summary>A window that is never shown: a size, and a close flag tests can set.</summary>
public sealed class NullWindow : IWindow
{
    public NullWindow(int width, int height)
    {
        this.width = width;
        this.height = height;
    }

    public int width { get; private set; }
    public int height { get; private set; }
    public bool shouldClose { get; set; }
    public string title { get; set; } = "";
    public int presentedFrames { get; private set; }

    public void SetSize(int w, int h)
    {
        if (w > 0 && h > 0) { width = w; height = h; }
    }

    public void Present() => presentedFrames++;

    public bool SaveScreenshot(string absolutePath) => false;
}
