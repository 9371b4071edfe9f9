namespace Hexbloom.Engine.Raylib.Tests;

/// <summary>Raylib keeps one window and one audio device per process, so tests that open them take turns.</summary>
[CollectionDefinition("Raylib", DisableParallelization = true)]
public sealed class RaylibCollection
{
}
