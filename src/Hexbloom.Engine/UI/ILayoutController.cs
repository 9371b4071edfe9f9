namespace Hexbloom.Engine;

/// <summary>Something that sets rect sizes and positions: horizontal pass first, then vertical.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}
