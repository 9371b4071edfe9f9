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
    private readonly RaylibAtlas _atlas = new();

    /// <summary>Atlas pages made so far.</summary>
    public int atlasPages => _atlas.pageCount;

    /// <summary>
    /// The GL texture to draw triangles with texture coordinates <paramref name="vertices"/> from
    /// <paramref name="texture"/>, and, when it is a picture packed in the atlas, where it lies there.
    /// A picture is drawn from its own texture instead when its coordinates leave it (a tiled fill would
    /// read its neighbours), or its sampling is not the atlas's (point filtered, repeated).
    /// </summary>
    public uint ResolveForDraw(Texture texture, ReadOnlySpan<Vertex2D> vertices, out RaylibAtlas.Place? place)
    {
        place = null;
        if (texture is Hexbloom.Engine.Texture2D { sourcePath: not null, filterMode: FilterMode.Bilinear, wrapMode: TextureWrapMode.Clamp } t
            && RaylibAtlas.Fits(t.width, t.height) && InsidePicture(vertices))
        {
            place = Atlased(t);
            return place.Value.page;
        }
        return Resolve(texture);
    }

    private static bool InsidePicture(ReadOnlySpan<Vertex2D> vertices)
    {
        foreach (ref readonly var v in vertices)
            if (v.uv.X is < 0f or > 1f || v.uv.Y is < 0f or > 1f) return false;
        return true;
    }

    private unsafe RaylibAtlas.Place Atlased(Hexbloom.Engine.Texture2D t)
    {
        var h = Handle(t);
        if (h.atlas is { } known && h.atlasVersion == t.version) return known;
        if (t.hasPixels)
        {
            fixed (Color32* p = t.GetPixels32()) Place(h, p, t);
        }
        else
        {
            var image = ReadFile(t.sourcePath!);
            try
            {
                Place(h, (Color32*)image.Data, t);
            }
            finally
            {
                RL.UnloadImage(image);
            }
        }
        h.atlasVersion = t.version;
        return h.atlas!.Value;
    }

    private unsafe void Place(UploadedTexture h, Color32* pixels, Hexbloom.Engine.Texture2D t)
    {
        h.opaque = Opaque(pixels, t.width * t.height);
        if (h.atlas is { } slot) _atlas.Update(slot, pixels, t.width, t.height);
        else h.atlas = _atlas.Add(pixels, t.width, t.height);
    }

    /// <summary>The record of what the GPU holds for <paramref name="t"/>, made on first use.</summary>
    private UploadedTexture Handle(Hexbloom.Engine.Texture2D t)
    {
        if (t.nativeHandle is UploadedTexture { owner: var o } h && ReferenceEquals(o, this)) return h;
        var made = new UploadedTexture(this, t.version);
        t.nativeHandle = made;
        _uploaded.Add(made);
        return made;
    }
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
        var h = Handle(t);
        if (h.texture is { } own)
        {
            if (h.version != t.version)
            {
                if (own.Width == t.width && own.Height == t.height) h.opaque = UpdatePixels(own, t.GetPixels32());
                h.version = t.version;
            }
            ApplySampling(own, t, ref h.filter, ref h.wrap);
            return own;
        }
        var tex = t.hasPixels || t.sourcePath is null ? FromPixels(t, out h.opaque) : FromFile(t.sourcePath, out h.opaque);
        h.texture = tex;
        h.version = t.version;
        ApplySampling(tex, t, ref h.filter, ref h.wrap);
        return tex;
    }

    private static unsafe Raylib_cs.Texture2D FromPixels(Hexbloom.Engine.Texture2D t, out bool opaque)
    {
        var pixels = t.GetPixels32();
        fixed (Color32* p = pixels)
        {
            opaque = Opaque(p, pixels.Length);
            var image = new Raylib_cs.Image { Data = p, Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var tex = RL.LoadTextureFromImage(image);
            if (tex.Id == 0) throw new InvalidOperationException($"Could not upload the {t.width} × {t.height} texture '{t.name}'.");
            return tex;
        }
    }

    /// <summary>An image file's pixels as the GPU keeps them: RGBA, bottom row first. The caller unloads it.</summary>
    private static unsafe Raylib_cs.Image ReadFile(string path)
    {
        var image = RL.LoadImage(path);
        if (image.Data == null) throw new InvalidDataException($"Could not read the image file {path}.");
        // Image files list the top row first; the GPU copy keeps the bottom row first.
        RL.ImageFlipVertical(ref image);
        if (image.Format != PixelFormat.UncompressedR8G8B8A8) RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        return image;
    }

    private static unsafe Raylib_cs.Texture2D FromFile(string path, out bool opaque)
    {
        var image = ReadFile(path);
        try
        {
            opaque = Opaque((Color32*)image.Data, image.Width * image.Height);
            var tex = RL.LoadTextureFromImage(image);
            if (tex.Id == 0) throw new InvalidOperationException($"Could not upload the texture {path}.");
            return tex;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    private static unsafe bool UpdatePixels(Raylib_cs.Texture2D tex, Color32[] pixels)
    {
        fixed (Color32* p = pixels)
        {
            RL.UpdateTexture(tex, p);
            return Opaque(p, pixels.Length);
        }
    }

    private static unsafe bool Opaque(Color32* pixels, int count)
    {
        for (var i = 0; i < count; i++)
            if (pixels[i].a != 255) return false;
        return true;
    }

    /// <summary>
    /// True when every pixel of <paramref name="texture"/> as last uploaded (by drawing with it) is
    /// fully opaque, so that whatever it is drawn over cannot show through.
    /// </summary>
    public bool IsOpaque(Texture texture) =>
        texture is Hexbloom.Engine.Texture2D t && t.nativeHandle is UploadedTexture { owner: var o } h && ReferenceEquals(o, this)
        && h.opaque && (h.texture is null || h.version == t.version) && (h.atlas is null || h.atlasVersion == t.version);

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
        foreach (var h in _uploaded)
            if (h.texture is { } own) RL.UnloadTexture(own);
        _atlas.Dispose();
        foreach (var h in _targets) RL.UnloadRenderTexture(h.target);
        _uploaded.Clear();
        _targets.Clear();
    }

    /// <summary>What the GPU holds for one texture: its own copy, its place in the atlas, or both.</summary>
    private sealed class UploadedTexture(RaylibTextures owner, int version)
    {
        public readonly RaylibTextures owner = owner;
        public Raylib_cs.Texture2D? texture;
        public int version = version;
        public RaylibAtlas.Place? atlas;
        public int atlasVersion;
        public FilterMode? filter;
        public TextureWrapMode? wrap;
        // Of the pixels last uploaded, to the texture of its own or the atlas (both hold the same picture).
        public bool opaque;
    }

    private sealed class UploadedRenderTexture(RaylibTextures owner, RenderTexture2D target)
    {
        public readonly RaylibTextures owner = owner;
        public readonly RenderTexture2D target = target;
        public FilterMode? filter;
        public TextureWrapMode? wrap;
    }
}
