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

    /// <summary>A soft blue-grey, so that faces turned from the light are dim rather than black.</summary>
    public static readonly Color DefaultAmbient = new(0.32f, 0.34f, 0.4f, 1f);

    /// <summary>This scene's ambient light (see <see cref="RenderSettings.ambientLight"/>).</summary>
    public Color ambientLight { get; set; } = DefaultAmbient;

    public GameObject[] GetRootGameObjects()
    {
        var world = EngineHost.RequireCurrent().World;
        return world.Roots.Where(r => world.SceneOf(r) == this).ToArray();
    }

    public override string ToString() => name;
}
