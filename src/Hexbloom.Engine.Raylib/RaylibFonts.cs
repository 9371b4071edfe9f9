using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Hexbloom.Engine.Raylib;

/// <summary>
/// Rasterises engine fonts with raylib, one atlas per size bucket, kept in <see cref="Font.nativeHandle"/>.
/// Text is drawn from the nearest atlas at or above the wanted size, scaled down, so it stays sharp.
/// </summary>
internal sealed class RaylibFonts : IDisposable
{
    // Steps between buckets stay small at text sizes so scaling never softens glyphs much.
    private static readonly int[] s_buckets = [12, 16, 20, 24, 28, 32, 40, 48, 56, 64, 80, 96, 128, 160];
    private static readonly int[] s_codepoints = BuildCodepoints();
    private readonly List<Raylib_cs.Font> _loaded = new();

    /// <summary>Latin letters with their accents, plus the symbols the game's texts use.</summary>
    internal static IReadOnlyList<int> codepoints => s_codepoints;

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 0x17F; c++)
            if (c is < 0x7F or >= 0xA0) list.Add(c);
        const string symbols = "★☆♥♡—–×÷…•·←→↑↓✓✔✗✘♪♫€“”‘’°±∞⏸▶◀●○■□▲▼♦♣♠";
        foreach (var rune in symbols.EnumerateRunes()) list.Add(rune.Value);
        return list.Distinct().ToArray();
    }

    public Raylib_cs.Font Get(Hexbloom.Engine.Font font, float pixelSize)
    {
        var bucket = Bucket(pixelSize);
        if (font.nativeHandle is not FontSet { owner: var o } set || !ReferenceEquals(o, this))
        {
            set = new FontSet(this);
            font.nativeHandle = set;
        }
        if (set.sizes.TryGetValue(bucket, out var loaded)) return loaded;
        // A font that failed once fails fast afterwards, rather than being read again every frame.
        if (set.failure is { } known) throw new InvalidDataException(known);
        // Raylib warns about every glyph taller than the nominal size (accented capitals are), which is expected.
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib_cs.Font made;
        try
        {
            made = RL.LoadFontEx(font.path, bucket, s_codepoints, s_codepoints.Length);
        }
        finally
        {
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        // A file raylib cannot read gives no error, only an empty texture (or the built-in pixel
        // font), and text would quietly look wrong: refuse it here instead.
        if (made.Texture.Id == 0 || made.Texture.Id == RL.GetFontDefault().Texture.Id)
        {
            set.failure = $"Could not load the font {font.path}.";
            throw new InvalidDataException(set.failure);
        }
        RL.SetTextureFilter(made.Texture, TextureFilter.Bilinear);
        set.sizes[bucket] = made;
        _loaded.Add(made);
        return made;
    }

    public static int Bucket(float pixelSize)
    {
        foreach (var b in s_buckets)
            if (b >= pixelSize) return b;
        return s_buckets[^1];
    }

    public Vector2 Measure(Hexbloom.Engine.Font font, string text, float pixelSize)
    {
        if (string.IsNullOrEmpty(text) || !(pixelSize > 0)) return new Vector2(0, Math.Max(0, pixelSize));
        return RL.MeasureTextEx(Get(font, pixelSize), text, pixelSize, 0f);
    }

    public void Dispose()
    {
        foreach (var f in _loaded) RL.UnloadFont(f);
        _loaded.Clear();
    }

    private sealed class FontSet(RaylibFonts owner)
    {
        public readonly RaylibFonts owner = owner;
        public readonly Dictionary<int, Raylib_cs.Font> sizes = new();
        public string? failure;
    }
}
