namespace Hexbloom.Engine.Headless;

/// <summary>Builds hosts on the null backend: no window, no GPU, no sound card.</summary>
public static class HeadlessHost
{
    public static EngineBackend CreateBackend(int width, int height) =>
        new(new NullWindow(width, height), new NullRenderer(), new ScriptedInput(), new NullAudioDevice());

    /// <summary>
    /// A host for tests: a fixed seed, exceptions propagate, no log echo, and a data folder of its own
    /// (a fresh temporary folder unless one is given). The window is of the application's reference
    /// size unless another is given.
    /// </summary>
    /// <remarks>With <paramref name="ownThread"/> the host is current on the calling thread only (<see cref="EngineOptions.OwnThread"/>).</remarks>
    public static EngineHost Create(AppIdentity app, string? dataPath = null, string? contentRoot = null, int? width = null, int? height = null, int seed = 12345, bool render = true, bool ownThread = false) =>
        new(CreateBackend(width ?? app.referenceWidth, height ?? app.referenceHeight), new EngineOptions
        {
            App = app,
            DataPath = dataPath ?? Directory.CreateTempSubdirectory("hexbloom-test-").FullName,
            ContentRoot = contentRoot,
            Seed = seed,
            CatchComponentExceptions = false,
            LogEcho = null,
            Render = render,
            OwnThread = ownThread,
            // A collection stops every thread; a host aside must not stall the one in front.
            CollectGarbageOnSceneLoad = !ownThread,
        });

    public static ScriptedInput Input(this EngineHost host) => (ScriptedInput)host.Backend.Input;
    public static NullRenderer NullRenderer(this EngineHost host) => (NullRenderer)host.Backend.Renderer;
    public static NullWindow NullWindow(this EngineHost host) => (NullWindow)host.Backend.Window;
    public static NullAudioDevice NullAudio(this EngineHost host) => (NullAudioDevice)host.Backend.Audio;
}
