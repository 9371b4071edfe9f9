namespace Hexbloom.Engine;

/// <summary>A loaded scene: a name and the root objects created while it was being built.</summary>
public sealed class Scene
{
    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public string name { get; }
    public int buildIndex { get; }
    public bool isLoaded { get; internal set; }

    public GameObject[] GetRootGameObjects()
    {
        var world = EngineHost.RequireCurrent().World;
        return world.Roots.Where(r => world.SceneOf(r) == this).ToArray();
    }

    public override string ToString() => name;
}
