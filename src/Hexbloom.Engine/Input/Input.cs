using System.Numerics;

namespace Hexbloom.Engine;

/// <summary>
/// Pointer and keyboard state of the current frame. The mouse stands in for touch 0; button 0 is
/// the primary button. Positions are window pixels, origin bottom-left.
/// </summary>
public static class Input
{
    private static InputFrame Frame => EngineHost.RequireCurrent().InputState;

    public static Vector3 mousePosition => new(Frame.pointerPosition, 0);
    public static Vector2 pointerPosition => Frame.pointerPosition;
    public static float mouseScrollDelta => Frame.scrollDelta;

    /// <summary>True in the frame the button went down (also when it came up again within the frame).</summary>
    public static bool GetMouseButtonDown(int button) => Valid(button) && Frame.buttonPresses[button] > 0;

    /// <summary>True in the frame the button came up (also when it went down within the same frame).</summary>
    public static bool GetMouseButtonUp(int button) => Valid(button) && Frame.buttonReleases[button] > 0;

    /// <summary>True while the button is down, and in a frame where it was both pressed and released.</summary>
    public static bool GetMouseButton(int button) => Valid(button) && (Frame.buttonHeld[button] || Frame.buttonPresses[button] > 0);

    public static bool GetKeyDown(KeyCode key) => Frame.keyPressed[(int)key];
    public static bool GetKeyUp(KeyCode key) => Frame.keyReleased[(int)key];
    public static bool GetKey(KeyCode key) => Frame.keyHeld[(int)key] || Frame.keyPressed[(int)key];

    /// <summary>Touches, as the mouse reports them: one while the primary button is involved this frame.</summary>
    public static int touchCount => GetMouseButton(0) || GetMouseButtonUp(0) ? 1 : 0;

    /// <summary>The characters typed this frame, in order; empty when none (no allocation then).</summary>
    public static string inputString => Frame.typedChars.Count == 0 ? "" : new string(Frame.typedChars.ToArray());

    public static bool anyKeyDown
    {
        get
        {
            var f = Frame;
            return f.keyPressed.Any(k => k) || f.buttonPresses.Any(p => p > 0);
        }
    }

    private static bool Valid(int button) => button >= 0 && button < InputFrame.ButtonCount;
}
