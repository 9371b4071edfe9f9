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
    /// Opens the window at <paramref name="width"/> × <paramref name="height"/> pixels (the reference size when
    /// not given), the application letterboxed in it at the aspect of its reference size, with 4× multisampling
    /// when <paramref name="msaa"/>; throws <see cref="PlatformStartException"/> with a one-line reason when it cannot.
    /// </summary>
    public static RaylibPlatform Open(AppIdentity app, int? width = null, int? height = null, bool msaa = false) =>
        new(new RaylibWindow(app, width, height, msaa: msaa));

    /// <summary>The same devices with the input source replaced (a script driving the pointer).</summary>
    public EngineBackend WithInput(IInputSource input) => Backend with { Input = input };

    public void Dispose()
    {
        Audio.Dispose();
        Renderer.Dispose();
        Window.Dispose();
    }
}
