namespace Hexbloom.Game.PuzzleData;

/// <summary>Collects content problems as "file entry: what is wrong", so one load reports them all.</summary>
internal sealed class ContentProblems
{
    private readonly List<string> _lines = new();

    public int count => _lines.Count;
    public IReadOnlyList<string> lines => _lines;

    public void Add(string file, string entry, string message) =>
        _lines.Add(string.IsNullOrEmpty(entry) ? $"{file}: {message}" : $"{file} {entry}: {message}");
}
