/*
 * Checks that AudioClip.FromWav accepts a plain PCM file and refuses broken or unplayable ones
 * with an exact message. Wav builds the file's bytes in memory with one field bent at a time,
 * Write saves them to a temporary folder, and each test loads the result from there.
 */
using System.Text;

namespace Hexbloom.Engine.Tests.Audio;

/// <summary>Sounds are checked when they load: chunks inside the file, a format the game plays, a sane length.</summary>
public sealed class WavFileTests
{
    private readonly string _dir = Directory.CreateTempSubdirectory("hexbloom-wav-").FullName;

    private static byte[] Wav(int channels = 1, int rate = 22050, int bits = 16, int dataBytes = 44100, int? claimed = null, int format = 1)
    {
        using var s = new MemoryStream();
        using var w = new BinaryWriter(s);
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // The RIFF size counts what follows it: 4 bytes of "WAVE", 24 of the format chunk, 8 of
        // the data header, then the samples.
        w.Write(36 + dataBytes);
        w.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        w.Write(16);
        w.Write((short)format);
        w.Write((short)channels);
        w.Write(rate);
        // Max keeps the frame size from becoming 0 for 4-bit sound, so the file differs from a
        // good one in its bit depth and not in a zero rate.
        w.Write(rate * channels * Math.Max(1, bits / 8));
        w.Write((short)(channels * Math.Max(1, bits / 8)));
        w.Write((short)bits);
        w.Write(Encoding.ASCII.GetBytes("data"));
        // Only the data chunk's size can be overstated; the RIFF size above still matches the real
        // bytes.
        w.Write(claimed ?? dataBytes);
        w.Write(new byte[dataBytes]);
        return s.ToArray();
    }

    private string Write(byte[] bytes)
    {
        var path = Path.Combine(_dir, "s.wav");
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// 44100 bytes at 22050 samples a second and 2 bytes a sample last 1 s.
    /// </summary>
    [Fact]
    public void FromWav_PlainPcm_GivesItsLength() => Assert.Equal(1f, AudioClip.FromWav("s", Write(Wav())).length, 3);

    /// <summary>
    /// The first string picks the file to build below; the second is the message expected after the
    /// path.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "claims 2 GiB", "the 'data' chunk claims 2147483647 bytes; the file holds 44100 after it." },
        { "4-bit", "not a PCM sound the game plays (format 1, 1 channels, 22050 Hz, 4 bits)." },
        { "no rate", "not a PCM sound the game plays (format 1, 1 channels, 0 Hz, 16 bits)." },
        { "compressed", "not a PCM sound the game plays (format 2, 1 channels, 22050 Hz, 16 bits)." },
        { "eleven minutes", "660 s of sound is longer than the 600 s a sound may last." },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void FromWav_BrokenOrUnplayable_RefusedNamingFileAndFault(string what, string message)
    {
        // The default case is the overlong sound: 8000 × 660 bytes at 8000 one-byte samples a
        // second give 660 s.
        var bytes = what switch
        {
            "claims 2 GiB" => Wav(claimed: int.MaxValue),
            "4-bit" => Wav(bits: 4),
            "no rate" => Wav(rate: 0),
            "compressed" => Wav(format: 2),
            _ => Wav(rate: 8000, bits: 8, dataBytes: 8000 * 660),
        };
        var path = Write(bytes);
        var e = Assert.Throws<InvalidDataException>(() => AudioClip.FromWav("s", path));
        Assert.Equal($"{path}: {message}", e.Message);
    }
}
