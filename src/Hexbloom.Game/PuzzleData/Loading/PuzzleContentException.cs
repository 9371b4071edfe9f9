namespace Hexbloom.Game.PuzzleData;

/// <summary>Content that failed its checks; the message lists every problem, one a line.</summary>
public sealed class PuzzleContentException : Exception
{
    public PuzzleContentException(IReadOnlyList<string> problems)
        : base($"The game's content has {problems.Count} problem{(problems.Count == 1 ? "" : "s")}:{Environment.NewLine}" + string.Join(Environment.NewLine, problems))
    {
        this.problems = problems;
    }

    /// <summary>Each problem as "file entry: what is wrong".</summary>
    public IReadOnlyList<string> problems { get; }
}
