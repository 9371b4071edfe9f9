/*
 * Steps an engine host by hand to check how a ring of sparks flies out, fades and ends. Each test
 * gets a four-spark burst from Burst, advances the host by a chosen time, then reads the sparks or
 * asks whether the object is destroyed. xUnit builds a new instance of the class for each test, so
 * a host serves one test and Dispose ends it.
 */
using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Effects;

namespace Hexbloom.Game.Tests.Effects;

[Collection("Engine")]
public sealed class SparkBurstTests : IDisposable
{
    private readonly EngineHost host = GameHost.Create();

    public void Dispose() => host.Dispose();

    private static SparkBurst Burst(float seconds, bool loop)
    {
        var canvas = new GameObject("canvas").AddComponent<Canvas>();
        var root = GameObject.CreateUI("burst", canvas.transform);
        for (var i = 0; i < 4; i++) GameObject.CreateUI("spark" + i, root.transform).AddComponent<Image>();
        // The fields are set after the component is added but before the host steps, so the first
        // update already sees them.
        var burst = root.AddComponent<SparkBurst>();
        burst.duration = seconds;
        burst.radius = 50f;
        burst.loop = loop;
        return burst;
    }

    [Fact]
    public void Update_OneBurst_SparksFlyOutFadeAndTheObjectGoes()
    {
        var burst = Burst(0.5f, loop: false);
        // Half of the 0.5 s has passed, yet the expected 30 to 45 of a radius of 50 lies beyond
        // the linear 25, so the sparks have to start fast and slow down.
        host.StepSeconds(0.25f);
        var sparks = burst.GetComponentsInChildren<Image>(true).Where(i => i.gameObject != burst.gameObject).ToList();
        // Quarter by quarter round the ring, each partway out and partway faded.
        Assert.InRange(sparks[0].rectTransform.anchoredPosition.X, 30f, 45f);
        Assert.InRange(sparks[1].rectTransform.anchoredPosition.Y, 30f, 45f);
        Assert.All(sparks, s => Assert.InRange(s.color.a, 0.4f, 0.6f));

        host.StepSeconds(0.3f);
        Assert.True(burst.gameObject.isDestroyed);
    }

    /// <summary>
    /// Zero and negative lengths must count as already over, since dividing by them gives no usable
    /// progress.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void Update_NoLength_EndsAtOnceWithoutANaN(float seconds)
    {
        var burst = Burst(seconds, loop: false);
        host.Step(1 / 60f);
        host.Step(1 / 60f);
        Assert.True(burst.gameObject.isDestroyed);
    }

    [Fact]
    public void Update_Looping_StartsOverAndStays()
    {
        var burst = Burst(0.4f, loop: true);
        host.StepSeconds(1.0f);
        Assert.False(burst.gameObject.isDestroyed);
        var spark = burst.GetComponentsInChildren<Image>(true).First(i => i.gameObject != burst.gameObject);
        // 1.0 s is half-way through the third burst.
        Assert.InRange(spark.rectTransform.anchoredPosition.Length(), 30f, 45f);
        Assert.True(float.IsFinite(spark.color.a));
    }
}
