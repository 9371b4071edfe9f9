namespace Hexbloom.Engine;

/// <summary>Something that reports the sizes it wants to the layout above it; -1 means "no opinion".</summary>
public interface ILayoutElement
{
    /// <summary>Computes the horizontal sizes (children are computed before their parents).</summary>
    void CalculateLayoutInputHorizontal();
    void CalculateLayoutInputVertical();
    float minWidth { get; }
    float preferredWidth { get; }
    float flexibleWidth { get; }
    float minHeight { get; }
    float preferredHeight { get; }
    float flexibleHeight { get; }
    /// <summary>When several elements on one object answer, the highest priority wins.</summary>
    int layoutPriority { get; }
}
