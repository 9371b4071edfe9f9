namespace Hexbloom.Engine;

/// <summary>An engine system that takes part in every frame (UI events, drawing, audio).</summary>
public interface IFrameSystem
{
    /// <summary>After input is read and posted work has run, before any Update.</summary>
    void EarlyUpdate() { }

    /// <summary>After late updates and end-of-frame sequences, before destruction and scene loads.</summary>
    void LateFrame() { }

    /// <summary>Draws the frame; called only when the host renders.</summary>
    void Render(IRenderer renderer) { }
}
