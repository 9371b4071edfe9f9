using System.Text;
using System.Text.RegularExpressions;

namespace Hexbloom.Engine;

/// <summary>Line breaking and rich-text stripping for <see cref="Text"/>; widths come from a measuring function.</summary>
internal static partial class TextLayout
{
    [GeneratedRegex(@"</?(b|i|size(=[0-9.]+)?|color(=[#\w]+)?|material(=[0-9]+)?)>", RegexOptions.IgnoreCase)]
    private static partial Regex RichTag();

    /// <summary>The text without rich-text tags (bold, italic, size, colour): they are not drawn.</summary>
    public static string StripRichText(string text) => text.IndexOf('<') < 0 ? text : RichTag().Replace(text, "");

    /// <summary>
    /// Breaks <paramref name="text"/> into lines no wider than <paramref name="maxWidth"/> (infinite: only at
    /// newlines). Lines break at spaces; a word wider than the width breaks between characters.
    /// </summary>
    public static List<string> Break(string text, float maxWidth, Func<string, float> measure)
    {
        var lines = new List<string>();
        var paragraphs = text.Replace("\r\n", "\n").Split('\n');
        foreach (var para in paragraphs)
        {
            if (float.IsPositiveInfinity(maxWidth) || measure(para) <= maxWidth)
            {
                lines.Add(para);
                continue;
            }
            var line = new StringBuilder();
            foreach (var word in para.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (measure(candidate) <= maxWidth)
                {
                    line.Clear().Append(candidate);
                    continue;
                }
                if (line.Length > 0)
                {
                    lines.Add(line.ToString());
                    line.Clear();
                }
                var rest = word;
                while (rest.Length > 0 && measure(rest) > maxWidth)
                {
                    var n = FittingPrefix(rest, maxWidth, measure);
                    lines.Add(rest[..n]);
                    rest = rest[n..];
                }
                line.Append(rest);
            }
            lines.Add(line.ToString());
        }
        return lines;
    }

    /// <summary>The longest prefix (at least one character) that fits.</summary>
    private static int FittingPrefix(string s, float maxWidth, Func<string, float> measure)
    {
        int lo = 1, hi = s.Length;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (measure(s[..mid]) <= maxWidth) lo = mid; else hi = mid - 1;
        }
        return lo;
    }
}
