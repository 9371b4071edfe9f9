/*
 * Shares one layout algorithm between rows and columns, with isVertical telling which one the
 * subclass is. CalcAlongAxis adds up or compares the children's sizes and stores the group's
 * totals; SetChildrenAlongAxis then fits the children to the group's real rect using those totals,
 * so an axis must be calculated before it is set. Both read each child through GetChildSizes,
 * which keeps measuring and placing in agreement. On the axis the children are stacked along, they
 * share the space; on the other axis each is fitted on its own.
 */
namespace Hexbloom.Engine;

/// <summary>Lays children out in a row or a column, with spacing, optional sizing of the children and expansion.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    protected float m_Spacing;
    protected bool m_ChildForceExpandWidth = true;
    protected bool m_ChildForceExpandHeight = true;
    protected bool m_ChildControlWidth = true;
    protected bool m_ChildControlHeight = true;
    /// <summary>
    /// When on, a child's local scale multiplies the space it takes up; the size written to its
    /// rect stays unscaled.
    /// </summary>
    protected bool m_ChildScaleWidth;
    protected bool m_ChildScaleHeight;
    protected bool m_ReverseArrangement;

    /// <summary>Gap between neighbouring children in canvas units.</summary>
    public float spacing { get => m_Spacing; set => m_Spacing = value; }
    /// <summary>Children share out the spare width even when they are not flexible.</summary>
    public bool childForceExpandWidth { get => m_ChildForceExpandWidth; set => m_ChildForceExpandWidth = value; }
    public bool childForceExpandHeight { get => m_ChildForceExpandHeight; set => m_ChildForceExpandHeight = value; }
    /// <summary>The group sets the children's widths (else it only places them).</summary>
    public bool childControlWidth { get => m_ChildControlWidth; set => m_ChildControlWidth = value; }
    public bool childControlHeight { get => m_ChildControlHeight; set => m_ChildControlHeight = value; }
    /// <summary>Children's local scale counts in their size.</summary>
    public bool childScaleWidth { get => m_ChildScaleWidth; set => m_ChildScaleWidth = value; }
    public bool childScaleHeight { get => m_ChildScaleHeight; set => m_ChildScaleHeight = value; }
    /// <summary>
    /// Changes only which child is placed first; the group's calculated sizes stay the same.
    /// </summary>
    public bool reverseArrangement { get => m_ReverseArrangement; set => m_ReverseArrangement = value; }

    /// <summary>Computes the group's sizes on an axis from its children.</summary>
    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        float combinedPadding = axis == 0 ? padding.horizontal : padding.vertical;
        var controlSize = axis == 0 ? m_ChildControlWidth : m_ChildControlHeight;
        var useScale = axis == 0 ? m_ChildScaleWidth : m_ChildScaleHeight;
        var childForceExpandSize = axis == 0 ? m_ChildForceExpandWidth : m_ChildForceExpandHeight;

        var totalMin = combinedPadding;
        var totalPreferred = combinedPadding;
        var totalFlexible = 0f;
        // True when the axis runs across the stacking direction: width for a column, height for a
        // row.
        var alongOtherAxis = isVertical ^ (axis == 1);
        var n = rectChildren.Count;
        for (var i = 0; i < n; i++)
        {
            var child = rectChildren[i];
            GetChildSizes(child, axis, controlSize, childForceExpandSize, out var min, out var preferred, out var flexible);
            if (useScale)
            {
                var s = axis == 0 ? child.localScale.X : child.localScale.Y;
                min *= s; preferred *= s; flexible *= s;
            }
            if (alongOtherAxis)
            {
                // Across the stack the largest child decides. Starting from the padding means an
                // empty group still reports its padding.
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                // Along the stack the sizes add up, with a gap after each child. Minimums of 50
                // and 80 with spacing 10 and padding 20 give 170, and 160 once the last gap is
                // removed.
                totalMin += min + m_Spacing;
                totalPreferred += preferred + m_Spacing;
                totalFlexible += flexible;
            }
        }
        // With no children no gap was added, so taking one off would report less than the padding.
        if (!alongOtherAxis && n > 0)
        {
            totalMin -= m_Spacing;
            totalPreferred -= m_Spacing;
        }
        // Keeps preferred from falling below minimum, which the interpolation in
        // SetChildrenAlongAxis relies on.
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    /// <summary>Sizes and places the children on an axis.</summary>
    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        var size = axis == 0 ? rectTransform.rect.width : rectTransform.rect.height;
        var controlSize = axis == 0 ? m_ChildControlWidth : m_ChildControlHeight;
        var useScale = axis == 0 ? m_ChildScaleWidth : m_ChildScaleHeight;
        var childForceExpandSize = axis == 0 ? m_ChildForceExpandWidth : m_ChildForceExpandHeight;
        var alignmentOnAxis = GetAlignmentOnAxis(axis);
        var alongOtherAxis = isVertical ^ (axis == 1);
        var n = rectChildren.Count;
        var startIndex = m_ReverseArrangement ? n - 1 : 0;
        // The end is inclusive when reversed and exclusive otherwise, which is why the loops
        // switch their comparison. An empty group starts at -1 in reverse and the loop does not
        // run.
        var endIndex = m_ReverseArrangement ? 0 : n;
        var increment = m_ReverseArrangement ? -1 : 1;

        if (alongOtherAxis)
        {
            var innerSize = size - (axis == 0 ? padding.horizontal : padding.vertical);
            for (var i = startIndex; m_ReverseArrangement ? i >= endIndex : i < endIndex; i += increment)
            {
                var child = rectChildren[i];
                GetChildSizes(child, axis, controlSize, childForceExpandSize, out var min, out var preferred, out var flexible);
                var scaleFactor = useScale ? (axis == 0 ? child.localScale.X : child.localScale.Y) : 1f;
                // The child takes the inner size within its limits. With 200 available, a minimum
                // of 50 and a preferred 120, it gets 120, or 200 if flexible. With only 30
                // available it keeps 50 and overflows.
                var requiredSpace = Mathf.Clamp(innerSize, min, flexible > 0 ? size : preferred);
                var startOffset = GetStartOffset(axis, requiredSpace * scaleFactor);
                if (controlSize) SetChildAlongAxisWithScale(child, axis, startOffset, requiredSpace, scaleFactor);
                else
                {
                    // The child keeps its own size, so it is aligned inside its slot: 60 wide in a
                    // slot of 100 with alignment 0.5 moves by 20.
                    var offsetInCell = (requiredSpace - (axis == 0 ? child.sizeDelta.X : child.sizeDelta.Y)) * alignmentOnAxis;
                    SetChildAlongAxisWithScale(child, axis, startOffset + offsetInCell, scaleFactor);
                }
            }
            return;
        }

        var pos = (float)(axis == 0 ? padding.left : padding.top);
        var itemFlexibleMultiplier = 0f;
        // Space beyond the preferred total goes one of two ways. With nothing flexible, the whole
        // block is shifted by the alignment; otherwise it is divided per flexible unit, so 100
        // spare over a total of 2 gives 50 per unit.
        var surplusSpace = size - GetTotalPreferredSize(axis);
        if (surplusSpace > 0)
        {
            if (GetTotalFlexibleSize(axis) == 0)
                pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? padding.horizontal : padding.vertical));
            else if (GetTotalFlexibleSize(axis) > 0)
                itemFlexibleMultiplier = surplusSpace / GetTotalFlexibleSize(axis);
        }
        // How far the group has grown from minimum to preferred: a size of 200 between 100 and 300
        // gives 0.5, so a child ranging from 20 to 60 gets 40. Equal totals are skipped to avoid
        // dividing by zero.
        var minMaxLerp = 0f;
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
            minMaxLerp = Mathf.Clamp01((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)));

        for (var i = startIndex; m_ReverseArrangement ? i >= endIndex : i < endIndex; i += increment)
        {
            var child = rectChildren[i];
            GetChildSizes(child, axis, controlSize, childForceExpandSize, out var min, out var preferred, out var flexible);
            var scaleFactor = useScale ? (axis == 0 ? child.localScale.X : child.localScale.Y) : 1f;
            var childSize = Mathf.LerpUnclamped(min, preferred, minMaxLerp);
            childSize += flexible * itemFlexibleMultiplier;
            if (controlSize) SetChildAlongAxisWithScale(child, axis, pos, childSize, scaleFactor);
            else
            {
                var offsetInCell = (childSize - (axis == 0 ? child.sizeDelta.X : child.sizeDelta.Y)) * alignmentOnAxis;
                SetChildAlongAxisWithScale(child, axis, pos + offsetInCell, scaleFactor);
            }
            // Advances by the slot, not by the child's own rect, so a child that is only placed
            // still holds its share of expanded space.
            pos += childSize * scaleFactor + m_Spacing;
        }
    }

    /// <summary>
    /// Gives the sizes both passes work from. A child the group does not size counts its current
    /// sizeDelta as minimum and preferred, so it is neither squeezed nor stretched.
    /// </summary>
    private static void GetChildSizes(RectTransform child, int axis, bool controlSize, bool childForceExpand, out float min, out float preferred, out float flexible)
    {
        if (!controlSize)
        {
            min = axis == 0 ? child.sizeDelta.X : child.sizeDelta.Y;
            preferred = min;
            flexible = 0;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        // Applies to uncontrolled children too: their slot grows while their rect stays as it is.
        // A flexible value above 1 is kept, so such a child still takes a larger share.
        if (childForceExpand) flexible = MathF.Max(flexible, 1);
    }
}
