/*
 * Loads the park's content through HomeParkReader.Load and checks both outcomes: the authored
 * files give a plan rich enough to play, and damaged ones raise a PuzzleContentException. The
 * authored tests read the content of a default game host and walk the plan's days, groups and
 * tasks. The refusal tests work on a temporary folder made by Copy: they damage it first and then
 * create a host with that folder as its content root. What they check is the exception's problems
 * list, which must name the file and the entry at fault.
 */
using System.Text.Json.Nodes;
using Hexbloom.Engine;
using Hexbloom.Game.Home;
using Hexbloom.Game.PuzzleData;
using Kind = Hexbloom.Game.Home.HomeParkPlan.Kind;

namespace Hexbloom.Game.Tests.Home;

/// <summary>content/Home: the authored park loads and is worth playing; broken files are refused naming file and entry.</summary>
[Collection("Engine")]
public sealed class HomeParkReaderTests
{
    private static HomeParkPlan Authored(EngineHost host) => HomeParkReader.Load(host.Content);

    /// <summary>
    /// The counts are lower limits, so content can grow without touching this test; the single
    /// cable car and the exact ranges are fixed.
    /// </summary>
    [Fact]
    public void Load_AuthoredPark_HasFiveDaysOfTasksAndEnoughToDecorate()
    {
        using var host = GameHost.Create();
        var park = Authored(host);

        Assert.True(park.days.Count >= 5, $"{park.days.Count} days");
        Assert.True(park.taskCount >= 30, $"{park.taskCount} tasks");
        Assert.True(park.objects.Count(o => o.looks.Count >= 3) >= 8);
        // The pens are the objects of kind Block, and between them they must hold at least two
        // different animals; two pens of the same animal would pass the count and fail the
        // Distinct check.
        var pens = park.objects.Where(o => o.kind == Kind.Block).ToList();
        Assert.True(pens.Count >= 2);
        Assert.True(pens.Select(p => p.pen!.animal).Distinct().Count() >= 2);
        Assert.Single(park.objects, o => o.kind == Kind.CableCar);
        // HomeSceneTests repeats these bounds as literals in its far drag test, so a change to the
        // park's size has to be made in both places.
        Assert.Equal((-70f, 30f, -100f, 100f), (park.xRange.X, park.xRange.Y, park.zRange.X, park.zRange.Y));
    }

    [Fact]
    public void Load_AuthoredTasks_EachChangesSomethingVisibleAndNoObjectIsBuiltTwice()
    {
        using var host = GameHost.Create();
        var park = Authored(host);
        // ToDictionary throws on a repeated key, so this line also fails the test if two objects
        // share an id.
        var byId = park.objects.ToDictionary(o => o.id);
        var built = new List<string>();
        foreach (var task in park.days.SelectMany(d => d.groups).SelectMany(g => g))
        {
            // An animal task names its pen in ruinsId and builds no object of its own. It skips
            // the built list, so several animal tasks may share one pen without counting as a
            // duplicate.
            if (task.type == HomeAffairs.AffairsType.SpawnAnimal)
            {
                Assert.Equal(Kind.Block, byId[task.ruinsId!].kind);
                continue;
            }
            Assert.NotNull(task.objectId);
            var shown = byId[task.objectId!];
            // Any one of a model, a look or a cable is enough to be seen. An object with none of
            // them would take the player's stars and change nothing on the screen.
            Assert.True(shown.model is not null || shown.looks.Count > 0 || shown.cable is not null, task.info);
            built.Add(task.objectId!);
        }
        // Duplicates shrink the distinct count: tasks building a, b and a give 3 against 2 and
        // fail.
        Assert.Equal(built.Count, built.Distinct().Count());
    }

    [Fact]
    public void Load_AuthoredPark_StaysWithinItsTriangleBudget()
    {
        using var host = GameHost.Create();
        var park = Authored(host);
        // For an animal task objectId is the key into park.animals. Each task counts one animal,
        // with its leg mesh counted four times, so two tasks for the same animal add its triangles
        // twice.
        var animals = park.days.SelectMany(d => d.groups).SelectMany(g => g).Where(t => t.type == HomeAffairs.AffairsType.SpawnAnimal)
            .Sum(t => park.animals[t.objectId!] is var a ? a.body.triangleCount + a.head.triangleCount + 4 * a.leg.triangleCount : 0);
        // Whatever the player has done, one look of each object shows at a time (a ruin or what replaced it, counted both).
        var objects = park.objects.Sum(o =>
            (o.model?.triangleCount ?? 0) + (o.looks.Count > 0 ? o.looks.Max(l => l.model.triangleCount) : 0)
            + (o.cable is { } c ? c.cabins * c.cabin.triangleCount + c.path.Length * ((c.pylon?.triangleCount ?? 0) + 12) : 0));
        var total = park.scenery.Sum(s => s.mesh.triangleCount) + objects + animals;
        // The lower limit matters too: a park whose meshes came out empty or nearly so would
        // otherwise pass as cheap.
        Assert.InRange(total, 5000, 30000);
    }

    /// <summary>
    /// Gives each refusal test its own content folder, so that damaging a file leaves the authored
    /// content and the other tests untouched.
    /// </summary>
    private static string Copy()
    {
        var root = Directory.CreateTempSubdirectory("hexbloom-homecontent-").FullName;
        var content = EngineOptions.FindContentRoot(Hexbloom.Game.Scenes.HexbloomGame.identity);
        // The park's files and the look icons they name.
        foreach (var folder in new[] { "Home", "Sprites/Home" })
            foreach (var file in Directory.EnumerateFiles(Path.Combine(content, folder), "*", SearchOption.AllDirectories))
            {
                // The path below the content root is kept, because the reader finds files by names
                // such as Home/park.json and Home/models/well-b.model.json. The target folder must
                // exist before File.Copy runs.
                var to = Path.Combine(root, Path.GetRelativePath(content, file));
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.Copy(file, to);
            }
        return root;
    }

    /// <summary>
    /// Each row holds the file to damage, one edit to its parsed JSON, and text that a reported
    /// problem must contain. Rows that edit a pen leave out the file and index, since Pen picks
    /// whichever object has one first. In the outline row the edge from (0,0) to (2,2) meets the
    /// edge from (2,0) to (0,2) at (1,1), so the outline crosses itself.
    /// </summary>
    public static TheoryData<string, Action<JsonNode>, string> BrokenFiles => new()
    {
        { "park.json", j => j["objects"]![0]!["kind"] = "Castle", "Home/park.json objects[0].kind: unknown Kind value 'Castle'" },
        { "park.json", j => j["objects"]![0]!["looks"]![1]!["model"] = "cottage-z", "Home/park.json objects[0].looks[1].model: missing model 'cottage-z'" },
        { "park.json", j => j["objects"]![0]!["looks"]![0]!["price"] = 50, "Home/park.json objects[0].looks[0].price: the first look is free" },
        { "park.json", j => j["objects"]![1]!["id"] = "cottage", "Home/park.json objects[1].id: another object already has the id 'cottage'" },
        { "park.json", j => j["objects"]![0]!.AsObject().Remove("collider"), "Home/park.json objects[0].collider: missing" },
        { "park.json", j => Pen(j)["area"] = new JsonArray(new JsonArray(0, 0), new JsonArray(2, 2), new JsonArray(2, 0), new JsonArray(0, 2)), "area: the outline crosses itself" },
        { "park.json", j => Pen(j)["animal"] = "cow", "animal: no animal has the id 'cow'" },
        { "park.json", j => j["objects"]![0]!["colour"] = "red", "Home/park.json objects[0].colour: unknown field" },
        { "tasks.json", j => j["days"]![0]!["groups"]![0]!["tasks"]![0]!["object"] = "castle", "Home/tasks.json days[0].groups[0].tasks[0].object: no object has the id 'castle'" },
        { "tasks.json", j => j["days"]![0]!["groups"]![0]!["tasks"]![0]!["type"] = "Paint", "Home/tasks.json days[0].groups[0].tasks[0].type: unknown AffairsType value 'Paint'" },
        { "tasks.json", j => j["days"]![0]!["groups"]![0]!["tasks"]![0]!["stars"] = -1, "Home/tasks.json days[0].groups[0].tasks[0].stars: -1 is below the least allowed value 0" },
        { "tasks.json", j => j["days"]![0]!["groups"]![0]!["tasks"] = new JsonArray(), "Home/tasks.json days[0].groups[0].tasks: a group needs at least one task" },
        { "tasks.json", j => j["days"]![1]!["groups"]![1]!["tasks"]![0]!["ruins"] = "fountain", "Home/tasks.json days[1].groups[1].tasks[0].ruins: an animal task needs the pen" },
    };

    /// <summary>
    /// First throws if no object has a pen, so the pen rows need at least one in the authored park.
    /// </summary>
    private static JsonNode Pen(JsonNode park) => park["objects"]!.AsArray().First(o => o!["pen"] is not null)!["pen"]!;

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Load_BrokenFile_IsRefusedNamingFileAndEntry(string file, Action<JsonNode> breakIt, string expected)
    {
        var root = Copy();
        var path = Path.Combine(root, "Home", file);
        var json = JsonNode.Parse(File.ReadAllText(path))!;
        // The edit changes the parsed tree in place; only the write that follows brings it to the
        // file the reader will load.
        breakIt(json);
        File.WriteAllText(path, json.ToJsonString());
        using var host = GameHost.Create(contentRoot: root);

        var e = Assert.Throws<PuzzleContentException>(() => HomeParkReader.Load(host.Content));

        // One edit may cause further problems; the test passes as long as one of them contains the
        // expected text.
        Assert.Contains(e.problems, p => p.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void Load_BrokenRecipe_IsRefusedNamingTheRecipeAndTheObject()
    {
        var root = Copy();
        File.WriteAllText(Path.Combine(root, "Home/models/well-b.model.json"), """{"parts": [{"name": "ring", "shape": "tube", "color": "#FFFFFF"}]}""");
        using var host = GameHost.Create(contentRoot: root);

        var e = Assert.Throws<PuzzleContentException>(() => HomeParkReader.Load(host.Content));

        // One bad recipe must give one problem that carries both halves: the look that uses the
        // model, and the part inside the recipe that is wrong. The look's path is matched from its
        // dot on, which leaves the object's index free to change.
        var problem = Assert.Single(e.problems);
        Assert.Contains(".looks[1].model: broken model 'well-b'", problem);
        Assert.Contains("well-b.model.json parts[0] (ring): unknown shape 'tube'", problem);
    }

    [Fact]
    public void Load_MissingOrMalformedFiles_AreRefused()
    {
        // Both files are bad at once, and both must appear in the same exception, so the reader
        // may not stop at the first.
        var root = Copy();
        File.Delete(Path.Combine(root, "Home/tasks.json"));
        File.WriteAllText(Path.Combine(root, "Home/park.json"), "{ \"objects\": [ }");
        using var host = GameHost.Create(contentRoot: root);

        var e = Assert.Throws<PuzzleContentException>(() => HomeParkReader.Load(host.Content));

        Assert.Contains(e.problems, p => p.StartsWith("Home/park.json line 1", StringComparison.Ordinal) && p.Contains("malformed JSON"));
        Assert.Contains("Home/tasks.json: missing", e.problems);
    }
}
