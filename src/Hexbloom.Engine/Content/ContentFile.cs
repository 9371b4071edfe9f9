namespace Hexbloom.Engine;

/// <summary>Reads content and other outside files whole, but only plain files of a sane size.</summary>
public static class ContentFile
{
    /// <summary>The largest picture file taken, in bytes.</summary>
    public const long MaxPictureBytes = 32L << 20;

    /// <summary>The largest sound file taken, in bytes.</summary>
    public const long MaxSoundBytes = 64L << 20;

    /// <summary>
    /// The bytes of <paramref name="path"/>; throws <see cref="FileNotFoundException"/> when it is missing and
    /// <see cref="InvalidDataException"/> when it is not a regular file (a folder, a device, a pipe) or is larger
    /// than <paramref name="maxBytes"/>, so that a link to /dev/zero or a FIFO can neither exhaust memory nor hang.
    /// </summary>
    public static byte[] ReadAll(string path, long maxBytes)
    {
        Require(path, maxBytes);
        using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        // The size is checked again on the open file: it may have grown since.
        if (s.Length > maxBytes) throw TooLarge(path, s.Length, maxBytes);
        var bytes = new byte[s.Length];
        s.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>Throws as <see cref="ReadAll"/> does, without reading.</summary>
    public static void Require(string path, long maxBytes)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null && info.ResolveLinkTarget(returnFinalTarget: true) is FileInfo target) info = target;
        if (!info.Exists)
        {
            if (Directory.Exists(path)) throw new InvalidDataException($"{path}: is a folder, not a file.");
            throw new FileNotFoundException($"File not found: {path}", path);
        }
        // Links are followed by the system call: what matters is what they point at.
        if (FileType.IsRegularFile(path) == false) throw new InvalidDataException($"{path}: is not a regular file.");
        if (info.Length > maxBytes) throw TooLarge(path, info.Length, maxBytes);
    }

    private static InvalidDataException TooLarge(string path, long size, long max) =>
        new($"{path}: {size} bytes is more than the {max} bytes such a file may have.");
}
