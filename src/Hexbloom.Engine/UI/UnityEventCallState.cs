namespace Hexbloom.Engine;

/// <summary>When a bound handler of a UI event runs; this engine has no editor, so only <see cref="Off"/> stops it.</summary>
public enum UnityEventCallState
{
    Off = 0,
    EditorAndRuntime = 1,
    RuntimeOnly = 2,
}
