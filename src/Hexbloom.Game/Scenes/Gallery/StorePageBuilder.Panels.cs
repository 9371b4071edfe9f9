/*
 * Lays out the coin store, the long-press gauge and the tips under a root given by the caller, and
 * hands the finished pieces to HomeStoreUI, LongPressUI and TipsUI, which run them. BuildStore
 * draws the frame and has Entry fill in one card for each of four offers. The store and the gauge
 * are assembled on an inactive object that is switched on once its component has its references,
 * while the tips object stays active throughout. Buttons are wired straight to methods of those
 * components, so each component must exist before its buttons.
 */
using System.Globalization;
using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Home;

namespace Hexbloom.Game.Scenes;

// The three panels as the home scene will hold them: the coin store, the long-press gauge, the tips.
public static partial class StorePageBuilder
{
    /// <summary>
    /// The coin store over <paramref name="root"/>: on a dim of its own unless <paramref name="dim"/> is
    /// false (a panel area that dims for it), closed by <paramref name="close"/> when given, else by hiding.
    /// </summary>
    internal static HomeStoreUI BuildStore(Transform root, bool dim = true, Action? close = null)
    {
        var go = SceneKit.Stretched("HomeStoreUI", root).gameObject;
        // Kept inactive until waitUI is set at the end, so the store is never switched on half
        // built.
        go.SetActive(false);
        if (dim) go.AddComponent<Image>().color = Dim;

        var panel = Node("Panel", go.transform, new Vector2(0, -20), new Vector2(480, 600), centred: true);
        var back = panel.gameObject.AddComponent<Image>();
        back.sprite = Panel();
        back.type = Image.Type.Sliced;
        var header = Node("Header", panel, new Vector2(0, 26), new Vector2(300, 70));
        header.gameObject.AddComponent<Image>().sprite = UiSprite("panel_header");
        var caption = Label("Title", header, "Coin store", 28, Color.white, new Vector2(0, 2), new Vector2(300, 60), centred: true, bold: true);
        caption.gameObject.AddComponent<Shadow>().effectDistance = new Vector2(1, -2);
        Label("Subtitle", panel, "Watch a short video to earn coins", 19, Ink, new Vector2(0, -64), new Vector2(440, 30));

        var store = go.AddComponent<HomeStoreUI>();
        var closeButton = RoundButton(panel, "Close", "icon_close", new Vector2(214, 28));
        // Without a close action the button falls back on store.Hide, which is why the store
        // component is added before the button.
        closeButton.onClick.AddListener(close ?? store.Hide);

        for (var i = 0; i < 4; i++)
        {
            // Two columns, filled row by row: index 3 lands at x 108 and y -104 - 236 = -340.
            // Cards are 200 by 222, so the steps of 216 and 236 leave gaps of 16 across and 14
            // down. A fifth offer would start a third row at -576, where the 600-high panel has no
            // room for it.
            var at = new Vector2(i % 2 == 0 ? -108 : 108, -104 - (i / 2) * 236);
            Entry(panel, i, at);
        }

        // Added after the cards so that it lies over them; its back is 85% opaque, which leaves
        // the offers faintly visible.
        var wait = SceneKit.Stretched("WaitUI", panel).gameObject;
        var waitBack = wait.AddComponent<Image>();
        waitBack.color = new Color(1f, 0.97f, 0.9f, 0.85f);
        Label("Text", wait.transform, "Loading…", 26, Ink, Vector2.Zero, new Vector2(300, 40), centred: true);
        store.waitUI = wait;
        go.SetActive(true);
        return store;
    }

    /// <summary>
    /// The same index picks the amount shown and goes into m_goodsIndex, so the card and the item
    /// behind its button speak of the same offer. It also sets the number of coins drawn, index +
    /// 1.
    /// </summary>
    private static void Entry(Transform panel, int index, Vector2 at)
    {
        var coins = HomeStoreUI.GetGoodsCoins(index);
        var card = Node("Entry" + index, panel, at, new Vector2(200, 222));
        var back = card.gameObject.AddComponent<Image>();
        back.sprite = Panel();
        back.type = Image.Type.Sliced;
        back.pixelsPerUnitMultiplier = 1.6f;
        back.color = new Color(1f, 0.93f, 0.78f, 1f);
        back.raycastTarget = false;

        // A bigger pile for a bigger offer: one to four coins, fanned.
        for (var c = 0; c <= index; c++)
        {
            // Centres the row whatever its length: index 3 gives -39, -13, 13 and 39, index 0 a
            // single coin at 0. Dividing by 2f matters, since whole-number division would push the
            // rows of odd index off centre. Every second coin sits 6 units lower.
            var x = (c - index / 2f) * 26f;
            var coin = Node("Coin" + c, card, new Vector2(x, -18 - (c % 2) * 6), new Vector2(64, 64));
            var image = coin.gameObject.AddComponent<Image>();
            image.sprite = UiSprite("coin");
            image.raycastTarget = false;
        }
        // The invariant culture fixes the comma as separator, so 1200 would read "1,200" whatever
        // the system's language.
        Label("Amount", card, coins.ToString("N0", CultureInfo.InvariantCulture), 32, Ink, new Vector2(0, -92), new Vector2(190, 40), bold: true);
        Label("Unit", card, "coins", 16, new Color(0.55f, 0.42f, 0.3f, 1f), new Vector2(0, -126), new Vector2(190, 22));

        var item = card.gameObject.AddComponent<HomeStoreItemUI>();
        item.m_goodsIndex = index;
        var watch = TextButton(card, "Watch", "button_green", new Vector2(0, -154), new Vector2(150, 56));
        watch.onClick.AddListener(item.OnClick);
        var play = Node("Play", watch.transform, new Vector2(-52, 0), new Vector2(22, 22), centred: true);
        var triangle = play.gameObject.AddComponent<Text>();
        triangle.text = "▶";
        triangle.fontSize = 20;
        triangle.color = Color.white;
        triangle.alignment = TextAnchor.MiddleCenter;
        // The triangle lies on the button, so it must let the pointer through to it.
        triangle.raycastTarget = false;
    }

    /// <summary>
    /// The slider only displays a value: it takes no input, and neither of its images catches the
    /// pointer, so the gauge does not get in the way of the press it measures. LongPressUI receives
    /// the slider before the object is switched on.
    /// </summary>
    internal static void BuildLongPress(Transform root)
    {
        var go = SceneKit.Stretched("LongPressUI", root).gameObject;
        go.SetActive(false);
        var gauge = go.AddComponent<LongPressUI>();
        var slider = Node("Slider", go.transform, Vector2.Zero, new Vector2(150, 26), centred: true);
        var back = slider.gameObject.AddComponent<Image>();
        back.sprite = UiSprite("bar_back");
        back.raycastTarget = false;
        var fill = SceneKit.Stretched("Fill", slider);
        var fillImage = fill.gameObject.AddComponent<Image>();
        fillImage.sprite = UiSprite("bar_fill");
        fillImage.raycastTarget = false;
        var s = slider.gameObject.AddComponent<Slider>();
        s.fillRect = fill;
        s.interactable = false;
        gauge.slider = s;
        go.SetActive(true);
    }

    /// <summary>
    /// One TipsUI serves two displays that are siblings under its object: the message box, which
    /// dims the page and has buttons, and the small tip, which lets clicks through.
    /// </summary>
    internal static void BuildTips(Transform root)
    {
        var go = SceneKit.Stretched("TipsUI", root).gameObject;
        var tips = go.AddComponent<TipsUI>();

        var box = SceneKit.Stretched("MessageBox", go.transform).gameObject;
        var dim = box.AddComponent<Image>();
        dim.color = Dim;
        var panel = Node("Panel", box.transform, new Vector2(0, 20), new Vector2(420, 280), centred: true);
        var back = panel.gameObject.AddComponent<Image>();
        back.sprite = Panel();
        back.type = Image.Type.Sliced;
        var header = Node("Header", panel, new Vector2(0, 24), new Vector2(240, 62));
        header.gameObject.AddComponent<Image>().sprite = UiSprite("panel_header");
        Label("Title", header, "Message", 24, Color.white, new Vector2(0, 2), new Vector2(240, 56), centred: true, bold: true);
        // Starts empty; TipsUI gets this label as messageText below.
        var text = Label("Text", panel, "", 21, TipsUI.DefaultColor, new Vector2(0, -50), new Vector2(360, 120));
        var ok = TextButton(panel, "OK", "button_green", new Vector2(0, -186), new Vector2(150, 60));
        ok.onClick.AddListener(tips.OKButton);
        var close = RoundButton(panel, "Close", "icon_close", new Vector2(184, 24));
        close.onClick.AddListener(tips.Hide);
        // This is the box and not the whole object, so hiding it leaves the small tip alone.
        tips.ui = box;
        tips.messageText = text;
        tips.closeButton = close.gameObject;

        // The tip rises from its origin, below the message box, so that both can be read at once.
        var area = Node("SmallTipArea", go.transform, new Vector2(0, -230), Vector2.Zero, centred: true);
        // Sits at zero within an area of no size, so its own position is simply its offset from
        // where it starts.
        var small = Node("SmallTip", area, Vector2.Zero, new Vector2(440, 58), centred: true);
        var smallBack = small.gameObject.AddComponent<Image>();
        smallBack.sprite = Panel();
        smallBack.type = Image.Type.Sliced;
        smallBack.pixelsPerUnitMultiplier = 2f;
        smallBack.color = new Color(0.13f, 0.12f, 0.16f, 0.9f);
        smallBack.raycastTarget = false;
        tips.smallMsgText = Label("Text", small, "", 22, Color.white, Vector2.Zero, new Vector2(420, 50), centred: true);
        // The group covers the background and the text together, so one alpha fades both, and one
        // switch keeps both from blocking clicks.
        tips.smallUI = small.gameObject.AddComponent<CanvasGroup>();
        tips.smallUI.blocksRaycasts = false;
    }
}
