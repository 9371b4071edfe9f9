namespace Hexbloom.Game.Tests.Editor;

/// <summary>The repository's content folder, and copies of it that an editor may write into.</summary>
internal static class EditorFixture
{
    private static string repoRoot
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Hexbloom.sln"))) dir = dir.Parent;
            return dir!.FullName;
        }
    }

    public static string repoContent => Path.Combine(repoRoot, "content");

    /// <summary>
    /// The game's first twelve levels as they were written by hand, in two groups: the editor's tests
    /// name their cells, so they keep a level set of their own that re-authoring the shipped levels leaves alone.
    /// </summary>
    public static string handWrittenLevels => Path.Combine(repoRoot, "tests", "Hexbloom.Game.Tests", "Editor", "HandWritten");

    /// <summary>The shipped level files, by name without ".json".</summary>
    public static TheoryData<string> ShippedLevels()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(repoContent, "Levels"), "*.json").Order(StringComparer.Ordinal))
            if (Path.GetFileName(file) != "groups.json") data.Add(Path.GetFileNameWithoutExtension(file));
        return data;
    }

    /// <summary>A copy of the game's content in a fresh temporary folder; its levels the hand-written twelve unless <paramref name="shippedLevels"/>.</summary>
    public static string CopyContent(bool shippedLevels = false)
    {
        var to = Directory.CreateTempSubdirectory("hexbloom-editor-").FullName;
        var from = repoContent;
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        if (!shippedLevels)
        {
            foreach (var file in Directory.GetFiles(Path.Combine(to, "Levels"), "*.json")) File.Delete(file);
            foreach (var file in Directory.GetFiles(handWrittenLevels, "*.json")) File.Copy(file, Path.Combine(to, "Levels", Path.GetFileName(file)));
        }
        return to;
    }
}
