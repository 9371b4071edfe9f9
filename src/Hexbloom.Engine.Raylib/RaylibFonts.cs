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
    private readonly Action _flush;

    /// <param name="flush">Sends whatever is queued for drawing, before an atlas it may use is replaced.</param>
    public RaylibFonts(Action flush) => _flush = flush;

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
            // A character came in since this atlas was made: what is queued for drawing still uses it,
            // and its texture name may be given to the next atlas.
            _flush();
            _lookups.Remove(atlas.font.Texture.Id);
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
    /// Lays a line of text out as raylib would draw it, glyph by glyph, as two triangles a glyph in
    /// <paramref name="vertices"/> (grown as needed), so that it goes through the renderer's own batch:
    /// <paramref name="left"/> and <paramref name="top"/> are the line's top-left corner in engine pixels
    /// (y up). Returns the glyphs laid out; spaces and tabs have none.
    /// </summary>
    public unsafe int Glyphs(Raylib_cs.Font f, string text, float fontSize, float left, float top, Hexbloom.Engine.Color color, ref Vertex2D[] vertices)
    {
        var lookup = Lookup(f);
        var scale = fontSize / f.BaseSize;
        var pad = f.GlyphPadding;
        float texW = f.Texture.Width, texH = f.Texture.Height;
        var pen = 0f;
        var count = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            var cp = rune.Value;
            if (cp == '\n') continue;
            var index = lookup.TryGetValue(cp, out var i) ? i : lookup.GetValueOrDefault('?', 0);
            var glyph = f.Glyphs[index];
            var rec = f.Recs[index];
            if (cp != ' ' && cp != '\t')
            {
                if ((count + 1) * 6 > vertices.Length) Array.Resize(ref vertices, vertices.Length * 2);
                var x0 = left + pen + (glyph.OffsetX - pad) * scale;
                var y0 = top - (glyph.OffsetY - pad) * scale;
                var x1 = x0 + (rec.Width + 2f * pad) * scale;
                var y1 = y0 - (rec.Height + 2f * pad) * scale;
                // The atlas image is stored top row first: its rows count down from v = 0.
                var u0 = (rec.X - pad) / texW;
                var u1 = (rec.X + rec.Width + pad) / texW;
                var v0 = (rec.Y - pad) / texH;
                var v1 = (rec.Y + rec.Height + pad) / texH;
                var at = count * 6;
                vertices[at] = new(new(x0, y0), new(u0, v0), color);
                vertices[at + 1] = new(new(x1, y0), new(u1, v0), color);
                vertices[at + 2] = new(new(x1, y1), new(u1, v1), color);
                vertices[at + 3] = new(new(x0, y0), new(u0, v0), color);
                vertices[at + 4] = new(new(x1, y1), new(u1, v1), color);
                vertices[at + 5] = new(new(x0, y1), new(u0, v1), color);
                count++;
            }
            pen += glyph.AdvanceX == 0 ? rec.Width * scale : glyph.AdvanceX * scale;
        }
        return count;
    }

    private readonly Dictionary<uint, Dictionary<int, int>> _lookups = new();

    /// <summary>Code point to glyph index of a loaded font, made once.</summary>
    private unsafe Dictionary<int, int> Lookup(Raylib_cs.Font f)
    {
        if (_lookups.TryGetValue(f.Texture.Id, out var known)) return known;
        var map = new Dictionary<int, int>(f.GlyphCount);
        for (var i = 0; i < f.GlyphCount; i++) map.TryAdd(f.Glyphs[i].Value, i);
        _lookups[f.Texture.Id] = map;
        return map;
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
        _lookups.Clear();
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
