using System.Buffers.Binary;

namespace Hexbloom.Engine;

/// <summary>
/// A 2D image: either a PNG file (its pixels stay on disk until someone asks for them) or pixels made
/// in code. Pixel rows are stored bottom row first, as texture coordinates count from the bottom.
/// </summary>
public sealed class Texture2D : Texture
{
    private readonly int _width;
    private readonly int _height;
    private Color32[]? _pixels;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, got {width} × {height}.");
        _width = width;
        _height = height;
        _pixels = new Color32[width * height];
    }

    private Texture2D(string path, int width, int height)
    {
        sourcePath = path;
        _width = width;
        _height = height;
        name = Path.GetFileNameWithoutExtension(path);
    }

    public override int width => _width;
    public override int height => _height;

    /// <summary>The PNG file this texture came from; null for one made in code.</summary>
    public string? sourcePath { get; }

    /// <summary>Opens a PNG file, reading only its header; throws naming the path when missing or not a PNG.</summary>
    public static Texture2D FromFile(string path)
    {
        // The whole file is checked now, so that a damaged picture is refused when it loads rather
        // than failing every frame it is drawn; its pixels are decoded only when asked for.
        var (w, h) = PngCodec.Check(ContentFile.ReadAll(path, ContentFile.MaxPictureBytes), path);
        return new Texture2D(Path.GetFullPath(path), w, h);
    }

    /// <summary>True when the pixels live in memory (made in code, or decoded on request).</summary>
    public bool hasPixels => _pixels is not null;

    /// <summary>The pixels, bottom row first; decodes a PNG file on first call.</summary>
    public Color32[] GetPixels32()
    {
        _pixels ??= PngCodec.Decode(File.ReadAllBytes(sourcePath!), sourcePath!, out _, out _);
        return _pixels;
    }

    public Color GetPixel(int x, int y)
    {
        var px = GetPixels32();
        x = Math.Clamp(x, 0, _width - 1);
        y = Math.Clamp(y, 0, _height - 1);
        return px[y * _width + x];
    }

    public void SetPixel(int x, int y, Color c)
    {
        if (x < 0 || y < 0 || x >= _width || y >= _height) return;
        GetPixels32()[y * _width + x] = c;
    }

    public void SetPixels32(Color32[] pixels)
    {
        if (pixels.Length != _width * _height) throw new ArgumentException($"Expected {_width * _height} pixels, got {pixels.Length}.", nameof(pixels));
        _pixels = (Color32[])pixels.Clone();
    }

    /// <summary>Marks the pixels as changed so that the backend uploads them again.</summary>
    public void Apply() => version++;

    public byte[] EncodeToPNG() => PngCodec.Encode(GetPixels32(), _width, _height);
}
