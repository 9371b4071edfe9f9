using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Engine.Headless;
using Hexbloom.Game.Ads;
using Microsoft.Extensions.Time.Testing;

namespace Hexbloom.Game.Tests.Ads;

/// <summary>
/// A headless game whose ad wrapper runs on the real local network with its cards on the top canvas;
/// the network's delays run on a fake clock. Both units are loaded when it is made.
/// </summary>
internal sealed class LocalAdsRun : IDisposable
{
    public static readonly AdSettings Settings = new(AdsTestRun.Account, 0.5f, 1.5f, AdFailureMode.None, 5, 3);

    public readonly EngineHost host;
    public readonly FakeTimeProvider time = new();
    public readonly LocalAdNetwork network;
    private readonly SemaphoreSlim _answers = new(0);

    public LocalAdsRun(AdSettings? settings = null)
    {
        host = GameHost.Create(render: false);
        var setup = LocalAdNetwork.Connect(settings ?? Settings, time);
        network = (LocalAdNetwork)setup.network;
        OrvAds.UseNetwork(() => setup);
        OrvAds.Init();
        // Subscribed after the wrapper: once these run, the wrapper has posted its work for the main thread.
        network.Initialized += _ => _answers.Release();
        network.Loaded += (_, _) => _answers.Release();
        network.LoadFailed += (_, _, _) => _answers.Release();
        network.Closed += (_, _) => _answers.Release();
        network.ShowFailed += (_, _, _) => _answers.Release();

        time.Advance(TimeSpan.FromSeconds(0.5));
        AwaitAnswers(1);
        host.Step(0.1f);
        time.Advance(TimeSpan.FromSeconds(1.5));
        AwaitAnswers(2);
        host.Step(0.1f);
    }

    /// <summary>Waits for the network's thread to have answered <paramref name="count"/> times.</summary>
    public void AwaitAnswers(int count)
    {
        for (var i = 0; i < count; i++)
            Assert.True(_answers.Wait(TimeSpan.FromSeconds(30)), "the ad network did not answer");
    }

    public AdCard? card => GameObject.FindObjectOfType<AdCard>();

    /// <summary>Presses and releases the pointer at the centre of <paramref name="rt"/>.</summary>
    public void Click(RectTransform rt) => Click(Centre(rt));

    public void Click(Vector2 p)
    {
        host.Input().Press(p);
        host.Step(0.05f);
        host.Input().Release(p);
        host.Step(0.05f);
    }

    public static Vector2 Centre(RectTransform rt)
    {
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
    }

    public void Dispose() => host.Dispose();
}
