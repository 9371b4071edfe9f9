/*
 * Runs the game's title scenes on a headless host, stepping time by hand and reading back the
 * texts drawn and the loading bar's fill. TitleHost installs the game before it loads a scene, and
 * each test disposes the host it gets.
 */
using Hexbloom.Engine.Headless;
using Hexbloom.Engine;
using Hexbloom.Game.Scenes;

namespace Hexbloom.Desktop.Tests;

/// <summary>The title card run headless: what it shows and how its loading bar fills.</summary>
[Collection("Engine")]
public sealed class TitleCardSceneTests
{
    private static EngineHost TitleHost(string scene = GameScenes.Title)
    {
        var host = HeadlessHost.Create(HexbloomGame.identity, contentRoot: EngineOptions.FindContentRoot(HexbloomGame.identity));
        HexbloomGame.Install(host);
        host.Scenes.LoadSceneNow(scene);
        return host;
    }

    /// <summary>
    /// The start scene is Init, not the Title scene the other tests load, so it is passed by name.
    /// Texts are read from the last frame, hence the step first.
    /// </summary>
    [Fact]
    public void Load_StartScene_IsTheTitleCardShowingNameSubtitleAndLoading()
    {
        using var host = TitleHost(GameScenes.startScene);
        host.Step(1 / 60f);

        var texts = host.NullRenderer().textsLastFrame.Select(t => t.text).ToList();
        Assert.Equal(GameScenes.Init, GameScenes.startScene);
        Assert.Contains("Hexbloom", texts);
        Assert.Contains("Pop the bubbles, let the park bloom", texts);
        Assert.Contains("Loading…", texts);
    }

    [Fact]
    public void Update_OverTwoSeconds_FillsTheBarThenKeepsItFull()
    {
        using var host = TitleHost();
        var fill = GameObject.Find("LoadingFill")!.GetComponent<Image>()!;

        host.Step(1 / 60f);
        Assert.InRange(fill.fillAmount, 0f, 0.02f);
        // The bar fills evenly over two seconds: about 1.02 s gives roughly 0.51, and 1.2 s more
        // passes the end, where the fill must stop at exactly 1.
        host.StepSeconds(1f);
        Assert.InRange(fill.fillAmount, 0.45f, 0.55f);
        host.StepSeconds(1.2f);
        Assert.Equal(1f, fill.fillAmount);
        host.StepSeconds(3f);
        Assert.Equal(1f, fill.fillAmount);
    }

    [Fact]
    public void Update_GamePausedByTimeScale_StillFillsTheBar()
    {
        using var host = TitleHost();
        var fill = GameObject.Find("LoadingFill")!.GetComponent<Image>()!;
        // With scaled time stopped, the bar can fill only if it runs on unscaled time.
        Time.timeScale = 0f;

        host.StepSeconds(2.5f);

        Assert.Equal(1f, fill.fillAmount);
    }
}
