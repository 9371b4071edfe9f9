/*
 * Displays one look in the chooser and reports a press by index through the callback given to
 * Show, leaving the decision to buy or apply it to the receiver.
 */
using System.Globalization;
using Hexbloom.Engine;
using Hexbloom.Game.Vok_UGUITools;

namespace Hexbloom.Game.Home;

/// <summary>One look of the chooser: its picture, and its price while it is not bought.</summary>
public class HomeDecorationItemUI : Behaviour
{
    public Image? iconImage;
    public GameObject? coinUI;
    public Text? coinText;
    /// <summary>Marks the look in use; optional.</summary>
    public GameObject? chosenUI;
    public Action<int>? onClick;
    public int m_index;

    public int index => m_index;

    public void Show(int setIndex, Sprite? icon, bool unlocked, int price, Action<int> click)
    {
        m_index = setIndex;
        // Assigned, not added, so showing the entry again replaces the earlier callback and one
        // press still counts once.
        onClick = click;
        if (iconImage is not null) iconImage.sprite = icon;
        coinUI?.SetActive(!unlocked);
        if (coinText is not null) coinText.text = price.ToString(CultureInfo.InvariantCulture);
        if (GetComponent<GUI_Materials>() is { } look)
        {
            // Both branches are needed because an entry is reused: a look bought since the last
            // Show must lose its grey.
            if (unlocked) look.CancelGrayShader();
            else look.SetGrayShader();
        }
    }

    public void SetChosen(bool chosen) => chosenUI?.SetActive(chosen);

    public void OnClick() => onClick?.Invoke(m_index);
}
