using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Hexbloom.Engine.Raylib;

/// <summary>
/// Reads the mouse (as the pointer, buttons left, right, middle) and the keyboard from raylib, which
/// gathers the window's events once a frame when the frame is shown. Positions are turned into the
/// window's viewport, origin at its bottom-left. A pointer over a letterbox bar is reported as not
/// present (it hovers and presses nothing) with its position held at the nearest viewport edge, so a
/// drag carried onto a bar keeps following it and still ends where it is released. Raylib keeps only the state at each event poll, so a press and a
/// release that both fall between two polls (a few milliseconds apart, far shorter than a click) are
/// not seen.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private static readonly MouseButton[] s_buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    private readonly RaylibWindow? _window;

    /// <summary>Reads the pointer into <paramref name="window"/>'s viewport; with no window, into the whole raylib window.</summary>
    public RaylibInput(RaylibWindow? window = null) => _window = window;

    public void Poll(InputFrame frame)
    {
        if (!RL.IsWindowReady()) return;
        var viewport = _window?.viewport ?? WindowViewport.Whole(RL.GetScreenWidth(), RL.GetScreenHeight());
        frame.pointerPosition = viewport.PointerFromWindow(RL.GetMousePosition(), out var inside);
        frame.pointerPresent = inside && RL.IsCursorOnScreen();
        for (var i = 0; i < s_buttons.Length && i < InputFrame.ButtonCount; i++)
        {
            var b = s_buttons[i];
            if (RL.IsMouseButtonPressed(b)) frame.buttonPresses[i]++;
            if (RL.IsMouseButtonReleased(b)) frame.buttonReleases[i]++;
            frame.buttonHeld[i] = RL.IsMouseButtonDown(b);
        }
        foreach (var (key, raylib) in RaylibKeyMap.pairs)
        {
            var k = (int)key;
            frame.keyPressed[k] = RL.IsKeyPressed(raylib);
            frame.keyReleased[k] = RL.IsKeyReleased(raylib);
            frame.keyHeld[k] = RL.IsKeyDown(raylib);
        }
        frame.scrollDelta += RL.GetMouseWheelMove();
        // Raylib queues the characters of the key presses since the last poll; 0 ends the queue.
        for (var code = RL.GetCharPressed(); code != 0; code = RL.GetCharPressed())
            if (code is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) frame.typedChars.AddRange(char.ConvertFromUtf32(code));
    }
}
