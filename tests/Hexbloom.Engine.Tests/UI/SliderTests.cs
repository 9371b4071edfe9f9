/*
 * Exercises a horizontal slider, and one toggle, through scripted pointer input and direct value
 * changes. The constructor builds the slider hierarchy for each test and records notified values
 * in a shared list, so tests can check both the final value and how often listeners were called.
 * Drag plays the pointer frame by frame along y 480. On the 200-wide track, a pointer at x stands
 * for (x − 170) / 200 of the range.
 */
using System.Numerics;

namespace Hexbloom.Engine.Tests.UI;

[Collection("Engine")]
public sealed class SliderTests : IDisposable
{
    private readonly UiScene _ui = new(540, 960);
    private readonly Slider _slider;
    private readonly RectTransform _fill;
    private readonly RectTransform _handle;
    private readonly List<float> _changes = new();

    /// <summary>A 200 × 20 slider across x 170..370 at y 480, with a fill area and a handle area that cover it.</summary>
    public SliderTests()
    {
        var bg = _ui.ImageAt("slider", Vector2.Zero, new Vector2(200, 20));
        _slider = bg.gameObject.AddComponent<Slider>();
        // The fill stretches over its area with no size delta, so moving its anchors alone sets
        // how much of the track it covers.
        _fill = Stretch(Stretch(bg.rectTransform, "Fill Area"), "Fill");
        _fill.gameObject.AddComponent<Image>();
        var handleArea = Stretch(bg.rectTransform, "Handle Slide Area");
        _handle = _ui.Rect("Handle", handleArea, Vector2.Zero, Vector2.Zero, new Vector2(20, 20));
        _handle.gameObject.AddComponent<Image>();
        _slider.fillRect = _fill;
        _slider.handleRect = _handle;
        _slider.onValueChanged.AddListener(v => _changes.Add(v));
        // One frame runs before any test touches the slider, so the pointer meets a scene that has
        // already been stepped.
        _ui.Step();
    }

    public void Dispose() => _ui.Dispose();

    private static RectTransform Stretch(RectTransform parent, string name)
    {
        var rt = GameObject.CreateUI(name, parent).rectTransform!;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        return rt;
    }

    /// <summary>
    /// With no targets this is a press and release on the spot, since the release falls back to the
    /// starting X.
    /// </summary>
    private void Drag(float fromX, params float[] toXs)
    {
        _ui.input.Press(new Vector2(fromX, 480));
        _ui.Step();
        foreach (var x in toXs)
        {
            _ui.input.MoveTo(new Vector2(x, 480));
            _ui.Step();
        }
        _ui.input.Release(new Vector2(toXs.Length > 0 ? toXs[^1] : fromX, 480));
        _ui.Step();
    }

    [Fact]
    public void PressAndDrag_SetsValueFromThePointer()
    {
        Drag(220, 320, 420);
        // The handle starts around x 170, so a press at 220 misses it and jumps to 50 / 200 =
        // 0.25; 320 gives 0.75, and 420 lies past the end and is clamped to 1.
        Assert.Equal(new[] { 0.25f, 0.75f, 1f }, _changes);
        Assert.Equal(1f, _slider.value);
        Assert.Equal(new Vector2(1, 1), _fill.anchorMax);
        Assert.Equal(370f, _handle.GetWorldRect().center.X, 3);
    }

    /// <summary>
    /// 3.4 rounds to 3, which is 0.3 of the range and puts the handle at 170 + 0.3 × 200 = 230; 99
    /// is clamped to 10. Listeners get the corrected values, and none for SetValueWithoutNotify.
    /// </summary>
    [Fact]
    public void Value_Set_ClampsRoundsAndMovesFillAndHandle()
    {
        _slider.minValue = 0;
        _slider.maxValue = 10;
        _slider.wholeNumbers = true;
        _slider.value = 3.4f;
        Assert.Equal(3f, _slider.value);
        Assert.Equal(0.3f, _fill.anchorMax.X, 5);
        Assert.Equal(230f, _handle.GetWorldRect().center.X, 3);
        _slider.value = 99;
        Assert.Equal(10f, _slider.value);
        Assert.Equal(new[] { 3f, 10f }, _changes);
        _slider.SetValueWithoutNotify(5);
        Assert.Equal(2, _changes.Count);
        Assert.Equal(5f, _slider.value);
    }

    [Fact]
    public void GrabbingTheHandle_KeepsTheGrabOffset()
    {
        _slider.value = 0.5f;
        // Setting the start value has already notified the listener, so that entry is dropped; the
        // single change expected below also shows that the press alone leaves the value as it was.
        _changes.Clear();
        Drag(275, 295);
        // Grabbed 5 right of the handle's centre: moving to 295 puts the centre at 290, 60 % along.
        Assert.Equal(0.6f, _slider.value, 4);
        Assert.Equal(new[] { 0.6f }, _changes.Select(v => MathF.Round(v, 4)));
    }

    /// <summary>
    /// From the right end, x 220 is 150 / 200 = 0.75 along. A filled image shows the value through
    /// its fill amount.
    /// </summary>
    [Fact]
    public void RightToLeftAndFilledFill_ReverseAndUseFillAmount()
    {
        _slider.direction = Slider.Direction.RightToLeft;
        var fillImage = _fill.GetComponent<Image>()!;
        fillImage.type = Image.Type.Filled;
        Drag(220);
        Assert.Equal(0.75f, _slider.value, 4);
        Assert.Equal(0.75f, fillImage.fillAmount, 4);
    }

    [Fact]
    public void NotInteractable_IgnoresThePointer()
    {
        // Both a press on the track and a drag must leave the initial value 0 and notify nobody.
        _slider.interactable = false;
        Drag(220, 320);
        Assert.Empty(_changes);
        Assert.Equal(0f, _slider.value);
    }

    [Fact]
    public void Toggle_Click_FlipsAndShowsTheCheckMark()
    {
        var box = _ui.ImageAt("box", new Vector2(0, 200), new Vector2(40, 40));
        var check = _ui.ImageAt("check", Vector2.Zero, new Vector2(30, 30), box.transform);
        var toggle = box.gameObject.AddComponent<Toggle>();
        toggle.graphic = check;
        // Without a transition the check mark's alpha changes at once, so it can be read straight
        // after the click.
        toggle.toggleTransition = Toggle.ToggleTransition.None;
        var seen = new List<bool>();
        toggle.onValueChanged.AddListener(seen.Add);
        // The box is centred 200 above the canvas centre, at (270, 680). The toggle starts
        // switched on, so the first click turns it off.
        _ui.Click(new Vector2(270, 680));
        Assert.False(toggle.isOn);
        Assert.Equal(0f, check.canvasRenderer.GetAlpha());
        _ui.Click(new Vector2(270, 680));
        Assert.True(toggle.isOn);
        Assert.Equal(1f, check.canvasRenderer.GetAlpha());
        Assert.Equal(new[] { false, true }, seen);
    }
}
