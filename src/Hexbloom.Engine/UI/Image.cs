using System.Numerics;

namespace Hexbloom.Engine;

/// <summary>
/// Draws a sprite (or flat colour without one) over its rect: stretched, nine-sliced by the sprite's
/// border, tiled, or partly filled (horizontally, vertically or radially).
/// </summary>
public class Image : MaskableGraphic, ILayoutElement, IAnimatedSprite
{
    public enum Type { Simple = 0, Sliced = 1, Tiled = 2, Filled = 3 }

    public enum FillMethod { Horizontal = 0, Vertical = 1, Radial90 = 2, Radial180 = 3, Radial360 = 4 }

    public enum OriginHorizontal { Left = 0, Right = 1 }

    public enum OriginVertical { Bottom = 0, Top = 1 }

    public enum Origin90 { BottomLeft = 0, TopLeft = 1, TopRight = 2, BottomRight = 3 }

    public enum Origin180 { Bottom = 0, Left = 1, Top = 2, Right = 3 }

    public enum Origin360 { Bottom = 0, Right = 1, Top = 2, Left = 3 }

    private float _fillAmount = 1f;
    private float _pixelsPerUnitMultiplier = 1f;

    public Sprite? sprite { get; set; }

    /// <summary>Shown in place of <see cref="sprite"/> while set (control transitions use it).</summary>
    public Sprite? overrideSprite { get; set; }

    public Sprite? activeSprite => overrideSprite ?? sprite;

    public Type type { get; set; } = Type.Simple;

    /// <summary>Keep the sprite's aspect ratio inside the rect (simple and filled images).</summary>
    public bool preserveAspect { get; set; }

    /// <summary>Whether a sliced image draws its middle part.</summary>
    public bool fillCenter { get; set; } = true;

    public FillMethod fillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>How much of a filled image is shown, 0..1.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsFinite(value) ? Mathf.Clamp01(value) : _fillAmount;
    }

    /// <summary>Radial fills turn clockwise when true.</summary>
    public bool fillClockwise { get; set; } = true;

    /// <summary>Where the fill starts: a value of <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/>, <see cref="Origin90"/>, <see cref="Origin180"/> or <see cref="Origin360"/> by <see cref="fillMethod"/>.</summary>
    public int fillOrigin { get; set; }

    /// <summary>Scales the sprite's pixels per unit (sliced borders and tiles get smaller as it grows).</summary>
    public float pixelsPerUnitMultiplier
    {
        get => _pixelsPerUnitMultiplier;
        set => _pixelsPerUnitMultiplier = value > 0.01f && float.IsFinite(value) ? value : _pixelsPerUnitMultiplier;
    }

    /// <summary>Sprite pixels per canvas unit.</summary>
    public float pixelsPerUnit
    {
        get
        {
            var sp = activeSprite?.pixelsPerUnit ?? 100f;
            var reference = canvas?.referencePixelsPerUnit ?? 100f;
            return sp / reference * _pixelsPerUnitMultiplier;
        }
    }

    public bool hasBorder => activeSprite is { } s && s.border != Vector4.Zero;

    public override Texture? mainTexture => activeSprite?.texture ?? material?.mainTexture;

    protected internal override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var r = rectTransform.rect;
        var s = activeSprite;
        var uv = s?.uvRect ?? new Rect(0, 0, 1, 1);
        switch (type)
        {
            case Type.Sliced when hasBorder:
                ImageMesh.Sliced(vh, r, s!, pixelsPerUnit, fillCenter, color);
                break;
            case Type.Tiled:
                ImageMesh.Tiled(vh, r, s, pixelsPerUnit, color);
                break;
            case Type.Filled:
                if (preserveAspect && s is not null) r = ImageMesh.PreserveAspect(r, s.rect.size, rectTransform.pivot);
                ImageMesh.Filled(vh, r, uv, color, fillMethod, fillOrigin, _fillAmount, fillClockwise);
                break;
            default:
                if (preserveAspect && s is not null) r = ImageMesh.PreserveAspect(r, s.rect.size, rectTransform.pivot);
                vh.AddQuad(r.min, r.max, uv.min, uv.max, color);
                break;
        }
    }

    /// <summary>Sizes the rect to the sprite's pixels (÷ <see cref="pixelsPerUnit"/>), keeping the anchor point.</summary>
    public override void SetNativeSize()
    {
        var s = activeSprite;
        if (s is null) return;
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = s.rect.size / pixelsPerUnit;
    }

    public virtual void CalculateLayoutInputHorizontal() { }
    public virtual void CalculateLayoutInputVertical() { }

    public virtual float minWidth => type is Type.Sliced or Type.Tiled && activeSprite is { } s ? (s.border.X + s.border.Z) / pixelsPerUnit : 0f;
    public virtual float minHeight => type is Type.Sliced or Type.Tiled && activeSprite is { } s ? (s.border.Y + s.border.W) / pixelsPerUnit : 0f;
    public virtual float preferredWidth => activeSprite is { } s ? (type is Type.Sliced or Type.Tiled ? minWidth : s.rect.width / pixelsPerUnit) : 0f;
    public virtual float preferredHeight => activeSprite is { } s ? (type is Type.Sliced or Type.Tiled ? minHeight : s.rect.height / pixelsPerUnit) : 0f;
    public virtual float flexibleWidth => -1f;
    public virtual float flexibleHeight => -1f;
    public virtual int layoutPriority => 0;
}
