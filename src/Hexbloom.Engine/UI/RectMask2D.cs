namespace Hexbloom.Engine;

/// <summary>Clips the drawing and the pointer hits of everything below it to its rect (scroll viewports).</summary>
public class RectMask2D : UIBehaviour
{
    /// <summary>The screen rectangle children are clipped to.</summary>
    public Rect canvasRect => rectTransform.GetWorldRect();
}
