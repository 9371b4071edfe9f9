using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Scenes;

namespace Hexbloom.Desktop;

/// <summary>
/// Drives the pointer from an <see cref="InputScript"/> while the keyboard still comes from the window.
/// The real mouse is ignored, so a cursor resting over the window cannot disturb a scripted run.
/// Canvas points are placed on the engine's screen, whose size <c>screenSize</c> gives: the window's
/// viewport, which the backend already letterboxes to the reference aspect, so the placement is a plain
/// scale there, and still centred and fitted on a screen of any other shape. A press and a release due in
/// the same frame are both counted.
/// </summary>
public sealed class ScriptedPointerInput : IInputSource
{
    /// <summary>The canvas a script's points are given in: the game's portrait reference layout.</summary>
    public static readonly Vector2 ReferenceResolution = HexbloomGame.referenceSize;

    private readonly IInputSource _keyboard;
    private readonly IReadOnlyList<PointerAction> _actions;
    private readonly Func<Vector2> _screenSize;
    private int _next;
    private Vector2 _canvasPoint;
    private bool _held;

    public ScriptedPointerInput(IInputSource keyboard, InputScript script, Func<Vector2> screenSize)
    {
        _keyboard = keyboard;
        _actions = script.actions;
        _screenSize = screenSize;
        _canvasPoint = ReferenceResolution / 2f;
    }

    /// <summary>Seconds since the start of the run that the coming frame stands for.</summary>
    public double now { get; set; }

    /// <summary>True once every action of the script has been played.</summary>
    public bool finished => _next >= _actions.Count;

    public void Poll(InputFrame frame)
    {
        _keyboard.Poll(frame);
        for (var b = 0; b < InputFrame.ButtonCount; b++)
        {
            frame.buttonPresses[b] = 0;
            frame.buttonReleases[b] = 0;
            frame.buttonHeld[b] = false;
        }
        while (_next < _actions.Count && _actions[_next].time <= now)
        {
            var a = _actions[_next++];
            _canvasPoint = a.position;
            if (a.kind == PointerActionKind.Press)
            {
                frame.buttonPresses[0]++;
                _held = true;
            }
            else if (a.kind == PointerActionKind.Release)
            {
                frame.buttonReleases[0]++;
                _held = false;
            }
        }
        frame.buttonHeld[0] = _held;
        frame.pointerPresent = true;
        frame.pointerPosition = CanvasLetterbox.CanvasToWindow(_canvasPoint, _screenSize(), ReferenceResolution);
    }
}
