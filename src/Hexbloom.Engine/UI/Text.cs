using System.Numerics;

namespace Hexbloom.Engine;

/// <summary>
/// A block of text in its rect: aligned by <see cref="alignment"/>, wrapped at the rect's width unless it
/// overflows, lines that do not fit below cut unless they overflow, optionally shrunk to fit. Measured
/// and drawn through the renderer. With no font set, the default font "fonts/DejaVuSans" is loaded.
/// </summary>
public class Text : MaskableGraphic, ILayoutElement
{
    public const string DefaultFontPath = "fonts/DejaVuSans";

    private string _text = "";
    private Font? _font;
    private int _fontSize = 14;
    private float _lineSpacing = 1f;

    public virtual string text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>The font; reading it with none set loads the default font, and throws naming its path when that is missing.</summary>
    public Font font
    {
        get => _font ??= LoadDefaultFont();
        set => _font = value;
    }

    /// <summary>Size in canvas units (the height of a line).</summary>
    public int fontSize
    {
        get => _fontSize;
        set => _fontSize = Math.Max(0, value);
    }

    /// <summary>Line advance as a multiple of the line height.</summary>
    public float lineSpacing
    {
        get => _lineSpacing;
        set => _lineSpacing = float.IsFinite(value) ? value : _lineSpacing;
    }

    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;
    public HorizontalWrapMode horizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;
    public VerticalWrapMode verticalOverflow { get; set; } = VerticalWrapMode.Truncate;

    /// <summary>Shrinks (or grows) the size between the min and max so that the text fits its rect.</summary>
    public bool resizeTextForBestFit { get; set; }
    public int resizeTextMinSize { get; set; } = 10;
    public int resizeTextMaxSize { get; set; } = 40;

    /// <summary>When true, rich-text tags (b, i, size, color) are removed before drawing.</summary>
    public bool supportRichText { get; set; } = true;

    public override Texture? mainTexture => null;

    private static Font LoadDefaultFont() =>
        Resources.Load<Font>(DefaultFontPath)
        ?? throw new FileNotFoundException($"The default UI font '{DefaultFontPath}' is missing: expected {DefaultFontPath}.ttf under {EngineHost.RequireCurrent().Content.root}.", DefaultFontPath + ".ttf");

    // The last layout and what it was made from: a label is drawn every frame, and breaking and
    // measuring its lines each time made garbage. It is laid out again only when one of these changes.
    private TextBlock? _laidOut;
    private LayoutInputs _laidOutFrom;

    private readonly record struct LayoutInputs(string text, Font? font, int fontSize, float lineSpacing, TextAnchor alignment,
        HorizontalWrapMode horizontal, VerticalWrapMode vertical, bool bestFit, int minSize, int maxSize, bool rich, Rect rect, Vector2 scale)
    {
        // Written out: the generated equality goes through the default comparers, and a string is
        // compared by reference first anyway.
        public bool Same(in LayoutInputs o) =>
            ReferenceEquals(font, o.font) && fontSize == o.fontSize && lineSpacing.Equals(o.lineSpacing) && alignment == o.alignment
            && horizontal == o.horizontal && vertical == o.vertical && bestFit == o.bestFit && minSize == o.minSize && maxSize == o.maxSize
            && rich == o.rich && rect.Equals(o.rect) && scale.Equals(o.scale) && string.Equals(text, o.text, StringComparison.Ordinal);
    }

    /// <summary>Lines and their placement for the current rect, measured at <paramref name="pixelScale"/> screen pixels per unit.</summary>
    internal TextBlock Layout(IRenderer renderer, Vector2 pixelScale)
    {
        var inputs = new LayoutInputs(_text, font, _fontSize, _lineSpacing, alignment, horizontalOverflow, verticalOverflow,
            resizeTextForBestFit, resizeTextMinSize, resizeTextMaxSize, supportRichText, rectTransform.rect, pixelScale);
        if (_laidOut is { } kept && inputs.Same(_laidOutFrom)) return kept;
        _laidOut = LayOut(renderer, pixelScale);
        _laidOutFrom = inputs;
        return _laidOut;
    }

    private TextBlock LayOut(IRenderer renderer, Vector2 pixelScale)
    {
        var r = rectTransform.rect;
        var shown = supportRichText ? TextLayout.StripRichText(_text) : _text;
        var f = font;
        var sx = pixelScale.X > 1e-6f ? pixelScale.X : 1f;
        var sy = pixelScale.Y > 1e-6f ? pixelScale.Y : 1f;
        var size = (float)_fontSize;
        var block = Arrange(renderer, f, shown, size, sx, sy, r);
        if (resizeTextForBestFit && shown.Length > 0)
        {
            int lo = Math.Max(1, resizeTextMinSize), hi = Math.Max(lo, resizeTextMaxSize);
            var best = Arrange(renderer, f, shown, lo, sx, sy, r);
            while (lo < hi)
            {
                var mid = (lo + hi + 1) / 2;
                var b = Arrange(renderer, f, shown, mid, sx, sy, r);
                if (b.fits) { lo = mid; best = b; } else hi = mid - 1;
            }
            block = best.fontSize == lo ? best : Arrange(renderer, f, shown, lo, sx, sy, r);
        }
        return block;
    }

    private TextBlock Arrange(IRenderer renderer, Font f, string shown, float size, float sx, float sy, Rect r)
    {
        float Measure(string s) => s.Length == 0 ? 0f : renderer.MeasureText(f, s, size * sy).X / sx;
        var lineHeight = renderer.MeasureText(f, "Ag", size * sy).Y / sy;
        var advance = lineHeight * _lineSpacing;
        var wrap = horizontalOverflow == HorizontalWrapMode.Wrap ? MathF.Max(0f, r.width) : float.PositiveInfinity;
        var lines = TextLayout.Break(shown, wrap + 1e-3f, Measure);
        var fits = true;
        if (lines.Count > 0 && lineHeight + (lines.Count - 1) * MathF.Abs(advance) > r.height + 1e-3f) fits = false;
        if (horizontalOverflow == HorizontalWrapMode.Overflow)
            foreach (var l in lines)
                if (Measure(l) > r.width + 1e-3f) fits = false;
        if (verticalOverflow == VerticalWrapMode.Truncate)
        {
            var max = lineHeight > r.height + 1e-3f ? 0 : 1 + (int)MathF.Floor((r.height + 1e-3f - lineHeight) / MathF.Max(1e-3f, MathF.Abs(advance)));
            if (lines.Count > max) lines.RemoveRange(max, lines.Count - max);
        }
        var blockHeight = lines.Count == 0 ? 0f : lineHeight + (lines.Count - 1) * MathF.Abs(advance);
        var col = (int)alignment % 3;
        var row = (int)alignment / 3;
        var top = row switch
        {
            0 => r.yMax,
            1 => r.center.Y + blockHeight / 2f,
            _ => r.yMin + blockHeight,
        };
        var placed = new List<(string text, Vector2 topLeft, float width)>(lines.Count);
        for (var i = 0; i < lines.Count; i++)
        {
            var w = Measure(lines[i]);
            var x = col switch
            {
                0 => r.xMin,
                1 => r.center.X - w / 2f,
                _ => r.xMax - w,
            };
            placed.Add((lines[i], new Vector2(x, top - i * MathF.Abs(advance)), w));
        }
        return new TextBlock(placed, size, lineHeight, blockHeight, fits);
    }

    internal override void Draw(UIDrawContext ctx)
    {
        if (_text.Length == 0 || _fontSize <= 0) return;
        var tint = DrawTint(ctx.alpha);
        var c = color * tint;
        if (c.a <= 0f) return;
        var m = rectTransform.localToWorldMatrix;
        var scale = new Vector2(Vector3.TransformNormal(Vector3.UnitX, m).Length(), Vector3.TransformNormal(Vector3.UnitY, m).Length());
        var block = Layout(ctx.renderer, scale);
        var pixelSize = block.fontSize * scale.Y;
        var f = font;
        foreach (var comp in gameObject.components)
        {
            if (comp is not Shadow { enabled: true } sh) continue;
            var sc = sh.CopyColor(c);
            for (var i = 0; i < sh.offsetCount; i++)
            {
                var off = sh.Offset(i);
                foreach (var (line, tl, _) in block.lines)
                    ctx.renderer.DrawText(f, line, ToScreen(m, tl + off), pixelSize, sc);
            }
        }
        foreach (var (line, tl, _) in block.lines)
            ctx.renderer.DrawText(f, line, ToScreen(m, tl), pixelSize, c);
    }

    private static Vector2 ToScreen(in Matrix4x4 m, Vector2 local)
    {
        var p = Vector3.Transform(new Vector3(local, 0), m);
        return new Vector2(p.X, p.Y);
    }

    private float MeasureWidth(string s)
    {
        var r = EngineHost.Current?.Renderer;
        return r is null || s.Length == 0 ? 0f : r.MeasureText(font, s, _fontSize).X;
    }

    public virtual void CalculateLayoutInputHorizontal() { }
    public virtual void CalculateLayoutInputVertical() { }
    public virtual float minWidth => 0f;
    public virtual float minHeight => 0f;

    /// <summary>Width of the widest line without wrapping, in canvas units.</summary>
    public virtual float preferredWidth
    {
        get
        {
            var shown = supportRichText ? TextLayout.StripRichText(_text) : _text;
            var w = 0f;
            foreach (var line in shown.Replace("\r\n", "\n").Split('\n')) w = MathF.Max(w, MeasureWidth(line));
            return w;
        }
    }

    /// <summary>Height of all lines wrapped at the rect's current width, in canvas units.</summary>
    public virtual float preferredHeight
    {
        get
        {
            var renderer = EngineHost.Current?.Renderer;
            if (renderer is null || _text.Length == 0) return 0f;
            var shown = supportRichText ? TextLayout.StripRichText(_text) : _text;
            var f = font;
            var lineHeight = renderer.MeasureText(f, "Ag", _fontSize).Y;
            var wrap = horizontalOverflow == HorizontalWrapMode.Wrap ? MathF.Max(0f, rectTransform.rect.width) + 1e-3f : float.PositiveInfinity;
            var lines = TextLayout.Break(shown, wrap, MeasureWidth);
            return lineHeight + (lines.Count - 1) * MathF.Abs(lineHeight * _lineSpacing);
        }
    }

    public virtual float flexibleWidth => -1f;
    public virtual float flexibleHeight => -1f;
    public virtual int layoutPriority => 0;

    /// <summary>Sizes the rect to the text's preferred size.</summary>
    public override void SetNativeSize()
    {
        var rt = rectTransform;
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, preferredWidth);
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, preferredHeight);
    }
}
