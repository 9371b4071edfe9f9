/*
 * Forwards static loads to the current host's loader, sharing its cache.
 */
namespace Hexbloom.Engine;

/// <summary>The running host's resource loader.</summary>
public static class Resources
{
    /// <summary>
    /// A miss returns null, and that null stays cached until ClearCache.
    /// </summary>
    public static T? Load<T>(string path) where T : class => EngineHost.RequireCurrent().Content.Load<T>(path);
    public static T LoadRequired<T>(string path) where T : class => EngineHost.RequireCurrent().Content.LoadRequired<T>(path);
}
