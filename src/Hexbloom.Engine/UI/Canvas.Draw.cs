/*
 * Walks the canvas's transform tree and has each visible graphic paint itself through one shared
 * draw context. Draw finds the alpha inherited from groups above the canvas, then DrawNode
 * recurses, passing alpha by value so that a group fades its own subtree and not its siblings.
 * Clips live on the renderer's stack instead, so every push needs a matching pop.
 */
namespace Hexbloom.Engine;

public sealed partial class Canvas
{
    private UIDrawContext? _drawContext;

    /// <summary>Draws the canvas's graphics depth first in sibling order. Reads state only.</summary>
    public void Draw(IRenderer renderer)
    {
        if (!isActiveAndEnabled) return;
        var ctx = _drawContext ??= new UIDrawContext();
        ctx.renderer = renderer;
        // A nested canvas drawn as its own pass still fades with the groups above it.
        var alpha = transform.parent is { } p ? CanvasGroup.AlphaAt(p) : 1f;
        DrawNode(transform, ctx, alpha);
    }

    private void DrawNode(Transform t, UIDrawContext ctx, float alpha)
    {
        var go = t.gameObject;
        if (!go.activeSelf) return;
        var pushed = false;
        // Groups and masks are gathered before any graphic draws, so their place in the component
        // list does not matter.
        foreach (var c in go.components)
        {
            switch (c)
            {
                case Canvas nested when !ReferenceEquals(nested, this) && nested.enabled && nested.isPass:
                    // A mask listed before the nested canvas has already pushed its clip;
                    // returning without this pop would clip whatever draws next.
                    if (pushed) ctx.renderer.PopClip();
                    return;
                case CanvasGroup { enabled: true } g:
                    alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha;
                    break;
                case RectMask2D { enabled: true } m:
                    if (!pushed)
                    {
                        ctx.renderer.PushClip(m.canvasRect);
                        pushed = true;
                    }
                    break;
            }
        }
        foreach (var c in go.components)
        {
            if (c is not Graphic { enabled: true } g || g.isDestroyed || g.culled) continue;
            ctx.alpha = alpha;
            g.Draw(ctx);
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) DrawNode(children[i], ctx, alpha);
        if (pushed) ctx.renderer.PopClip();
    }
}
