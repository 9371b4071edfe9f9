using Hexbloom.Engine;

namespace Hexbloom.Game.Vok_UGUITools;

/// <summary>
/// A cheap fingerprint of an object's children (or whole subtree), so that components can notice
/// that children were added, removed or reordered without the engine telling them.
/// </summary>
internal static class ChildrenSignature
{
    public static int Of(Transform root, bool wholeSubtree)
    {
        var hash = new HashCode();
        Add(root, wholeSubtree, ref hash);
        return hash.ToHashCode();
    }

    private static void Add(Transform t, bool deep, ref HashCode hash)
    {
        hash.Add(t.childCount);
        for (var i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            hash.Add(c.GetInstanceID());
            hash.Add(c.gameObject.activeSelf);
            if (deep) Add(c, true, ref hash);
        }
    }
}
