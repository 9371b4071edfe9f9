/*
 * Tests model recipes, JSON files that list coloured shapes to be merged into one mesh. One test
 * writes a recipe to a temporary content folder and loads it through Resources, as a game would.
 * The theory feeds broken recipes straight to ModelRecipe.FromJson and checks the wording of the
 * errors. The last test reads and builds the recipes in the Models folder of the default content,
 * so a bad recipe there fails the test run.
 */
using System.Numerics;
using Hexbloom.Engine.Headless;

namespace Hexbloom.Engine.Tests.Meshes;

[Collection("Engine")]
public sealed class ModelRecipeTests
{
    /// <summary>
    /// FromJson receives the JSON text itself, so this file need not exist; the path is there to be
    /// named in messages. The constant hides System.IO.File within this class, which is why that
    /// type is written out in full elsewhere.
    /// </summary>
    private const string File = "/c/Models/tree.model.json";

    [Fact]
    public void Load_TreeRecipe_MergesItsPartsPlacedTurnedAndColoured()
    {
        var content = Directory.CreateTempSubdirectory("hexbloom-models-").FullName;
        Directory.CreateDirectory(Path.Combine(content, "Models"));
        System.IO.File.WriteAllText(Path.Combine(content, "Models", "tree.model.json"), """
            { "parts": [
                { "name": "trunk", "shape": "cylinder", "size": [0.4, 1, 0.4], "position": [0, 0.5, 0], "color": "#7A5230", "segments": 6 },
                { "name": "crown", "shape": "box", "size": [2, 1, 1], "position": [0, 1.5, 0], "rotation": [0, 90, 0], "color": "#3E8E41" }
            ] }
            """);
        // The recipe must be on disk before it is loaded, and the host is pointed at this folder,
        // so "Models/tree" resolves to Models/tree.model.json below it.
        using var host = TestHost.Create(contentRoot: content, render: false);

        var mesh = Resources.Load<Mesh>("Models/tree");

        Assert.NotNull(mesh);
        Assert.Equal("tree", mesh!.name);
        // Each of the 6 trunk segments has two side triangles and one in each end cap, 24
        // together; the box adds 12.
        Assert.Equal(6 * 4 + 12, mesh.triangleCount);
        // The crown turned a quarter about Y: its 2-unit width now runs along Z.
        Assert.True(Vector3.Distance(new Vector3(-0.5f, 0, -1), mesh.bounds.min) < 1e-4f, mesh.bounds.ToString());
        // The crown's centre at 1.5 plus half its height gives the top at 2; the trunk, centred at
        // 0.5 with height 1, stands on 0.
        Assert.True(Vector3.Distance(new Vector3(0.5f, 2, 1), mesh.bounds.max) < 1e-4f, mesh.bounds.ToString());
        // Six-digit colours are read as red, green and blue bytes and get a full alpha of 255.
        Assert.Contains(new Color32(0x7A, 0x52, 0x30, 255), mesh.colors32);
        Assert.Contains(new Color32(0x3E, 0x8E, 0x41, 255), mesh.colors32);
        // A second load returns the same object, so a change made to a loaded mesh is seen by
        // everyone who loads that path.
        Assert.Same(mesh, Resources.Load<Mesh>("Models/tree"));
    }

    /// <summary>
    /// Each row pairs a recipe with the texts its error must contain. Messages give the file, the
    /// index of the part, its name in brackets if it has one, and the field where that helps.
    /// Limits found by the mesh kit, such as too few segments, are reported under the same prefix.
    /// Unknown properties are refused, so a misspelt "segmnets" is not silently ignored.
    /// </summary>
    public static TheoryData<string, string[]> Broken => new()
    {
        { """{ "parts": [] }""", [$"{File} parts: a model needs at least one part"] },
        { """{ "parts": [ { "name": "a", "shape": "cylindre", "color": "#FFFFFF" } ] }""", [$"{File} parts[0] (a): unknown shape 'cylindre'"] },
        { """{ "parts": [ { "shape": "box", "color": "#FFFFFF" } ] }""", [$"{File} parts[0]: a part needs a \"name\""] },
        { """{ "parts": [ { "name": "a", "shape": "box", "color": "#FFF0" }, { "name": "a", "shape": "box", "color": "#FFFFFF" } ] }""",
            [$"{File} parts[0] (a) color: '#FFF0' is not #RRGGBB or #RRGGBBAA", $"{File} parts[1] (a): another part already has this name"] },
        { """{ "parts": [ { "name": "a", "shape": "box", "size": [1, 0, 1], "color": "#FFFFFF" } ] }""", [$"{File} parts[0] (a) size: every side must be above 0, got [1, 0, 1]"] },
        { """{ "parts": [ { "name": "a", "shape": "box", "position": [1, 2], "color": "#FFFFFF" } ] }""", [$"{File} parts[0] (a) position: expected [x, y, z]"] },
        { """{ "parts": [ { "name": "a", "shape": "box" } ] }""", [$"{File} parts[0] (a): a part needs a \"color\""] },
        { """{ "parts": [ { "name": "a", "shape": "cone", "segments": 2, "color": "#FFFFFF" } ] }""", [$"{File} parts[0] (a): A round shape needs at least 3 segments, got 2"] },
        { """{ "parts": [ { "name": "pond", "shape": "extrude", "points": [[0, 0], [1, 1]], "color": "#4A90C8" } ] }""", [$"{File} parts[0] (pond) points: an outline needs at least 3 [x, z] points"] },
        { """{ "parts": [ { "name": "lawn", "shape": "terrain", "columns": 1, "rows": 1, "heights": [0, 0, 0], "colors": ["#00FF00"] } ] }""", [$"{File} parts[0] (lawn): A 1 × 1 terrain needs 4 heights, got 3"] },
        { """{ "parts": [ { "name": "lawn", "shape": "terrain", "rows": 1, "heights": [0, 0, 0, 0], "colors": ["#00FF00"] } ] }""", [$"{File} parts[0] (lawn): a terrain needs \"columns\" and \"rows\" of at least 1"] },
        { """{ "parts": [ { "name": "a", "shape": "box", "color": "#FFFFFF" }, """, [$"{File}: malformed model recipe"] },
        { """{ "parts": [ { "name": "a", "shape": "cone", "color": "#FFFFFF", "segmnets": 5 } ] }""", [$"{File}: malformed model recipe (The JSON property 'segmnets' could not be mapped"] },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void FromJson_BrokenRecipe_IsRefusedNamingFileAndPart(string json, string[] expected)
    {
        var e = Assert.Throws<InvalidDataException>(() => ModelRecipe.FromJson(json, File));

        foreach (var line in expected) Assert.Contains(line, e.Message);
        // Mistakes in several parts are collected and reported together, one per line, so the line
        // count must match the list. With a single expected text the count is not checked, and
        // further lines would pass.
        if (expected.Length > 1) Assert.Equal(expected.Length, e.Message.Split(Environment.NewLine).Length);
    }

    [Fact]
    public void Content_EveryModelRecipe_LoadsWithoutError()
    {
        using var host = TestHost.Create(render: false);
        var folder = Path.Combine(host.Content.root, "Models");
        // A missing folder gives an empty list, so the test fails at NotEmpty rather than with an
        // exception from the directory search.
        var files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*" + ModelRecipe.Extension) : [];

        Assert.NotEmpty(files);
        foreach (var f in files)
        {
            // Building straight from the text gives a new mesh for each file and puts its full
            // path into any error. The vertex limit below is 65535, so the highest index, 65534,
            // still fits into 16 bits.
            var mesh = ModelRecipe.FromJson(System.IO.File.ReadAllText(f), f).Build();
            Assert.True(mesh.triangleCount > 0, f);
            // The window backend draws with 16-bit indices.
            Assert.True(mesh.vertexCount <= ushort.MaxValue, $"{f}: {mesh.vertexCount} vertices");
        }
    }
}
