using System.Globalization;
using Hexbloom.Engine;
using Hexbloom.Game.PuzzleData;

namespace Hexbloom.Game.UI;

/// <summary>One slot of the booster bar: the booster's icon and the player's stock, or a plus when none is left.</summary>
public class UI_ShowPropsInfoUI : Behaviour
{
    public Image? icon;
    public Text? countLabel;
    /// <summary>Shown when the stock is empty.</summary>
    public GameObject? addIcon;
    public GameBooster? thisGameBooster;
    public GameObject? showInfoObj;
    public GameObject? hideInfoObj;
    public Button? button;

    public GameBooster? getGameBooster => thisGameBooster;

    public void SetPropsData(GameBooster? setGameBooster)
    {
        thisGameBooster = setGameBooster;
        showInfoObj?.SetActive(setGameBooster is not null);
        hideInfoObj?.SetActive(setGameBooster is null);
    }

    public void OnClick()
    {
    }

    protected override void Update()
    {
        if (thisGameBooster is not { } booster) return;
        if (icon is not null && booster.boosterIcon is { } sprite) icon.sprite = sprite;
        var empty = booster.playerOwnCount <= 0;
        countLabel?.gameObject.SetActive(!empty);
        if (!empty && countLabel is not null) countLabel.text = booster.playerOwnCount.ToString(CultureInfo.InvariantCulture);
        addIcon?.SetActive(empty);
    }
}
