/*
 * Checks the keys meant for developers: Space, which switches the colour inverter, and P, which
 * saves a screenshot. Tests set the static DeveloperKeys.enabled first, then build a camera with
 * the components, press a key through the headless input and look at the component, the log and
 * the data folder. The flag outlives a test, so one that depends on it has to set it itself.
 */
using System.Globalization;
using Hexbloom.Engine;
using Hexbloom.Engine.Headless;
using Hexbloom.Game.Effects;
using Hexbloom.Game.Manager;

namespace Hexbloom.Game.Tests.Effects;

/// <summary>
/// The developer keys answer in debug builds only; a player's build (the flag a Release build starts with)
/// must neither invert the colours on Space nor write files on P.
/// </summary>
[Collection("Engine")]
public sealed class DeveloperKeysTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly string dataDir = Directory.CreateTempSubdirectory("hexbloom-fx-").FullName;
    private readonly EngineHost host;

    public DeveloperKeysTests() => host = GameHost.Create(dataPath: dataDir);

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(dataDir, recursive: true);
    }

    /// <summary>
    /// The key is down for one frame and up in the next, so a second Press counts as a new press
    /// and not as the key being held.
    /// </summary>
    private void Press(KeyCode key)
    {
        host.Input().KeyDown(key);
        host.Step(Frame);
        host.Input().KeyUp(key);
        host.Step(Frame);
    }

    private (CameraInverter invert, RenderTextureToPng shot) Camera()
    {
        var go = new GameObject("Camera");
        go.AddComponent<Camera>().orthographic = true;
        var invert = go.AddComponent<CameraInverter>();
        var shot = go.AddComponent<RenderTextureToPng>();
        // With a texture of its own the component has its picture at hand. The 8 by 4 size is
        // uneven so that swapped sides would show in the saved file. The frame after it lets the
        // components start before a key arrives.
        shot.renderTexture = new RenderTexture(8, 4);
        host.Step(Frame);
        return (invert, shot);
    }

    private string ShotFolder => Path.Combine(dataDir, RenderTextureToPng.FolderName);

    [Fact]
    public void ReleaseLikeBuild_SpaceAndP_DoNothing()
    {
        DeveloperKeys.enabled = false;
        var (invert, shot) = Camera();

        Press(KeyCode.Space);
        Press(KeyCode.P);

        Assert.Equal(0f, invert.invertIntensity);
        Assert.Null(shot.lastSaved);
        Assert.False(Directory.Exists(ShotFolder));
        // Looks beside the program too, so a picture written outside the data folder would be
        // noticed.
        Assert.Empty(Directory.GetFiles(AppContext.BaseDirectory, "hexbloom-*.png"));
    }

    [Fact]
    public void DebugBuild_SpaceTogglesTheInverter()
    {
        DeveloperKeys.enabled = true;
        var (invert, _) = Camera();

        Press(KeyCode.Space);
        Assert.Equal(1f, invert.invertIntensity);
        Press(KeyCode.Space);
        Assert.Equal(0f, invert.invertIntensity);
    }

    /// <summary>
    /// The file name must not follow the user's culture. Under ar-SA the default calendar is not
    /// the Gregorian one, so a date formatted with the current culture would give another year.
    /// </summary>
    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("tr-TR")]
    [InlineData("ar-SA")]
    public void DebugBuild_P_WritesATimeStampedPngUnderTheDataFolder(string culture)
    {
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            DeveloperKeys.enabled = true;
            // The fixed clock makes the name predictable: 9:05:07 and 42 milliseconds become
            // "090507-042", padded with zeros.
            TimeManager.wallClock = new ManualWallClock(new DateTime(2026, 12, 24, 9, 5, 7, 42));
            var (_, shot) = Camera();

            Press(KeyCode.P);

            Assert.Equal(Path.Combine(ShotFolder, "hexbloom-20261224-090507-042.png"), shot.lastSaved);
            var png = File.ReadAllBytes(shot.lastSaved!);
            // Decoding proves that the file is a real PNG, and its size must match the texture's.
            PngCodec.Decode(png, "shot", out var width, out var height);
            Assert.Equal((8, 4), (width, height));
            Assert.Contains(host.Log.Lines, l => l.message.Contains(ShotFolder, StringComparison.Ordinal));
        }
        finally
        {
            // The culture belongs to the thread, so it is put back even when an assertion fails,
            // or later tests would run under it.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Save_IntoAFolderThatCannotBeMade_LogsAndReturnsNothing()
    {
        var blocked = Path.Combine(dataDir, "taken");
        // A plain file takes the place of the parent folder, so creating "inside" beneath it has
        // to fail. The save answers with null and a warning in the log instead of an exception.
        File.WriteAllText(blocked, "a file where the folder should be");

        var path = RenderTextureToPng.SaveRenderTextureToPNG(new RenderTexture(2, 2), Path.Combine(blocked, "inside"), "shot");

        Assert.Null(path);
        Assert.Contains(host.Log.Lines, l => l.level == LogLevel.Warning && l.message.StartsWith("Screenshot not saved", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PlayScene_HasTheScreenshotKeyOnlyInADebugBuild(bool debug)
    {
        // Set before the scene is opened, since the flag decides whether the camera gets the
        // component at all.
        DeveloperKeys.enabled = debug;
        Hexbloom.Game.Tests.Scenes.PlaySceneRun.Open(host, Hexbloom.Game.Tests.Scenes.FixtureLevel.Make("r y b / . ."));
        host.Step(Frame);

        var camera = GameObject.Find("ItemCamera")!;
        Assert.Equal(debug, camera.GetComponent<RenderTextureToPng>() is not null);
    }

    [Fact]
    public void DebugBuild_P_WithoutATexture_CapturesItsCameraForOneFrameAndGivesItBack()
    {
        DeveloperKeys.enabled = true;
        TimeManager.wallClock = new ManualWallClock(new DateTime(2026, 1, 2, 3, 4, 5));
        var go = new GameObject("Camera");
        var camera = go.AddComponent<Camera>();
        camera.orthographic = true;
        var shot = go.AddComponent<RenderTextureToPng>();
        host.Step(Frame);

        // Pressed by hand rather than through Press, because the state between the two frames
        // matters: the first gives the camera a texture to draw into, the second saves it and
        // takes it away again.
        host.Input().KeyDown(KeyCode.P);
        host.Step(Frame);
        Assert.NotNull(camera.targetTexture);
        host.Input().KeyUp(KeyCode.P);
        host.Step(Frame);

        Assert.Null(camera.targetTexture);
        // The clock was set without milliseconds, so the last part of the name is "000".
        Assert.Equal(Path.Combine(ShotFolder, "hexbloom-20260102-030405-000.png"), shot.lastSaved);
        Assert.True(File.Exists(shot.lastSaved));
    }
}
