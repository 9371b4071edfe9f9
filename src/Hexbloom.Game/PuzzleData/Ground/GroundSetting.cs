using Hexbloom.Engine;

namespace Hexbloom.Game.PuzzleData;

/// <summary>A set of sprites for the ground drawn under the board.</summary>
public sealed class GroundSetting
{
    /// <summary>The name content refers to this setting by.</summary>
    public string settingName { get; internal set; } = "";

    public Sprite? leftSide;
    public Sprite? rightSide;
    public Sprite? upSide;
    public Sprite? downSide;
    public Sprite? left_Down_Corner;
    public Sprite? right_Down_Corner;
    public Sprite? left_Up_Corner;
    public Sprite? right_Up_Corner;
    public Sprite? groundBackground;
    public Sprite? hideBackground;
}
