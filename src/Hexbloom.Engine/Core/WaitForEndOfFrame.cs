namespace Hexbloom.Engine;

/// <summary>Resumes after this frame's late updates, before drawing.</summary>
public sealed class WaitForEndOfFrame
{
}
