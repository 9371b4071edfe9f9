/*
 * Checks the blink of an eye that opens for a fifth of a second after a random wait of two to five
 * seconds. The constructor puts the eye on a canvas and steps once, so that waitTime is already
 * drawn when a test reads it. Time then advances only through the host, and the drawn-frame
 * counter shows whether waiting costs any redraws.
 */
using Hexbloom.Engine;
using Hexbloom.Game.Effects;

namespace Hexbloom.Game.Tests.Effects;

[Collection("Engine")]
public sealed class SaveItemEffectTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly EngineHost host = GameHost.Create();
    private readonly SaveItemEffect blink;
    private readonly GameObject eye;

    public SaveItemEffectTests()
    {
        // On a canvas, so that the frames the blink costs can be counted.
        var canvas = GameObject.CreateUI("Canvas", null);
        canvas.AddComponent<Canvas>();
        var root = GameObject.CreateUI("Chick", canvas.transform);
        root.AddComponent<Image>();
        eye = GameObject.CreateUI("Eye", root.transform);
        eye.AddComponent<Image>();
        blink = root.AddComponent<SaveItemEffect>();
        blink.eyeObj = eye;
        host.Step(Frame);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Blink_AfterTheWait_ShowsTheEyeForAFifthOfASecond()
    {
        Assert.InRange(blink.waitTime, 2f, 5f);
        Assert.False(eye.activeSelf);

        host.StepSeconds(blink.waitTime - 0.05f, Frame);
        Assert.False(eye.activeSelf);
        // Six frames are a tenth of a second, enough to cover the 0.05 held back above and the
        // rounding to whole frames.
        Assert.True(host.StepUntil(() => eye.activeSelf, 6, Frame));
        var shownAt = Time.time;
        Assert.InRange(shownAt - blink.waitTime, 0f, 0.1f);
        // The eye is still open 0.17 seconds after it showed and shut at 0.22, which brackets the
        // 0.2.
        host.StepSeconds(0.17f, Frame);
        Assert.True(eye.activeSelf);
        host.StepSeconds(0.05f, Frame);
        Assert.False(eye.activeSelf);
    }

    [Fact]
    public void Blink_BetweenItsEdges_DrawsNoFrame()
    {
        var blinks = 0;
        var drawnWhileWaiting = 0L;
        var wasOpen = eye.activeSelf;
        for (var f = 0; f < 60 * 12; f++)
        {
            var before = host.framesDrawn;
            host.Step(Frame);
            var changed = eye.activeSelf != wasOpen;
            if (changed && eye.activeSelf) blinks++;
            // Frames on which the eye flips are left out, since those have to be drawn.
            if (!changed) drawnWhileWaiting += host.framesDrawn - before;
            wasOpen = eye.activeSelf;
        }

        // Twelve seconds are watched. Waits of five seconds open the eye near 5 and 10, so at
        // least twice; waits of two seconds cannot open it more than six times.
        Assert.InRange(blinks, 2, 6);
        Assert.Equal(0, drawnWhileWaiting);
    }

    [Fact]
    public void SetWaitTime_DrawsFromTwoToFiveSeconds()
    {
        var waits = Enumerable.Range(0, 200).Select(_ => { blink.SetWaitTime(); return blink.waitTime; }).ToList();

        Assert.All(waits, w => Assert.InRange(w, 2f, 5f));
        // The possible spread is three seconds, so 200 draws covering more than two show that the
        // wait really varies.
        Assert.True(waits.Max() - waits.Min() > 2f);
    }
}
