/*
 * Registers the gallery's scenes and builds the first toolkit page. Register stores a builder for
 * each scene name; Build then makes a canvas, lets PageFrame scale and title it, and fills it
 * section by section from top to bottom. The sections only share the canvas root and the colours
 * below. Groups that depend on their children or on wired fields are built inactive and activated
 * at the end, an order to keep when adding to them.
 */
using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Vok_TweenTools;
using Hexbloom.Game.Vok_UGUITools;
using static Hexbloom.Game.Scenes.SceneKit;

namespace Hexbloom.Game.Scenes;

/// <summary>
/// The toolkit gallery ("--scene Gallery" and "--scene Gallery2"): every UI component of the maker's
/// toolkit over two screens, with a few tweens running. For developers and the screenshot check, not for players.
/// </summary>
public static partial class GallerySceneBuilder
{
    public const string SceneName = "Gallery";

    /// <summary>
    /// Read once, when the class is initialised. PageFrame and ParkCaptions both scale by it, so
    /// positions on those canvases are in units of this size, not in screen pixels.
    /// </summary>
    private static readonly Vector2 Reference = HexbloomGame.referenceSize;
    private static readonly Color Backdrop = new(0.12f, 0.16f, 0.25f, 1f);
    private static readonly Color Caption = new(0.72f, 0.78f, 0.9f, 1f);
    /// <summary>
    /// Dark text for the light cards and boxes; Caption above is for text lying directly on the
    /// dark backdrop.
    /// </summary>
    private static readonly Color Ink = new(0.32f, 0.2f, 0.1f, 1f);

    /// <summary>
    /// Only hands over the builders; no object is created until a scene is built.
    /// </summary>
    public static void Register(SceneManager scenes)
    {
        scenes.Register(SceneName, Build);
        scenes.Register(SecondPageName, BuildSecondPage);
        RegisterPark3D(scenes);
    }

    /// <summary>
    /// The sections sit at fixed heights, with headings at -96, -222, -396, -494 and -752. Nothing
    /// flows, so making one section taller means moving those below it by hand.
    /// </summary>
    public static void Build(Scene scene)
    {
        var canvasGo = Node("Canvas", null).gameObject;
        canvasGo.AddComponent<Canvas>();
        var root = PageFrame(canvasGo, "Toolkit gallery");

        BuildButtons(root);
        BuildBoxes(root);
        BuildMarquee(root);
        BuildLayouts(root);
        BuildSlidingPanel(root);
    }

    private static void BuildButtons(Transform root)
    {
        Section(root, "Buttons: normal, greyed, round", -96);
        var play = TextButton(root, "Play", "button_green", new Vector2(-160, -128));
        play.SetNewListener(_ => Debug.Log("Gallery: Play pressed"));
        var locked = TextButton(root, "Locked", "button_orange", new Vector2(0, -128));
        // Greying the button and refusing presses are separate settings, and a locked button needs
        // both.
        locked.SetGrayShader();
        locked.interactable = false;

        var round = Sized("RoundButton", root, new Vector2(72, 72), new Vector2(160, -127), Top);
        var roundImage = round.gameObject.AddComponent<Image>();
        roundImage.sprite = Sprite("UI/button_round");
        round.gameObject.AddComponent<GUI_Button>().targetGraphic = roundImage;
        var plus = Sized("Plus", round, new Vector2(40, 40));
        plus.gameObject.AddComponent<Image>().sprite = Sprite("UI/icon_plus");
        Tween<Vok_RotateTween>(plus.gameObject, t =>
        {
            t.playType = Vok_TweenBase.PlayType.Loop;
            t.animationTime = 4f;
            // A linear curve over a full turn ends where it began at the same speed, so the loop
            // shows no seam. It makes 90 degrees a second, clockwise because of the minus sign.
            t.curve = AnimationCurve.Linear(0, 0, 1, 1);
            t.toVector = new Vector3(0, 0, -360);
        });
    }

    private static void BuildBoxes(Transform root)
    {
        Section(root, "Slider, value box and text box", -222);
        var slider = Sized("Slider", root, new Vector2(360, 28), new Vector2(-40, -264), Top);
        // Inactive until the background, fill and value are set, so the slider wakes with a fill
        // to work on and shows 0.65 from the start.
        slider.gameObject.SetActive(false);
        var sliderBack = slider.gameObject.AddComponent<Image>();
        sliderBack.sprite = Sprite("UI/bar_back");
        var fill = Stretched("Fill", slider);
        fill.gameObject.AddComponent<Image>().sprite = Sprite("UI/bar_fill");
        var s = slider.gameObject.AddComponent<Slider>();
        s.targetGraphic = sliderBack;
        s.fillRect = fill;
        s.value = 0.65f;
        slider.gameObject.SetActive(true);

        var star = Sized("Star", root, new Vector2(52, 52), new Vector2(200, -252), Top);
        star.gameObject.AddComponent<Image>().sprite = Sprite("UI/star");
        Tween<Vok_ScaleTween>(star.gameObject, t =>
        {
            t.playType = Vok_TweenBase.PlayType.PingPong;
            t.animationTime = 0.8f;
            t.fromVector = Vector3.One;
            // Only x and y grow, by a quarter; z stays 1, as the picture is flat.
            t.toVector = new Vector3(1.25f, 1.25f, 1f);
        });

        ValueBox(root, new Vector2(-130, -316));
        TextBox(root, new Vector2(130, -316));
    }

    private static void BuildMarquee(Transform root)
    {
        Section(root, "Marquee lights", -396);
        var row = Sized("Marquee", root, new Vector2(480, 40), new Vector2(0, -432), Top);
        // The light list below is given no references to the lamps, so they are all made as
        // children of the row before it wakes.
        row.gameObject.SetActive(false);
        var on = Sprite("UI/star", pixelsPerUnit: 300f);
        var off = Sprite("UI/star_empty", pixelsPerUnit: 300f);
        for (var i = 0; i < 12; i++)
        {
            // Twelve lamps 40 apart run from -220 to 220, centred in the row. With their width of
            // 32 they take up 472 of its 480 units.
            var lamp = Sized("Lamp" + i, row, new Vector2(32, 32), new Vector2(-220 + i * 40, 0));
            lamp.gameObject.AddComponent<Image>();
            var light = lamp.gameObject.AddComponent<GUI_Milight>();
            light.openSprite = on;
            light.closeSprite = off;
        }
        var list = row.gameObject.AddComponent<GUI_MiLightList>();
        list.lightType = GUI_MiLightList.LightType.move;
        list.openCount = 4;
        list.speed = 0.12f;
        row.gameObject.SetActive(true);
    }

    /// <summary>
    /// The three cards are 164 wide and 172 apart, which leaves gaps of 8.
    /// </summary>
    private static void BuildLayouts(Transform root)
    {
        Section(root, "Layouts: grid, wheel and tabs", -494);
        BuildGrid(root, new Vector2(-172, -526));
        BuildWheel(root, new Vector2(0, -526));
        BuildTabs(root, new Vector2(172, -526));
    }

    private static void BuildGrid(Transform root, Vector2 at)
    {
        var frame = Card("GridCard", root, at, new Vector2(164, 210));
        Label("Caption", frame, "Auto grid", 16, Ink, new Vector2(150, 22), new Vector2(0, -14), Top);
        var grid = Sized("Grid", frame, new Vector2(140, 140), new Vector2(0, -40), Top);
        grid.gameObject.SetActive(false);
        var layout = grid.gameObject.AddComponent<AutoGridLayoutGroup>();
        layout.m_xAuto = layout.m_yAuto = true;
        // Four columns and three rows match the twelve cells made below; constraintCount repeats
        // the column count, so the two must change together.
        layout.minColumns = 4;
        layout.minRows = 3;
        layout.spacing = new Vector2(4, 4);
        layout.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        layout.constraintCount = 4;
        layout.childAlignment = TextAnchor.MiddleCenter;
        string[] icons = { "gem", "coin", "heart", "star" };
        for (var i = 0; i < 12; i++)
        {
            // Cells get no size or place of their own, because the layout group gives them both.
            var cell = Node("Cell" + i, grid).gameObject;
            var image = cell.AddComponent<Image>();
            // There are as many icons as columns, so filling row by row puts the same icon down
            // each column.
            image.sprite = Sprite("UI/" + icons[i % icons.Length]);
            // Keeps the icon's proportions even when the layout makes a cell that is not square.
            image.preserveAspect = true;
        }
        grid.gameObject.SetActive(true);
    }

    private static void BuildWheel(Transform root, Vector2 at)
    {
        var frame = Card("WheelCard", root, at, new Vector2(164, 210));
        Label("Caption", frame, "Wheel", 16, Ink, new Vector2(150, 22), new Vector2(0, -14), Top);
        // A point of zero size: spokes and icons are measured from it, and it is what the tween
        // turns.
        var wheel = Sized("Wheel", frame, Vector2.Zero, new Vector2(0, -120), Top);
        wheel.gameObject.SetActive(false);
        string[] icons = { "gem", "coin", "heart" };
        for (var i = 0; i < 12; i++)
        {
            // The wheel turns each spoke; the picture sits out along the spoke.
            var spoke = Sized("Spoke" + i, wheel, Vector2.Zero);
            // Sits 58 units up its spoke, so turning the spoke carries the icon round a circle of
            // that radius.
            var pic = Sized("Icon", spoke, new Vector2(22, 22), new Vector2(0, 58));
            // Twelve is a multiple of the three icons, so the pattern also closes where the last
            // spoke meets the first.
            pic.gameObject.AddComponent<Image>().sprite = Sprite("UI/" + icons[i % icons.Length]);
        }
        // Added once all twelve spokes are children, which gives each a share of 30 degrees.
        wheel.gameObject.AddComponent<Vok_WheelLayoutGroup>();
        Tween<Vok_RotateTween>(wheel.gameObject, t =>
        {
            t.playType = Vok_TweenBase.PlayType.Loop;
            t.animationTime = 12f;
            t.curve = AnimationCurve.Linear(0, 0, 1, 1);
            t.toVector = new Vector3(0, 0, 360);
        });
        // The tween helper found the wheel inactive and left it so; layout and tween both wake
        // here, with the spokes in place.
        wheel.gameObject.SetActive(true);
        // Made under the wheel to take its centre, then moved to the card with its world position
        // kept. There it does not turn with the wheel, and as the card's last child it is drawn
        // over it.
        var hub = Sized("Hub", wheel, new Vector2(30, 30));
        hub.gameObject.AddComponent<Image>().sprite = Sprite("UI/star");
        // The hub is no spoke: keep it out of the wheel's share of the angle.
        hub.SetParent(frame, true);
    }

    private static void BuildTabs(Transform root, Vector2 at)
    {
        var frame = Card("TabsCard", root, at, new Vector2(164, 210));
        Label("Caption", frame, "Tabs", 16, Ink, new Vector2(150, 22), new Vector2(0, -14), Top);
        var group = Sized("Tabs", frame, new Vector2(150, 160), new Vector2(0, -34), Top);
        // Inactive until the tab data and the starting index are assigned at the end.
        group.gameObject.SetActive(false);
        var tabs = group.gameObject.AddComponent<TagsGroup>();
        string[] names = { "A", "B", "C" };
        // Runs in step with names: entry i is the picture on the page of tab i. The loop counts by
        // names, so a shorter list here would throw.
        string[] pages = { "coin", "gem", "heart" };
        var data = new TagsGroup.TagData[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            // Puts the tabs at x -48, 0 and 48; each is 44 wide, which leaves gaps of 4.
            var tab = Sized("Tab" + names[i], group, new Vector2(44, 36), new Vector2(-48 + i * 48, 0), Top);
            var bg = tab.gameObject.AddComponent<Image>();
            bg.sprite = Sprite("UI/button_blue");
            var button = tab.gameObject.AddComponent<Button>();
            button.targetGraphic = bg;
            var item = tab.gameObject.AddComponent<TagItem>();
            item.tagBg = bg;
            item.tagText = Label("Label", tab, names[i], 18, Color.white, new Vector2(44, 36));
            item.tagText.alignment = TextAnchor.MiddleCenter;
            item.unselectColor = new Color(0.55f, 0.6f, 0.7f, 1f);
            item.textSelectColor = Color.white;
            item.textUnselectColor = new Color(0.85f, 0.88f, 0.95f, 1f);

            // All pages lie on the same spot under the tabs, so only one of them should be showing
            // at a time.
            var page = Sized("Page" + names[i], group, new Vector2(140, 112), new Vector2(0, -44), Top);
            var pic = Sized("Picture", page, new Vector2(60, 60), new Vector2(0, -10), Top);
            pic.gameObject.AddComponent<Image>().sprite = Sprite("UI/" + pages[i]);
            Label("Text", page, "Page " + names[i], 16, Ink, new Vector2(140, 22), new Vector2(0, -80), Top);
            // Pairs the tab with its page; the group knows them only through this array, which has
            // to be full before it wakes.
            data[i] = new TagsGroup.TagData { tag = item, gui = page.gameObject.AddComponent<GalleryTabPanel>() };
        }
        tabs.tagDatas = data;
        // Counted from 0, so this is tab B with the gem page.
        tabs.m_index = 1;
        group.gameObject.SetActive(true);
    }

    private static void BuildSlidingPanel(Transform root)
    {
        Section(root, "Timeline: a panel sliding in and out", -752);
        // A lane of fixed size, so that the panel's positions do not depend on the window's shape.
        var lane = Sized("Lane", root, new Vector2(HexbloomGame.ReferenceWidth, 124), new Vector2(0, -784), Top);
        var panel = Sized("SlidingPanel", lane, new Vector2(360, 120));
        // Inactive while its contents are added and LocalFor tries out the two end positions, so
        // the panel is not seen jumping.
        panel.gameObject.SetActive(false);
        var bg = panel.gameObject.AddComponent<Image>();
        bg.sprite = SlicedPanel();
        bg.type = Image.Type.Sliced;
        var header = Sized("Header", panel, new Vector2(300, 44), new Vector2(0, -8), Top);
        header.gameObject.AddComponent<Image>().sprite = Sprite("UI/panel_header");
        Label("Title", header, "Sliding panel", 20, Color.white, new Vector2(300, 44)).alignment = TextAnchor.MiddleCenter;
        Label("Body", panel, "Played and rewound by a timeline tween", 15, Ink, new Vector2(330, 24), new Vector2(0, -78), Top);

        // Slide during the first 40 % of the timeline and rest in place for the rest, each way.
        Timeline(panel.gameObject, 4f, Vok_TweenRuntime.PlayType.PingPong, tweens: new Vok_Tween
        {
            _tweenName = "slide",
            _tweenType = Vok_TweenType.PositionTween,
            _curve = AnimationCurve.EaseInOut(0, 0, 1, 1),
            _minAnimationTime = 0f,
            _maxAnimationTime = 0.4f,
            _fromVector = LocalFor(panel, new Vector2(470, 0)),
            _toVector = LocalFor(panel, Vector2.Zero),
        });
        // Activated only when the timeline has both ends filled in. Of its 4 seconds each way, 1.6
        // are spent sliding and 2.4 at rest.
        panel.gameObject.SetActive(true);

        var hint = Label("Hint", root, "Tweens: scale, rotation, timeline and alpha", 16, Caption, new Vector2(500, 24), new Vector2(0, -922), Top);
        Tween<Vok_AlphaTween>(hint.gameObject, t =>
        {
            t.playType = Vok_TweenBase.PlayType.PingPong;
            t.animationTime = 1.2f;
            t.fromAlpha = 1f;
            // Stops well above 0, so the hint stays readable at its faintest.
            t.toAlpha = 0.35f;
        });
    }
}
