/*
 * Shows either a number or the goal-reached mark, never both once ShowComposeIcon or
 * HideComposeIcon has run. UI_GameUI drives it each frame and reads isShowCompose to decide when
 * to switch.
 */
using Hexbloom.Engine;
using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Game.UI;

/// <summary>One goal counter of the HUD: a number, or the goal-reached mark once nothing is left to do.</summary>
public class UI_GameUI_TargetItemUI : Behaviour
{
    public Text? targetLabel;
    public Image? targetIcon;
    /// <summary>The goal-reached mark.</summary>
    public GameObject? targetCompose;
    public AudioClip? composeAudio;

    /// <summary>
    /// Read from the mark object itself, so there is no separate flag to keep in step; without a
    /// mark it is false.
    /// </summary>
    public bool isShowCompose => targetCompose is { activeSelf: true };

    public void ShowComposeIcon()
    {
        targetCompose?.SetActive(true);
        targetLabel?.gameObject.SetActive(false);
    }

    public void HideComposeIcon()
    {
        targetCompose?.SetActive(false);
        targetLabel?.gameObject.SetActive(true);
    }

    public void TargetCompose()
    {
        ShowComposeIcon();
        if (composeAudio is not null) Vok_AudioTools.Vok_AudioManager.instance.Play(composeAudio, false, false);
    }

    public void SetTargetIcon(ItemSprite? targetTexture)
    {
        // A missing sprite entry leaves the icon already in place.
        if (targetTexture is not null && targetIcon is not null) targetIcon.sprite = targetTexture.sprite;
    }

    /// <summary>
    /// Also resets the colour to white, so a colour set through the other overload lasts only until
    /// the next call of this one.
    /// </summary>
    public void SetLabel(string str) => SetLabel(str, Color.white);

    public void SetLabel(string str, Color color)
    {
        if (targetLabel is null) return;
        targetLabel.text = str;
        targetLabel.color = color;
    }
}
