using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Hexbloom.Engine.Raylib;

/// <summary>
/// Reads the mouse (as the pointer, buttons left, right, middle) and the keyboard from raylib, which
/// gathers the window's events once a frame when the frame is shown. Positions are turned to the
/// engine's bottom-left origin. Raylib keeps only the state at each event poll, so a press and a
/// release that both fall between two polls (a few milliseconds apart, far shorter than a click) are
/// not seen.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private static readonly MouseButton[] s_buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    public void Poll(InputFrame frame)
    {
        if (!RL.IsWindowReady()) return;
        var p = RL.GetMousePosition();
        frame.pointerPosition = new Vector2(p.X, RL.GetScreenHeight() - p.Y);
        frame.pointerPresent = RL.IsCursorOnScreen();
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
    }
}
