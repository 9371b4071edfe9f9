using System.Numerics;
using Hexbloom.Engine;

namespace Hexbloom.Game.Game;

/// <summary>
/// Lets the board camera pan the board: screen canvases draw in screen units whatever the camera
/// does, so the board's view node is moved the opposite way to the camera's local position.
/// </summary>
public sealed class PlaySceneCameraView : Behaviour
{
    public Transform? viewCamera;
    public Transform? view;

    protected override void LateUpdate()
    {
        if (viewCamera is null || view is null) return;
        var at = viewCamera.localPosition;
        var offset = new Vector3(-at.X, -at.Y, 0f);
        // Transform setters dirty the whole board below; move it only when the camera moved.
        if (Vector3.DistanceSquared(view.localPosition, offset) > 1e-8f) view.localPosition = offset;
    }
}
