using System.Globalization;
using System.Numerics;

namespace Hexbloom.Desktop;

/// <summary>
/// A small text script of timed pointer actions, one a line: <c>0.50 move 270 480</c>,
/// <c>0.60 press 270 480</c>, <c>0.70 release 270 480</c>. Time is seconds since the start of the run
/// (never earlier than the line before), the point is in canvas units of the reference layout with the
/// origin at the bottom-left. Blank lines and text after <c>#</c> are ignored.
/// </summary>
public sealed class InputScript
{
    private InputScript(IReadOnlyList<PointerAction> actions) => this.actions = actions;

    public IReadOnlyList<PointerAction> actions { get; }

    /// <summary>The largest script taken, in bytes: hours of scripted play.</summary>
    public const long MaxBytes = 4L << 20;

    public static InputScript Load(string path)
    {
        string text;
        try
        {
            text = System.Text.Encoding.UTF8.GetString(Hexbloom.Engine.ContentFile.ReadAll(path, MaxBytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            throw new InputScriptException($"Cannot read the input script {path}: {e.Message}");
        }
        return Parse(text, path);
    }

    // A line is quoted back to its author; a runaway one is cut short.
    private static string Excerpt(string text) => text.Length <= 60 ? text : text[..60] + "…";

    /// <summary>Reads a script; throws <see cref="InputScriptException"/> naming <paramref name="source"/> and the line of the first fault.</summary>
    public static InputScript Parse(string text, string source)
    {
        var list = new List<PointerAction>();
        var lines = text.Split('\n');
        for (var n = 1; n <= lines.Length; n++)
        {
            var line = lines[n - 1];
            var hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            string Fault(string what) => $"{source} line {n}: {what}";
            if (parts.Length != 4)
                throw new InputScriptException(Fault($"expected 'TIME ACTION X Y' (for example '0.50 press 270 480'), got '{Excerpt(line.Trim())}'."));
            if (!double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var time) || !double.IsFinite(time) || time < 0)
                throw new InputScriptException(Fault($"the time '{Excerpt(parts[0])}' is not a number of seconds of at least 0."));
            var kind = parts[1].ToLowerInvariant() switch
            {
                "move" => PointerActionKind.Move,
                "press" => PointerActionKind.Press,
                "release" => PointerActionKind.Release,
                _ => throw new InputScriptException(Fault($"unknown action '{Excerpt(parts[1])}'; use move, press or release.")),
            };
            var x = Coordinate(parts[2], "x", Fault);
            var y = Coordinate(parts[3], "y", Fault);
            if (list.Count > 0 && time < list[^1].time)
                throw new InputScriptException(Fault($"the time {Excerpt(parts[0])} is earlier than the line before ({list[^1].time.ToString(CultureInfo.InvariantCulture)})."));
            list.Add(new PointerAction(time, kind, new Vector2(x, y), n));
        }
        return new InputScript(list);
    }

    private static float Coordinate(string text, string axis, Func<string, string> fault)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
            throw new InputScriptException(fault($"the {axis} coordinate '{Excerpt(text)}' is not a number."));
        return v;
    }
}
