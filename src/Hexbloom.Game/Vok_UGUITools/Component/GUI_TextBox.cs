using Hexbloom.Engine;

namespace Hexbloom.Game.Vok_UGUITools;

/// <summary>A value with an icon, an optional second value by the icon and a "more" button.</summary>
public class GUI_TextBox : Behaviour
{
    public Image? textIcon;
    public Text? valueText;
    public Text? iconValueText;
    public GUI_Button? moreButton;

    public void SetIcon(Sprite? iconSprite)
    {
        if (textIcon != null) textIcon.sprite = iconSprite;
    }

    public void SetText(string setValueTextStr) => SetText(setValueTextStr, "");

    /// <summary>Shows the value; the icon value is shown when not empty and its text hidden otherwise.</summary>
    public void SetText(string setValueTextStr, string setIconValueTextStr)
    {
        if (iconValueText != null)
        {
            if (string.IsNullOrEmpty(setIconValueTextStr)) iconValueText.gameObject.SetActive(false);
            else
            {
                iconValueText.gameObject.SetActive(true);
                iconValueText.text = setIconValueTextStr;
            }
        }
        if (valueText != null) valueText.text = setValueTextStr;
    }

    public void AddButtonListener(OnGUI_ButtonEventClick? action)
    {
        if (moreButton != null) moreButton.SetNewListener(action);
    }
}
