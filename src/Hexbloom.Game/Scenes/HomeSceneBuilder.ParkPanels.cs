/*
 * Builds the keeper's dialogue box and the sliding object panel, both added to the canvas by
 * Screens. ObjectPanel makes one sheet and fills it with three overlapping pages, the look
 * chooser, the pen page and the animal page, and gives each page's component to HomeObjectUI.
 * Every root is switched off while its component is wired and switched on at the end, so no
 * component goes active with empty fields. Taps are bound straight to methods of those components,
 * which is why each component is added before the buttons that call it.
 */
using System.Globalization;
using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Home;
using Hexbloom.Game.Vok_TweenTools;
using Hexbloom.Game.Vok_UGUITools;
using static Hexbloom.Game.Scenes.SceneKit;

namespace Hexbloom.Game.Scenes;

// The panels of the park itself: the keeper's dialogue during a task, and the object panel with the look
// chooser, the pen panel and the animal panel.
public static partial class HomeSceneBuilder
{
    /// <summary>Looks the chooser offers at most: the park's decorations have this many.</summary>
    public const int ChooserEntries = 3;

    /// <summary>Seconds the object panel takes to rise or sink.</summary>
    public const float ObjectPanelSeconds = 0.25f;

    /// <summary>
    /// The root itself is the tap surface, and the box, portrait and name tag are decoration on top
    /// of it.
    /// </summary>
    private static void TalkBox(Transform root)
    {
        var go = Stretched("HomeTalkUI", root).gameObject;
        go.SetActive(false);
        var talk = go.AddComponent<HomeTalkUI>();
        // Anywhere on the screen moves the talk on, as on a phone.
        var tap = go.AddComponent<Image>();
        // The image does two jobs: it darkens the park slightly, and it gives the Button on the
        // same object something to be hit on. Without it, taps outside the box would not reach
        // FastForward.
        tap.color = new Color(0, 0, 0, 0.18f);
        go.AddComponent<Button>().onClick.AddListener(talk.FastForward);
        var box = ScreenKit.Panel("Box", go.transform, new Vector2(500, 190), new Vector2(0, -330));
        // Lets a tap on the box fall through to the full-screen image, so it moves the talk on
        // like a tap anywhere else.
        box.GetComponent<Image>()!.raycastTarget = false;
        // The box is 190 high, so its top edge is 95 above the centre. At y 96 the portrait is
        // centred on that edge and half of it stands above the box.
        var keeper = Sized("Keeper", box, new Vector2(130, 130), new Vector2(-196, 96)).gameObject.AddComponent<Image>();
        keeper.sprite = Sprite("UI/keeper_idle");
        keeper.raycastTarget = false;
        var nameTag = Sized("Name", box, new Vector2(140, 40), new Vector2(-90, 100)).gameObject.AddComponent<Image>();
        nameTag.sprite = Sprite("UI/panel_header");
        nameTag.raycastTarget = false;
        Label("Text", nameTag.transform, "Keeper", 20, Color.white, new Vector2(130, 34), new Vector2(0, 2), font: Bold()).gameObject.AddComponent<Shadow>();
        talk.msgText = Label("Line", box, "", 22, Ink, new Vector2(440, 100), new Vector2(0, 6), alignment: TextAnchor.MiddleLeft);
        Label("More", box, "tap to go on ▶", 15, SoftInk, new Vector2(440, 24), new Vector2(0, 20), new Vector2(0.5f, 0f), alignment: TextAnchor.MiddleRight);
        // This button takes its own press, so a tap here calls SkipButton and not FastForward.
        var skip = GuiButton("Skip", box, "Skip", "button_orange", new Vector2(104, 48), new Vector2(-62, 2), new Vector2(1f, 1f), fontSize: 20);
        skip.SetNewListener(_ => talk.SkipButton());
        go.SetActive(true);
    }

    /// <summary>
    /// The dim hangs from the root and the panel from the sheet, so the tween can move the panel
    /// while the dim stays still.
    /// </summary>
    private static void ObjectPanel(Transform root)
    {
        var go = Stretched("HomeObjectUI", root).gameObject;
        go.SetActive(false);
        var ui = go.AddComponent<HomeObjectUI>();
        // Light, so that the object the camera closes up on stays in view; a tap beside the panel closes it.
        TapToClose(go.transform, ui.Hide, alpha: 0.18f);
        // The resting y of -310 is repeated as the end of the tween below; change both together or
        // the panel will settle somewhere else.
        var sheet = Sized("Sheet", go.transform, new Vector2(520, 330), new Vector2(0, -310));
        var panel = TitledPanel("Panel", sheet, new Vector2(520, 330), Vector2.Zero, "", ui.Hide);
        // The title label is fetched by name from what ScreenKit.Panel built, because the text
        // changes with the object. Renaming Header or Title there makes this line throw while the
        // scene is being built.
        ui.nameText = panel.Find("Header")!.Find("Title")!.GetComponent<Text>();
        // Slides the sheet up 390 units, from -700 to -310. The curve peaks at 1.04 after 70
        // percent of the time, 0.175 of 0.25 seconds, which is 15.6 units too high at y -294.4,
        // and then settles back. It does not start by itself, as awakePlay is false.
        ui.tween = SceneKit.Timeline(sheet.gameObject, ObjectPanelSeconds, Vok_TweenRuntime.PlayType.Once, awakePlay: false, new Vok_Tween
        {
            _tweenType = Vok_TweenType.PositionTween,
            _fromVector = new Vector3(0, -700, 0),
            _toVector = new Vector3(0, -310, 0),
            _curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.7f, 1.04f), new Keyframe(1f, 1f)),
        });
        // The three pages stretch over the same panel and each builder leaves its page switched
        // on; choosing which one to show is not done here.
        ui.decorationUI = Chooser(panel);
        ui.blockUI = PenPanel(panel);
        ui.animalUI = AnimalPanel(panel);
        go.SetActive(true);
    }

    private static HomeDecorationUI Chooser(Transform panel)
    {
        var go = Stretched("HomeDecorationUI", panel).gameObject;
        go.SetActive(false);
        var ui = go.AddComponent<HomeDecorationUI>();
        Label("Hint", go.transform, "Choose a look; new looks are bought once with coins.", 17, SoftInk, new Vector2(460, 26), new Vector2(0, -56), Top);
        // ToArray runs the builder once for each index, right now. Left as a lazy query, each pass
        // over it would create another set of cards.
        ui.itemUIs = Enumerable.Range(0, ChooserEntries).Select(i => ChooserEntry(go.transform, i)).ToArray();
        go.SetActive(true);
        return ui;
    }

    private static HomeDecorationItemUI ChooserEntry(Transform parent, int i)
    {
        // Centres are at -160, 0 and 160, so cards 150 wide leave gaps of 10. The "i - 1" centres
        // the row for three cards only: a fourth would be at 320, outside the 520 wide panel, so
        // ChooserEntries cannot grow without a new layout. The invariant culture keeps the object
        // names the same on every system.
        var rt = Sized("Look " + (i + 1).ToString(CultureInfo.InvariantCulture), parent, new Vector2(150, 190), new Vector2((i - 1) * 160, -6));
        var back = rt.gameObject.AddComponent<Image>();
        back.sprite = Sprite("UI/button_blue");
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = back;
        var entry = rt.gameObject.AddComponent<HomeDecorationItemUI>();
        // The whole card is the button. The frame, icon, coin and tick ignore presses so that they
        // do not cover its background.
        button.onClick.AddListener(entry.OnClick);
        var frame = Sized("Frame", rt, new Vector2(118, 118), new Vector2(0, 22)).gameObject.AddComponent<Image>();
        frame.sprite = ScreenKit.PanelSprite();
        frame.type = Image.Type.Sliced;
        frame.pixelsPerUnitMultiplier = 3f;
        frame.raycastTarget = false;
        entry.iconImage = Sized("Icon", frame.transform, new Vector2(108, 108)).gameObject.AddComponent<Image>();
        entry.iconImage.raycastTarget = false;

        // The price and the "In use" mark share one spot at y -66, so just one of them should be
        // on at a time. A new card starts with the price shown.
        var price = Sized("Price", rt, new Vector2(130, 40), new Vector2(0, -66)).gameObject;
        var coin = Sized("Coin", price.transform, new Vector2(34, 34), new Vector2(-40, 0)).gameObject.AddComponent<Image>();
        coin.sprite = Sprite("UI/coin");
        coin.raycastTarget = false;
        entry.coinText = Label("Text", price.transform, "0", 22, Color.white, new Vector2(86, 36), new Vector2(18, 0), font: Bold());
        entry.coinText.gameObject.AddComponent<Shadow>();
        entry.coinUI = price;

        var chosen = Sized("Chosen", rt, new Vector2(130, 40), new Vector2(0, -66)).gameObject;
        var tick = Sized("Tick", chosen.transform, new Vector2(32, 32), new Vector2(-38, 0)).gameObject.AddComponent<Image>();
        tick.sprite = Sprite("UI/icon_check");
        tick.raycastTarget = false;
        Label("Text", chosen.transform, "In use", 20, Color.white, new Vector2(90, 36), new Vector2(16, 0), font: Bold()).gameObject.AddComponent<Shadow>();
        chosen.SetActive(false);
        // Both groups are stored as objects, so text and picture switch together.
        entry.chosenUI = chosen;
        rt.gameObject.AddComponent<GUI_Materials>();
        return entry;
    }

    private static HomeBlockUI PenPanel(Transform panel)
    {
        var go = Stretched("HomeBlockUI", panel).gameObject;
        go.SetActive(false);
        var ui = go.AddComponent<HomeBlockUI>();
        ui.nameText = Label("Name", go.transform, "A pen for the park's animals", 22, Ink, new Vector2(440, 30), new Vector2(0, -70), Top, font: Bold());
        ui.infoText = Label("Info", go.transform, "Tasks bring new animals to live here.", 18, SoftInk, new Vector2(440, 60), new Vector2(0, -110), Top);
        // Stars are centred at -76, 0 and 76 from the panel's bottom middle, with gaps of 12
        // between them. The array runs from left to right, so index 0 stands for the first level.
        ui.levelIcons = Enumerable.Range(0, 3).Select(i =>
        {
            var star = Sized("Level " + (i + 1).ToString(CultureInfo.InvariantCulture), go.transform, new Vector2(64, 64), new Vector2((i - 1) * 76, 60), new Vector2(0.5f, 0f)).gameObject.AddComponent<Image>();
            star.sprite = Sprite("UI/star");
            // The colours come from the component, so it must be added first. The page starts with
            // one star lit and two dark.
            star.color = i == 0 ? ui.levelLightColor : ui.levelDarkColor;
            star.raycastTarget = false;
            return star;
        }).ToArray();
        go.SetActive(true);
        return ui;
    }

    /// <summary>
    /// Picture on the left, text on the right: the frame ends at -150 + 75 = -75 and the text
    /// starts at 76 - 130 = -54. The icon and the text are both left empty here.
    /// </summary>
    private static HomeAnimalUI AnimalPanel(Transform panel)
    {
        var go = Stretched("HomeAnimalUI", panel).gameObject;
        go.SetActive(false);
        var ui = go.AddComponent<HomeAnimalUI>();
        var frame = Sized("Frame", go.transform, new Vector2(150, 150), new Vector2(-150, -14)).gameObject.AddComponent<Image>();
        frame.sprite = ScreenKit.PanelSprite();
        frame.type = Image.Type.Sliced;
        frame.pixelsPerUnitMultiplier = 2.4f;
        frame.color = new Color(1f, 0.93f, 0.78f, 1f);
        frame.raycastTarget = false;
        ui.iconImage = Sized("Icon", frame.transform, new Vector2(128, 128)).gameObject.AddComponent<Image>();
        ui.iconImage.raycastTarget = false;
        ui.infoText = Label("Info", go.transform, "", 21, Ink, new Vector2(260, 150), new Vector2(76, -14), alignment: TextAnchor.MiddleLeft);
        go.SetActive(true);
        return ui;
    }
}
