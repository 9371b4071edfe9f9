/*
 * Passes values on to a set of optional widgets, each checked for null so that a box may lack any
 * of them. Awake applies a default width and Start hides the parts whose flag is off; the setters
 * change contents only and never show a hidden part.
 */
using System.Numerics;
using Hexbloom.Engine;

namespace Hexbloom.Game.Vok_UGUITools;

/// <summary>A value box: background, icon, value text, and optionally an icon text, an event button and a slider.</summary>
public class GUI_ValueUI : Behaviour
{
    public Image? background;
    public Image? icon;
    public Text? valueText;
    public Text? iconText;
    public GUI_Button? eventButton;
    public Slider? slider;
    public bool showIconText;
    public bool showEventButton;
    public bool showSlider;

    /// <summary>
    /// Gives a 312 × 60 background and a 280 × 40 slider.
    /// </summary>
    protected override void Awake() => SetWidth(300);

    protected override void Start()
    {
        // The flags are read only here, so changing one later has no effect.
        if (!showIconText && iconText != null) iconText.gameObject.SetActive(false);
        if (!showEventButton && eventButton != null) eventButton.gameObject.SetActive(false);
        if (!showSlider && slider != null) slider.gameObject.SetActive(false);
    }

    public void SetValue(string str)
    {
        if (valueText != null) valueText.text = str;
    }

    public void SetSliderValue(float value)
    {
        if (slider != null && float.IsFinite(value)) slider.value = value;
    }

    public void SetIconValue(string str)
    {
        if (iconText != null) iconText.text = str;
    }

    /// <summary>Sizes the background to (width + 12) × 60 and the slider to (width − 20) × 40.</summary>
    public void SetWidth(int width)
    {
        if (background != null) background.rectTransform.sizeDelta = new Vector2(width + 12, 60);
        if (slider != null) slider.rectTransform.sizeDelta = new Vector2(width - 20, 40);
    }

    /// <summary>
    /// Adds to the button's click event, so calling it twice with one action runs that action twice
    /// per click.
    /// </summary>
    public void SetButtonEvent(Action action)
    {
        if (eventButton != null) eventButton.onClick.AddListener(action);
    }
}
