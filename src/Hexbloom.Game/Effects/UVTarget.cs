using System.Numerics;
using Hexbloom.Engine;

namespace Hexbloom.Game.Effects;

/// <summary>
/// Where a texture animation writes its "_MainTex" scale and offset: the material of the renderer or
/// graphic on the object. Canvas images do not read material offsets, so a raw image also gets them as its shown part.
/// </summary>
internal readonly struct UVTarget
{
    private readonly Material? _material;
    private readonly RawImage? _raw;

    private UVTarget(Material? material, RawImage? raw)
    {
        _material = material;
        _raw = raw;
    }

    public Material? material => _material;

    public static UVTarget On(GameObject go, Renderer? renderer = null)
    {
        var raw = go.GetComponent<RawImage>();
        var material = renderer?.material ?? go.GetComponent<Renderer>()?.material ?? go.GetComponent<Graphic>()?.material;
        return new UVTarget(material, raw);
    }

    public Vector2 scale => _material?.mainTextureScale ?? (_raw is { } r ? new Vector2(r.uvRect.width, r.uvRect.height) : Vector2.One);

    public void Set(Vector2 scale, Vector2 offset)
    {
        if (_material is not null)
        {
            _material.mainTextureScale = scale;
            _material.mainTextureOffset = offset;
        }
        if (_raw is not null) _raw.uvRect = new Rect(offset.X, offset.Y, scale.X, scale.Y);
    }
}
