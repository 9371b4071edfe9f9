namespace Hexbloom.Game.Tests.Editor;

/// <summary>The repository's content folder, and copies of it that an editor may write into.</summary>
internal static class EditorFixture
{
    public static string repoContent
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Hexbloom.sln"))) dir = dir.Parent;
            return Path.Combine(dir!.FullName, "content");
        }
    }

    /// <summary>The shipped level files, by name without ".json".</summary>
    public static TheoryData<string> ShippedLevels()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(repoContent, "Levels"), "*.json").Order(StringComparer.Ordinal))
            if (Path.GetFileName(file) != "groups.json") data.Add(Path.GetFileNameWithoutExtension(file));
        return data;
    }

    /// <summary>A copy of the game's content in a fresh temporary folder.</summary>
    public static string CopyContent()
    {
        var to = Directory.CreateTempSubdirectory("hexbloom-editor-").FullName;
        var from = repoContent;
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return to;
    }
}
