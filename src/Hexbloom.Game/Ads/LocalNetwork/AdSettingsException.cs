namespace Hexbloom.Game.Ads;

/// <summary>The ad settings failed their checks; the message lists every problem, one a line.</summary>
public sealed class AdSettingsException : Exception
{
    public AdSettingsException(IReadOnlyList<string> problems)
        : base($"The ad settings have {problems.Count} problem{(problems.Count == 1 ? "" : "s")}:{Environment.NewLine}" + string.Join(Environment.NewLine, problems))
    {
        this.problems = problems;
    }

    /// <summary>Each problem as "file entry: what is wrong".</summary>
    public IReadOnlyList<string> problems { get; }
}
