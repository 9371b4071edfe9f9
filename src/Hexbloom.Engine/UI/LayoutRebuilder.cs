namespace Hexbloom.Engine;

/// <summary>
/// Runs the layout of a subtree: horizontal sizes bottom-up, horizontal placement top-down, then the same
/// vertically. Running it again without changes gives the same result.
/// </summary>
public static class LayoutRebuilder
{
    public static void ForceRebuildLayoutImmediate(RectTransform layoutRoot)
    {
        if (layoutRoot is null || layoutRoot.isDestroyed) return;
        Calculate(layoutRoot, e => e.CalculateLayoutInputHorizontal());
        Control(layoutRoot, c => c.SetLayoutHorizontal());
        Calculate(layoutRoot, e => e.CalculateLayoutInputVertical());
        Control(layoutRoot, c => c.SetLayoutVertical());
    }

    /// <summary>Kept for code written against the usual API: layout runs every frame here, so this rebuilds now.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect) => ForceRebuildLayoutImmediate(rect);

    private static bool Usable(Component c) => !c.isDestroyed && c is not Behaviour { isActiveAndEnabled: false };

    private static void Calculate(RectTransform rect, Action<ILayoutElement> action)
    {
        var any = false;
        foreach (var c in rect.gameObject.components)
            if ((c is ILayoutElement || c is ILayoutGroup) && Usable(c)) { any = true; break; }
        if (!any) return;
        // Children first: a parent's sizes depend on theirs. Copies, since a layout may move things.
        var children = ScratchList<Transform>.CopyOf(rect.Children);
        foreach (var child in children)
            if (child is RectTransform rc && rc.gameObject.activeInHierarchy) Calculate(rc, action);
        ScratchList<Transform>.Return(children);
        var comps = ScratchList<Component>.CopyOf(rect.gameObject.components);
        foreach (var c in comps)
            if (c is ILayoutElement e && Usable(c)) action(e);
        ScratchList<Component>.Return(comps);
    }

    private static void Control(RectTransform rect, Action<ILayoutController> action)
    {
        var comps = ScratchList<Component>.CopyOf(rect.gameObject.components);
        var any = false;
        // A rect sizes itself before it places its children.
        foreach (var c in comps)
            if (c is ILayoutSelfController s && Usable(c)) { action(s); any = true; }
        foreach (var c in comps)
            if (c is ILayoutController l && c is not ILayoutSelfController && Usable(c)) { action(l); any = true; }
        ScratchList<Component>.Return(comps);
        if (!any) return;
        var children = ScratchList<Transform>.CopyOf(rect.Children);
        foreach (var child in children)
            if (child is RectTransform rc && rc.gameObject.activeInHierarchy) Control(rc, action);
        ScratchList<Transform>.Return(children);
    }
}
