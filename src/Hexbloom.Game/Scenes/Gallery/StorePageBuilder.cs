/*
 * Builds a page on which the store, the tips and the long-press gauge can be tried by hand or
 * started in a given mode. Register ties three scene names to the same Build, which differs only
 * in the mode it hands to StorePageScript. Build readies the player data and TopCanvas, then makes
 * the canvas, the page's own content and lastly the panels that lie over it. The page's buttons
 * reach the panels through their static members at the time of the click, so they can be made
 * before the panels exist.
 */
using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Effects;
using Hexbloom.Game.Home;
using Hexbloom.Game.Manager;

namespace Hexbloom.Game.Scenes;

/// <summary>
/// The coin store, the tips and the long-press gauge on a page of their own ("--scene Store",
/// "StoreVideo" and "StoreTips"); the home scene builds the same panels from here. For developers
/// and the screenshot check, not for players.
/// </summary>
public static partial class StorePageBuilder
{
    public const string SceneName = "Store";
    public const string VideoSceneName = "StoreVideo";
    public const string TipsSceneName = "StoreTips";

    private static readonly Color Backdrop = new(0.2f, 0.42f, 0.36f, 1f);
    private static readonly Color Caption = new(0.85f, 0.95f, 0.88f, 1f);
    /// <summary>
    /// Dark text for the light panels; Caption is its pale counterpart for text straight on the
    /// backdrop.
    /// </summary>
    private static readonly Color Ink = new(0.32f, 0.2f, 0.1f, 1f);
    /// <summary>
    /// Shared by the store and the message box; at 55% opacity the page still shows through.
    /// </summary>
    private static readonly Color Dim = new(0.02f, 0.05f, 0.04f, 0.55f);

    /// <summary>
    /// Only ties names to builders; a page is built when its scene's callback runs.
    /// </summary>
    public static void Register(SceneManager scenes)
    {
        scenes.Register(SceneName, s => Build(s, StorePageScript.Mode.Store));
        scenes.Register(VideoSceneName, s => Build(s, StorePageScript.Mode.WatchVideo));
        scenes.Register(TipsSceneName, s => Build(s, StorePageScript.Mode.Tips));
    }

    public static void Build(Scene scene, StorePageScript.Mode mode)
    {
        // As the start-up scene does: coins earned here are saved to the player's record.
        PlayerDataManager.instance.Init();
        // Made first: it starts the ad wrapper, so a video is loading while the page comes up.
        _ = TopCanvas.instance;

        var canvasGo = GameObject.CreateUI("Canvas");
        canvasGo.AddComponent<Canvas>();
        var scaler = canvasGo.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = HexbloomGame.referenceSize;
        // Halfway between following the width and following the height, so neither alone decides
        // the scale on a screen of another shape.
        scaler.matchWidthOrHeight = 0.5f;
        var root = canvasGo.transform;

        var back = SceneKit.Stretched("Backdrop", root).gameObject.AddComponent<Image>();
        back.color = Backdrop;
        back.raycastTarget = false;
        var title = Label("Title", root, "Store and tips", 30, Color.white, new Vector2(0, -42), new Vector2(500, 44), bold: true);
        title.gameObject.AddComponent<Shadow>().effectDistance = new Vector2(2, -2);
        CoinBox(root);
        Legend(root);
        Label("Hint", root, "Open the store, or try the tips and the long press", 17, Caption, new Vector2(0, -806), new Vector2(500, 26));
        PageButtons(root);

        // The panels come after the page's content because later siblings are drawn on top; moved
        // up, they would end up beneath the buttons.
        BuildStore(root);
        BuildLongPress(root);
        BuildTips(root);

        var script = new GameObject("StorePageScript").AddComponent<StorePageScript>();
        // Set after the component has been added, so the script cannot rely on mode while it is
        // being added.
        script.mode = mode;
    }

    private static void CoinBox(Transform root)
    {
        var box = Node("Coins", root, new Vector2(0, -96), new Vector2(220, 52));
        var back = box.gameObject.AddComponent<Image>();
        back.sprite = Panel();
        back.type = Image.Type.Sliced;
        back.pixelsPerUnitMultiplier = 2f;
        var icon = Node("Icon", box, new Vector2(-74, 0), new Vector2(40, 40), centred: true);
        icon.gameObject.AddComponent<Image>().sprite = UiSprite("coin");
        var value = Label("Value", box, "0", 26, Ink, new Vector2(22, 0), new Vector2(140, 44), centred: true, bold: true);
        // The "0" is only a starting text; StoreCoinsLabel holds the label from here on.
        box.gameObject.AddComponent<StoreCoinsLabel>().valueText = value;
    }

    private static void Legend(Transform root)
    {
        var card = Node("Legend", root, new Vector2(0, -190), new Vector2(460, 420));
        var back = card.gameObject.AddComponent<Image>();
        back.sprite = Panel();
        back.type = Image.Type.Sliced;
        back.raycastTarget = false;
        Label("Caption", card, "What the buttons below show", 21, Ink, new Vector2(0, -28), new Vector2(420, 30), bold: true);
        (string sprite, string name, string text)[] rows =
        {
            ("button_green", "Store", "Coins for watching a video"),
            ("button_blue", "Tip", "A line that floats up and fades"),
            ("button_blue", "Message", "Queued messages, one at a time"),
            ("button_orange", "Hold", "Hold to fill the long-press gauge"),
        };
        for (var i = 0; i < rows.Length; i++)
        {
            // Rows start at -84, -162, -240 and -318. The last chip, 52 high, ends at -370 inside
            // the 420-high card, so a fifth row would need a taller one.
            var y = -84 - i * 78;
            var chip = Node("Chip" + i, card, new Vector2(-140, y), new Vector2(120, 52));
            chip.gameObject.AddComponent<Image>().sprite = UiSprite(rows[i].sprite);
            Label("Name", chip, rows[i].name, 19, Color.white, new Vector2(0, 2), new Vector2(120, 50), centred: true, bold: true)
                .gameObject.AddComponent<Shadow>();
            // Starting 12 lower puts the 30-high line about level with the middle of the 52-high
            // chip. Centred on 80 and 270 wide, it runs from -55 to 215, clear of the chip's right
            // edge at -80.
            var line = Label("Text", card, rows[i].text, 18, Ink, new Vector2(80, y - 12), new Vector2(270, 30));
            line.alignment = TextAnchor.MiddleLeft;
        }
    }

    /// <summary>
    /// Four buttons of width 120 at steps of 130, placed evenly about the centre. With no store or
    /// tips instance, the first two do nothing.
    /// </summary>
    private static void PageButtons(Transform root)
    {
        var store = TextButton(root, "Store", "button_green", new Vector2(-195, -846), new Vector2(120, 60));
        store.onClick.AddListener(() => HomeStoreUI.instance?.Show());

        var tip = TextButton(root, "Tip", "button_blue", new Vector2(-65, -846), new Vector2(120, 60));
        // Captured by the listener, so the count lasts from click to click and the remainder
        // starts the list again after its last tip.
        var next = 0;
        tip.onClick.AddListener(() => TipsUI.instance?.ShowSmallTip(StorePageScript.SmallTips[next++ % StorePageScript.SmallTips.Length]));

        var message = TextButton(root, "Message", "button_blue", new Vector2(65, -846), new Vector2(120, 60));
        message.onClick.AddListener(() =>
        {
            // Two messages in one click, so that the queue has something to show.
            TipsUI.AddTip("Videos load in the background: if none is ready, try again in a moment.");
            TipsUI.AddTip("Coins arrive once the video has played to the end.");
        });

        var hold = TextButton(root, "Hold", "button_orange", new Vector2(195, -846), new Vector2(120, 60));
        // No click listener here: the button is held rather than clicked, and the added component
        // handles that.
        hold.gameObject.AddComponent<StorePageHoldPad>();
    }
}
