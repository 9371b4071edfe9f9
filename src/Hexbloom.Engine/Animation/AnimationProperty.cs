namespace Hexbloom.Engine;

/// <summary>What an animation track drives on the object at its path.</summary>
public enum AnimationProperty
{
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,
    LocalScaleX,
    LocalScaleY,
    LocalScaleZ,
    /// <summary>Degrees about the local Z axis (the 2D rotation).</summary>
    LocalEulerAnglesZ,
    /// <summary>Colour channels of the first <see cref="IAnimatedColor"/> component (a sprite renderer or a UI graphic).</summary>
    ColorR,
    ColorG,
    ColorB,
    ColorA,
    /// <summary>The picture of the first <see cref="IAnimatedSprite"/> component (keys hold sprites).</summary>
    Sprite,
    /// <summary>The object's active flag: on at values above 0.5.</summary>
    Active,
    /// <summary>Degrees about the local X axis (a leg swinging, a head nodding).</summary>
    LocalEulerAnglesX,
    /// <summary>Degrees about the local Y axis (a head turning).</summary>
    LocalEulerAnglesY,
}
