namespace Hexbloom.Engine;

/// <summary>A TrueType font file; the backend rasterises it at the sizes drawn.</summary>
public sealed class Font
{
    /// <summary>The largest font file taken, in bytes.</summary>
    public const long MaxFileBytes = 32L << 20;

    /// <summary>Opens a TrueType or OpenType font file; throws naming the file when it is missing or is not such a font.</summary>
    public Font(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"Font file not found: {path}", path);
        CheckFontFile(path);
        this.path = Path.GetFullPath(path);
        name = Path.GetFileNameWithoutExtension(path);
    }

    public string name { get; }
    public string path { get; }
    public object? nativeHandle { get; set; }

    internal readonly long pictureId = PictureId.Next();

    // The backend's loader takes any bytes and silently falls back to a pixel font, so the file's
    // table directory is checked here: a known signature and its tables inside the file.
    private static void CheckFontFile(string path)
    {
        var bytes = ContentFile.ReadAll(path, MaxFileBytes).AsSpan();
        if (bytes.Length < 12) throw new InvalidDataException($"{path}: too short to be a font file.");
        var signature = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(bytes);
        if (signature is not (0x00010000 or 0x4F54544F /* OTTO */ or 0x74727565 /* true */))
            throw new InvalidDataException($"{path}: not a TrueType or OpenType font file.");
        var tables = System.Buffers.Binary.BinaryPrimitives.ReadUInt16BigEndian(bytes[4..]);
        if (tables == 0 || 12 + 16 * tables > bytes.Length) throw new InvalidDataException($"{path}: the font's table directory is damaged.");
        for (var i = 0; i < tables; i++)
        {
            var entry = bytes.Slice(12 + 16 * i, 16);
            var offset = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            var length = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            if ((ulong)offset + length > (ulong)bytes.Length) throw new InvalidDataException($"{path}: the font's tables run past the end of the file.");
        }
    }
}
