using Hexbloom.Engine;

namespace Hexbloom.Game.Game;

/// <summary>
/// The effect templates of the play scene by name, as item kinds refer to them. The scene builder
/// registers them; a name nobody registered plays no effect.
/// </summary>
public static class ItemEffectTemplates
{
    private static readonly HostLocal<Dictionary<string, GameObject>> s_templates = new(() => new(StringComparer.Ordinal));

    public static void Register(string name, GameObject template) => s_templates.value[name] = template;

    public static void Clear() => s_templates.value.Clear();

    public static GameObject? Get(string? name) =>
        !string.IsNullOrEmpty(name) && s_templates.value.TryGetValue(name, out var template) && !template.isDestroyed ? template : null;
}
