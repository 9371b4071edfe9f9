using System.Numerics;
using Hexbloom.Engine;

namespace Hexbloom.Game.Effects;

/// <summary>
/// Carries points of a screen canvas (whose world units are window pixels, whatever its camera does)
/// into a camera's world, where lines and particles are drawn: the board is a canvas, its sparks are not.
/// </summary>
public static class CanvasToCamera
{
    /// <summary>The camera-world point drawn at the window pixel where the canvas point <paramref name="canvasWorld"/> is, on the plane z = 0.</summary>
    public static Vector3 World(Camera camera, Vector3 canvasWorld)
    {
        var screen = RectTransformUtility.WorldToScreenPoint(null, canvasWorld);
        var depth = -camera.transform.position.Z;
        var world = camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, depth > 0f ? depth : 1f));
        return new Vector3(world.X, world.Y, 0f);
    }

    /// <summary>World units of <paramref name="camera"/> per window pixel (orthographic cameras).</summary>
    public static float WorldPerPixel(Camera camera) =>
        camera.pixelHeight > 0 ? 2f * camera.orthographicSize / camera.pixelHeight : 1f;
}
