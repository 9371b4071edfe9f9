using System.Globalization;
using Hexbloom.Engine;
using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Game.Home;

/// <summary>One level's tile in the level list: its number, and the best score, "Play" or a padlock by its state.</summary>
public class HomeLevelListItemUI : Behaviour
{
    public const string OpenCaption = "Play";
    /// <summary>Shown on a level won before best scores were kept.</summary>
    public const string WonWithoutScoreCaption = "Won";

    /// <summary>The level of the tile, set in the scene.</summary>
    public GameLevel? level;
    /// <summary>The index of the group (the list's section) the level belongs to.</summary>
    public int sectionIndex;
    public Button? button;
    public Image? tileImage;
    public Sprite? wonSprite;
    public Sprite? openSprite;
    public Sprite? lockedSprite;
    public Text? numberLabel;
    /// <summary>The best score of a won level, "Play" on the open one, empty on a locked one.</summary>
    public Text? infoLabel;
    public GameObject? starIcon;
    public GameObject? lockIcon;

    private static readonly Color LockedNumber = new(1f, 1f, 1f, 0.55f);

    public HomeLevelListUI.LevelState state { get; private set; } = HomeLevelListUI.LevelState.Locked;
    public int? bestScore { get; private set; }

    public void SetClickEvent(Action<HomeLevelListItemUI> onClick) => button?.onClick.AddListener(() => onClick(this));

    public void Set(HomeLevelListUI.LevelState newState, int? best)
    {
        state = newState;
        bestScore = best;
        if (tileImage is not null)
        {
            var sprite = newState switch
            {
                HomeLevelListUI.LevelState.Won => wonSprite,
                HomeLevelListUI.LevelState.Open => openSprite,
                _ => lockedSprite,
            };
            if (sprite is not null) tileImage.sprite = sprite;
        }
        if (numberLabel is not null)
        {
            numberLabel.text = level is null ? "" : (level.levelID + 1).ToString(CultureInfo.InvariantCulture);
            numberLabel.color = newState == HomeLevelListUI.LevelState.Locked ? LockedNumber : Color.white;
        }
        if (infoLabel is not null)
        {
            infoLabel.text = newState switch
            {
                HomeLevelListUI.LevelState.Won => best?.ToString(CultureInfo.InvariantCulture) ?? WonWithoutScoreCaption,
                HomeLevelListUI.LevelState.Open => OpenCaption,
                _ => "",
            };
        }
        starIcon?.SetActive(newState == HomeLevelListUI.LevelState.Won);
        lockIcon?.SetActive(newState == HomeLevelListUI.LevelState.Locked);
    }
}
