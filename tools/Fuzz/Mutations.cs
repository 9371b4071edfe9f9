using CsCheck;

namespace Hexbloom.Fuzz;

/// <summary>
/// Damaged versions of a good file: cut short, a run deleted, repeated or overwritten, bytes flipped,
/// JSON's own characters and extreme numbers dropped in. Damage close to the real thing reaches further
/// into a loader than random bytes, which the first character already refuses.
/// </summary>
public static class Mutations
{
    private static readonly string[] s_pieces =
    [
        "{", "}", "[", "]", ",", ":", "\"", "\\", "null", "true", "-", "0", "-1", "1e400", "99999999999999999999",
        "2147483647", "-2147483648", "NaN", "\"\"", "{}", "[]", "\u0000", "\uFFFD", "//", "/*", "\n", " ",
    ];

    private static readonly string[] s_numbers = ["-3", "-100", "0", "9", "99999", "2147483647", "-2147483648", "2147483648", "1e400", "0.5", "-0", "1e-400"];

    /// <summary>One to four damages applied to <paramref name="good"/>.</summary>
    public static Gen<byte[]> Of(byte[] good) =>
        Gen.Int[1, 4].SelectMany(n => One(good).Array[n]).Select(steps =>
        {
            var bytes = good;
            foreach (var step in steps) bytes = step(bytes);
            return bytes;
        });

    private static Gen<Func<byte[], byte[]>> One(byte[] good) => Gen.OneOf(
        Gen.Double[0, 1].Select<double, Func<byte[], byte[]>>(at => b => b[..(int)(b.Length * at)]),
        Gen.Select(Gen.Double[0, 1], Gen.Int[1, 40]).Select<(double, int), Func<byte[], byte[]>>(t => b => Cut(b, t.Item1, t.Item2)),
        Gen.Select(Gen.Double[0, 1], Gen.Int[1, 40], Gen.Int[2, 5]).Select<(double, int, int), Func<byte[], byte[]>>(t => b => Repeat(b, t.Item1, t.Item2, t.Item3)),
        Gen.Select(Gen.Double[0, 1], Gen.Int[0, s_pieces.Length - 1]).Select<(double, int), Func<byte[], byte[]>>(t => b => Insert(b, t.Item1, System.Text.Encoding.UTF8.GetBytes(s_pieces[t.Item2]))),
        Gen.Select(Gen.Double[0, 1], Gen.Byte).Select<(double, byte), Func<byte[], byte[]>>(t => b => Flip(b, t.Item1, t.Item2)),
        Gen.Byte.Array[0, 64].Select<byte[], Func<byte[], byte[]>>(noise => b => [.. b, .. noise]),
        Gen.Select(Gen.Int[0, 63], Gen.Int[0, s_numbers.Length - 1]).Select<(int, int), Func<byte[], byte[]>>(t => b => Renumber(b, t.Item1, s_numbers[t.Item2])));

    // A value out of range is the damage a hand edit most often does; this replaces the k-th number.
    private static byte[] Renumber(byte[] b, int k, string number)
    {
        var runs = new List<(int start, int end)>();
        for (var i = 0; i < b.Length; i++)
        {
            if (b[i] is < (byte)'0' or > (byte)'9') continue;
            var start = i;
            while (i < b.Length && b[i] is >= (byte)'0' and <= (byte)'9') i++;
            runs.Add((start, i));
        }
        if (runs.Count == 0) return b;
        var (from, to) = runs[k % runs.Count];
        return [.. b[..from], .. System.Text.Encoding.ASCII.GetBytes(number), .. b[to..]];
    }

    private static int At(byte[] b, double where) => Math.Clamp((int)(b.Length * where), 0, b.Length);

    private static byte[] Cut(byte[] b, double where, int length)
    {
        var at = At(b, where);
        var end = Math.Min(b.Length, at + length);
        return [.. b[..at], .. b[end..]];
    }

    private static byte[] Repeat(byte[] b, double where, int length, int times)
    {
        var at = At(b, where);
        var run = b[at..Math.Min(b.Length, at + length)];
        return [.. b[..at], .. Enumerable.Repeat(run, times).SelectMany(r => r), .. b[at..]];
    }

    private static byte[] Insert(byte[] b, double where, byte[] piece)
    {
        var at = At(b, where);
        return [.. b[..at], .. piece, .. b[at..]];
    }

    private static byte[] Flip(byte[] b, double where, byte value)
    {
        if (b.Length == 0) return b;
        var copy = (byte[])b.Clone();
        copy[Math.Min(copy.Length - 1, At(b, where))] = value;
        return copy;
    }
}
