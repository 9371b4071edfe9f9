using System.Globalization;
using Hexbloom.Engine.Raylib;

namespace Hexbloom.Desktop;

/// <summary>The one line <c>--frame-stats</c> prints about what a drawn frame cost the renderer, on average.</summary>
public static class FrameCostReport
{
    public static string Describe(RaylibRenderer.FrameCost sum, int framesDrawn)
    {
        double n = Math.Max(1, framesDrawn);
        return string.Create(CultureInfo.InvariantCulture,
            $"a drawn frame: {sum.submits / n:0} triangle lists, {sum.triangles / n:0} triangles, {sum.drawCalls / n:0.0} draw calls, {sum.nativeCalls / n:0} native calls, {sum.texts / n:0.0} texts, {sum.fragments / n:0} fragments, {sum.pixelsRedrawn / n:0} pixels redrawn");
    }
}
