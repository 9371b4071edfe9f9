using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Engine.Headless;
using Hexbloom.Game.Home;
using Hexbloom.Game.Scenes;

namespace Hexbloom.Desktop.Tests;

/// <summary>The home park in the real window: the objects are drawn where the headless camera says they are.</summary>
[Collection("Engine")]
public sealed class HomeParkWindowTests
{
    private static readonly string[] s_probed = ["fountain/ruin", "cottage/ruin", "gazebo/ruin"];

    /// <summary>Where the middle of each probed object's box lands on a 540 × 960 screen, from a headless park.</summary>
    private static Dictionary<string, Vector2> ProjectedCentres()
    {
        var data = Directory.CreateTempSubdirectory("hexbloom-probe-").FullName;
        using var host = HeadlessHost.Create(HexbloomGame.identity, dataPath: data);
        HexbloomGame.Install(host);
        host.Scenes.LoadSceneNow(HomeSceneBuilder.SceneName);
        host.StepFrames(3);
        var park = GameObject.Find("Park")!.transform.Children.Select(c => c.GetComponent<HomeObject>()).OfType<HomeObject>().ToList();
        return s_probed.ToDictionary(id => id, id =>
        {
            var obj = park.First(o => o.m_id == id);
            var box = obj.GetComponent<BoxCollider>()!;
            var p = HomeCamera.instance!.WorldToScreenPoint(obj.transform.TransformPoint(box.center));
            return new Vector2(p.X, p.Y);
        });
    }

    private static bool Grass(Color32 p) => p.g > p.r + 25 && p.g > p.b + 25;

    [DisplayFact]
    public void Run_HomeScene_DrawsEachObjectAtItsProjectedCentre()
    {
        var centres = ProjectedCentres();
        var folder = Directory.CreateTempSubdirectory("hexbloom-home-").FullName;
        var png = Path.Combine(folder, "home.png");

        var run = ProgramRun.Start(["--scene", HomeSceneBuilder.SceneName, "--frames", "30", "--screenshot", png]);

        Assert.True(run.exitCode == 0, run.ToString());
        var pixels = PngCodec.Decode(File.ReadAllBytes(png), png, out var width, out var height);
        Assert.Equal((540, 960), (width, height));
        // Rows are bottom first, as screen points are.
        Color32 At(Vector2 p) => pixels[(int)p.Y * width + (int)p.X];
        foreach (var (id, at) in centres)
        {
            Assert.InRange(at.X, 20, width - 20);
            Assert.InRange(at.Y, 100, height - 120);
            var probe = At(at);
            Assert.False(Grass(probe), $"{id} at {at}: grass-coloured {probe}, the object is not drawn there");
        }
        // The probes are not all simply non-green: the meadow around is grass.
        var meadow = centres.Values.Select(c => c + new Vector2(0, -70)).Count(p => Grass(At(p)));
        Assert.True(meadow >= 1, "no grass below any of the objects");
    }
}
