namespace Hexbloom.Desktop.Tests;

/// <summary>Tests that run an engine host share its statics, so they run one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection
{
}
