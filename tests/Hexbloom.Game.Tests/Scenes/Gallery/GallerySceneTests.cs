/*
 * Runs the two gallery pages in a headless host and checks that their interface components work
 * together over time. Each test creates a host, listens to its log, registers the scenes, loads
 * one and steps the clock; then it finds components by type or name and compares their state with
 * layout or animation rules. The log handler must be attached before loading so that start-up
 * messages are caught. Time moves only when the host is stepped, so the order of steps and checks
 * matters, above all in the second test, where later checks continue from the time already run.
 */
using System.Numerics;
using Hexbloom.Engine.Headless;
using Hexbloom.Engine;
using Hexbloom.Game.Scenes;
using Hexbloom.Game.Vok_TweenTools;
using Hexbloom.Game.Vok_UGUITools;

namespace Hexbloom.Game.Tests.Scenes.Gallery;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel with each other. The searches here
/// go through static calls on GameObject and Camera, so a second engine test running alongside
/// could disturb them.
/// </summary>
[Collection("Engine")]
public sealed class GallerySceneTests
{
    [Fact]
    public void Gallery_Runs_WithEveryComponentWorking()
    {
        using var host = GameHost.Create();
        var errors = new List<string>();
        // Collects warnings and worse, anything that is not Info, so the empty check below covers
        // loading as well as the two seconds of running.
        host.Log.written += line => { if (line.level != LogLevel.Info) errors.Add(line.message); };
        GallerySceneBuilder.Register(host.Scenes);
        host.Scenes.LoadSceneNow(GallerySceneBuilder.SceneName);
        host.StepSeconds(2f);
        Assert.Empty(errors);

        var buttons = GameObject.FindObjectsOfType<GUI_Button>();
        // The locked look is the grayscale effect on the button graphic's material; the Play
        // button must not have it, whether it has a material or not.
        Assert.Contains(buttons, b => b.buttonText?.text == "Locked" && b.targetGraphic!.material!.effect == RenderEffect.Grayscale);
        Assert.Contains(buttons, b => b.buttonText?.text == "Play" && b.targetGraphic!.material?.effect != RenderEffect.Grayscale);

        var marquee = GameObject.FindObjectOfType<GUI_MiLightList>()!;
        Assert.Equal(12, marquee.lights.Length);
        Assert.Equal(4, marquee.lights.Count(l => l.isOpen));

        var wheel = GameObject.FindObjectOfType<Vok_WheelLayoutGroup>()!;
        Assert.Equal(12, wheel.transform.childCount);
        // Twelve children share the full turn, so neighbours stand 360 / 12 = 30 degrees apart.
        Assert.Equal(30f, wheel.transform.GetChild(1).localEulerAngles.Z, 0.01f);

        var grid = GameObject.FindObjectOfType<AutoGridLayoutGroup>()!;
        Assert.Equal(12, grid.transform.childCount);
        // Four columns share the width less three gaps.
        Assert.Equal((grid.rectTransform.rect.width - 3 * grid.spacing.X) / 4f, grid.cellSize.X, 0.01f);
        // The line above would hold for any width; this pins the real size, so four cells and
        // three gaps fill the grid.
        Assert.Equal(32f, grid.cellSize.X, 0.01f);

        var tabs = GameObject.FindObjectOfType<TagsGroup>()!;
        // Exactly the middle of the three tabs shows its content.
        Assert.Equal(new[] { false, true, false }, tabs.tagDatas.Select(d => d.gui!.isShow));

        // At two seconds the sliding panel rests in place.
        var panel = GameObject.Find("SlidingPanel")!.GetComponent<Vok_TweenRuntime>()!;
        Assert.True(panel.isPlaying);
        Assert.Equal(0f, panel.transform.localPosition.X, 0.01f);
    }

    [Fact]
    public void SecondPage_Runs_WithEveryComponentWorking()
    {
        using var host = GameHost.Create();
        var errors = new List<string>();
        var infos = new List<string>();
        // Info lines are kept apart because the button clicks at the end are recognised by them.
        host.Log.written += line => (line.level == LogLevel.Info ? infos : errors).Add(line.message);
        GallerySceneBuilder.Register(host.Scenes);
        host.Scenes.LoadSceneNow(GallerySceneBuilder.SecondPageName);
        host.StepSeconds(0.5f);
        Assert.Empty(errors);

        // The follower rides the curve, and the line is drawn along the whole of it.
        var curve = GameObject.FindObjectOfType<Vok_BezierCurve>()!;
        var follower = GameObject.Find("PathFollower")!.transform;
        var before = follower.position;
        host.StepSeconds(1f);
        var after = follower.position;
        // Two conditions are needed: the follower must have moved, and it must still be on the
        // path. A follower standing still on the curve would pass the second alone.
        Assert.True(Vector3.Distance(before, after) > 40f, $"the follower moved from {before} to {after}");
        // Samples the curve at 401 evenly spaced parameters and takes the nearest point. The
        // samples are not exact hits, hence the tolerance of 2 pixels.
        var onCurve = Enumerable.Range(0, 401).Min(i => Vector3.Distance(curve.GetPointInCurve(i / 400f), after));
        Assert.True(onCurve < 2f, $"the follower is {onCurve} pixels off the path");
        var line = GameObject.FindObjectOfType<LineRenderer>()!;
        Assert.True(line.positionCount > 50);
        Assert.Equal(curve.GetPointInCurve(0f), line.GetPosition(0));
        Assert.Equal(curve.GetPointInCurve(1f), line.GetPosition(line.positionCount - 1));

        // The alpha group fades every graphic under it by the same factor.
        var group = GameObject.FindObjectOfType<GUI_Alpha>()!;
        Assert.InRange(group.alpha, 0.15f, 0.95f);
        Assert.Equal(4, group.alphaInfos.Count);
        // Each graphic keeps its starting alpha, and the group multiplies it, so graphics that
        // start half clear stay in proportion to the rest.
        Assert.All(group.alphaInfos, i => Assert.Equal(i.startAlpha * group.alpha, i.graphic.color.a, 1e-4f));

        // The slider image's width follows its value as the value sweeps.
        var bar = GameObject.FindObjectOfType<GUI_SliderImage>()!;
        Assert.Equal(192f, bar.curLenght);
        var value = bar.sliderValue;
        host.StepSeconds(0.5f);
        // Shows that the value is really sweeping; otherwise the width check below could pass on a
        // bar that never moves.
        Assert.NotEqual(value, bar.sliderValue);
        // The width is the value times the full length: a value of 0.5 on the length of 192 gives
        // 96.
        Assert.Equal(bar.sliderValue * bar.curLenght, bar.image!.rectTransform.sizeDelta.X, 0.01f);

        // One subtree is greyed, the one beside it is not.
        var greyings = GameObject.FindObjectsOfType<GUI_Materials>();
        Assert.Equal(2, greyings.Length);
        var greyed = Assert.Single(greyings, g => g.isGray);
        var normal = Assert.Single(greyings, g => !g.isGray);
        Assert.Equal("GreyedCard", greyed.transform.parent!.name);
        // Passing true includes inactive children, so hidden images must be greyed as well.
        Assert.All(greyed.GetComponentsInChildren<Image>(true), i => Assert.Equal(RenderEffect.Grayscale, i.material?.effect));
        Assert.All(normal.GetComponentsInChildren<Image>(true), i => Assert.NotEqual(RenderEffect.Grayscale, i.material?.effect));

        // The viewport's camera draws exactly the window, and only the little world behind it.
        var viewport = GameObject.FindObjectOfType<UIViewport>()!;
        var window = GameObject.Find("Window")!.rectTransform!.GetWorldRect();
        var cam = viewport.mCam!;
        Assert.True(cam.enabled);
        Assert.Equal(window.x, cam.pixelRect.x, 0.5f);
        Assert.Equal(window.y, cam.pixelRect.y, 0.5f);
        Assert.Equal(window.width, cam.pixelRect.width, 0.5f);
        Assert.Equal(window.height, cam.pixelRect.height, 0.5f);
        // The mask holds one bit, that of the viewport world's layer. The check below makes sure
        // the main camera does not share it, or that world would be drawn twice.
        Assert.Equal(1 << GallerySceneBuilder.ViewportWorldLayer, cam.cullingMask);
        Assert.Equal(0, Camera.main!.cullingMask & cam.cullingMask);

        // Dragging the list up carries its rows up, and the flick settles within the list's range.
        var drag = GameObject.FindObjectOfType<GUI_DragPanel>()!;
        var content = drag.moveContent!;
        Assert.Equal(0f, content.localPosition.Y);
        var start = drag.gameObject.rectTransform!.GetWorldRect().center;
        var input = host.Input();
        // The drag is played as a player would make it: press, move in steps of 10 pixels with a
        // frame after each, then release. A frame must pass between the inputs for the panel to
        // see the movement and for the flick to have a speed.
        input.Press(start);
        host.Step(1 / 60f);
        for (var dy = 10; dy <= 60; dy += 10)
        {
            input.MoveTo(start + new Vector2(0, dy));
            host.Step(1 / 60f);
        }
        input.Release(start + new Vector2(0, 60));
        host.Step(1 / 60f);
        host.StepSeconds(0.5f);
        Assert.True(content.localPosition.Y > 5f, $"the list rose to {content.localPosition.Y}");
        // Gives the flick time to run out, so that isMove is false and the position has settled
        // between minZ and maxZ.
        host.StepSeconds(10f);
        Assert.False(drag.isMove);
        Assert.InRange(content.localPosition.Y, drag.minZ, drag.maxZ);
        // Works out at 352 + 4 - 136 = 220, the furthest the list may rest.
        Assert.Equal(8 * 44f + 4f - 136f, drag.maxZ);

        // Only the normal subtree's button answers.
        ClickAt(host, GameObject.Find("GreyedCard")!.transform.Find("Reward/Claim")!);
        ClickAt(host, GameObject.Find("NormalCard")!.transform.Find("Reward/Claim")!);
        Assert.Equal(new[] { "Gallery: reward claimed" }, infos.Where(m => m.StartsWith("Gallery:")));
        Assert.Empty(errors);
    }

    /// <summary>
    /// Presses and releases at the target's centre with a frame after each, so the two events are
    /// handled in separate frames. The target must be a RectTransform, or the cast throws.
    /// </summary>
    private static void ClickAt(EngineHost host, Transform target)
    {
        var p = ((RectTransform)target).GetWorldRect().center;
        host.Input().Press(p);
        host.Step(1 / 60f);
        host.Input().Release(p);
        host.Step(1 / 60f);
    }
}
