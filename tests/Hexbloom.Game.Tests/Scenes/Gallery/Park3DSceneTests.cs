/*
 * Runs the 3D gallery scenes on a headless host and judges them by what the null renderer recorded
 * for the last frame and by the state of the components in the scene. Tests make a host, load a
 * scene and step frames before reading anything, because draws, taps and walking only show up once
 * time has moved. The Load and Tap helpers cover that sequence for tests that need no log listener
 * during loading. Camera.main and GameObject.Find look into the scene loaded at that moment, so
 * references are fetched after a load.
 */
using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Engine.Headless;
using Hexbloom.Game.Effects;
using Hexbloom.Game.Scenes;

namespace Hexbloom.Game.Tests.Scenes.Gallery;

/// <summary>The 3D gallery run headless: what it draws, taps that pick its objects, the walking sheep, its filtered variants.</summary>
[Collection("Engine")]
public sealed class Park3DSceneTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it. Two frames are stepped so that the
    /// renderer's last-frame lists describe this scene before a test reads them.
    /// </summary>
    private static EngineHost Load(string scene)
    {
        var host = GameHost.Create();
        host.Scenes.LoadSceneNow(scene);
        host.StepFrames(2);
        return host;
    }

    /// <summary>
    /// Projects the world point through the main camera, then holds the press for one frame before
    /// letting go, so press and release reach the input on different frames. The 30 further frames,
    /// half a second at 60 per second, separate one tap from the next.
    /// </summary>
    private static void Tap(EngineHost host, Vector3 world)
    {
        var at = Camera.main!.WorldToScreenPoint(world);
        host.Input().Press(new Vector2(at.X, at.Y));
        host.Step(1f / 60f);
        host.Input().Release(new Vector2(at.X, at.Y));
        host.StepFrames(30);
    }

    [Fact]
    public void Park3D_Loads_DrawsItsMeshesLitInOnePassWithNoErrors()
    {
        // The host is made here and not through Load, because the log listener has to be attached
        // before the scene loads; otherwise messages written while loading would be missed.
        using var host = GameHost.Create();
        var errors = new List<string>();
        host.Log.written += line => { if (line.level != LogLevel.Info) errors.Add(line.message); };
        host.Scenes.LoadSceneNow(GallerySceneBuilder.Park3DName);
        host.StepFrames(3);

        Assert.Empty(errors);
        var pass = Assert.Single(host.NullRenderer().passesLastFrame);
        Assert.True(pass.lightColor.r > 0.5f, "the sun is out");
        var drawn = host.NullRenderer().meshDrawsLastFrame.Select(d => d.mesh.name).ToHashSet();
        foreach (var part in new[] { "ground", "pond", "path", "house", "pine", "oak", "fence", "sheep-body", "sheep-leg" })
            Assert.Contains(part, drawn);
        // The pond is the one see-through surface, drawn after everything opaque.
        var last = host.NullRenderer().meshDrawsLastFrame[^1];
        Assert.Equal(("pond", true), (last.mesh.name, last.transparent));
        Assert.Contains(host.NullRenderer().textsLastFrame, t => t.text == "Park corner");
    }

    [Fact]
    public void Tap_OnTheHouseThenTheOak_HighlightsEachAndATapOnGrassChangesNothing()
    {
        using var host = Load(GallerySceneBuilder.Park3DName);
        var house = GameObject.Find("House")!.GetComponent<GalleryHighlight>()!;
        var oak = GameObject.Find("Big oak")!.GetComponent<GalleryHighlight>()!;
        var picker = Camera.main!.GetComponent<GalleryPicker>()!;

        Tap(host, house.GetComponent<MeshRenderer>()!.bounds.center);
        Assert.Equal(house.gameObject, picker.lastHit);
        Assert.True(house.isHighlighted);
        Assert.True(house.ring!.activeSelf);
        Assert.False(oak.isHighlighted);

        Tap(host, oak.GetComponent<MeshRenderer>()!.bounds.center);
        Assert.True(oak.isHighlighted);
        // Highlights are independent: picking the oak leaves the house lit.
        Assert.True(house.isHighlighted);

        // Open grass in front of the path has no collider.
        Tap(host, new Vector3(4, 0, -4));
        // A miss clears lastHit instead of leaving the oak there from the tap before.
        Assert.Null(picker.lastHit);
        // The house is still highlighted from the first tap, so a second hit toggles it off and
        // hides its ring.
        Tap(host, house.GetComponent<MeshRenderer>()!.bounds.center);
        Assert.False(house.isHighlighted);
        Assert.False(house.ring!.activeSelf);
    }

    [Fact]
    public void Sheep_WalksItsLoopFacingAheadWithItsLegsSwingingAtThePace()
    {
        using var host = Load(GallerySceneBuilder.Park3DName);
        var walker = GameObject.Find("Sheep")!.GetComponent<GalleryWalker>()!;
        var leg = walker.transform.Find("FrontLeft")!;
        var start = walker.transform.position;
        var swings = new List<float>();
        var lapLength = 0f;
        // Adds up the closed loop. The modulo joins the last point to the first: with four points,
        // i = 3 measures from point 3 back to point 0.
        for (var i = 0; i < walker.loop.Length; i++) lapLength += Vector3.Distance(walker.loop[i], walker.loop[(i + 1) % walker.loop.Length]);

        // Sixty steps of a thirtieth of a second make two seconds of walking.
        for (var i = 0; i < 60; i++)
        {
            var before = walker.transform.position;
            host.Step(1f / 30f);
            var step = walker.transform.position - before;
            // Frames that move less than about 0.0001 units are skipped, since normalizing a zero
            // step gives NaN and the comparison would fail. A dot product above 0.9 allows the
            // sheep to turn up to about 26 degrees away from its path.
            if (step.LengthSquared() > 1e-8f)
                Assert.True(Vector3.Dot(Vector3.Normalize(step), walker.transform.forward) > 0.9f, "the sheep walks the way it faces");
            // Angles above 180 are folded to negative ones, so 350 counts as -10; without this a
            // backward swing would never show as a minimum below -15.
            var x = leg.localEulerAngles.X;
            swings.Add(x > 180 ? x - 360 : x);
        }

        Assert.True(Vector3.Distance(start, walker.transform.position) > 0.5f);
        Assert.InRange(walker.distance, 0.5f, lapLength);
        Assert.True(swings.Max() > 15 && swings.Min() < -15, $"the leg swings from {swings.Min()} to {swings.Max()} degrees");
        var animator = walker.GetComponent<Animator>()!;
        Assert.InRange(animator.GetFloat(GalleryWalker.SpeedParameter), 0.5f, 1f);
    }

    /// <summary>
    /// A null shader marks the plain scene, which must have no filter at all.
    /// </summary>
    public static TheoryData<string, string?> Variants => new()
    {
        { GallerySceneBuilder.Park3DName, null },
        { GallerySceneBuilder.Park3DGreyName, Material.CameraEffectShader },
        { GallerySceneBuilder.Park3DInvertedName, Material.CameraInverterShader },
    };

    [Theory]
    [MemberData(nameof(Variants))]
    public void Variant_DrawsThePictureThroughItsFilter(string scene, string? shader)
    {
        using var host = Load(scene);

        var filtered = host.NullRenderer().filteredLastFrame;
        if (shader is null)
        {
            Assert.Empty(filtered);
            return;
        }
        var f = Assert.Single(filtered);
        Assert.Equal(shader, f.shader);
        // The filtered picture must fill the camera's whole pixel rectangle, starting at the
        // origin.
        Assert.Equal(Camera.main!.pixelRect, new Rect(0, 0, f.destination.width, f.destination.height));
    }

    [Fact]
    public void Filters_SetTheirNamedValuesAndCopyWhenOff()
    {
        using var host = Load(GallerySceneBuilder.Park3DGreyName);
        var grey = Camera.main!.GetComponent<CameraEffect>()!;
        grey.grayIntensity = 0.4f;
        // The changed intensity is read from the material only after a step, which gives the
        // effect a frame to pass it on.
        host.Step(1f / 60f);
        Assert.Equal(0.4f, grey.effectMaterial!.GetFloat("_GrayAmount"));
        Assert.Equal(new Color(1f, 0.9f, 0.8f, 1f), grey.effectMaterial.GetColor("_FilterColor"));

        host.Scenes.LoadSceneNow(GallerySceneBuilder.Park3DInvertedName);
        host.StepFrames(2);
        var invert = Camera.main!.GetComponent<CameraInverter>()!;
        Assert.Equal(1f, invert.invertMaterial!.GetFloat("_InvertIntensity"));
        Assert.Equal(0.8f, invert.invertMaterial.GetFloat("_BrightnessPreserve"));
        // Space turns the developer's inverter off: the picture is then copied through no shader.
        host.Input().KeyDown(KeyCode.Space);
        host.Step(1f / 60f);
        host.Input().KeyUp(KeyCode.Space);
        host.Step(1f / 60f);
        Assert.Equal(0f, invert.invertIntensity);
        // An inverter at zero still records one filtered draw, with a null shader, unlike the
        // plain scene, which records none.
        Assert.Null(Assert.Single(host.NullRenderer().filteredLastFrame).shader);
    }
}
