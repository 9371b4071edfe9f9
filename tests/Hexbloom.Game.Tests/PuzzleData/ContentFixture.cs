/*
 * Writes a small valid content tree into a fresh temporary folder and loads it through
 * PuzzleContent, so that a test can swap in a faulty file and read what the loader reports. The
 * constructor lays out ValidFiles with the given changes applied, Load reads that folder, and
 * Dispose deletes it.
 */
using Hexbloom.Engine;
using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Game.Tests.PuzzleData;

/// <summary>
/// A small content folder in a temporary directory: two kinds, one booster, two levels in one group.
/// Tests replace single files to break one thing at a time.
/// </summary>
internal sealed class ContentFixture : IDisposable
{
    /// <summary>
    /// Keys are paths below the root, in the same form the loader's messages quote. Tests derive
    /// faulty files by replacing exact pieces of these texts, so a change of spacing or wording
    /// here can leave such a replacement without effect.
    /// </summary>
    public static readonly Dictionary<string, string> ValidFiles = new()
    {
        ["GameSetting.json"] = """{ "initScene": "Init", "homeScene": "Home", "gameScene": "Game" }""",
        ["Items/01-kinds.json"] = """
            {
              "items": [
                { "name": "red", "type": "Standard", "color": "#FF0000", "levels": ["Sprites/red"],
                  "switches": { "isMatch": true, "isCanPop": true, "isFull": true } },
                { "name": "gem", "type": "DropItem", "levels": ["Sprites/gem"], "switches": { "isFull": true } }
              ]
            }
            """,
        ["Boosters/boosters.json"] = """{ "boosters": [ { "boosterID": 0, "boosterType": "ClearLattice", "boosterName": "Hammer", "boosterIcon": "Sprites/red" } ] }""",
        ["Goods/goods.json"] = """{ "goods": [ { "goodsName": "Coins", "bonus": [ { "type": "Coin", "count": 10 } ], "payData": { "type": "Gem", "count": 1 } } ] }""",
        ["Levels/groups.json"] = """{ "groups": [ { "name": "First", "levels": ["000", "001"] } ] }""",
        ["Levels/000.json"] = Level(0),
        ["Levels/001.json"] = Level(1),
    };

    /// <summary>
    /// The rows and goals arguments are pasted in as raw JSON, so they bring their own quotes and
    /// brackets. The defaults agree with each other: the board holds one gem and the goal asks for
    /// one.
    /// </summary>
    public static string Level(int id, string rows = "\"r r g\", \" r r\"", string goals = "[{ \"item\": \"gem\", \"count\": 1 }]", string complete = "SaveItem") => $$"""
        {
          "note": "A tiny level.",
          "levelID": {{id}},
          "levelLimit": "Moves", "movesLimit": 10,
          "completeType": "{{complete}}",
          "boosters": ["ClearLattice"],
          "goals": {{goals}},
          "legend": { "r": "red", "g": "gem" },
          "columns": 3,
          "rows": [{{rows}}]
        }
        """;

    public ContentFixture(params (string file, string? text)[] changes)
    {
        root = Directory.CreateTempSubdirectory("hexbloom-content-").FullName;
        // A copy, so that the changes of one test do not reach the shared ValidFiles.
        var files = new Dictionary<string, string?>(ValidFiles.Select(p => KeyValuePair.Create(p.Key, (string?)p.Value)));
        foreach (var (file, text) in changes) files[file] = text;
        foreach (var (file, text) in files)
        {
            // A null text leaves the file out of the folder altogether.
            if (text is null) continue;
            var path = Path.Combine(root, file);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, text);
        }
        Directory.CreateDirectory(Path.Combine(root, "Sprites"));
        var png = new Texture2D(2, 2).EncodeToPNG();
        File.WriteAllBytes(Path.Combine(root, "Sprites", "red.png"), png);
        File.WriteAllBytes(Path.Combine(root, "Sprites", "gem.png"), png);
    }

    public string root { get; }

    public GameSetting? Load() => PuzzleContent.Load(new ResourceLoader(root));

    /// <summary>The problems the load reports; fails when it loads.</summary>
    public IReadOnlyList<string> Problems()
    {
        var e = Assert.Throws<PuzzleContentException>(() => Load());
        return e.problems;
    }

    public void Dispose()
    {
        try { Directory.Delete(root, true); }
        catch (IOException) { }
    }
}
