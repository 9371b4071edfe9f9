using System.Numerics;

namespace Hexbloom.Engine;

/// <summary>
/// Draws a sprite in world space at its transform (position, rotation and scale), around the sprite's
/// pivot, tinted by <see cref="color"/> and the material's tint; the material also gives the blend
/// mode and the greyscale effect.
/// </summary>
public class SpriteRenderer : Renderer, IAnimatedColor, IAnimatedSprite
{
    private Vector2 _size = Vector2.One;

    public Sprite? sprite { get; set; }
    public Color color { get; set; } = Color.white;
    /// <summary>Mirrors the sprite left-right around its pivot.</summary>
    public bool flipX { get; set; }
    /// <summary>Mirrors the sprite top-bottom around its pivot.</summary>
    public bool flipY { get; set; }
    public SpriteDrawMode drawMode { get; set; }

    /// <summary>Size in local units used by <see cref="SpriteDrawMode.Sliced"/>; negative parts count as zero.</summary>
    public Vector2 size
    {
        get => _size;
        set => _size = new Vector2(MathF.Max(0, value.X), MathF.Max(0, value.Y));
    }

    public override bool isVisible => base.isVisible && sprite is not null;

    /// <summary>The local rectangle drawn (before flipping), in local units: min corner and size.</summary>
    public Rect localRect
    {
        get
        {
            if (sprite is not { } s) return default;
            var dims = drawMode == SpriteDrawMode.Sliced ? _size : s.size;
            return new Rect(-s.pivot.X * dims.X, -s.pivot.Y * dims.Y, dims.X, dims.Y);
        }
    }

    public override Bounds bounds
    {
        get
        {
            var t = transform;
            if (sprite is null) return new Bounds(t.position, Vector3.Zero);
            var r = localRect;
            var m = t.localToWorldMatrix;
            var b = new Bounds(Corner(r.xMin, r.yMin, m), Vector3.Zero);
            b.Encapsulate(Corner(r.xMax, r.yMin, m));
            b.Encapsulate(Corner(r.xMax, r.yMax, m));
            b.Encapsulate(Corner(r.xMin, r.yMax, m));
            return b;
        }
    }

    private Vector3 Corner(float x, float y, Matrix4x4 m) =>
        Vector3.Transform(new Vector3(flipX ? -x : x, flipY ? -y : y, 0), m);

    public override void Draw(IRenderer renderer, Camera camera)
    {
        if (sprite is not { } s) return;
        var tint = color * WorldDraw.Tint(material);
        if (tint.a <= 0f) return;
        var b = VertexBuilder.Begin(camera, material);
        var m = transform.localToWorldMatrix;
        var uv = s.uvRect;
        var r = localRect;
        if (drawMode == SpriteDrawMode.Sliced && s.border != Vector4.Zero) AddSliced(b, s, r, uv, m, tint);
        else AddCell(b, r.xMin, r.yMin, r.xMax, r.yMax, uv.xMin, uv.yMin, uv.xMax, uv.yMax, m, tint);
        b.Flush(renderer, s.texture, material);
    }

    private void AddSliced(VertexBuilder b, Sprite s, Rect r, Rect uv, Matrix4x4 m, Color tint)
    {
        // Borders in local units; when the size is smaller than both borders they shrink together.
        var ppu = s.pixelsPerUnit;
        float l = s.border.X / ppu, bo = s.border.Y / ppu, rt = s.border.Z / ppu, tp = s.border.W / ppu;
        var fx = l + rt > r.width && l + rt > 0 ? r.width / (l + rt) : 1f;
        var fy = bo + tp > r.height && bo + tp > 0 ? r.height / (bo + tp) : 1f;
        Span<float> xs = [r.xMin, r.xMin + l * fx, r.xMax - rt * fx, r.xMax];
        Span<float> ys = [r.yMin, r.yMin + bo * fy, r.yMax - tp * fy, r.yMax];
        var tw = s.texture.width;
        var th = s.texture.height;
        Span<float> us = [uv.xMin, uv.xMin + s.border.X / tw, uv.xMax - s.border.Z / tw, uv.xMax];
        Span<float> vs = [uv.yMin, uv.yMin + s.border.Y / th, uv.yMax - s.border.W / th, uv.yMax];
        for (var j = 0; j < 3; j++)
            for (var i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 0 || ys[j + 1] - ys[j] <= 0) continue;
                AddCell(b, xs[i], ys[j], xs[i + 1], ys[j + 1], us[i], vs[j], us[i + 1], vs[j + 1], m, tint);
            }
    }

    private void AddCell(VertexBuilder b, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, Matrix4x4 m, Color tint)
    {
        b.AddQuad(Corner(x0, y0, m), Corner(x1, y0, m), Corner(x1, y1, m), Corner(x0, y1, m),
            new Vector2(u0, v0), new Vector2(u1, v0), new Vector2(u1, v1), new Vector2(u0, v1), tint);
    }
}
