using Hexbloom.Engine.Raylib;

namespace Hexbloom.Tests;

/// <summary>A table of cases that open the real window: skipped, with the reason, when there is no display.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (DisplayCheck.MissingDisplayReason() is not null) Skip = "no display (DISPLAY is not set)";
    }
}
