namespace Hexbloom.Engine;

/// <summary>A sound loaded from a WAV file under the content folder.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, string path, float length)
    {
        this.name = name;
        this.path = path;
        this.length = length;
    }

    public string name { get; }
    /// <summary>Absolute path of the sound file.</summary>
    public string path { get; }
    /// <summary>Duration in seconds.</summary>
    public float length { get; }
    public object? nativeHandle { get; set; }

    /// <summary>The longest sound the game takes, in seconds.</summary>
    public const float MaxLength = 600f;

    /// <summary>
    /// Reads a PCM WAV file's duration from its header, checking that its chunks lie inside the file and
    /// its format is one the game plays; throws naming the file and the fault when it is not such a file.
    /// </summary>
    public static AudioClip FromWav(string name, string path)
    {
        var file = ContentFile.ReadAll(path, ContentFile.MaxSoundBytes);
        var bytes = file.AsSpan();
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8)) throw new InvalidDataException($"{path}: not a RIFF WAV file.");
        if (!bytes[8..12].SequenceEqual("WAVE"u8)) throw new InvalidDataException($"{path}: not a WAVE file.");
        int format = 0, channels = 0, rate = 0, bits = 0;
        long dataBytes = -1;
        var pos = 12;
        while (pos + 8 <= bytes.Length)
        {
            var id = bytes.Slice(pos, 4);
            var size = BitConverter.ToUInt32(bytes[(pos + 4)..]);
            var body = pos + 8;
            if (size > bytes.Length - body)
                throw new InvalidDataException($"{path}: the '{System.Text.Encoding.ASCII.GetString(id)}' chunk claims {size} bytes; the file holds {bytes.Length - body} after it.");
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16) throw new InvalidDataException($"{path}: the format chunk is too short.");
                format = BitConverter.ToUInt16(bytes[body..]);
                channels = BitConverter.ToUInt16(bytes[(body + 2)..]);
                rate = BitConverter.ToInt32(bytes[(body + 4)..]);
                bits = BitConverter.ToUInt16(bytes[(body + 14)..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                dataBytes = size;
                break;
            }
            pos = body + (int)size + (int)(size & 1);
        }
        if (channels <= 0 || dataBytes < 0) throw new InvalidDataException($"{path}: WAV file lacks a format or data chunk.");
        // 1 is integer PCM, 3 float PCM, 0xFFFE the extensible header that carries either.
        if (format is not (1 or 3 or 0xFFFE) || channels > 8 || rate is < 8000 or > 192000 || bits is not (8 or 16 or 24 or 32))
            throw new InvalidDataException($"{path}: not a PCM sound the game plays (format {format}, {channels} channels, {rate} Hz, {bits} bits).");
        var length = dataBytes / (double)(channels * rate * (bits / 8));
        if (length > MaxLength) throw new InvalidDataException($"{path}: {length:F0} s of sound is longer than the {MaxLength:F0} s a sound may last.");
        return new AudioClip(name, Path.GetFullPath(path), (float)length);
    }
}
