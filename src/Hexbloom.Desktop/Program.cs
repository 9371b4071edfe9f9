using Hexbloom.Desktop;
using Hexbloom.Engine.Raylib;
using Hexbloom.Engine;
using Hexbloom.Game.Scenes;

try
{
    var options = DesktopOptions.Parse(args);
    if (options.showHelp)
    {
        Console.WriteLine(DesktopOptions.Usage);
        return 0;
    }
    var times = new StartupTimes(options.startupTimes);
    times.Mark("main");
    var app = HexbloomGame.identity;
    // The content is read and checked on another thread while the window opens and shows its first
    // picture; play waits for it, and content that is refused still ends the program with its one line
    // and exit code 1 before any scene runs.
    var loading = Task.Run(() =>
    {
        var root = ContentCheck.RequireContent(app);
        var ads = ContentCheck.RequireAdSettings(root, options.adsFail);
        return (ads, content: ContentCheck.LoadGameContent(app, root));
    });
    // A run driven by automation flags neither reopens nor remembers the player's window size.
    var driven = options.windowSize is not null || options.frames is not null || options.screenshotPath is not null || options.inputPath is not null || options.testSaveLoop;
    InputScript? script;
    RaylibPlatform platform;
    try
    {
        script = options.inputPath is null ? null : InputScript.Load(options.inputPath);
        if (options.screenshotPath is { } target) ScreenshotTarget.Prepare(target);
        if (DisplayCheck.MissingDisplayReason(app.title) is { } noDisplay) throw new PlatformStartException(noDisplay);
        var size = options.windowSize ?? (driven ? null : WindowSizeSetting.Read(DataFolder.Resolve(app)));
        platform = RaylibPlatform.Open(app, size?.width, size?.height, options.msaa);
    }
    catch
    {
        // Broken content is named first, as when it was read before anything else.
        loading.GetAwaiter().GetResult();
        throw;
    }
    using var _ = platform;
    times.Mark("window");
    TitleCardSceneBuilder.DrawSky(platform.Renderer, platform.Window.width, platform.Window.height);
    platform.Window.Present();
    times.Mark("first-pixels");
    var (ads, content) = loading.GetAwaiter().GetResult();
    times.Mark("content");
    var pointer = script is null ? null : new ScriptedPointerInput(platform.Input, script, () => new(platform.Window.width, platform.Window.height));
    using var host = new EngineHost(pointer is null ? platform.Backend : platform.WithInput(pointer),
        new EngineOptions { App = app, Content = content, CatchComponentExceptions = true, DrawOnlyChanges = !options.alwaysDraw });
    HexbloomGame.Install(host);
    HexbloomGame.UseAds(ads);
    HexbloomGame.Begin(new GameLaunch(options.level, automated: driven));
    var first = options.scene ?? GameScenes.startScene;
    if (!host.Scenes.IsRegistered(first))
        throw new UsageException($"--scene: no scene is called '{first}'; the scenes are {string.Join(", ", host.Scenes.registeredScenes)}.");
    host.Scenes.LoadSceneNow(first);
    times.Mark("scene");
    if (options.testSaveLoop) SaveLoop.Attach();

    var loop = new FrameLoop(host, platform.Window, pointer, options.frames, options.screenshotPath is not null)
    {
        renderer = options.frameStats ? platform.Renderer : null,
        // A screenshot is of frame N at N sixtieths of a second in, however busy the machine.
        fixedFrameSeconds = options.screenshotPath is null ? null : 1f / 60f,
        firstFrameDrawn = () => times.Mark("drawn"),
        afterFrame = options.tourLevels is { } tour ? new LevelTour(host, tour).AfterFrame : null,
    };
    loop.Run();
    if (!driven) WindowSizeSetting.Remember(platform.Window.windowWidth, platform.Window.windowHeight);
    if (options.frameStats)
    {
        Console.WriteLine($"frames {loop.frames}, drawn {loop.framesDrawn}, naps {loop.naps} ({loop.napsWoken} cut short)");
        if (loop.framesDrawn > 0) Console.WriteLine(FrameCostReport.Describe(loop.drawnCost, loop.framesDrawn));
        Console.WriteLine(MemoryReport.Line());
    }
    if (options.screenshotPath is { } shot && !platform.Window.SaveScreenshot(shot))
        throw new StartupException($"Could not write the screenshot {shot}.");
    return 0;
}
catch (UsageException e)
{
    Console.Error.WriteLine($"Hexbloom: {e.Message}");
    Console.Error.WriteLine(DesktopOptions.Usage);
    return 2;
}
catch (Exception e) when (e is PlatformStartException or InputScriptException)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}
catch (StartupException e)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}
catch (Exception e)
{
    // Not one of the expected refusals: keep the whole report, it is what a bug report needs.
    Console.Error.WriteLine($"Hexbloom stopped on an unexpected error: {e}");
    return 70;
}
