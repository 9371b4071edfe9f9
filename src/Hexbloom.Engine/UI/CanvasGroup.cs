namespace Hexbloom.Engine;

/// <summary>
/// Fades, blocks or disables a whole subtree of UI: <see cref="alpha"/> multiplies the graphics below
/// it, <see cref="blocksRaycasts"/> false lets the pointer pass through them, <see cref="interactable"/>
/// false disables the controls. Groups multiply down the tree unless one ignores its parents.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    public float alpha
    {
        get => _alpha;
        set => _alpha = float.IsFinite(value) ? Mathf.Clamp01(value) : _alpha;
    }

    public bool blocksRaycasts { get; set; } = true;
    public bool interactable { get; set; } = true;
    public bool ignoreParentGroups { get; set; }

    /// <summary>The product of the alphas of the enabled groups from <paramref name="t"/> up (stopping at one that ignores its parents).</summary>
    internal static float AlphaAt(Transform t)
    {
        var a = 1f;
        for (var x = t; x is not null; x = x.parent)
        {
            var g = x.gameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.enabled) continue;
            a *= g._alpha;
            if (g.ignoreParentGroups) break;
        }
        return a;
    }

    /// <summary>Whether the enabled groups from <paramref name="t"/> up let controls be used.</summary>
    internal static bool InteractableAt(Transform t)
    {
        for (var x = t; x is not null; x = x.parent)
        {
            var g = x.gameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.enabled) continue;
            if (!g.interactable) return false;
            if (g.ignoreParentGroups) break;
        }
        return true;
    }
}
