using Hexbloom.Engine.Raylib;

namespace Hexbloom.Tests;

/// <summary>
/// A test that opens the real window: skipped, with the reason, when there is no display or when a
/// program it drives the display with is not installed (CI installs them and fails on any skip).
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute(params string[] programs)
    {
        if (DisplayCheck.MissingDisplayReason() is not null) { Skip = "no display (DISPLAY is not set)"; return; }
        foreach (var program in programs)
            if (!File.Exists(Path.Combine("/usr/bin", program))) { Skip = $"{program} is not installed (apt-get install {program})"; return; }
    }
}
