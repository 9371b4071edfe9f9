namespace Hexbloom.Engine;

/// <summary>Lighting of the active scene; a newly loaded scene starts with the defaults.</summary>
public static class RenderSettings
{
    /// <summary>The colour every lit surface gets whatever its facing, added to the light's share.</summary>
    public static Color ambientLight
    {
        get => EngineHost.RequireCurrent().Scenes.activeScene?.ambientLight ?? Scene.DefaultAmbient;
        set
        {
            if (EngineHost.RequireCurrent().Scenes.activeScene is { } s) s.ambientLight = value;
        }
    }

    /// <summary>The light the 3D pass uses: the first enabled directional light, in the order they were enabled.</summary>
    public static Light? sun
    {
        get
        {
            foreach (var l in RenderRegistry.Lists.lights)
                if (l.isActiveAndEnabled) return l;
            return null;
        }
    }
}
