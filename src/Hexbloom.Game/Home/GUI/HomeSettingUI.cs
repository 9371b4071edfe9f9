/*
 * Ties the music and sound buttons and the drag slider to the values held by PlayerDataManager.
 * Start attaches the handlers; a press flips the stored flag and then redraws that button's
 * caption from it. Show rereads the flags and the drag speed, so a change made elsewhere appears
 * when the panel opens.
 */
using Hexbloom.Engine;
using Hexbloom.Game.Layout;
using Hexbloom.Game.Manager;
using Hexbloom.Game.Vok_UGUITools;

namespace Hexbloom.Game.Home;

/// <summary>The settings panel: music and sound on or off, and how closely the park camera follows a drag.</summary>
public class HomeSettingUI : GUISingletonBase<HomeSettingUI>
{
    public const string On = "ON";
    public const string Off = "OFF";

    public GUI_Button? soundButton;
    public GUI_Button? musicButton;
    public Slider? dragSpeedSlider;
    /// <summary>The slider's value as a number beside it; optional.</summary>
    public Text? dragSpeedText;

    protected override void Start()
    {
        musicButton?.SetNewListener(_ => musicButton_OnClick());
        soundButton?.SetNewListener(_ => soundButton_OnClick());
        showMusicButton();
        ShowSoundButton();
        dragSpeedSlider?.onValueChanged.AddListener(_ => onDragValueChange());
        // A Show that ran before Start has already set isShow, and the panel then stays open.
        if (!isShow) Hide();
    }

    /// <summary>
    /// The flag is stored as "off", so false gives the ON caption.
    /// </summary>
    public void showMusicButton() => musicButton?.SetText(PlayerDataManager.instance.musicOff ? Off : On);

    public void ShowSoundButton() => soundButton?.SetText(PlayerDataManager.instance.soundOff ? Off : On);

    public void musicButton_OnClick()
    {
        var player = PlayerDataManager.instance;
        player.musicOff = !player.musicOff;
        showMusicButton();
    }

    public void soundButton_OnClick()
    {
        var player = PlayerDataManager.instance;
        player.soundOff = !player.soundOff;
        ShowSoundButton();
    }

    public override void Show()
    {
        gameObject.SetActive(true);
        showMusicButton();
        ShowSoundButton();
        // Without the change event: showing the panel is no change of the setting.
        dragSpeedSlider?.SetValueWithoutNotify(PlayerDataManager.instance.dragSpeed);
        // The silent set above skips onDragValueChange, so the number beside the slider has to be
        // refreshed here.
        ShowDragSpeed();
        isShow = true;
    }

    public override void Hide()
    {
        gameObject.SetActive(false);
        isShow = false;
    }

    /// <summary>
    /// Stores the slider's value unrounded; only the label rounds, so 2.6 is kept as 2.6 and shown
    /// as 3.
    /// </summary>
    public void onDragValueChange()
    {
        if (dragSpeedSlider is null) return;
        PlayerDataManager.instance.dragSpeed = dragSpeedSlider.value;
        ShowDragSpeed();
    }

    private void ShowDragSpeed()
    {
        if (dragSpeedText is not null && dragSpeedSlider is not null)
            dragSpeedText.text = dragSpeedSlider.value.ToString("0", System.Globalization.CultureInfo.InvariantCulture);
    }
}
