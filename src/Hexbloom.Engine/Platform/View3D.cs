using System.Numerics;

namespace Hexbloom.Engine;

/// <summary>
/// What a backend needs to draw one camera's meshes: the camera's view and projection (row vectors;
/// clip space as OpenGL's, x and y in −1..1 across the viewport, z −1 at the near plane and 1 at the far),
/// the viewport in pixels of the current target (origin bottom-left), whether to clear depth first, and
/// the scene's light: a direction the light travels (world, unit), its colour × intensity, and the ambient colour.
/// </summary>
public readonly record struct View3D(
    Matrix4x4 view,
    Matrix4x4 projection,
    Rect viewport,
    bool clearDepth,
    Vector3 lightDirection,
    Color lightColor,
    Color ambientColor);
