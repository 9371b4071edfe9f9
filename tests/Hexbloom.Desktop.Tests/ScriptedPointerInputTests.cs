/*
 * Drives a scripted pointer with a hand-set clock and checks the frames it fills. Make builds the
 * input from script text over a headless keyboard source and a fixed window size, and Frame polls
 * it at a chosen time. Events run when a poll reaches their time, so calls to Frame on one input
 * go forward in time. The expected positions are in window pixels, while scripts are written in
 * canvas units.
 */
using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Engine.Headless;

namespace Hexbloom.Desktop.Tests;

public sealed class ScriptedPointerInputTests
{
    /// <summary>
    /// The keyboard is returned too, so that a test can feed it real input behind the script's
    /// back.
    /// </summary>
    private static (ScriptedPointerInput input, ScriptedInput keyboard) Make(string script, Vector2 window)
    {
        var keyboard = new ScriptedInput();
        return (new ScriptedPointerInput(keyboard, InputScript.Parse(script, "test"), () => window), keyboard);
    }

    /// <summary>
    /// The clock is set before the poll, which takes the script's events due by then. Each call
    /// fills a new frame, so press and release counts belong to that one poll.
    /// </summary>
    private static InputFrame Frame(ScriptedPointerInput input, double now)
    {
        var frame = new InputFrame();
        input.now = now;
        input.Poll(frame);
        return frame;
    }

    /// <summary>
    /// The canvas is 540 × 960, scaled by the smaller of the two window ratios and centred. For 270
    /// × 1000 the scale is min(0.5, 1.04) = 0.5, the picture is 480 high and the bars are 260 each,
    /// so canvas y 960 lands at 260 + 480 = 740.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float> Letterboxes => new()
    {
        // window w, h; canvas x, y; expected window x, y
        { 540, 960, 270, 480, 270, 480 },
        { 1080, 1920, 100, 200, 200, 400 },
        // Wider than portrait: bars left and right, height matches (scale 1).
        { 1280, 960, 0, 0, 370, 0 },
        // Taller: bars above and below, width matches (scale 0.5).
        { 270, 1000, 540, 960, 270, 740 },
        // The window backend's letterboxed screen of a 900 × 700 window: all but a plain scale.
        { 393, 700, 270, 480, 196.5f, 350 },
        { 393, 700, 0, 0, 0, 0.6666667f },
    };

    [Theory]
    [MemberData(nameof(Letterboxes))]
    public void Poll_CanvasPoint_IsPlacedByTheLetterbox(float ww, float wh, float cx, float cy, float ex, float ey)
    {
        var (input, _) = Make($"0 move {cx} {cy}", new Vector2(ww, wh));

        var frame = Frame(input, 0);

        Assert.Equal(ex, frame.pointerPosition.X, 3);
        Assert.Equal(ey, frame.pointerPosition.Y, 3);
    }

    [Fact]
    public void Poll_PressAndReleaseDueInOneFrame_CountsBoth()
    {
        var (input, _) = Make("0.10 press 100 100\n0.12 release 100 100", new Vector2(540, 960));

        var early = Frame(input, 0.05);
        // Both events fall between the polls at 0.05 and 0.2. A held flag alone would read false
        // in both frames and lose the click; the counts keep it.
        var both = Frame(input, 0.2);

        Assert.Equal((0, 0), (early.buttonPresses[0], early.buttonReleases[0]));
        Assert.Equal((1, 1), (both.buttonPresses[0], both.buttonReleases[0]));
        Assert.False(both.buttonHeld[0]);
        Assert.True(input.finished);
    }

    [Fact]
    public void Poll_HeldBetweenPressAndRelease_StaysHeldAndFollowsMoves()
    {
        var (input, _) = Make("0.1 press 10 10\n0.2 move 50 60\n0.3 release 50 60", new Vector2(540, 960));

        var pressed = Frame(input, 0.1);
        var moved = Frame(input, 0.2);
        var released = Frame(input, 0.3);

        Assert.True(pressed.buttonHeld[0]);
        Assert.Equal(1, pressed.buttonPresses[0]);
        Assert.True(moved.buttonHeld[0]);
        Assert.Equal(0, moved.buttonPresses[0]);
        Assert.Equal(new Vector2(50, 60), moved.pointerPosition);
        Assert.False(released.buttonHeld[0]);
        Assert.Equal(1, released.buttonReleases[0]);
    }

    [Fact]
    public void Poll_RealMouseButtons_AreIgnoredButKeysPassThrough()
    {
        // The only event is due at 5, so at time 0 the script has done nothing and whatever shows
        // in the frame comes from elsewhere.
        var (input, keyboard) = Make("5 move 1 1", new Vector2(540, 960));
        keyboard.Press(new Vector2(3, 3));
        keyboard.KeyDown(KeyCode.Escape);

        var frame = Frame(input, 0);

        Assert.Equal(0, frame.buttonPresses[0]);
        Assert.False(frame.buttonHeld[0]);
        Assert.True(frame.keyPressed[(int)KeyCode.Escape]);
        // The window's centre, where the pointer rests before the first event, and not the real
        // mouse's (3, 3).
        Assert.Equal(new Vector2(270, 480), frame.pointerPosition);
    }
}
