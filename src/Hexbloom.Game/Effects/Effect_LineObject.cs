using System.Numerics;
using Hexbloom.Engine;

namespace Hexbloom.Game.Effects;

/// <summary>One short-lived straight line between two points, with a marker object at each end; it hides itself <see cref="hideTime"/> after it was set.</summary>
public sealed class Effect_LineObject : Behaviour
{
    public LineRenderer? line;
    public GameObject? startPoint;
    public GameObject? endPoint;
    /// <summary>Seconds the line stays after it was set.</summary>
    public float hideTime = 0.4f;
    /// <summary>Game time when the line was set (or started).</summary>
    public float time;
    /// <summary>Width of the line in the units of the object's own frame (canvas units on the board).</summary>
    public float width = 48f;

    /// <summary>
    /// When set, the points given are canvas points (window pixels) and the line is drawn by this camera
    /// at the same place on screen; unset, they are world points of the line's own cameras.
    /// </summary>
    public Camera? viewCamera;

    /// <summary>The pool the line goes back to; null hides it only.</summary>
    public Effect_LineEffect? owner;

    protected override void Start() => time = Time.time;

    public void SetLine(Vector3 startPosition, Vector3 endPosition)
    {
        time = Time.time;
        if (line is not null)
        {
            line.positionCount = 2;
            // The renderer measures in world units; the board's canvas is scaled to the window.
            var pixels = width * transform.lossyScale.X;
            if (viewCamera is { } camera)
            {
                line.startWidth = line.endWidth = pixels * CanvasToCamera.WorldPerPixel(camera);
                line.SetPosition(0, CanvasToCamera.World(camera, startPosition));
                line.SetPosition(1, CanvasToCamera.World(camera, endPosition));
            }
            else
            {
                line.startWidth = line.endWidth = pixels;
                line.SetPosition(0, startPosition);
                line.SetPosition(1, endPosition);
            }
        }
        if (startPoint is not null) startPoint.transform.position = startPosition;
        if (endPoint is not null) endPoint.transform.position = endPosition;
    }

    protected override void Update()
    {
        if (Time.time - time < hideTime) return;
        if (owner is not null) owner.HideLine(this);
        else gameObject.SetActive(false);
    }
}
