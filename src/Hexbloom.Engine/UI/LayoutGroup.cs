using System.Numerics;

namespace Hexbloom.Engine;

/// <summary>
/// Base of the layout groups: collects the active children that take part (<see cref="rectChildren"/>),
/// records the group's own min / preferred / flexible sizes, and places children along an axis.
/// Subclasses implement the four passes.
/// </summary>
public abstract class LayoutGroup : UIBehaviour, ILayoutElement, ILayoutGroup
{
    protected RectOffset m_Padding = new();
    protected TextAnchor m_ChildAlignment = TextAnchor.UpperLeft;
    private readonly List<RectTransform> _rectChildren = new();
    private Vector2 _totalMin, _totalPreferred, _totalFlexible;

    public RectOffset padding
    {
        get => m_Padding;
        set => m_Padding = value ?? new RectOffset();
    }

    public TextAnchor childAlignment
    {
        get => m_ChildAlignment;
        set => m_ChildAlignment = value;
    }

    /// <summary>The children laid out this pass: active, and not ignoring layout.</summary>
    protected List<RectTransform> rectChildren => _rectChildren;

    public virtual void CalculateLayoutInputHorizontal()
    {
        _rectChildren.Clear();
        foreach (var child in rectTransform.Children)
        {
            if (child is not RectTransform rc || !rc.gameObject.activeInHierarchy) continue;
            var ignore = false;
            foreach (var c in rc.gameObject.components)
                if (c is ILayoutIgnorer { ignoreLayout: true } && c is not Behaviour { enabled: false }) { ignore = true; break; }
            if (!ignore) _rectChildren.Add(rc);
        }
    }

    public abstract void CalculateLayoutInputVertical();
    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

    public virtual float minWidth => GetTotalMinSize(0);
    public virtual float preferredWidth => GetTotalPreferredSize(0);
    public virtual float flexibleWidth => GetTotalFlexibleSize(0);
    public virtual float minHeight => GetTotalMinSize(1);
    public virtual float preferredHeight => GetTotalPreferredSize(1);
    public virtual float flexibleHeight => GetTotalFlexibleSize(1);
    public virtual int layoutPriority => 0;

    protected float GetTotalMinSize(int axis) => axis == 0 ? _totalMin.X : _totalMin.Y;
    protected float GetTotalPreferredSize(int axis) => axis == 0 ? _totalPreferred.X : _totalPreferred.Y;
    protected float GetTotalFlexibleSize(int axis) => axis == 0 ? _totalFlexible.X : _totalFlexible.Y;

    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        if (axis == 0) { _totalMin.X = totalMin; _totalPreferred.X = totalPreferred; _totalFlexible.X = totalFlexible; }
        else { _totalMin.Y = totalMin; _totalPreferred.Y = totalPreferred; _totalFlexible.Y = totalFlexible; }
    }

    /// <summary>0 (left / top), 0.5 or 1 (right / bottom) for the child alignment on an axis.</summary>
    protected float GetAlignmentOnAxis(int axis)
    {
        var a = (int)m_ChildAlignment;
        return axis == 0 ? (a % 3) * 0.5f : (a / 3) * 0.5f;
    }

    /// <summary>Where the block of children starts on an axis, measured in from the left or top edge.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var required = requiredSpaceWithoutPadding + (axis == 0 ? m_Padding.horizontal : m_Padding.vertical);
        var available = axis == 0 ? rectTransform.rect.width : rectTransform.rect.height;
        var surplus = available - required;
        var alignment = GetAlignmentOnAxis(axis);
        return (axis == 0 ? m_Padding.left : m_Padding.top) + surplus * alignment;
    }

    /// <summary>Places a child <paramref name="pos"/> in from the left (or top) edge, keeping its size.</summary>
    protected void SetChildAlongAxis(RectTransform rect, int axis, float pos)
    {
        if (rect is null) return;
        SetChildAlongAxisWithScale(rect, axis, pos, 1f);
    }

    protected void SetChildAlongAxisWithScale(RectTransform rect, int axis, float pos, float scaleFactor)
    {
        if (rect is null) return;
        AnchorToTopLeft(rect, axis);
        var size = axis == 0 ? rect.sizeDelta.X : rect.sizeDelta.Y;
        var ap = rect.anchoredPosition;
        if (axis == 0) ap.X = pos + size * rect.pivot.X * scaleFactor;
        else ap.Y = -pos - size * (1f - rect.pivot.Y) * scaleFactor;
        rect.anchoredPosition = ap;
    }

    /// <summary>Places and sizes a child on an axis, <paramref name="pos"/> in from the left (or top) edge.</summary>
    protected void SetChildAlongAxis(RectTransform rect, int axis, float pos, float size)
    {
        if (rect is null) return;
        SetChildAlongAxisWithScale(rect, axis, pos, size, 1f);
    }

    protected void SetChildAlongAxisWithScale(RectTransform rect, int axis, float pos, float size, float scaleFactor)
    {
        if (rect is null) return;
        AnchorToTopLeft(rect, axis);
        var sd = rect.sizeDelta;
        if (axis == 0) sd.X = size; else sd.Y = size;
        rect.sizeDelta = sd;
        var ap = rect.anchoredPosition;
        if (axis == 0) ap.X = pos + size * rect.pivot.X * scaleFactor;
        else ap.Y = -pos - size * (1f - rect.pivot.Y) * scaleFactor;
        rect.anchoredPosition = ap;
    }

    private static void AnchorToTopLeft(RectTransform rect, int axis)
    {
        // Children of a group hang from its top-left corner so that positions count in from there.
        var min = rect.anchorMin;
        var max = rect.anchorMax;
        if (axis == 0) { min.X = 0; max.X = 0; } else { min.Y = 1; max.Y = 1; }
        rect.anchorMin = min;
        rect.anchorMax = max;
    }

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        // The padding is an object of its own; a copy must not share it with the original.
        m_Padding = m_Padding.Clone();
    }

    /// <summary>Sets a layout value; kept in the usual shape for subclasses.</summary>
    protected void SetProperty<T>(ref T currentValue, T newValue) => currentValue = newValue;
}
