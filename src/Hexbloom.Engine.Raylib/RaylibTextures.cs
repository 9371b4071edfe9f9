using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Hexbloom.Engine.Raylib;

/// <summary>
/// Uploads engine textures on first use and again when their pixels change, keeping the GPU copy in
/// <see cref="Texture.nativeHandle"/>. Every texture is stored bottom row first on the GPU, so that an
/// engine texture coordinate (origin bottom-left) is the GL one unchanged, for files, pixels made in
/// code and render textures alike.
/// </summary>
internal sealed class RaylibTextures : IDisposable
{
    private readonly List<UploadedTexture> _uploaded = new();
    private readonly List<UploadedRenderTexture> _targets = new();

    /// <summary>The GL texture id to draw <paramref name="texture"/> with.</summary>
    public uint Resolve(Texture texture) => texture switch
    {
        Hexbloom.Engine.RenderTexture rt => Target(rt).Texture.Id,
        Hexbloom.Engine.Texture2D t => Upload(t).Id,
        _ => throw new NotSupportedException($"Cannot draw a texture of type {texture.GetType().Name}."),
    };

    /// <summary>The raylib render texture behind an engine one, made on first use.</summary>
    public RenderTexture2D Target(Hexbloom.Engine.RenderTexture rt)
    {
        if (rt.nativeHandle is UploadedRenderTexture { owner: var o } h && ReferenceEquals(o, this))
        {
            ApplySampling(h.target.Texture, rt, ref h.filter, ref h.wrap);
            return h.target;
        }
        var made = RL.LoadRenderTexture(rt.width, rt.height);
        if (made.Id == 0) throw new InvalidOperationException($"Could not create a {rt.width} × {rt.height} render texture '{rt.name}'.");
        var handle = new UploadedRenderTexture(this, made);
        ApplySampling(made.Texture, rt, ref handle.filter, ref handle.wrap);
        rt.nativeHandle = handle;
        _targets.Add(handle);
        return made;
    }

    private Raylib_cs.Texture2D Upload(Hexbloom.Engine.Texture2D t)
    {
        if (t.nativeHandle is UploadedTexture { owner: var o } h && ReferenceEquals(o, this))
        {
            if (h.version != t.version)
            {
                if (h.texture.Width == t.width && h.texture.Height == t.height) UpdatePixels(h.texture, t.GetPixels32());
                h.version = t.version;
            }
            ApplySampling(h.texture, t, ref h.filter, ref h.wrap);
            return h.texture;
        }
        var tex = t.hasPixels || t.sourcePath is null ? FromPixels(t) : FromFile(t.sourcePath);
        var handle = new UploadedTexture(this, tex, t.version);
        ApplySampling(tex, t, ref handle.filter, ref handle.wrap);
        t.nativeHandle = handle;
        _uploaded.Add(handle);
        return tex;
    }

    private static unsafe Raylib_cs.Texture2D FromPixels(Hexbloom.Engine.Texture2D t)
    {
        var pixels = t.GetPixels32();
        fixed (Color32* p = pixels)
        {
            var image = new Raylib_cs.Image { Data = p, Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var tex = RL.LoadTextureFromImage(image);
            if (tex.Id == 0) throw new InvalidOperationException($"Could not upload the {t.width} × {t.height} texture '{t.name}'.");
            return tex;
        }
    }

    private static unsafe Raylib_cs.Texture2D FromFile(string path)
    {
        var image = RL.LoadImage(path);
        if (image.Data == null) throw new InvalidDataException($"Could not read the image file {path}.");
        try
        {
            // Image files list the top row first; the GPU copy keeps the bottom row first.
            RL.ImageFlipVertical(ref image);
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var tex = RL.LoadTextureFromImage(image);
            if (tex.Id == 0) throw new InvalidOperationException($"Could not upload the texture {path}.");
            return tex;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    private static unsafe void UpdatePixels(Raylib_cs.Texture2D tex, Color32[] pixels)
    {
        fixed (Color32* p = pixels) RL.UpdateTexture(tex, p);
    }

    private static void ApplySampling(Raylib_cs.Texture2D tex, Texture t, ref FilterMode? filter, ref TextureWrapMode? wrap)
    {
        if (filter != t.filterMode)
        {
            filter = t.filterMode;
            RL.SetTextureFilter(tex, t.filterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        }
        if (wrap != t.wrapMode)
        {
            wrap = t.wrapMode;
            RL.SetTextureWrap(tex, t.wrapMode == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        }
    }

    /// <summary>Frees a render texture's GPU copy; it is made again should the texture be used after all.</summary>
    public void Release(Hexbloom.Engine.RenderTexture rt)
    {
        if (rt.nativeHandle is not UploadedRenderTexture { owner: var o } h || !ReferenceEquals(o, this)) return;
        RL.UnloadRenderTexture(h.target);
        _targets.Remove(h);
        rt.nativeHandle = null;
    }

    /// <summary>Render textures with GPU copies now.</summary>
    public int liveTargetCount => _targets.Count;

    public void Dispose()
    {
        foreach (var h in _uploaded) RL.UnloadTexture(h.texture);
        foreach (var h in _targets) RL.UnloadRenderTexture(h.target);
        _uploaded.Clear();
        _targets.Clear();
    }

    private sealed class UploadedTexture(RaylibTextures owner, Raylib_cs.Texture2D texture, int version)
    {
        public readonly RaylibTextures owner = owner;
        public readonly Raylib_cs.Texture2D texture = texture;
        public int version = version;
        public FilterMode? filter;
        public TextureWrapMode? wrap;
    }

    private sealed class UploadedRenderTexture(RaylibTextures owner, RenderTexture2D target)
    {
        public readonly RaylibTextures owner = owner;
        public readonly RenderTexture2D target = target;
        public FilterMode? filter;
        public TextureWrapMode? wrap;
    }
}
