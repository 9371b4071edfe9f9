/*
 * Names how a texture wraps; Texture starts out with Clamp.
 */
namespace Hexbloom.Engine;

public enum TextureWrapMode
{
    Clamp,
    Repeat,
}
