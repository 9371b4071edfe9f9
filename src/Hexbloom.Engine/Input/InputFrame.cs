using System.Numerics;

namespace Hexbloom.Engine;

/// <summary>
/// What the pointer and keyboard did during one frame, as a backend reports it. Pointer positions are
/// window pixels with the origin at the bottom-left. Press and release counts let a click that both
/// starts and ends within one frame still be seen.
/// </summary>
public sealed class InputFrame
{
    public const int ButtonCount = 3;

    public Vector2 pointerPosition;
    public bool pointerPresent = true;
    public readonly bool[] buttonHeld = new bool[ButtonCount];
    public readonly int[] buttonPresses = new int[ButtonCount];
    public readonly int[] buttonReleases = new int[ButtonCount];
    public readonly bool[] keyHeld = new bool[(int)KeyCode.Count];
    public readonly bool[] keyPressed = new bool[(int)KeyCode.Count];
    public readonly bool[] keyReleased = new bool[(int)KeyCode.Count];
    public float scrollDelta;
    /// <summary>The characters typed this frame, in order, as the keyboard layout makes them (no control characters).</summary>
    public readonly System.Text.StringBuilder typed = new();

    public void ClearEdges()
    {
        Array.Clear(buttonPresses);
        Array.Clear(buttonReleases);
        Array.Clear(keyPressed);
        Array.Clear(keyReleased);
        scrollDelta = 0;
        typed.Clear();
    }

    public void CopyFrom(InputFrame o)
    {
        pointerPosition = o.pointerPosition;
        pointerPresent = o.pointerPresent;
        Array.Copy(o.buttonHeld, buttonHeld, ButtonCount);
        Array.Copy(o.buttonPresses, buttonPresses, ButtonCount);
        Array.Copy(o.buttonReleases, buttonReleases, ButtonCount);
        Array.Copy(o.keyHeld, keyHeld, keyHeld.Length);
        Array.Copy(o.keyPressed, keyPressed, keyPressed.Length);
        Array.Copy(o.keyReleased, keyReleased, keyReleased.Length);
        scrollDelta = o.scrollDelta;
        typed.Clear().Append(o.typed);
    }
}
