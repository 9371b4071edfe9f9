using Hexbloom.Engine;
using Hexbloom.Game.Layout;
using Hexbloom.Game.Manager;

namespace Hexbloom.Game.Home;

/// <summary>
/// The chooser of an object's looks: each look with its price, or owned, or in use. Choosing an owned
/// look is free; buying one needs the coins. The camera closes up on the object while it is open.
/// </summary>
public class HomeObjectUI : GUISingletonBase<HomeObjectUI>
{
    public const string NotEnoughCoins = "Not enough gold coins!";

    public Text? titleText;
    public Text? infoText;
    /// <summary>One per look shown; slots past the object's looks are hidden.</summary>
    public Button[] lookButtons = [];
    public Text[] lookTexts = [];
    public Image[] lookIcons = [];

    public HomeObject? homeObject { get; private set; }

    protected override void Start()
    {
        if (homeObject is null) Hide();
    }

    public void Show(HomeObject obj)
    {
        homeObject = obj;
        HomeCamera.instance?.SetCloseupHomeObject(obj);
        HomeInputManager.instance?.SetShield(true);
        Show();
    }

    public override void Hide()
    {
        base.Hide();
        if (homeObject is null) return;
        homeObject = null;
        HomeCamera.instance?.CancelCloseup();
        HomeInputManager.instance?.SetShield(false);
    }

    public override void UpdateGUI()
    {
        if (homeObject is not { } obj) return;
        if (titleText is not null) titleText.text = string.IsNullOrEmpty(obj.showName) ? obj.gameObject.name : obj.showName;
        if (infoText is not null) infoText.text = obj.info;
        var player = PlayerDataManager.instance;
        var chosen = obj.decorationIndex;
        for (var i = 0; i < lookButtons.Length; i++)
        {
            var look = obj.GetDecoration(i);
            lookButtons[i].gameObject.SetActive(look is not null);
            if (look is null) continue;
            if (i < lookTexts.Length)
                lookTexts[i].text = i == chosen ? "In use" : i == 0 || player.DecorationIsUnlock(obj.id, i) ? "Owned" : Invariant(look.price) + " coins";
            if (i < lookIcons.Length)
            {
                lookIcons[i].gameObject.SetActive(look.icon is not null);
                lookIcons[i].sprite = look.icon;
            }
        }
    }

    /// <summary>Bound to look button <paramref name="index"/>.</summary>
    public void OnLook(int index)
    {
        if (homeObject is not { } obj || obj.GetDecoration(index) is not { } look) return;
        var player = PlayerDataManager.instance;
        var owned = index == 0 || player.DecorationIsUnlock(obj.id, index);
        if (!owned && player.coin < look.price)
        {
            TipsUI.instance?.ShowSmallTip(NotEnoughCoins);
            return;
        }
        obj.SetDecoration(index);
        UpdateGUI();
    }

    private static string Invariant(int v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
