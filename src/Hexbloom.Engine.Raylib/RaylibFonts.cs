using System.Numerics;
using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Hexbloom.Engine.Raylib;

/// <summary>
/// Rasterises engine fonts with raylib, one atlas per size bucket, kept in <see cref="Font.nativeHandle"/>.
/// Text is drawn from the nearest atlas at or above the wanted size, scaled down, so it stays sharp.
/// An atlas holds the characters in use: printable ASCII from the start, and any other character the
/// first time a text asks for it (the font's atlases are then made again with it). Rasterising every
/// accented letter and symbol the game might ever show cost start-up time and memory for glyphs no
/// screen drew. The glyph pictures raylib keeps beside an atlas are freed once it is uploaded.
/// </summary>
internal sealed class RaylibFonts : IDisposable
{
    // Steps between buckets stay small at text sizes so scaling never softens glyphs much.
    private static readonly int[] s_buckets = [12, 16, 20, 24, 28, 32, 40, 48, 56, 64, 80, 96, 128, 160];
    private readonly List<Raylib_cs.Font> _loaded = new();

    /// <summary>What every atlas holds from the start: printable ASCII and the ellipsis of "Loading…".</summary>
    internal static IReadOnlyList<int> baseCodepoints { get; } = [.. Enumerable.Range(32, 95), '…'];

    public Raylib_cs.Font Get(Hexbloom.Engine.Font font, float pixelSize, string? text = null)
    {
        var bucket = Bucket(pixelSize);
        if (font.nativeHandle is not FontSet { owner: var o } set || !ReferenceEquals(o, this))
        {
            set = new FontSet(this);
            font.nativeHandle = set;
        }
        if (text is not null) set.Cover(text);
        if (set.sizes.TryGetValue(bucket, out var atlas))
        {
            if (atlas.version == set.version) return atlas.font;
            // A character came in since this atlas was made: what is queued for drawing still uses it.
            Rlgl.DrawRenderBatchActive();
            RL.UnloadFont(atlas.font);
            _loaded.Remove(atlas.font);
            set.sizes.Remove(bucket);
        }
        // A font that failed once fails fast afterwards, rather than being read again every frame.
        if (set.failure is { } known) throw new InvalidDataException(known);
        var codepoints = set.codepoints.ToArray();
        // Raylib warns about every glyph taller than the nominal size (accented capitals are), which is expected.
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib_cs.Font made;
        try
        {
            made = RL.LoadFontEx(font.path, bucket, codepoints, codepoints.Length);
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
        DropGlyphPictures(made);
        set.sizes[bucket] = new Atlas(made, set.version);
        _loaded.Add(made);
        return made;
    }

    /// <summary>
    /// Frees the picture of each glyph: drawing and measuring read the atlas on the GPU and the glyphs'
    /// rectangles and advances, never these (raylib frees a null picture as nothing when the font goes).
    /// </summary>
    private static unsafe void DropGlyphPictures(Raylib_cs.Font font)
    {
        for (var i = 0; i < font.GlyphCount; i++)
        {
            ref var glyph = ref font.Glyphs[i];
            if (glyph.Image.Data == null) continue;
            RL.UnloadImage(glyph.Image);
            glyph.Image.Data = null;
        }
    }

    /// <summary>The characters the atlases of <paramref name="font"/> hold now.</summary>
    internal static IReadOnlyCollection<int> CoveredBy(Hexbloom.Engine.Font font) =>
        font.nativeHandle is FontSet set ? set.codepoints : baseCodepoints.ToArray();

    public static int Bucket(float pixelSize)
    {
        foreach (var b in s_buckets)
            if (b >= pixelSize) return b;
        return s_buckets[^1];
    }

    public Vector2 Measure(Hexbloom.Engine.Font font, string text, float pixelSize)
    {
        if (string.IsNullOrEmpty(text) || !(pixelSize > 0)) return new Vector2(0, Math.Max(0, pixelSize));
        return RL.MeasureTextEx(Get(font, pixelSize, text), text, pixelSize, 0f);
    }

    public void Dispose()
    {
        foreach (var f in _loaded) RL.UnloadFont(f);
        _loaded.Clear();
    }

    private readonly record struct Atlas(Raylib_cs.Font font, int version);

    private sealed class FontSet(RaylibFonts owner)
    {
        public readonly RaylibFonts owner = owner;
        public readonly Dictionary<int, Atlas> sizes = new();
        public readonly SortedSet<int> codepoints = new(baseCodepoints);
        /// <summary>Goes up each time a character joins: atlases of an older version are made again when next used.</summary>
        public int version;
        public string? failure;

        /// <summary>Adds the characters of <paramref name="text"/> the atlases lack; checked on every draw, so ASCII costs a comparison.</summary>
        public void Cover(string text)
        {
            foreach (var c in text)
            {
                if (c is >= ' ' and <= '~') continue;
                AddRunes(text);
                return;
            }
        }

        private void AddRunes(string text)
        {
            foreach (var rune in text.EnumerateRunes())
            {
                // Line breaks and other controls are not drawn as glyphs.
                if (Rune.IsControl(rune) || rune.Value < ' ') continue;
                if (codepoints.Add(rune.Value)) version++;
            }
        }
    }
}
