namespace Hexbloom.Game.PuzzleData;

/// <summary>
/// The effect and attachment names item kinds may use: the play scene makes one template of each, so a
/// misspelt name is refused when content loads instead of silently showing nothing in play.
/// </summary>
public static class ItemEffectNames
{
    /// <summary>A ring bursting out in sparks, from a texture sheet.</summary>
    public const string PopBurst = "pop_burst";
    /// <summary>Sparkles wandering in a disc under a spinning ring.</summary>
    public const string ColourBombBurst = "colour_bomb_burst";

    /// <summary>A bar of the lives left.</summary>
    public const string LifeBar = "life_bar";
    /// <summary>The chick's blink.</summary>
    public const string BlinkEye = "blink_eye";
    /// <summary>A ring in the colour of the current extra-match kind.</summary>
    public const string ExpandTint = "expand_tint";
    /// <summary>A badge with the picture of the current extra-match kind.</summary>
    public const string ExpandIcon = "expand_icon";
    /// <summary>Chips flying off when a level is knocked away.</summary>
    public const string LevelChips = "level_chips";

    public static readonly IReadOnlyList<string> popEffects = [PopBurst, ColourBombBurst];
    public static readonly IReadOnlyList<string> attachments = [LifeBar, BlinkEye, ExpandTint, ExpandIcon, LevelChips];
}
