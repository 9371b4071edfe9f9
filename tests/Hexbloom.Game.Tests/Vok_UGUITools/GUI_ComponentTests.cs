/*
 * Exercises the smaller UI components: marquee lamps, the wheel layout, group alpha, slider bars,
 * text and value boxes, tabs and the drag panel. Tests that need a canvas or pointer input use
 * ToolkitUi, while the others create a bare GameHost with rendering off. Several build their
 * objects inactive and activate them once everything is wired, because components read their
 * children and references as they start. Frames are then stepped by hand, and clicks are given in
 * screen coordinates whose centre is (270, 480).
 */
using System.Numerics;
using Hexbloom.Engine.Headless;
using Hexbloom.Engine;
using Hexbloom.Game.Layout;
using Hexbloom.Game.Vok_UGUITools;

namespace Hexbloom.Game.Tests.Vok_UGUITools;

[Collection("Engine")]
public sealed class GUI_ComponentTests
{
    /// <summary>
    /// The row stays inactive until all lamps have their sprites, so the list finds a complete set
    /// when it wakes. Lamps are named and placed in index order, 40 units apart.
    /// </summary>
    private static GUI_MiLightList Marquee(ToolkitUi ui, int count, Sprite on, Sprite off)
    {
        var row = ui.Rect("marquee", Vector2.Zero, new Vector2(500, 40));
        row.gameObject.SetActive(false);
        for (var i = 0; i < count; i++)
        {
            var lamp = ui.Rect("lamp" + i, new Vector2(i * 40, 0), new Vector2(30, 30), row).gameObject;
            lamp.AddComponent<Image>();
            var light = lamp.AddComponent<GUI_Milight>();
            light.openSprite = on;
            light.closeSprite = off;
        }
        var list = row.gameObject.AddComponent<GUI_MiLightList>();
        row.gameObject.SetActive(true);
        return list;
    }

    /// <summary>
    /// The qualified name is required: inside this class a plain Sprite in an expression means this
    /// method, not the type.
    /// </summary>
    private static Sprite Sprite(int w, int h) => Engine.Sprite.Create(new Texture2D(w, h));

    [Fact]
    public void MoveLight_TenLightsSevenOpenFromFive_LightsFiveToNineAndZeroToOne()
    {
        using var ui = new ToolkitUi();
        var list = Marquee(ui, 10, Sprite(20, 20), Sprite(10, 10));
        list.lightType = GUI_MiLightList.LightType.move;
        ui.Step();
        // Set after the step, so the run starts at lamp 5 whatever that step did to the position.
        list.curLight = 5;
        list.MoveLight();
        var lit = list.lights.Select((l, i) => (l, i)).Where(x => x.l.isOpen).Select(x => x.i);
        // Seven lamps from 5 would be 5 to 11, and indices past 9 wrap round to 0 and 1. The list
        // is in lamp order, so the wrapped ones come first. Each move then advances the start by
        // one, to 6.
        Assert.Equal(new[] { 0, 1, 5, 6, 7, 8, 9 }, lit);
        Assert.Equal(6, list.curLight);
        // The lamp shows its sprite at the sprite's own size.
        Assert.Equal(new Vector2(20, 20), list.lights[5].image!.rectTransform.sizeDelta);
        Assert.Equal(new Vector2(10, 10), list.lights[2].image!.rectTransform.sizeDelta);
    }

    [Fact]
    public void FlashLight_AlternatesEvenAndOddLampsEachStep()
    {
        using var ui = new ToolkitUi();
        var list = Marquee(ui, 4, Sprite(8, 8), Sprite(8, 8));
        list.lightType = GUI_MiLightList.LightType.flash;
        list.speed = 0.3f;
        ui.Step();
        var pattern = string.Concat(list.lights.Select(l => l.isOpen ? '1' : '0'));
        // Slightly longer than the 0.3 second interval, so exactly one flip falls within it.
        ui.host.StepSeconds(0.31f);
        var next = string.Concat(list.lights.Select(l => l.isOpen ? '1' : '0'));
        // Both sides are sorted because either pattern may come first; only the alternation
        // matters.
        Assert.Equal(new[] { "1010", "0101" }.OrderBy(s => s), new[] { pattern, next }.OrderBy(s => s));
    }

    /// <summary>
    /// The step is the angle divided by the child count, not by the gaps between children. Three
    /// children over 90 degrees therefore stand at 0, 30 and 60, and nothing lands on 90 itself.
    /// </summary>
    [Theory]
    [InlineData(4, 360f, new[] { 0f, 90f, 180f, 270f })]
    [InlineData(3, 90f, new[] { 0f, 30f, 60f })]
    public void Reset_WheelOfChildren_TurnsChildIByAngleOverNTimesI(int count, float angle, float[] expected)
    {
        using var host = GameHost.Create(render: false);
        var wheel = new GameObject("wheel").AddComponent<Vok_WheelLayoutGroup>();
        for (var i = 0; i < count; i++) new GameObject("spoke" + i, wheel.transform);
        wheel.angle = angle;
        wheel.Reset();
        // Rounding removes the small errors left by reading Euler angles back from a rotation.
        Assert.Equal(expected, Enumerable.Range(0, count).Select(i => MathF.Round(wheel.transform.GetChild(i).localEulerAngles.Z, 3)));
    }

    [Fact]
    public void Wheel_ChildAddedOrAngleChanged_LaysOutAgain()
    {
        using var host = GameHost.Create(render: false);
        var wheel = new GameObject("wheel").AddComponent<Vok_WheelLayoutGroup>();
        new GameObject("a", wheel.transform);
        new GameObject("b", wheel.transform);
        host.Step(1 / 60f);
        // With the default full turn, two children are 180 degrees apart, and a third brings the
        // step down to 120. Added children are picked up on the next step.
        Assert.Equal(180f, wheel.transform.GetChild(1).localEulerAngles.Z, 0.01f);
        new GameObject("c", wheel.transform);
        host.Step(1 / 60f);
        Assert.Equal(120f, wheel.transform.GetChild(1).localEulerAngles.Z, 0.01f);
        wheel.angle = 180f;
        // No step comes before this check, so assigning the angle must lay the wheel out at once:
        // 180 / 3 = 60.
        Assert.Equal(60f, wheel.transform.GetChild(1).localEulerAngles.Z, 0.01f);
    }

    [Fact]
    public void Alpha_MultipliesEachGraphicsOwnAlpha_AndKeepsItWhenChildrenChange()
    {
        using var ui = new ToolkitUi();
        var panel = ui.Rect("panel", Vector2.Zero, new Vector2(300, 300));
        var a = panel.gameObject.AddComponent<Image>();
        var b = ui.Rect("b", Vector2.Zero, new Vector2(10, 10), panel).gameObject.AddComponent<Image>();
        b.color = new Color(1, 1, 1, 0.5f);
        var group = panel.gameObject.AddComponent<GUI_Alpha>();
        group.alpha = 0.5f;
        // The group's value multiplies each graphic's own alpha: 1 × 0.5 and 0.5 × 0.5.
        Assert.Equal(0.5f, a.color.a, 1e-5f);
        Assert.Equal(0.25f, b.color.a, 1e-5f);

        var c = ui.Rect("c", Vector2.Zero, new Vector2(10, 10), panel).gameObject.AddComponent<Image>();
        c.color = new Color(1, 1, 1, 0.8f);
        // The step lets the group notice the new child and scale it to 0.8 × 0.5 = 0.4, without
        // scaling a and b again.
        ui.Step();
        Assert.Equal(0.4f, c.color.a, 1e-5f);
        // Back at 1, each graphic must return to its own alpha. That works only if the group
        // remembers those values instead of multiplying what is currently on screen.
        group.alpha = 1f;
        Assert.Equal(1f, a.color.a, 1e-5f);
        Assert.Equal(0.5f, b.color.a, 1e-5f);
        Assert.Equal(0.8f, c.color.a, 1e-5f);
    }

    [Fact]
    public void SliderImage_WidthFollowsTheValueOfItsStartingWidth()
    {
        using var ui = new ToolkitUi();
        var rt = ui.Rect("bar", Vector2.Zero, new Vector2(200, 30));
        rt.gameObject.AddComponent<Image>();
        var bar = rt.gameObject.AddComponent<GUI_SliderImage>();
        // The first step lets the bar record its starting width of 200, which later values are
        // measured against: 200 × 0.25 = 50. The height is left alone.
        ui.Step();
        bar.sliderValue = 0.25f;
        ui.Step();
        Assert.Equal(new Vector2(50, 30), rt.sizeDelta);
    }

    [Fact]
    public void TextBox_EmptyIconValueHidesIt()
    {
        using var ui = new ToolkitUi();
        var box = ui.Rect("box", Vector2.Zero, new Vector2(200, 60)).gameObject.AddComponent<GUI_TextBox>();
        box.valueText = ui.Rect("value", Vector2.Zero, new Vector2(100, 40), box.transform).gameObject.AddComponent<Text>();
        box.iconValueText = ui.Rect("iconValue", Vector2.Zero, new Vector2(100, 40), box.transform).gameObject.AddComponent<Text>();
        box.SetText("120", "x2");
        Assert.Equal("120", box.valueText.text);
        Assert.Equal("x2", box.iconValueText.text);
        Assert.True(box.iconValueText.gameObject.activeSelf);
        // Leaving out the second argument hides the icon text, so a value from an earlier call
        // does not linger.
        box.SetText("95");
        Assert.Equal("95", box.valueText.text);
        Assert.False(box.iconValueText.gameObject.activeSelf);
    }

    [Fact]
    public void ValueUI_SizesToItsWidthAndHidesWhatIsNotShown()
    {
        using var ui = new ToolkitUi();
        var rt = ui.Rect("value", Vector2.Zero, new Vector2(300, 60));
        // The references and showSlider are set while inactive, so the first layout already knows
        // which parts to show.
        rt.gameObject.SetActive(false);
        var value = rt.gameObject.AddComponent<GUI_ValueUI>();
        value.background = rt.gameObject.AddComponent<Image>();
        value.slider = ui.Rect("slider", Vector2.Zero, new Vector2(10, 10), rt).gameObject.AddComponent<Slider>();
        value.iconText = ui.Rect("iconText", Vector2.Zero, new Vector2(10, 10), rt).gameObject.AddComponent<Text>();
        value.showSlider = true;
        rt.gameObject.SetActive(true);
        ui.Step();
        // The background is 12 wider than the value's width, here 300 and later 100. The slider is
        // 20 smaller than the 300 × 60 box each way.
        Assert.Equal(new Vector2(312, 60), value.background.rectTransform.sizeDelta);
        Assert.Equal(new Vector2(280, 40), value.slider.rectTransform.sizeDelta);
        Assert.True(value.slider.gameObject.activeSelf);
        // Showing the icon text was never asked for, so it is hidden although it is assigned.
        Assert.False(value.iconText.gameObject.activeSelf);
        value.SetWidth(100);
        Assert.Equal(new Vector2(112, 60), value.background.rectTransform.sizeDelta);
        value.SetSliderValue(0.75f);
        Assert.Equal(0.75f, value.slider.value);
    }

    /// <summary>
    /// Adds nothing to GUIBase; it only gives each tab a panel whose shown state can be checked.
    /// </summary>
    private sealed class TabPanel : GUIBase { }

    [Fact]
    public void TagsGroup_ClickOnATab_SelectsItAndShowsOnlyItsPanel()
    {
        using var ui = new ToolkitUi();
        var group = ui.Rect("tabs", Vector2.Zero, new Vector2(540, 960));
        group.gameObject.SetActive(false);
        var tabs = group.gameObject.AddComponent<TagsGroup>();
        var data = new List<TagsGroup.TagData>();
        for (var i = 0; i < 3; i++)
        {
            var tab = ui.Rect("tab" + i, new Vector2(-150 + i * 150, 400), new Vector2(120, 60), group).gameObject;
            var item = tab.AddComponent<TagItem>();
            item.tagBg = tab.AddComponent<Image>();
            tab.AddComponent<Button>();
            var panel = ui.Rect("panel" + i, Vector2.Zero, new Vector2(400, 400), group).gameObject.AddComponent<TabPanel>();
            data.Add(new TagsGroup.TagData { tag = item, gui = panel });
        }
        // The tab data must be in place before activation, since the group selects its first tab
        // as it starts.
        tabs.tagDatas = data.ToArray();
        group.gameObject.SetActive(true);
        ui.Step();
        Assert.Equal(new[] { true, false, false }, data.Select(d => d.gui!.isShow));

        // The third tab sits at (150, 400) from the centre, so the click adds that offset to (270,
        // 480).
        ui.Click(new Vector2(270 + 150, 480 + 400));
        Assert.Equal(2, tabs.index);
        Assert.Equal(new[] { false, false, true }, data.Select(d => d.gui!.gameObject.activeSelf));
        Assert.Equal(data[2].tag!.selectColor, data[2].tag!.tagBg!.color);
        Assert.Equal(data[0].tag!.unselectColor, data[0].tag!.tagBg!.color);
    }

    [Fact]
    public void DragPanel_FlickCarriesOnStaysInBoundsAndComesToRest()
    {
        using var ui = new ToolkitUi();
        var view = ui.Rect("view", Vector2.Zero, new Vector2(400, 600));
        // Gives the view a graphic for the pointer to hit.
        view.gameObject.AddComponent<Image>();
        var content = ui.Rect("content", Vector2.Zero, new Vector2(400, 2000), view);
        var drag = view.gameObject.AddComponent<GUI_DragPanel>();
        drag.moveContent = content;
        drag.SetMaxMin(0f, 1000f);
        var drags = 0;
        drag.onDraging = () => drags++;
        ui.Step();

        var input = ui.host.Input();
        input.Press(new Vector2(270, 400));
        ui.Step();
        // Eight moves of 20 units, one per frame, build up the speed the flick carries on with.
        // The pointer stays inside the view throughout.
        for (var y = 420; y <= 560; y += 20)
        {
            input.MoveTo(new Vector2(270, y));
            ui.Step();
        }
        input.Release(new Vector2(270, 560));
        ui.Step();
        Assert.True(drags > 0);
        Assert.True(drag.isMove);
        // Taken after the release, so any further rise comes from the flick and not from the
        // pointer.
        var afterRelease = content.localPosition.Y;
        ui.host.StepSeconds(1f);
        Assert.True(content.localPosition.Y > afterRelease, "the flick carries the content on upwards");
        ui.host.StepSeconds(10f);
        Assert.False(drag.isMove);
        Assert.InRange(content.localPosition.Y, 0f, 1000f);

        // A maximum below the minimum leaves no room to scroll, as with content shorter than its
        // view. The content must then settle on the minimum, 0, and not on -50.
        drag.SetMaxMin(0f, -50f);
        ui.host.StepSeconds(0.5f);
        Assert.Equal(0f, content.localPosition.Y);
    }
    [Fact]
    public void BoxButtons_TextBoxReplacesItsHandlerAndValueUIAddsListeners()
    {
        using var ui = new ToolkitUi();
        var box = ui.Rect("box", new Vector2(-150, 0), new Vector2(200, 60)).gameObject.AddComponent<GUI_TextBox>();
        var more = ui.Rect("more", Vector2.Zero, new Vector2(60, 60), box.transform).gameObject;
        more.AddComponent<Image>();
        box.moreButton = more.AddComponent<GUI_Button>();
        box.textIcon = ui.Rect("icon", new Vector2(-60, 0), new Vector2(40, 40), box.transform).gameObject.AddComponent<Image>();
        var heart = Sprite(12, 12);
        box.SetIcon(heart);
        Assert.Same(heart, box.textIcon.sprite);
        var calls = new List<string>();
        box.AddButtonListener(_ => calls.Add("first"));
        // Despite its name, AddButtonListener replaces the earlier handler, so "first" must never
        // appear.
        box.AddButtonListener(go => calls.Add("second " + go.name));

        var valueRt = ui.Rect("value", new Vector2(150, 0), new Vector2(200, 60));
        valueRt.gameObject.SetActive(false);
        var value = valueRt.gameObject.AddComponent<GUI_ValueUI>();
        var eventGo = ui.Rect("event", Vector2.Zero, new Vector2(60, 60), valueRt).gameObject;
        eventGo.AddComponent<Image>();
        value.eventButton = eventGo.AddComponent<GUI_Button>();
        value.showEventButton = true;
        valueRt.gameObject.SetActive(true);
        value.SetButtonEvent(() => calls.Add("value A"));
        // SetButtonEvent behaves the other way round: it keeps earlier actions and runs them in
        // the order they were added.
        value.SetButtonEvent(() => calls.Add("value B"));
        ui.Step();

        // Each button is centred in its box, and the boxes sit 150 to either side of the centre,
        // so the two clicks cannot hit the wrong one.
        ui.Click(new Vector2(270 - 150, 480));
        ui.Click(new Vector2(270 + 150, 480));
        Assert.Equal(new[] { "second more", "value A", "value B" }, calls);
    }

    [Fact]
    public void TagItem_SelectAndUnselect_PaintBackgroundIconAndText()
    {
        using var host = GameHost.Create(render: false);
        var go = GameObject.CreateUI("tab");
        var item = go.AddComponent<TagItem>();
        item.tagBg = go.AddComponent<Image>();
        item.tagIcon = GameObject.CreateUI("icon", go.transform).AddComponent<Image>();
        item.tagText = GameObject.CreateUI("text", go.transform).AddComponent<Text>();
        // Selection uses opposite shades: a white background with grey icon and text. Unselecting
        // swaps them, so the label keeps its contrast in both states.
        item.Select();
        Assert.Equal(new Color(1f, 1f, 1f, 1f), item.tagBg.color);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), item.tagIcon.color);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), item.tagText.color);
        item.Unselect();
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), item.tagBg.color);
        Assert.Equal(new Color(1f, 1f, 1f, 1f), item.tagIcon.color);
        Assert.Equal(new Color(1f, 1f, 1f, 1f), item.tagText.color);
        Assert.Null(item.button);
        var button = go.AddComponent<Button>();
        // Clearing the cached reference makes the property look for the component again, now that
        // one exists.
        item.m_button = null;
        Assert.Same(button, item.button);
    }

    [Fact]
    public void DragPanel_CenterOn_PutsTheChildAtTheContentsOrigin()
    {
        using var ui = new ToolkitUi();
        var view = ui.Rect("view", Vector2.Zero, new Vector2(400, 600));
        var content = ui.Rect("content", Vector2.Zero, new Vector2(400, 2000), view);
        // The odd X and Z offsets are there to show that centring resets both to 0.
        content.localPosition = new Vector3(30, 200, 5);
        var row = ui.Rect("row", Vector2.Zero, new Vector2(400, 100), content);
        row.localPosition = new Vector3(10, -700, 0);
        var drag = view.gameObject.AddComponent<GUI_DragPanel>();
        drag.moveContent = content;
        drag.SetMaxMin(0f, 1000f);
        drag.CenterOn(row);
        // The content moves by the opposite of the row's height offset, so -700 becomes 700, which
        // lies within the 0 to 1000 limits. The row's X of 10 plays no part. The jump is immediate
        // and leaves no movement running.
        Assert.Equal(new Vector3(0, 700, 0), content.localPosition);
        Assert.False(drag.isMove);
    }
}
