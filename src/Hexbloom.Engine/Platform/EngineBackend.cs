namespace Hexbloom.Engine;

/// <summary>The platform a host runs on: a real window and devices, or the null stand-ins.</summary>
public sealed record EngineBackend(IWindow Window, IRenderer Renderer, IInputSource Input, IAudioDevice Audio);
