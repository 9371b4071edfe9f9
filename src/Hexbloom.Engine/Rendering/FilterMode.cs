/*
 * Lists two filter choices; Point is zero, hence the default.
 */
namespace Hexbloom.Engine;

public enum FilterMode
{
    Point,
    Bilinear,
}
