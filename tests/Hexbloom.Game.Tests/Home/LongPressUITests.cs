/*
 * Drives the long-press gauge on a store page in three ways: set straight to a value, shown and
 * hidden by hand, and filled by holding a pad. Each test builds its own page and reads the gauge
 * through its static instance, so the "Engine" collection matters: it keeps these tests from
 * running beside others that share such state.
 */
using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Engine.Headless;
using Hexbloom.Game.Home;
using Hexbloom.Game.Scenes;
using Hexbloom.Game.Tests.Ads;

namespace Hexbloom.Game.Tests.Home;

[Collection("Engine")]
public sealed class LongPressUITests
{
    /// <summary>
    /// The expected position is the pointer less (270, 430): the panel's centre is at (270, 480)
    /// and 50 is added to y, so (540, 960) gives (270, 530).
    /// </summary>
    [Theory]
    [InlineData(270, 480, 0.5f, 0, 50)]     // the screen centre: 50 above the panel's centre
    [InlineData(0, 0, 1f, -270, -430)]      // the bottom-left corner
    [InlineData(540, 960, 0.25f, 270, 530)]
    public void SetValue_WhileHidden_ShowsTheGaugeFilledUnderThePointer(float px, float py, float value, float x, float y)
    {
        using var page = new StorePage();
        var gauge = LongPressUI.instance!;
        Assert.False(gauge.isShow);
        page.host.Input().MoveTo(new Vector2(px, py));
        page.host.Step(0.05f);

        gauge.SetValue(value);

        Assert.True(gauge.isShow);
        Assert.Equal(value * gauge.slider!.maxValue, gauge.slider.value, 4);
        Assert.Equal(new Vector3(x, y, 0), gauge.slider.transform.localPosition);
    }

    [Fact]
    public void Show_EmptiesTheGauge_AndHideHidesIt()
    {
        using var page = new StorePage();
        var gauge = LongPressUI.instance!;
        gauge.SetValue(0.8f);
        gauge.Show();
        Assert.Equal(0f, gauge.slider!.value);
        gauge.Hide();
        Assert.False(gauge.isShow);
        Assert.False(gauge.gameObject.activeSelf);
    }

    [Fact]
    public void HoldPad_HeldLongEnough_FillsTheGaugeThenRefusesWithASmallTip()
    {
        using var page = new StorePage();
        var hold = GameObject.FindObjectOfType<StorePageHoldPad>()!;
        page.store.Hide();
        var at = LocalAdsRun.Centre((RectTransform)hold.transform);
        page.host.Input().Press(at);
        // After 0.75 s of holding the gauge must stand near 0.5; the further second below takes
        // the hold past its end, where the gauge hides and the refusal shows.
        page.host.StepSeconds(0.75f, 0.05f);
        Assert.InRange(LongPressUI.instance!.slider!.value, 0.4f, 0.55f);

        page.host.StepSeconds(1f, 0.05f);
        Assert.False(LongPressUI.instance.isShow);
        Assert.Equal("Can't edit!", page.tips.smallMsgText!.text);
        page.host.Input().Release(at);
    }
}
