/*
 * Drives a vertical scroll view with a scripted pointer and wheel, and checks where its content
 * ends up. The constructor builds the view for each test, DragUp plays a press, moves and a
 * release frame by frame, and the tests then read the content's anchored Y. That Y is 0 at the top
 * of the list and grows as it scrolls, up to 600 − 200 = 400, while the normalized position runs
 * the other way, from 1 to 0.
 */
using System.Numerics;

namespace Hexbloom.Engine.Tests.UI;

[Collection("Engine")]
public sealed class ScrollRectTests : IDisposable
{
    private readonly UiScene _ui = new(540, 960);
    private readonly ScrollRect _scroll;
    private readonly RectTransform _content;

    /// <summary>A 200-square masked viewport centred on the canvas, scrolling a 600-high list vertically.</summary>
    public ScrollRectTests()
    {
        var view = _ui.ImageAt("view", Vector2.Zero, new Vector2(200, 200));
        view.gameObject.AddComponent<RectMask2D>();
        _content = GameObject.CreateUI("content", view.transform).rectTransform!;
        _content.anchorMin = new Vector2(0, 1);
        _content.anchorMax = new Vector2(1, 1);
        // Anchors and pivot at the top edge make the anchored Y equal the distance scrolled.
        _content.pivot = new Vector2(0.5f, 1);
        _content.sizeDelta = new Vector2(0, 600);
        _scroll = view.gameObject.AddComponent<ScrollRect>();
        _scroll.content = _content;
        _scroll.horizontal = false;
        _ui.Step();
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Each pointer state gets its own frame. The list must hold at least one Y, since the release
    /// uses the last one; a falling Y drags downwards.
    /// </summary>
    private void DragUp(params float[] ys)
    {
        _ui.input.Press(new Vector2(270, 480));
        _ui.Step();
        foreach (var y in ys)
        {
            _ui.input.MoveTo(new Vector2(270, y));
            _ui.Step();
        }
        _ui.input.Release(new Vector2(270, ys[^1]));
        _ui.Step();
    }

    [Fact]
    public void Drag_Clamped_FollowsThePointerAndStopsAtTheEnd()
    {
        _scroll.movementType = ScrollRect.MovementType.Clamped;
        _scroll.inertia = false;
        Assert.Equal(1f, _scroll.verticalNormalizedPosition, 4);
        // The drag starts once past the threshold, at 490; the content then follows the pointer 100 up.
        DragUp(490, 590);
        Assert.Equal(100f, _content.anchoredPosition.Y, 3);
        // 100 of the 400 hidden units are scrolled, so 1 − 100 / 400 = 0.75.
        Assert.Equal(0.75f, _scroll.verticalNormalizedPosition, 4);

        // The pointer travels 910 further, but the content stops at 400.
        DragUp(490, 1400);
        Assert.Equal(400f, _content.anchoredPosition.Y, 3);
        Assert.Equal(0f, _scroll.verticalNormalizedPosition, 4);
    }

    /// <summary>
    /// No movement type is set, so this relies on the default being elastic. The pointer goes 300
    /// down from the top of the list, where there is nothing more to show.
    /// </summary>
    [Fact]
    public void Drag_ElasticPastTheEnd_SpringsBack()
    {
        _scroll.inertia = false;
        DragUp(490, 490 - 300);
        Assert.True(_content.anchoredPosition.Y < 0, "pulled past the top");
        Assert.True(_content.anchoredPosition.Y > -300, "rubber band gives less than the pointer moved");
        _ui.host.StepSeconds(1f);
        Assert.Equal(0f, _content.anchoredPosition.Y, 2);
    }

    [Fact]
    public void Flick_WithInertia_CoastsThenStops()
    {
        // Without limits, neither clamping nor a spring can disturb the coasting.
        _scroll.movementType = ScrollRect.MovementType.Unrestricted;
        DragUp(490, 520, 550, 580);
        var atRelease = _content.anchoredPosition.Y;
        _ui.Step(5);
        Assert.True(_content.anchoredPosition.Y > atRelease + 1, "keeps moving after the release");
        _ui.host.StepSeconds(10f);
        // The comparison is exact, so a tiny leftover velocity would fail.
        Assert.Equal(Vector2.Zero, _scroll.velocity);
    }

    [Fact]
    public void Wheel_And_NormalizedPosition_MoveTheContent()
    {
        _scroll.movementType = ScrollRect.MovementType.Clamped;
        _scroll.scrollSensitivity = 50;
        var seen = new List<Vector2>();
        _scroll.onValueChanged.AddListener(seen.Add);
        _ui.input.MoveTo(new Vector2(270, 480));
        _ui.input.Scroll(-1);
        _ui.Step();
        Assert.Equal(50f, _content.anchoredPosition.Y, 3);
        // One wheel notch down moves 50 units: 1 − 50 / 400 = 0.875.
        Assert.Equal(0.875f, seen[^1].Y, 4);

        _scroll.verticalNormalizedPosition = 0.5f;
        Assert.Equal(200f, _content.anchoredPosition.Y, 3);
    }
}
