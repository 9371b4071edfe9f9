/*
 * Fills the goal panel from the current level and runs its timed show. Start picks icon and text
 * by the level's win condition; Show slides the panel in, Hold waits, and Showed moves the
 * controller to StartGame and hides the panel. Update runs beside that chain and times the sound
 * from the moment stored by Show.
 */
using System.Collections;
using Hexbloom.Engine;
using Hexbloom.Game.Game;
using Hexbloom.Game.Layout;
using Hexbloom.Game.PuzzleData;
using Hexbloom.Game.Vok_TweenTools;

namespace Hexbloom.Game.UI;

/// <summary>The start-of-level panel that names the goal; when its show is over the level starts.</summary>
public class UI_GameGoalUI : GUISingletonBase<UI_GameGoalUI>
{
    public Image? goalIconImage;
    public Text? goalText;
    public Text? levelLabel;
    public AudioClip? showAudio;
    public Sprite? clearAllIcon;
    public Sprite? saveItemIcon;
    public Sprite? openUpIcon;
    public string clearAllString = "";
    public string saveItemString = "";
    public string openUpString = "";
    /// <summary>Slides the panel in; once it ends the panel holds for <see cref="holdSeconds"/>.</summary>
    public Vok_TweenRuntime? tweenPosition;
    public float holdSeconds = 1.6f;
    public float time;
    public bool playAudio;
    public float timeV;

    protected override void Start()
    {
        if (GameController.getGameLevel is { } level)
        {
            (Sprite? icon, string text) = level.completeType switch
            {
                GameLevelCompleteType.OpenTop => (openUpIcon, openUpString),
                GameLevelCompleteType.SaveItem => (saveItemIcon, saveItemString),
                _ => (clearAllIcon, clearAllString),
            };
            if (goalIconImage is not null && icon is not null) goalIconImage.sprite = icon;
            if (goalText is not null) goalText.text = text;
            // levelID counts from zero, so levelID 0 is shown as "Level:1".
            if (levelLabel is not null) levelLabel.text = "Level:" + (level.levelID + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        time = Time.time;
        // A panel already shown by the time Start runs stays active; otherwise it is put away
        // until Show.
        if (!isShow) gameObject.SetActive(false);
    }

    public override void Show()
    {
        base.Show();
        time = Time.time;
        playAudio = false;
        // The hold starts only when the slide has ended, so holdSeconds does not include the
        // slide. Without a tween it starts at once.
        if (tweenPosition is not null) tweenPosition.Play(() => StartCoroutine(Hold()));
        else StartCoroutine(Hold());
    }

    private IEnumerator Hold()
    {
        yield return new WaitForSeconds(holdSeconds);
        Showed();
    }

    /// <summary>The end of the show: the level starts.</summary>
    public void Showed()
    {
        // Only from the goals status: a level already started (by a test, a tool) is not restarted.
        if (GameController.instance is { gameStatus: GameStatus.ShowLevelGoals } controller) controller.SetGameStatus(GameStatus.StartGame);
        isShow = false;
        gameObject.SetActive(false);
    }

    protected override void Update()
    {
        timeV = Time.time - time;
        if (showAudio is null) return;
        // playAudio allows one play in the window between 0.2 and 1 second. A second play follows
        // once 3 seconds have passed, if the panel is still active; clearing the flag then causes
        // no third, because timeV is already past the window.
        if (!playAudio && timeV > 0.2f && timeV < 1f)
        {
            Vok_AudioTools.Vok_AudioManager.instance.Play(showAudio, false, false);
            playAudio = true;
        }
        else if (playAudio && timeV > 3f)
        {
            Vok_AudioTools.Vok_AudioManager.instance.Play(showAudio, false, false);
            playAudio = false;
        }
    }
}
