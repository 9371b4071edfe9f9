using System.Text.RegularExpressions;

namespace Hexbloom.Game.Tests.Architecture;

/// <summary>The game's folders refer to each other only the designed way.</summary>
public sealed class FolderDependencyTests
{
    /// <summary>The maker's toolkits and the bases their panels stand on; they know nothing of the game.</summary>
    private static readonly string[] s_toolkits = ["Vok_UGUITools", "Vok_TweenTools", "Vok_AudioTools", "Layout"];

    /// <summary>What each guarded folder must never refer to.</summary>
    private static readonly Dictionary<string, string[]> s_forbidden = new()
    {
        // The puzzle data is authored content: it must load and answer with no player, no scene and no level running.
        ["PuzzleData"] = ["Manager", "Scenes", "Game/Controller", "Game/Launcher", "UI", "Home", "Effects"],
        // Progress outlives every scene; it is told of play, it does not reach into it.
        ["Manager"] = ["Scenes", "Game/Controller", "Game/Board", "Game/Launcher", "UI", "Home", "Effects"],
    };

    /// <summary>
    /// Arrows that go against the layering by design, with the reason for each. A pair listed here
    /// must still be in the code, so that the list does not outlive what it explains.
    /// </summary>
    private static readonly Dictionary<(string from, string to), string> s_designedCrossings = new()
    {
        [("PuzzleData", "Game/Board")] = "a cell's layer holds the board object standing on it, which the cell helpers read",
        [("PuzzleData", "Datas")] = "the goods catalogue lists store goods, a value type kept with the player's data",
        [("PuzzleData", "Bonus")] = "goods and boosters are priced and rewarded with reward records",
    };

    public static IEnumerable<string> Violations(IEnumerable<(string from, string to)> edges)
    {
        foreach (var (from, to) in edges.Order())
        {
            if (s_designedCrossings.ContainsKey((from, to))) continue;
            if (to == "Scenes")
                yield return $"{from} -> Scenes: scene builders put the game together; nothing may depend on them";
            else if (to == "Editor" && from != "Scenes")
                yield return $"{from} -> Editor: the level editor is a tool over the game; only its scene builder knows it";
            else if (s_toolkits.Contains(from) && !s_toolkits.Contains(to))
                yield return $"{from} -> {to}: the toolkits know nothing of the game";
            else if (s_forbidden.TryGetValue(from, out var banned) && banned.Contains(to))
                yield return $"{from} -> {to}: {from} must not refer to {to}";
            else if (from == "PuzzleData" && !s_toolkits.Contains(to) && to is not ("Tools" or "Other"))
                yield return $"{from} -> {to}: the puzzle data refers only to the toolkits and helpers, unless a designed crossing says why";
        }
    }

    [Fact]
    public void Edges_OfTheGame_BreakNoRule() => Assert.Empty(Violations(GameReferences.edges));

    [Fact]
    public void DesignedCrossings_EachStillInTheCode() =>
        Assert.All(s_designedCrossings.Keys, pair => Assert.Contains(pair, GameReferences.edges));

    public static TheoryData<string, string, string> ForbiddenEdges => new()
    {
        { "PuzzleData", "Manager", "PuzzleData -> Manager: PuzzleData must not refer to Manager" },
        { "PuzzleData", "Game/Controller", "PuzzleData -> Game/Controller: PuzzleData must not refer to Game/Controller" },
        { "PuzzleData", "Effects", "PuzzleData -> Effects: PuzzleData must not refer to Effects" },
        { "PuzzleData", "Game/Board", "" },
        { "Vok_TweenTools", "Game/Board", "Vok_TweenTools -> Game/Board: the toolkits know nothing of the game" },
        { "Layout", "Manager", "Layout -> Manager: the toolkits know nothing of the game" },
        { "Vok_UGUITools", "Layout", "" },
        { "Game/Controller", "Scenes", "Game/Controller -> Scenes: scene builders put the game together; nothing may depend on them" },
        { "Manager", "Game/Controller", "Manager -> Game/Controller: Manager must not refer to Game/Controller" },
        { "Scenes", "Manager", "" },
        { "UI", "Editor", "UI -> Editor: the level editor is a tool over the game; only its scene builder knows it" },
        { "Scenes", "Editor", "" },
        { "Editor", "Game/Controller", "" },
    };

    [Theory]
    [MemberData(nameof(ForbiddenEdges))]
    public void Violations_OneEdge_NamesTheRuleItBreaks(string from, string to, string expected)
    {
        var found = Violations([(from, to)]).ToList();
        if (expected.Length == 0) Assert.Empty(found);
        else Assert.Equal([expected], found);
    }

    [Fact]
    public void Namespaces_OfEverySourceFile_FollowItsTopFolder()
    {
        var wrong = new List<string>();
        foreach (var file in Directory.EnumerateFiles(GameReferences.SourceRoot, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(GameReferences.SourceRoot, file).Replace('\\', '/');
            if (relative.StartsWith("obj/", StringComparison.Ordinal) || relative.StartsWith("bin/", StringComparison.Ordinal)) continue;
            var top = relative.Split('/')[0];
            var declared = Regex.Match(File.ReadAllText(file), @"^namespace\s+([\w.]+);", RegexOptions.Multiline).Groups[1].Value;
            var expected = relative.Contains('/') ? "Hexbloom.Game." + top : "(a folder)";
            if (declared != expected) wrong.Add($"{relative}: namespace '{declared}', expected '{expected}'");
        }
        Assert.Empty(wrong);
    }
}
