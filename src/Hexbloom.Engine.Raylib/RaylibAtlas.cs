using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Hexbloom.Engine.Raylib;

/// <summary>
/// Packs the small pictures read from files (bubbles, cells, icons, buttons) side by side into a few
/// large GPU textures, so that a board and its screen are drawn from one texture in a handful of draw
/// calls rather than one per change of picture. Each picture is placed once, when first drawn, with
/// its edge pixels repeated twice all round, so that smooth sampling at its border reads its own edge
/// as a texture of its own would. The file's pixels are not kept once uploaded.
/// </summary>
internal sealed unsafe class RaylibAtlas : IDisposable
{
    /// <summary>
    /// Side of one atlas page in pixels. A software GL driver keeps every page whole in RAM: a screen's
    /// pictures fit in one or two pages of this size, where one larger page cost 12 MiB more.
    /// </summary>
    public const int PageSize = 1024;

    /// <summary>Pictures larger than this on either side keep a texture of their own.</summary>
    public const int MaxPicture = 256;

    private const int Pad = 2;

    private readonly List<uint> _pages = new();
    private int _x, _y, _shelf;
    // Rows of the current page cleared so far: a page is cleared as pictures reach down it, not whole
    // when made, so that memory for its empty part is never touched (the GL driver may keep it in RAM).
    private int _cleared;
    private static Color32[]? s_blankRows;

    /// <summary>Where a picture lies: its page, and the texture-coordinate offset and scale from its own (0..1) to the page's.</summary>
    public readonly record struct Place(uint page, float u0, float v0, float su, float sv);

    /// <summary>Pages made so far.</summary>
    public int pageCount => _pages.Count;

    public static bool Fits(int width, int height) => width <= MaxPicture && height <= MaxPicture;

    /// <summary>Places pixels (bottom row first) of <paramref name="width"/> × <paramref name="height"/>; the caller keeps nothing.</summary>
    public Place Add(Color32* pixels, int width, int height)
    {
        int w = width + 2 * Pad, h = height + 2 * Pad;
        if (_pages.Count == 0 || !Reserve(w, h)) NewPage();
        Reserve(w, h);
        var x = _x;
        var y = _y;
        _x += w;
        _shelf = Math.Max(_shelf, h);
        Clear(_pages[^1], y + h);
        Write(_pages[^1], x, y, pixels, width, height);
        return new Place(_pages[^1], (float)(x + Pad) / PageSize, (float)(y + Pad) / PageSize, (float)width / PageSize, (float)height / PageSize);
    }

    /// <summary>Writes new pixels of the same size over a picture already placed.</summary>
    public void Update(Place place, Color32* pixels, int width, int height)
    {
        var x = (int)MathF.Round(place.u0 * PageSize) - Pad;
        var y = (int)MathF.Round(place.v0 * PageSize) - Pad;
        Write(place.page, x, y, pixels, width, height);
    }

    /// <summary>Moves the pen to room for a w × h box on the current page; false when the page is full.</summary>
    private bool Reserve(int w, int h)
    {
        if (_x + w > PageSize)
        {
            _x = 0;
            _y += _shelf;
            _shelf = 0;
        }
        return _y + h <= PageSize;
    }

    private void NewPage()
    {
        var id = Rlgl.LoadTexture(null, PageSize, PageSize, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0) throw new InvalidOperationException($"Could not make a {PageSize} × {PageSize} texture atlas.");
        var tex = new Raylib_cs.Texture2D { Id = id, Width = PageSize, Height = PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        RL.SetTextureFilter(tex, TextureFilter.Bilinear);
        RL.SetTextureWrap(tex, TextureWrap.Clamp);
        _pages.Add(id);
        _x = _y = _shelf = _cleared = 0;
    }

    /// <summary>
    /// Clears the page to transparent down to row <paramref name="rows"/>, whole rows at a time, so
    /// that nothing between pictures shows should a coordinate stray.
    /// </summary>
    private void Clear(uint page, int rows)
    {
        const int strip = 32;
        s_blankRows ??= new Color32[PageSize * strip];
        fixed (Color32* p = s_blankRows)
            while (_cleared < rows)
            {
                var n = Math.Min(strip, PageSize - _cleared);
                Rlgl.UpdateTexture(page, 0, _cleared, PageSize, n, PixelFormat.UncompressedR8G8B8A8, p);
                _cleared += n;
            }
    }

    private static void Write(uint page, int x, int y, Color32* pixels, int width, int height)
    {
        int w = width + 2 * Pad, h = height + 2 * Pad;
        var padded = new Color32[w * h];
        for (var row = 0; row < h; row++)
        {
            var from = Math.Clamp(row - Pad, 0, height - 1) * width;
            for (var col = 0; col < w; col++) padded[row * w + col] = pixels[from + Math.Clamp(col - Pad, 0, width - 1)];
        }
        fixed (Color32* p = padded) Rlgl.UpdateTexture(page, x, y, w, h, PixelFormat.UncompressedR8G8B8A8, p);
    }

    public void Dispose()
    {
        foreach (var id in _pages) Rlgl.UnloadTexture(id);
        _pages.Clear();
    }
}
