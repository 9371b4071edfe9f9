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

    /// <summary>Reads a PCM WAV file's duration from its header; throws naming the file when it is not one.</summary>
    public static AudioClip FromWav(string name, string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"Sound file not found: {path}", path);
        using var s = File.OpenRead(path);
        using var r = new BinaryReader(s);
        if (s.Length < 12 || new string(r.ReadChars(4)) != "RIFF") throw new InvalidDataException($"{path}: not a RIFF WAV file.");
        r.ReadInt32();
        if (new string(r.ReadChars(4)) != "WAVE") throw new InvalidDataException($"{path}: not a WAVE file.");
        int channels = 0, rate = 0, bits = 0;
        long dataBytes = -1;
        while (s.Position + 8 <= s.Length)
        {
            var id = new string(r.ReadChars(4));
            var size = r.ReadInt32();
            var next = s.Position + size + (size & 1);
            if (id == "fmt ")
            {
                r.ReadInt16();
                channels = r.ReadInt16();
                rate = r.ReadInt32();
                r.ReadInt32();
                r.ReadInt16();
                bits = r.ReadInt16();
            }
            else if (id == "data")
            {
                dataBytes = size;
                break;
            }
            s.Position = next;
        }
        if (channels <= 0 || rate <= 0 || bits <= 0 || dataBytes < 0) throw new InvalidDataException($"{path}: WAV file lacks a format or data chunk.");
        return new AudioClip(name, Path.GetFullPath(path), (float)(dataBytes / (double)(channels * rate * (bits / 8))));
    }
}
