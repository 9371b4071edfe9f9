using System.Runtime.CompilerServices;

namespace Hexbloom.Engine;

/// <summary>Gives every engine host the UI's event system.</summary>
internal static class UIModule
{
#pragma warning disable CA2255 // The engine's own module registers its frame systems before any host exists.
    [ModuleInitializer]
    internal static void Register() => EngineHost.SystemFactories.Add(host => new EventSystem(host));
#pragma warning restore CA2255
}
