/*
 * Draws one cell's ground from optional parts, skipping any image or object that is null.
 * SetGround switches the markers and assigns sprites, while DrawSide separately decides which
 * edges and corners are visible, so a full setup needs both. Show only animates the cover's
 * opacity and does not activate it; SetGround with isHide true does that.
 */
using System.Collections;
using Hexbloom.Engine;

namespace Hexbloom.Game.PuzzleData;

/// <summary>A ground tile view under one board cell: a tinted background, its edges and corners, and markers.</summary>
public sealed class Ground : Behaviour
{
    public Image? colorGround;
    public GameObject? defulObj;
    public GameObject? dropIcon;
    public GameObject? hideMapObj;
    public Image? leftSide;
    public Image? rightSide;
    public Image? upSide;
    public Image? downSide;
    public Image? left_Down_Corner;
    public Image? right_Down_Corner;
    public Image? left_Up_Corner;
    public Image? right_Up_Corner;
    public GroundSetting? groundSetting;

    /// <summary>Seconds of the fade-in of <see cref="hideMapObj"/> played by <see cref="Show"/>.</summary>
    public float showSeconds = 0.3f;

    public void SetColor(Color color)
    {
        if (colorGround is not null) colorGround.color = color;
    }

    public void SetGround(bool isGetDrop, bool isHide) => SetGround(isGetDrop, isHide, null);

    public void SetGround(bool isGetDrop, bool isHide, GroundSetting? newGroundSetting)
    {
        // Passing null keeps the setting from an earlier call, so the two-argument overload can
        // change the markers without losing the sprites.
        if (newGroundSetting is not null) groundSetting = newGroundSetting;
        dropIcon?.SetActive(isGetDrop);
        defulObj?.SetActive(true);
        hideMapObj?.SetActive(isHide);
        // With no setting ever given, the markers above have still been switched and the images
        // keep the sprites they had.
        if (groundSetting is null) return;
        SetSprite(leftSide, groundSetting.leftSide);
        SetSprite(rightSide, groundSetting.rightSide);
        SetSprite(upSide, groundSetting.upSide);
        SetSprite(downSide, groundSetting.downSide);
        SetSprite(left_Down_Corner, groundSetting.left_Down_Corner);
        SetSprite(right_Down_Corner, groundSetting.right_Down_Corner);
        SetSprite(left_Up_Corner, groundSetting.left_Up_Corner);
        SetSprite(right_Up_Corner, groundSetting.right_Up_Corner);
        SetSprite(colorGround, groundSetting.groundBackground);
    }

    /// <summary>Fades the hidden-map cover in.</summary>
    public void Show()
    {
        if (hideMapObj is null) return;
        // The group is added on first use and reused later, so repeated calls do not pile up
        // components.
        var group = hideMapObj.GetComponent<CanvasGroup>() ?? hideMapObj.AddComponent<CanvasGroup>();
        StartCoroutine(FadeIn(group));
    }

    private IEnumerator FadeIn(CanvasGroup group)
    {
        var t = 0f;
        group.alpha = 0f;
        // With showSeconds at 0.3 and frames of 0.2 s, alpha goes 0.67, then 1.33 clamped to 1. A
        // zero or negative duration skips the loop, which also avoids dividing by zero.
        while (t < showSeconds)
        {
            t += Time.deltaTime;
            group.alpha = Mathf.Clamp01(t / showSeconds);
            yield return null;
        }
        group.alpha = 1f;
    }

    /// <summary>Shows the chosen sides, and each corner exactly when both of its sides are shown.</summary>
    public void DrawSide(bool up, bool left, bool right, bool down)
    {
        Image?[] all = [leftSide, rightSide, upSide, downSide, left_Down_Corner, right_Down_Corner, left_Up_Corner, right_Up_Corner];
        // Hiding all eight first makes the result independent of the previous call. For example,
        // up and left alone leave upSide, leftSide and left_Up_Corner shown and the other five
        // hidden.
        foreach (var image in all) image?.gameObject.SetActive(false);
        if (up) upSide?.gameObject.SetActive(true);
        if (left) leftSide?.gameObject.SetActive(true);
        if (right) rightSide?.gameObject.SetActive(true);
        if (down) downSide?.gameObject.SetActive(true);
        if (up && left) left_Up_Corner?.gameObject.SetActive(true);
        if (up && right) right_Up_Corner?.gameObject.SetActive(true);
        if (down && left) left_Down_Corner?.gameObject.SetActive(true);
        if (down && right) right_Down_Corner?.gameObject.SetActive(true);
    }

    private static void SetSprite(Image? image, Sprite? sprite)
    {
        // A null sprite is assigned too, so a part absent from a new setting does not keep the old
        // picture.
        if (image is not null) image.sprite = sprite;
    }
}
