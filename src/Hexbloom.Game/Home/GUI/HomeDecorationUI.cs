/*
 * Binds a decoration's looks to a fixed set of entries and applies the one pressed.
 * Show(HomeObject) fills the entries and hands each OnChoose, which checks ownership and coins,
 * sets the look and runs Show again to redraw prices and the chosen mark.
 */
using Hexbloom.Engine;
using Hexbloom.Game.Layout;
using Hexbloom.Game.Manager;

namespace Hexbloom.Game.Home;

/// <summary>The look chooser of a decoration: one entry per look, locked ones greyed with their price.</summary>
public class HomeDecorationUI : GUIBase
{
    public const string NotEnoughCoins = "Not enough gold coins!";

    public HomeDecorationItemUI[] itemUIs = [];
    public HomeObject? mObj;

    public void Show(HomeObject obj)
    {
        Show();
        mObj = obj;
        var player = PlayerDataManager.instance;
        var chosen = obj.decorationIndex;
        for (var i = 0; i < itemUIs.Length; i++)
        {
            // Entries beyond the object's looks would offer a look that is not there.
            if (obj.GetDecoration(i) is not { } look)
            {
                itemUIs[i].gameObject.SetActive(false);
                continue;
            }
            itemUIs[i].gameObject.SetActive(true);
            // Look 0 counts as unlocked without asking the player data; other looks are looked up
            // by object id and index.
            var unlocked = i == 0 || player.DecorationIsUnlock(obj.id, i);
            itemUIs[i].Show(i, look.icon, unlocked, look.price, OnChoose);
            itemUIs[i].SetChosen(i == chosen);
        }
    }

    private void OnChoose(int index)
    {
        if (mObj is not { } obj || obj.GetDecoration(index) is not { } look) return;
        var player = PlayerDataManager.instance;
        var unlocked = index == 0 || player.DecorationIsUnlock(obj.id, index);
        // Coins matter only for a locked look; with a price of 100, 99 coins bring the tip and
        // exactly 100 pass.
        if (!unlocked && player.coin < look.price)
        {
            TipsUI.instance?.ShowSmallTip(NotEnoughCoins);
            return;
        }
        obj.SetDecoration(index);
        Show(obj);
    }
}
