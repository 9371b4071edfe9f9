namespace Hexbloom.Engine;

/// <summary>Where particles start and which way they go, in the system's local space.</summary>
public enum ParticleSystemShapeType
{
    /// <summary>Anywhere in a sphere, outward.</summary>
    Sphere,
    /// <summary>From a disc in the XY plane, along +Z spread by the cone angle.</summary>
    Cone,
    /// <summary>Anywhere in a box of <see cref="ParticleSystem.ShapeModule.scale"/>, along +Z.</summary>
    Box,
    /// <summary>From a circle (or its arc) in the XY plane, outward.</summary>
    Circle,
    /// <summary>From a segment along X of length 2 × radius, along +Y.</summary>
    Edge,
}
