using Hexbloom.Engine.Raylib;

namespace Hexbloom.Tests;

/// <summary>A test that opens the real window: skipped, with the reason, when there is no display.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (DisplayCheck.MissingDisplayReason() is not null) Skip = "no display (DISPLAY is not set)";
    }
}
