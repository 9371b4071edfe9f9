namespace Hexbloom.Engine;

/// <summary>An image on the GPU. The backend uploads it on first use and again whenever <see cref="version"/> changes.</summary>
public abstract class Texture
{
    public string name { get; set; } = "";
    public abstract int width { get; }
    public abstract int height { get; }
    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;
    public TextureWrapMode wrapMode { get; set; } = TextureWrapMode.Clamp;

    /// <summary>Grows each time the pixels change, so backends know to upload again.</summary>
    public int version { get; protected set; }

    /// <summary>Backend-owned GPU resource; the engine never reads it.</summary>
    public object? nativeHandle { get; set; }

    internal readonly long pictureId = PictureId.Next();
}
