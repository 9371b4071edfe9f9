namespace Hexbloom.Engine;

/// <summary>A TrueType font file; the backend rasterises it at the sizes drawn.</summary>
public sealed class Font
{
    public Font(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"Font file not found: {path}", path);
        this.path = Path.GetFullPath(path);
        name = Path.GetFileNameWithoutExtension(path);
    }

    public string name { get; }
    public string path { get; }
    public object? nativeHandle { get; set; }
}
