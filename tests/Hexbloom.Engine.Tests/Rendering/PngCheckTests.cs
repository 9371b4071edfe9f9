/*
 * Breaks a sound 4 × 3 PNG in one way at a time and expects PngCodec.Check to refuse it with a
 * message naming the file and the fault. Good encodes the picture, Broken damages it by name, with
 * WithHeader and Crc for faults in the header, and Faults pairs each name with its message. The
 * byte offsets rest on the layout the encoder writes: 8 signature bytes, a 25-byte header chunk,
 * then the image data chunk at 33.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Hexbloom.Engine.Tests.Rendering;

/// <summary>A picture is checked whole when it loads, so that a damaged one is refused then and not drawn broken.</summary>
public sealed class PngCheckTests
{
    private static byte[] Good() => PngCodec.Encode(Enumerable.Repeat(new Color32(200, 40, 40, 255), 4 * 3).ToArray(), 4, 3);

    // The header rewritten with its check sum made right again, so that only the named fault remains.
    private static byte[] WithHeader(int width, int height, byte bitDepth = 8, byte colorType = 6, byte interlace = 0)
    {
        var png = Good();
        // The header's 13 data bytes follow the signature (8), the chunk length (4) and its type
        // (4); the check sum comes after them at 29.
        var ihdr = png.AsSpan(16, 13);
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr[4..], height);
        ihdr[8] = bitDepth;
        ihdr[9] = colorType;
        ihdr[12] = interlace;
        // The sum covers type and data, 4 + 13 = 17 bytes from 12, but not the length.
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(29), Crc(png.AsSpan(12, 17)));
        return png;
    }

    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            c ^= b;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }
        return c ^ 0xFFFFFFFFu;
    }

    public static TheoryData<string, string> Faults => new()
    {
        { "cut short", "the PNG file is cut short (no end chunk)." },
        { "data byte changed", "PNG chunk 'IDAT' is damaged (its check sum does not match)." },
        { "16-bit", "only 8-bit, non-interlaced PNG files are supported (bit depth 16, interlace 0)." },
        { "interlaced", "only 8-bit, non-interlaced PNG files are supported (bit depth 8, interlace 1)." },
        { "20000 wide", "a picture of 20000 × 3 pixels; each side must be from 1 to 4096." },
        { "palette missing", "palette PNG without a palette." },
        { "no image data", "the PNG file holds no image data." },
        { "not a PNG", "not a PNG file." },
    };

    private static byte[] Broken(string fault)
    {
        var png = Good();
        switch (fault)
        {
            // Drops the closing chunk: length, type and check sum, 4 bytes each, with no data.
            case "cut short": return png[..(png.Length - 12)];
            // Byte 41 is the first of the image data; one flipped bit leaves the stored sum wrong.
            case "data byte changed": png[8 + 25 + 8] ^= 0x40; return png;
            case "16-bit": return WithHeader(4, 3, bitDepth: 16);
            case "interlaced": return WithHeader(4, 3, interlace: 1);
            case "20000 wide": return WithHeader(20000, 3);
            case "palette missing": return WithHeader(4, 3, colorType: 3);
            case "no image data":
                // The chunk takes 12 bytes besides its data, so the rest resumes at 33 + 12 +
                // length.
                var idatLength = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(33));
                return [.. png[..33], .. png[(33 + 12 + idatLength)..]];
            default: return [.. "GIF89a"u8, .. png[6..]];
        }
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void Check_DamagedOrUnsupported_RefusedNamingFileAndFault(string fault, string message)
    {
        var e = Assert.Throws<InvalidDataException>(() => PngCodec.Check(Broken(fault), "Sprites/x.png"));
        Assert.Equal("Sprites/x.png: " + message, e.Message);
    }

    [Fact]
    public void Check_WhatTheEncoderWrites_PassesWithItsSize()
    {
        Assert.Equal((4, 3), PngCodec.Check(Good(), "x.png"));
        // and the decoder agrees with what passed
        Assert.Equal(12, PngCodec.Decode(Good(), "x.png", out _, out _).Length);
    }

    [Fact]
    public void FromFile_DamagedPicture_RefusedWhenLoadedNotWhenDrawn()
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("hexbloom-png-").FullName, "cut.png");
        // 40 bytes end inside the type of the image data chunk, after a whole header.
        File.WriteAllBytes(path, Good()[..40]);
        var e = Assert.Throws<InvalidDataException>(() => Texture2D.FromFile(path));
        Assert.StartsWith(path + ": ", e.Message);
    }
}
