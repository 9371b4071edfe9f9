using System.Runtime.CompilerServices;

namespace Hexbloom.Engine;

/// <summary>Gives every engine host its render pipeline and the loaders of animation clip files and model recipes.</summary>
internal static class RenderingModule
{
    // The engine registers its own systems this way so that a host needs no list of them.
#pragma warning disable CA2255
    [ModuleInitializer]
    internal static void Register() => EngineHost.SystemFactories.Add(host =>
    {
        AnimationClip.RegisterLoader(host.Content);
        ModelRecipe.RegisterLoader(host.Content);
        return new RenderPipeline(host);
    });
#pragma warning restore CA2255
}
