/*
 * Converts between PNG bytes and Color32 arrays, and can vet a file without inflating its pixels.
 * Decode walks the chunks, joins the IDAT payloads, inflates them, then undoes each scanline's
 * filter with the help of the row above, so rows must be handled top to bottom. Encode goes the
 * other way, writing unfiltered RGBA rows and framing its chunks through WriteChunk. Check walks
 * the same chunk layout and compares check sums, sharing Crc32 with WriteChunk. The only mutable
 * state kept between calls is the lazily built CRC table.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Hexbloom.Engine;

/// <summary>
/// Reads and writes the PNG files the game uses: 8-bit greyscale, grey+alpha, RGB, RGBA and palette
/// images, not interlaced. Pixels are returned bottom row first.
/// </summary>
public static class PngCodec
{
    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static Color32[] Decode(byte[] file, string nameForErrors, out int width, out int height)
    {
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException($"{nameForErrors}: not a PNG file.");
        width = height = 0;
        int bitDepth = 0, colorType = 0, interlace = 0;
        byte[]? palette = null, paletteAlpha = null;
        using var idat = new MemoryStream();
        var pos = 8;
        // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte check sum, so 12 bytes
        // surround the data; the first 8 must be present before the length and type can be read.
        while (pos + 8 <= file.Length)
        {
            var len = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            if (len < 0 || pos + 12 + len > file.Length) throw new InvalidDataException($"{nameForErrors}: PNG chunk '{type}' is truncated.");
            var data = file.AsSpan(pos + 8, len);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    bitDepth = data[8];
                    colorType = data[9];
                    interlace = data[12];
                    break;
                case "PLTE": palette = data.ToArray(); break;
                case "tRNS": paletteAlpha = data.ToArray(); break;
                // One zlib stream may be split over several IDAT chunks at arbitrary points, so
                // the payloads are joined here and inflated only after the walk.
                case "IDAT": idat.Write(data); break;
            }
            pos += 12 + len;
            if (type == "IEND") break;
        }
        // Both sizes are still 0 when no IHDR chunk was met, so this catches a missing header as
        // well as a bad one.
        if (width <= 0 || height <= 0) throw new InvalidDataException($"{nameForErrors}: PNG has no valid header.");
        if (bitDepth != 8 || interlace != 0) throw new InvalidDataException($"{nameForErrors}: only 8-bit, non-interlaced PNG files are supported (bit depth {bitDepth}, interlace {interlace}).");
        // Bytes per pixel in the inflated data; a palette image stores one index byte per pixel,
        // whatever its colours.
        var channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => throw new InvalidDataException($"{nameForErrors}: unknown PNG colour type {colorType}.") };
        if (colorType == 3 && palette is null) throw new InvalidDataException($"{nameForErrors}: palette PNG without a palette.");

        idat.Position = 0;
        var stride = width * channels;
        // Each scanline is preceded by one filter byte: an RGB image 10 wide and 2 high inflates
        // to (30 + 1) * 2 = 62 bytes.
        var raw = new byte[(stride + 1) * height];
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            var read = 0;
            // Read may return fewer bytes than asked for, so it is repeated until raw is full; 0
            // means the stream ended early.
            while (read < raw.Length)
            {
                var n = z.Read(raw, read, raw.Length - read);
                if (n == 0) throw new InvalidDataException($"{nameForErrors}: PNG image data is truncated.");
                read += n;
            }
        }

        var pixels = new Color32[width * height];
        // The row above the first one counts as all zeros, which a new array already is. After
        // each row the two buffers swap, so the restored row becomes prev without a copy.
        var prev = new byte[stride];
        var cur = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, cur, 0, stride);
            Unfilter(filter, cur, prev, channels, nameForErrors);
            // PNG stores the top row first and the result has the bottom row first: with height 3,
            // y = 0 lands in row 2.
            var row = (height - 1 - y) * width;
            for (var x = 0; x < width; x++)
            {
                var i = x * channels;
                // For palette images the alpha list may be shorter than the palette; indices past
                // its end are opaque.
                pixels[row + x] = colorType switch
                {
                    0 => new Color32(cur[i], cur[i], cur[i], 255),
                    2 => new Color32(cur[i], cur[i + 1], cur[i + 2], 255),
                    3 => new Color32(palette![cur[i] * 3], palette[cur[i] * 3 + 1], palette[cur[i] * 3 + 2], paletteAlpha is not null && cur[i] < paletteAlpha.Length ? paletteAlpha[cur[i]] : (byte)255),
                    4 => new Color32(cur[i], cur[i], cur[i], cur[i + 1]),
                    _ => new Color32(cur[i], cur[i + 1], cur[i + 2], cur[i + 3]),
                };
            }
            (prev, cur) = (cur, prev);
        }
        return pixels;
    }

    /// <summary>
    /// Restores one scanline in place. It must run left to right, because filters 1, 3 and 4 read
    /// bytes of cur that were restored earlier in the loop; the byte casts wrap modulo 256, as the
    /// format's arithmetic requires.
    /// </summary>
    private static void Unfilter(byte filter, byte[] cur, byte[] prev, int bpp, string name)
    {
        for (var i = 0; i < cur.Length; i++)
        {
            // The same channel in the pixel to the left (a), above (b) and above left (c); the
            // first pixel has nothing to its left, so a and c are 0.
            int a = i >= bpp ? cur[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
            cur[i] = filter switch
            {
                0 => cur[i],
                1 => (byte)(cur[i] + a),
                2 => (byte)(cur[i] + b),
                3 => (byte)(cur[i] + ((a + b) >> 1)),
                4 => (byte)(cur[i] + Paeth(a, b, c)),
                _ => throw new InvalidDataException($"{name}: unknown PNG filter {filter}."),
            };
        }
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, ties going to a, then b. For a = 10, b = 20, c =
    /// 12 the estimate is 18, the distances are 8, 2 and 6, and the result is 20.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>Encodes RGBA pixels (bottom row first) as a PNG file.</summary>
    public static byte[] Encode(Color32[] pixels, int width, int height)
    {
        var raw = new byte[(width * 4 + 1) * height];
        for (var y = 0; y < height; y++)
        {
            var o = y * (width * 4 + 1);
            // Filter 0 stores the row's bytes unchanged, so no neighbouring row is needed.
            raw[o++] = 0;
            var row = (height - 1 - y) * width;
            for (var x = 0; x < width; x++)
            {
                var p = pixels[row + x];
                raw[o++] = p.r; raw[o++] = p.g; raw[o++] = p.b; raw[o++] = p.a;
            }
        }
        using var outStream = new MemoryStream();
        outStream.Write(Signature);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        // 8 bits per channel, colour type 6 (RGBA); the last three bytes stay 0, which includes no
        // interlacing.
        ihdr[8] = 8; ihdr[9] = 6;
        WriteChunk(outStream, "IHDR", ihdr);
        using (var comp = new MemoryStream())
        {
            // Disposing the ZLibStream writes out the end of the compressed data, so it has to
            // happen before comp is copied.
            using (var z = new ZLibStream(comp, CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw);
            WriteChunk(outStream, "IDAT", comp.ToArray());
        }
        WriteChunk(outStream, "IEND", []);
        return outStream.ToArray();
    }

    /// <summary>
    /// The length counts the data alone, while the check sum covers type and data; both are
    /// big-endian.
    /// </summary>
    private static void WriteChunk(Stream s, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        var crc = Crc32(typeBytes, data);
        BinaryPrimitives.WriteUInt32BigEndian(len, crc);
        s.Write(len);
    }

    /// <summary>The largest side of a picture the game takes, in pixels.</summary>
    public const int MaxSide = 4096;

    /// <summary>
    /// Checks a whole PNG file without decoding its pixels: every chunk whole and with the right check
    /// sum, a header of a kind the game draws (8 bits a channel, not interlaced, a known colour type, at
    /// most <see cref="MaxSide"/> a side), a palette where one is needed, image data, and an end. Throws
    /// <see cref="InvalidDataException"/> naming the file and the fault; gives the size.
    /// </summary>
    public static (int width, int height) Check(ReadOnlySpan<byte> file, string nameForErrors)
    {
        if (file.Length < 8 || !file[..8].SequenceEqual(Signature)) throw new InvalidDataException($"{nameForErrors}: not a PNG file.");
        int width = 0, height = 0, colorType = -1;
        bool palette = false, data = false;
        var pos = 8;
        while (true)
        {
            // Even an empty chunk takes 12 bytes. Running out of them before IEND is an error, so
            // the loop ends only at IEND or by throwing.
            if (pos + 12 > file.Length) throw new InvalidDataException($"{nameForErrors}: the PNG file is cut short (no end chunk).");
            var len = BinaryPrimitives.ReadInt32BigEndian(file[pos..]);
            var typeBytes = file.Slice(pos + 4, 4);
            // A chunk type is four ASCII letters; anything else is quoted harmlessly.
            var type = string.Create(4, typeBytes.ToArray(), (d, b) => { for (var i = 0; i < 4; i++) d[i] = char.IsAsciiLetter((char)b[i]) ? (char)b[i] : '?'; });
            if (pos == 8 && type != "IHDR") throw new InvalidDataException($"{nameForErrors}: the PNG file does not start with its header.");
            // The sum is taken in long: a length near int.MaxValue would wrap to a negative int
            // and pass the test.
            if (len < 0 || (long)pos + 12 + len > file.Length) throw new InvalidDataException($"{nameForErrors}: PNG chunk '{type}' is truncated.");
            var body = file.Slice(pos + 8, len);
            if (Crc32(typeBytes, body) != BinaryPrimitives.ReadUInt32BigEndian(file[(pos + 8 + len)..]))
                throw new InvalidDataException($"{nameForErrors}: PNG chunk '{type}' is damaged (its check sum does not match).");
            switch (type)
            {
                case "IHDR":
                    if (len != 13) throw new InvalidDataException($"{nameForErrors}: the PNG header has {len} bytes, not 13.");
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    colorType = body[9];
                    if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide)
                        throw new InvalidDataException($"{nameForErrors}: a picture of {width} × {height} pixels; each side must be from 1 to {MaxSide}.");
                    if (body[8] != 8 || body[12] != 0)
                        throw new InvalidDataException($"{nameForErrors}: only 8-bit, non-interlaced PNG files are supported (bit depth {body[8]}, interlace {body[12]}).");
                    if (colorType is not (0 or 2 or 3 or 4 or 6)) throw new InvalidDataException($"{nameForErrors}: unknown PNG colour type {colorType}.");
                    break;
                case "PLTE": palette = true; break;
                case "IDAT": data = true; break;
            }
            // The walk stops at IEND, so bytes after it are not examined.
            pos += 12 + len;
            if (type == "IEND") break;
        }
        if (colorType == 3 && !palette) throw new InvalidDataException($"{nameForErrors}: palette PNG without a palette.");
        if (!data) throw new InvalidDataException($"{nameForErrors}: the PNG file holds no image data.");
        return (width, height);
    }

    private static uint[]? s_crcTable;

    /// <summary>
    /// Runs type and data through one continuous CRC-32, as if they were joined, without copying
    /// them together. Type "IEND" with no data gives 0xAE426082, the value that ends ordinary PNG
    /// files.
    /// </summary>
    private static uint Crc32(ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        var table = s_crcTable ??= BuildTable();
        var c = 0xFFFFFFFFu;
        foreach (var b in type) c = table[(c ^ b) & 0xFF] ^ (c >> 8);
        foreach (var b in data) c = table[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;

        static uint[] BuildTable()
        {
            var t = new uint[256];
            for (uint n = 0; n < 256; n++)
            {
                var c = n;
                // Entry n is the effect of shifting byte n out bit by bit with the reflected
                // CRC-32 polynomial, which lets the loops above take a whole byte per step.
                for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
                t[n] = c;
            }
            return t;
        }
    }
}
