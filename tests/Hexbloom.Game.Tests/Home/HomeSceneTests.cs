/*
 * Drives the home scene through simulated pointer input and checks what the park's objects and the
 * camera do. Most tests open a HomePark, bring an object into view with LookAt, project its
 * collider's centre to the screen, press or drag there and step frames before reading the result.
 * The order matters: a screen point is only good for the camera position it was taken at, so the
 * camera has to settle first. Holds and glides are measured in stepped frames, not in real time.
 */
using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Engine.Headless;
using Hexbloom.Game.Home;
using Hexbloom.Game.PuzzleData;
using Hexbloom.Game.Scenes;

namespace Hexbloom.Game.Tests.Home;

/// <summary>The home scene as the player meets it: what shows at the start, taps, presses and drags on the park.</summary>
[Collection("Engine")]
public sealed class HomeSceneTests
{
    [Fact]
    public void SceneName_IsTheRootSettingsHomeScene()
    {
        // Creating the host comes first, because GameSetting.current is read from the running
        // game.
        using var host = GameHost.Create();
        Assert.Equal(HomeSceneBuilder.SceneName, GameSetting.current!.homeScene);
    }

    [Fact]
    public void Build_NewPlayer_ShowsRuinsAndHidesWhatTasksBuild()
    {
        using var park = new HomePark();
        Assert.True(park.Object("fountain/ruin").gameObject.activeSelf);
        Assert.False(park.Object("fountain").gameObject.activeSelf);
        Assert.False(park.Object("cable-car").gameObject.activeSelf);
        // The cast doubles as a check that the pen was built as a HomeBlock; a new player's pen
        // holds no animals.
        Assert.Empty(((HomeBlock)park.Object("sheep-pen"))._animals);
    }

    [Theory]
    [InlineData("fountain/ruin")]
    [InlineData("benches/ruin")]
    [InlineData("plants1/ruin")]
    public void Tap_AtTheProjectedCentreOfAnObject_ClicksThatObject(string id)
    {
        using var park = new HomePark();
        var target = park.Object(id);
        park.LookAt(target);
        var clicked = new List<string>();
        // Every object's receiver is listened to, not just the target's, so a tap caught by a
        // neighbour or by two objects at once shows up in the list.
        foreach (var receiver in GameObject.Find("Park")!.transform.Children.Select(c => c.GetComponent<HomeInputEvent>()).OfType<HomeInputEvent>())
        {
            var name = receiver.GetComponent<HomeObject>()!.m_id;
            receiver.onClick += () => clicked.Add(name);
        }

        park.Tap(park.ScreenPoint(target));

        Assert.Equal([id], clicked);
    }

    [Fact]
    public void Press_HeldOnAnObject_ClickBefore1_2SecondsLongPressAfter()
    {
        using var park = new HomePark();
        var ruin = park.Object("fountain/ruin");
        park.LookAt(ruin);
        var receiver = ruin.GetComponent<HomeInputEvent>()!;
        int clicks = 0, longPresses = 0;
        receiver.onClick += () => clicks++;
        receiver.onLongPress += () => longPresses++;
        var at = park.ScreenPoint(ruin);

        // The two holds stand on either side of the 1.2 second limit. At 0.8 the release counts as
        // a click; at 1.3 the long press fires and the click count stays at 1, so one press never
        // gives both.
        park.Tap(at, holdSeconds: 0.8f);
        Assert.Equal((1, 0), (clicks, longPresses));

        park.Tap(at, holdSeconds: 1.3f);
        Assert.Equal((1, 1), (clicks, longPresses));
        // A ruin has no looks: the long press is refused with the tip.
        Assert.Equal(HomeObject.CantEditTip, TipsUI.instance!.smallMsgText!.text);
    }

    [Fact]
    public void Press_GaugeFollowsTheHold_HalfFullAt0_8Seconds()
    {
        using var park = new HomePark();
        var ruin = park.Object("fountain/ruin");
        park.LookAt(ruin);
        var at = park.ScreenPoint(ruin);
        park.host.Input().MoveTo(at);
        park.host.Input().Press(at);
        park.host.StepSeconds(0.3f, HomePark.Frame);
        // A short hold shows no gauge, so an ordinary tap does not flash it.
        Assert.False(LongPressUI.instance!.isShow);

        // The hold now totals 0.3 + 0.5 = 0.8 seconds. A gauge counting 1.2 seconds from the press
        // would read about 0.67 here, outside the accepted range.
        park.host.StepSeconds(0.5f, HomePark.Frame);

        var slider = LongPressUI.instance.slider!;
        Assert.True(LongPressUI.instance.isShow);
        Assert.InRange(slider.value / slider.maxValue, 0.47f, 0.53f);
        park.host.Input().Release(at);
        park.host.Step(HomePark.Frame);
        Assert.False(LongPressUI.instance.isShow);
    }

    [Fact]
    public void Drag_StartingOnAnObject_CancelsItsPressAndPansOppositeToThePointer()
    {
        using var park = new HomePark();
        var ruin = park.Object("fountain/ruin");
        park.LookAt(ruin);
        var cancels = 0;
        ruin.GetComponent<HomeInputEvent>()!.onPressCancel += () => cancels++;
        var from = park.ScreenPoint(ruin);
        // Taken before the drag, because the pan moves the camera. Adding the camera's position
        // turns the pointer's point into one on the ground that can be compared across camera
        // positions.
        var groundBefore = park.input.GetPointerWorldPoint(from) + park.rig.homeCamera!.transform.position;

        // The pointer moves 200 pixels in ten steps of 20, a frame each. The rig glides after its
        // target, so the result is read only after four more seconds.
        park.Drag(from, from + new Vector2(0, 200));
        park.host.StepSeconds(4f, HomePark.Frame);

        Assert.Equal(1, cancels);
        // The ground point that was under the finger is under it again where the finger let go.
        var groundAfter = park.input.GetPointerWorldPoint(from + new Vector2(0, 200)) + park.rig.homeCamera.transform.position;
        Assert.InRange(Vector3.Distance(groundBefore, groundAfter), 0f, 0.3f);
    }

    public static TheoryData<float, float> FarDrags => new()
    {
        { 5000f, 0f },
        { -5000f, 0f },
        { 0f, 5000f },
        { 0f, -5000f },
        { 4000f, -4000f },
    };

    [Theory]
    [MemberData(nameof(FarDrags))]
    public void Drag_HoweverFar_KeepsTheRigWithinItsBounds(float dx, float dy)
    {
        using var park = new HomePark();
        var centre = new Vector2(270, 600);
        for (var i = 0; i < 6; i++)
        {
            // The distance is split over six drags: 5000 pixels become about 833 each, in four
            // moves. The pause lets the rig catch up before the next drag begins.
            park.Drag(centre, centre + new Vector2(dx, dy) / 6f, steps: 4);
            park.host.StepSeconds(2f, HomePark.Frame);
        }

        var rig = park.rig;
        // The target must lie exactly within the bounds; the rig's own position, which eases
        // towards it, gets 0.01 of slack.
        Assert.InRange(rig.targetPosition.X, -70f, 30f);
        Assert.InRange(rig.targetPosition.Z, -100f, 100f);
        Assert.InRange(rig.transform.position.X, -70.01f, 30.01f);
        Assert.InRange(rig.transform.position.Z, -100.01f, 100.01f);
        // Far enough to have reached a bound on the way.
        Assert.True(MathF.Abs(rig.targetPosition.X - rig.xRange.X) < 0.01f || MathF.Abs(rig.targetPosition.X - rig.xRange.Y) < 0.01f
            || MathF.Abs(rig.targetPosition.Z - rig.zRange.X) < 0.01f || MathF.Abs(rig.targetPosition.Z - rig.zRange.Y) < 0.01f);
    }

    [Fact]
    public void Closeup_OnAPen_EasesTheCameraTo30AndBackWhenCleared()
    {
        using var park = new HomePark();
        var pen = park.Object("sheep-pen");
        // The pen is shown by hand and given a frame before the camera is sent to it, so the test
        // needs no task to be paid for.
        pen.Show();
        park.host.Step(HomePark.Frame);
        park.rig.SetCloseupHomeObject(pen);
        park.host.StepSeconds(5f, HomePark.Frame);

        // The closeup works on two transforms: the camera's local Z comes in from about -40 to
        // -30, while the rig moves over the pen. Only X and Z are compared, so a difference in
        // height does not count.
        Assert.InRange(park.rig.homeCamera!.transform.localPosition.Z, -30.2f, -29.8f);
        Assert.InRange(Vector2.Distance(new(park.rig.transform.position.X, park.rig.transform.position.Z), new(pen.transform.position.X, pen.transform.position.Z)), 0f, 0.1f);

        park.rig.CancelCloseup();
        park.host.StepSeconds(5f, HomePark.Frame);
        Assert.InRange(park.rig.homeCamera.transform.localPosition.Z, -40.2f, -39.8f);
    }
}
