namespace Hexbloom.Engine.Raylib;

/// <summary>
/// The window, renderer, input and audio of a desktop run, opened together and closed together
/// (after the engine host that used them).
/// </summary>
public sealed class RaylibPlatform : IDisposable
{
    private RaylibPlatform(RaylibWindow window)
    {
        Window = window;
        Renderer = new RaylibRenderer(window);
        Input = new RaylibInput(window);
        Audio = new RaylibAudio();
        Backend = new EngineBackend(Window, Renderer, Input, Audio);
    }

    public RaylibWindow Window { get; }
    public RaylibRenderer Renderer { get; }
    public RaylibInput Input { get; }
    public RaylibAudio Audio { get; }
    public EngineBackend Backend { get; }

    /// <summary>
    /// Opens the window at <paramref name="width"/> × <paramref name="height"/> pixels, the game letterboxed in
    /// it at the aspect of the reference size (with 4× multisampling when <paramref name="msaa"/>); throws
    /// <see cref="PlatformStartException"/> with a one-line reason when it cannot.
    /// </summary>
    public static RaylibPlatform Open(int width = RaylibWindow.DefaultWidth, int height = RaylibWindow.DefaultHeight, string title = "Hexbloom",
        int referenceWidth = RaylibWindow.ReferenceWidth, int referenceHeight = RaylibWindow.ReferenceHeight, bool msaa = false) =>
        new(new RaylibWindow(width, height, title, referenceWidth: referenceWidth, referenceHeight: referenceHeight, msaa: msaa));

    /// <summary>The same devices with the input source replaced (a script driving the pointer).</summary>
    public EngineBackend WithInput(IInputSource input) => Backend with { Input = input };

    public void Dispose()
    {
        Audio.Dispose();
        Renderer.Dispose();
        Window.Dispose();
    }
}
