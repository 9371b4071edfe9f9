namespace Hexbloom.Engine;

/// <summary>Something that remembers where it sits in a <see cref="ColliderRegistry{T}"/>, so that finding it costs nothing.</summary>
internal interface IRegistrySlot
{
    /// <summary>The slot in the registry that holds it, or -1 when it is in none.</summary>
    int registrySlot { get; set; }
}
