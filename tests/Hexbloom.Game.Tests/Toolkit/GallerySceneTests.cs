/*
 * Builds the gallery scene in a headless host, runs it for two seconds and checks the state its
 * components have reached by then. The scene is registered first and then loaded by name, and the
 * components are looked up by type or object name. The expected angles, sizes and counts follow
 * from how GallerySceneBuilder lays the scene out, so a change there has to be matched here.
 */
using Hexbloom.Engine;
using Hexbloom.Engine.Headless;

namespace Hexbloom.Game.Tests.Toolkit;

[Collection("Engine")]
public sealed class GallerySceneTests
{
    [Fact]
    public void Gallery_Runs_WithEveryComponentWorking()
    {
        using var host = HeadlessHost.Create();
        var errors = new List<string>();
        // Subscribed before the scene is loaded, so that lines of any level but Info written while
        // it is built count too.
        host.Log.written += line => { if (line.level != LogLevel.Info) errors.Add(line.message); };
        GallerySceneBuilder.Register(host.Scenes);
        host.Scenes.LoadSceneNow(GallerySceneBuilder.SceneName);
        host.StepSeconds(2f);
        Assert.Empty(errors);

        var buttons = GameObject.FindObjectsOfType<GUI_Button>();
        Assert.Contains(buttons, b => b.buttonText?.text == "Locked" && b.targetGraphic!.material!.effect == RenderEffect.Grayscale);
        Assert.Contains(buttons, b => b.buttonText?.text == "Play" && b.targetGraphic!.material?.effect != RenderEffect.Grayscale);

        var marquee = GameObject.FindObjectOfType<GUI_MiLightList>()!;
        Assert.Equal(12, marquee.lights.Length);
        Assert.Equal(4, marquee.lights.Count(l => l.isOpen));

        var wheel = GameObject.FindObjectOfType<Vok_WheelLayoutGroup>()!;
        Assert.Equal(12, wheel.transform.childCount);
        // Twelve children share the full circle: 360 / 12 = 30 degrees from one to the next.
        Assert.Equal(30f, wheel.transform.GetChild(1).localEulerAngles.Z, 0.01f);

        var grid = GameObject.FindObjectOfType<AutoGridLayoutGroup>()!;
        Assert.Equal(12, grid.transform.childCount);
        // Four columns share the width less three gaps.
        Assert.Equal((grid.rectTransform.rect.width - 3 * grid.spacing.X) / 4f, grid.cellSize.X, 0.01f);
        Assert.Equal(32f, grid.cellSize.X, 0.01f);

        var tabs = GameObject.FindObjectOfType<TagsGroup>()!;
        Assert.Equal(new[] { false, true, false }, tabs.tagDatas.Select(d => d.gui!.isShow));

        // At two seconds the sliding panel rests in place.
        var panel = GameObject.Find("SlidingPanel")!.GetComponent<Vok_TweenRuntime>()!;
        Assert.True(panel.isPlaying);
        Assert.Equal(0f, panel.transform.localPosition.X, 0.01f);
    }
}
