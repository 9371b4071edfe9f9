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
        if (!File.Exists(path)) throw new FileNotFoundException($"Texture file not found: {path}", path);
        Span<byte> head = stackalloc byte[24];
        using (var s = File.OpenRead(path))
        {
            if (s.Read(head) < 24) throw new InvalidDataException($"{path}: too short to be a PNG file.");
        }
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (!head[..8].SequenceEqual(signature) || head[12] != (byte)'I' || head[13] != (byte)'H') throw new InvalidDataException($"{path}: not a PNG file.");
        var w = BinaryPrimitives.ReadInt32BigEndian(head[16..20]);
        var h = BinaryPrimitives.ReadInt32BigEndian(head[20..24]);
        if (w <= 0 || h <= 0) throw new InvalidDataException($"{path}: PNG header gives a size of {w} × {h}.");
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
