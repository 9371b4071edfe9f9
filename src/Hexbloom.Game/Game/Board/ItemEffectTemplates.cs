using Hexbloom.Engine;

namespace Hexbloom.Game.Game;

/// <summary>
/// The effect templates of the play scene by name, as item kinds refer to them. The scene builder
/// registers them; a name nobody registered plays no effect.
/// </summary>
public static class ItemEffectTemplates
{
    private static readonly Dictionary<string, GameObject> s_templates = new(StringComparer.Ordinal);

    public static void Register(string name, GameObject template) => s_templates[name] = template;

    public static void Clear() => s_templates.Clear();

    public static GameObject? Get(string? name) =>
        !string.IsNullOrEmpty(name) && s_templates.TryGetValue(name, out var template) && !template.isDestroyed ? template : null;
}
