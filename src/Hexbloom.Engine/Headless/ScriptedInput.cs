using System.Numerics;

namespace Hexbloom.Engine.Headless;

/// <summary>
/// Pointer and keyboard input that tests inject. Calls made between two frames are seen by the next
/// frame, so <c>Press(p); Release(p);</c> before one Step is a click within a single frame.
/// Positions are window pixels, origin bottom-left.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly InputFrame _next = new();
    private readonly object _gate = new();

    public void MoveTo(Vector2 position)
    {
        lock (_gate) _next.pointerPosition = position;
    }

    public void Press(Vector2 position, int button = 0)
    {
        lock (_gate)
        {
            _next.pointerPosition = position;
            _next.buttonPresses[button]++;
            _next.buttonHeld[button] = true;
        }
    }

    public void Release(Vector2 position, int button = 0)
    {
        lock (_gate)
        {
            _next.pointerPosition = position;
            _next.buttonReleases[button]++;
            _next.buttonHeld[button] = false;
        }
    }

    public void KeyDown(KeyCode key)
    {
        lock (_gate)
        {
            _next.keyPressed[(int)key] = true;
            _next.keyHeld[(int)key] = true;
        }
    }

    public void KeyUp(KeyCode key)
    {
        lock (_gate)
        {
            _next.keyReleased[(int)key] = true;
            _next.keyHeld[(int)key] = false;
        }
    }

    /// <summary>Characters typed for the next frame, as a keyboard layout would make them.</summary>
    public void Type(string text)
    {
        lock (_gate) _next.typedChars.AddRange(text);
    }

    public void Scroll(float delta)
    {
        lock (_gate) _next.scrollDelta += delta;
    }

    public void Poll(InputFrame frame)
    {
        lock (_gate)
        {
            frame.CopyFrom(_next);
            _next.ClearEdges();
        }
    }
}
