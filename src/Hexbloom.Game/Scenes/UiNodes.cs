using System.Numerics;
using Hexbloom.Engine;

namespace Hexbloom.Game.Scenes;

/// <summary>UI objects that several scene builders lay out the same way.</summary>
internal static class UiNodes
{
    /// <summary>A UI object that fills its parent exactly.</summary>
    public static GameObject Stretched(string name, Transform parent)
    {
        var go = GameObject.CreateUI(name, parent);
        var rt = go.rectTransform!;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = Vector2.Zero;
        rt.offsetMax = Vector2.Zero;
        return go;
    }
}
