using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Home;
using Hexbloom.Game.Layout;
using Hexbloom.Game.Vok_TweenTools;
using Hexbloom.Game.Vok_UGUITools;
using static Hexbloom.Game.Scenes.SceneKit;

namespace Hexbloom.Game.Scenes;

// The top bar (lives, coins, stars), the level button and the bottom bar with the panel area it opens.
public static partial class HomeSceneBuilder
{
    /// <summary>Seconds the bottom panel area takes to slide up or down.</summary>
    public const float BottomSlideSeconds = 0.3f;

    /// <summary>Where the bottom panel area's centre rests open, and closed below the screen, from the screen's centre.</summary>
    private static readonly Vector2 s_areaOpen = new(0, -100);
    private static readonly Vector2 s_areaClosed = new(0, -880);

    private static HomeUI Bars(Transform root)
    {
        var go = Stretched("HomeUI", root).gameObject;
        go.SetActive(false);
        var home = go.AddComponent<HomeUI>();

        var top = Stretched("Top", go.transform);
        home.topUI = top;
        var bar = Sized("Bar", top, new Vector2(540, 96), Vector2.Zero, Top).gameObject.AddComponent<Image>();
        bar.sprite = Sprite("UI/panel", border: new Vector4(36, 36, 36, 36));
        bar.type = Image.Type.Sliced;
        bar.pixelsPerUnitMultiplier = 1.6f;
        bar.color = new Color(1f, 1f, 1f, 0.92f);
        bar.raycastTarget = false;
        bar.rectTransform.anchoredPosition = new Vector2(0, 10);

        home.livesText = ScreenKit.Counter("Lives", top, "heart", new Vector2(-186, -38), Top, width: 132);
        home.moreLivesButton = PlusButton("MoreLives", home.livesText.transform.parent!);
        var timeTag = Sized("LivesTime", top, new Vector2(96, 24), new Vector2(-180, -70), Top).gameObject.AddComponent<Image>();
        timeTag.sprite = ScreenKit.PanelSprite();
        timeTag.type = Image.Type.Sliced;
        timeTag.pixelsPerUnitMultiplier = 3f;
        timeTag.color = new Color(0.93f, 0.36f, 0.42f, 1f);
        timeTag.raycastTarget = false;
        home.livesTimeText = Label("Text", timeTag.transform, HomeUI.FullLives, 16, Color.white, new Vector2(96, 22), font: Bold());
        home.coinText = ScreenKit.Counter("Coins", top, "coin", new Vector2(6, -38), Top, width: 150);
        home.moreCoinButton = PlusButton("MoreCoins", home.coinText.transform.parent!);
        home.starText = ScreenKit.Counter("Stars", top, "star", new Vector2(194, -38), Top, width: 120);

        var bottom = Stretched("Bottom", go.transform);
        home.bottomUI = bottom;
        home.levelButton = GuiButton("LevelButton", bottom, "Level", "button_green", new Vector2(250, 82), new Vector2(0, 128), new Vector2(0.5f, 0f), fontSize: 32);
        go.SetActive(true);
        return home;
    }

    /// <summary>A small green plus at the right end of a counter pill.</summary>
    private static GUI_Button PlusButton(string name, Transform pill)
    {
        var size = ((RectTransform)pill).sizeDelta;
        var rt = Sized(name, pill, new Vector2(40, 40), new Vector2(size.X * 0.5f - 6, 0));
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = Sprite("UI/button_green");
        var button = rt.gameObject.AddComponent<GUI_Button>();
        button.targetGraphic = image;
        var plus = Sized("Icon", rt, new Vector2(24, 24)).gameObject.AddComponent<Image>();
        plus.sprite = Sprite("UI/icon_plus");
        plus.raycastTarget = false;
        return button;
    }

    /// <summary>One button of the bottom bar: what it reads, its icon (tinted ink when <paramref name="inkIcon"/>) and the panel it opens.</summary>
    internal sealed record BottomEntry(string caption, string icon, bool inkIcon, GUIBase? panel);

    /// <summary>
    /// The bottom bar, the mask and the panel area the bar's buttons open: the task list, the coin store and
    /// the settings. A further entry is one more item in the list made here, its panel built into the area.
    /// </summary>
    private static void BottomArea(Transform root, HomeUI home)
    {
        var maskGo = Stretched("Mask", root).gameObject;
        maskGo.AddComponent<Image>().color = Dim;
        var maskButton = maskGo.AddComponent<Button>();

        var area = Sized("BottomPanels", root, new Vector2(540, 660), s_areaClosed);
        var slide = new Vok_Tween
        {
            _tweenType = Vok_TweenType.PositionTween,
            _fromVector = new Vector3(s_areaClosed, 0),
            _toVector = new Vector3(s_areaOpen, 0),
            _curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.7f, 1.03f), new Keyframe(1f, 1f)),
        };
        var tween = Timeline(area.gameObject, BottomSlideSeconds, Vok_TweenRuntime.PlayType.Once, awakePlay: false, slide);

        var barGo = Sized("HomeBottomUI", home.bottomUI!, new Vector2(540, 104), new Vector2(0, 0), new Vector2(0.5f, 0f)).gameObject;
        barGo.SetActive(false);
        var bottom = barGo.AddComponent<HomeBottomUI>();
        var barImage = barGo.AddComponent<Image>();
        barImage.sprite = ScreenKit.PanelSprite();
        barImage.type = Image.Type.Sliced;
        barImage.pixelsPerUnitMultiplier = 1.6f;
        barImage.raycastTarget = false;
        var headRoot = Stretched("Buttons", barGo.transform);
        var headMoveRoot = Sized("ActiveButton", area, new Vector2(96, 96), new Vector2(-200, 368));
        bottom.mask = maskGo;
        bottom.tween = tween;
        bottom.headRoot = headRoot;
        bottom.headMoveRoot = headMoveRoot;
        maskButton.onClick.AddListener(bottom.Hide);

        BottomEntry[] entries =
        [
            new("Tasks", "UI/icon_tasks", false, AffairsPanel(area)),
            new("Store", "UI/coin", false, StorePageBuilder.BuildStore(area, dim: false, close: () => HomeBottomUI.instance?.Hide())),
            new("Settings", "UI/icon_settings", true, SettingsPanel(area)),
        ];
        bottom.uis = entries.Select((e, i) => new HomeBottomUI.BottomUIData
        {
            headButton = BarButton(headRoot, e, i, entries.Length),
            ui = e.panel,
        }).ToArray();

        // The marker sits on the task button: some task on offer can be paid for now.
        var point = Sized("NewAffairsPoint", bottom.uis[0].headButton!.transform, new Vector2(26, 26), new Vector2(30, 30)).gameObject;
        var dot = point.AddComponent<Image>();
        dot.sprite = Sprite("UI/badge");
        dot.raycastTarget = false;
        Label("Mark", point.transform, "!", 17, Color.white, new Vector2(26, 26), new Vector2(0, 1), font: Bold());
        bottom.newAffairsPoint = point;
        barGo.SetActive(true);
    }

    /// <summary>Button <paramref name="i"/> of <paramref name="count"/> along the bar, its caption under the icon.</summary>
    private static GUI_Button BarButton(Transform bar, BottomEntry entry, int i, int count)
    {
        var x = (i - (count - 1) * 0.5f) * 150f;
        var button = RoundGuiButton(entry.caption + "Button", bar, entry.icon, new Vector2(x, 8), 72, tint: entry.inkIcon ? Ink : null);
        Label("Caption", button.transform, entry.caption, 16, Ink, new Vector2(120, 22), new Vector2(0, -44), font: Bold());
        return button;
    }
}
