using Hexbloom.Engine;

namespace Hexbloom.Game.Tests.Vok_UGUITools;

/// <summary>Builds components the way a scene builder does: configured while the object is inactive, then switched on.</summary>
internal static class ToolkitFixture
{
    public static T Build<T>(string name, Action<T> configure, Transform? parent = null) where T : Behaviour, new()
    {
        var go = new GameObject(name, parent);
        go.SetActive(false);
        var c = go.AddComponent<T>();
        configure(c);
        go.SetActive(true);
        return c;
    }
}
