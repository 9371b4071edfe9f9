namespace Hexbloom.Engine;

/// <summary>Draws a whole texture (a render texture too) over its rect; <see cref="uvRect"/> picks the part shown.</summary>
public class RawImage : MaskableGraphic
{
    public Texture? texture { get; set; }

    /// <summary>The part of the texture shown, in texture coordinates (origin bottom-left).</summary>
    public Rect uvRect { get; set; } = new(0, 0, 1, 1);

    public override Texture? mainTexture => texture ?? material?.mainTexture;

    protected internal override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var r = rectTransform.rect;
        var uv = uvRect;
        vh.AddQuad(r.min, r.max, uv.min, uv.max, color);
    }

    /// <summary>Sizes the rect to the texture pixels of <see cref="uvRect"/>.</summary>
    public override void SetNativeSize()
    {
        var t = mainTexture;
        if (t is null) return;
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new System.Numerics.Vector2(t.width * uvRect.width, t.height * uvRect.height);
    }
}
