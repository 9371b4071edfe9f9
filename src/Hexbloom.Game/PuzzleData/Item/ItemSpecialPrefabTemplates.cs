using Hexbloom.Engine;

namespace Hexbloom.Game.PuzzleData;

/// <summary>
/// The attachment templates of the play scene by name, as item kinds refer to them: kinds are loaded
/// before any scene exists, so they keep the name and find the template when a board object takes the kind.
/// </summary>
public static class ItemSpecialPrefabTemplates
{
    private static readonly HostLocal<Dictionary<string, ItemSpecialPrefab>> s_templates = new(() => new(StringComparer.Ordinal));

    public static void Register(string name, ItemSpecialPrefab template) => s_templates.value[name] = template;

    public static ItemSpecialPrefab? Get(string? name) =>
        !string.IsNullOrEmpty(name) && s_templates.value.TryGetValue(name, out var template) && !template.isDestroyed ? template : null;

    /// <summary>The names registered in the running host.</summary>
    public static IReadOnlyCollection<string> names => s_templates.value.Keys;
}
