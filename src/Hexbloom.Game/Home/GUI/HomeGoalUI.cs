/*
 * Presents a chosen level before play and starts it on request. Show(GameLevel) stores the level
 * and fills in its number and goal picture; the Go button then hands that level to GameController
 * and loads the game scene, while the close button or Escape hides the panel.
 */
using System.Globalization;
using Hexbloom.Engine;
using Hexbloom.Game.Game;
using Hexbloom.Game.Layout;
using Hexbloom.Game.PuzzleData;
using Hexbloom.Game.UI;
using Hexbloom.Game.Vok_UGUITools;

namespace Hexbloom.Game.Home;

/// <summary>The panel before a level: its number and the kind of goal; Go plays it.</summary>
public class HomeGoalUI : GUISingletonBase<HomeGoalUI>
{
    public GameLevel? m_level;
    public Text? levelText;
    public GUI_Button? closeButton;
    public GUI_Button? goButton;
    public Image? goalImage;
    public Sprite? clearAllIcon;
    public Sprite? saveItemIcon;
    public Sprite? openTopIcon;

    public GameLevel? level => m_level;

    protected override void Start()
    {
        closeButton?.SetNewListener(_ => closeButton_OnClick());
        goButton?.SetNewListener(_ => goButton_OnClick());
        // Hides the panel at startup unless it was shown before Start ran.
        if (!isShow) Hide();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) Hide();
    }

    public void Show(GameLevel showLevel)
    {
        Show();
        m_level = showLevel;
        // Level ids count from zero, so id 0 is shown as "Level:1".
        if (levelText is not null) levelText.text = "Level:" + (showLevel.levelID + 1).ToString(CultureInfo.InvariantCulture);
        var icon = showLevel.completeType switch
        {
            GameLevelCompleteType.ClearAllItem => clearAllIcon,
            GameLevelCompleteType.SaveItem => saveItemIcon,
            GameLevelCompleteType.OpenTop => openTopIcon,
            _ => null,
        };
        // A goal type without an icon leaves the picture as it was.
        if (goalImage is not null && icon is not null) goalImage.sprite = icon;
    }

    public void closeButton_OnClick() => Hide();

    public void goButton_OnClick()
    {
        if (m_level is null || GameSetting.current is not { } setting) return;
        // No life is taken here: a level costs one when it is lost or left.
        GameController.SetGameLevel(m_level);
        // Loading comes after SetGameLevel, so the level is already set when the game scene
        // starts.
        UI_LoadingUI.LoadLevel(setting.gameScene);
    }
}
