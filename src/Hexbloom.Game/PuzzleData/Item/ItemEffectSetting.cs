namespace Hexbloom.Game.PuzzleData;

/// <summary>Visual effects of an item kind, by effect template name; null means none.</summary>
public sealed class ItemEffectSetting
{
    internal string? m_popEffect;

    /// <summary>Effect spawned when an object of the kind is hit or starts to die.</summary>
    public string? popEffect => m_popEffect;
}
