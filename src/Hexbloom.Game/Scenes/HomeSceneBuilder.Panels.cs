/*
 * Builds four home-scene panels in code: the task list, the settings, the next-level goal and the
 * lives. Each builder stretches a root over its parent, switches it off, adds the controlling
 * component, creates the visible parts while storing them in that component's fields, and switches
 * the root on last. That order keeps the component from being active while its fields are still
 * empty. The task list and settings return their component to the caller and close through
 * HomeBottomUI, while Screens calls the goal and lives builders directly and those panels close
 * themselves. Bar and SettingRow are the shared pieces.
 */
using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Home;
using Hexbloom.Game.Vok_UGUITools;
using static Hexbloom.Game.Scenes.SceneKit;

namespace Hexbloom.Game.Scenes;

// The panels the bars open: the task list and the settings in the bottom area, the goal and lives panels on top.
public static partial class HomeSceneBuilder
{
    /// <summary>
    /// Both bottom-area panels use this size and place, so going from tasks to settings does not
    /// shift the frame. The child offsets in AffairsPanel and SettingsPanel are fixed numbers
    /// chosen for this size and have to be revisited if it changes.
    /// </summary>
    private static readonly Vector2 s_areaPanelSize = new(480, 600);
    private static readonly Vector2 s_areaPanelAt = new(0, -20);

    /// <summary>
    /// Returns the component with its fields filled, so the caller can keep it and show or hide the
    /// panel.
    /// </summary>
    private static HomeAffairsUI AffairsPanel(Transform area)
    {
        var go = Stretched("HomeAffairsUI", area).gameObject;
        // Has to come before AddComponent: the fields below are still empty, and the component
        // should not go active until SetActive(true) at the end.
        go.SetActive(false);
        var ui = go.AddComponent<HomeAffairsUI>();
        // The instance is looked up at each click, not when the panel is built, so HomeBottomUI
        // need not exist yet. With no instance the click does nothing.
        var panel = TitledPanel("Panel", go.transform, s_areaPanelSize, s_areaPanelAt, "Tasks", () => HomeBottomUI.instance?.Hide());

        ui.dayText = Label("Day", panel, "Day 1", 24, Ink, new Vector2(400, 32), new Vector2(0, -70), Top, font: Bold());
        // The bar and its percent label sit edge to edge: their centres are 160 + 30 = 190 apart,
        // which is half of 300 plus half of 80. Widening one means moving the other.
        ui.daySlider = Bar("DaySlider", panel, new Vector2(300, 28), new Vector2(-30, -110), Top);
        ui.sliderText = Label("Percent", panel, "0%", 20, Ink, new Vector2(80, 28), new Vector2(160, -110), Top, font: Bold());

        // The height fits four cards exactly: 4 * 96 plus 3 gaps of 12 is 420. Change it together
        // with the card height in AffairsEntry and the spacing below.
        var list = Sized("Entries", panel, new Vector2(440, 420), new Vector2(0, -146), Top);
        var column = list.gameObject.AddComponent<VerticalLayoutGroup>();
        column.spacing = 12;
        column.childAlignment = TextAnchor.UpperCenter;
        // The layout group places the cards but leaves their size alone, so each keeps the 440 by
        // 96 set in AffairsEntry. With force-expand off as well, a short list stays packed at the
        // top and is not spread over the whole height.
        column.childControlWidth = column.childControlHeight = false;
        column.childForceExpandWidth = column.childForceExpandHeight = false;
        ui.itemUIRoot = list;
        // The card is built inside the list it serves, so the column lays it out like any other
        // child.
        ui.itemUI = AffairsEntry(list);
        ui.doEventAudio = Resources.Load<AudioClip>("Sound/click");

        var empty = Label("Empty", panel, "The park is restored!\nWell done, park keeper.", 24, SoftInk, new Vector2(400, 120), new Vector2(0, -40), font: Bold());
        // The message starts hidden. The component gets the whole object, not the text, because it
        // is switched on and off and its wording stays fixed.
        empty.gameObject.SetActive(false);
        ui.emptyUI = empty.gameObject;
        go.SetActive(true);
        return ui;
    }

    /// <summary>
    /// Builds one task card: icon on the left, two lines of text in the middle, button on the
    /// right. Offsets count from the card's centre, so the icon's left edge is at -174 - 36 = -210
    /// and the button's right edge at 164 + 48 = 212, both inside the half width of 220.
    /// </summary>
    private static HomeAffairsItemUI AffairsEntry(Transform list)
    {
        var card = Sized("Entry", list, new Vector2(440, 96)).gameObject.AddComponent<Image>();
        card.sprite = ScreenKit.PanelSprite();
        card.type = Image.Type.Sliced;
        card.pixelsPerUnitMultiplier = 2.2f;
        card.color = new Color(1f, 0.93f, 0.78f, 1f);
        // The card, icon and star are taken out of hit testing, which leaves the press to the
        // button.
        card.raycastTarget = false;
        var entry = card.gameObject.AddComponent<HomeAffairsItemUI>();
        // All three icons are handed over up front, and the icon image below gets no sprite here.
        entry.buildIcon = Sprite("UI/icon_build");
        entry.cleanIcon = Sprite("UI/icon_clean");
        entry.animalIcon = Sprite("UI/icon_animal");
        var icon = Sized("Icon", card.transform, new Vector2(72, 72), new Vector2(-174, 0)).gameObject.AddComponent<Image>();
        icon.raycastTarget = false;
        entry.icon = icon;
        entry.infoText = Label("Info", card.transform, "", 20, Ink, new Vector2(230, 30), new Vector2(-12, 16), font: Bold(), alignment: TextAnchor.MiddleLeft);
        entry.detailText = Label("Detail", card.transform, "", 16, SoftInk, new Vector2(230, 40), new Vector2(-12, -18), alignment: TextAnchor.UpperLeft);

        // The caption is empty because the button's own label becomes starText, the number beside
        // the star.
        var go = GuiButton("DoButton", card.transform, "", "button_green", new Vector2(96, 60), new Vector2(164, 0));
        var star = Sized("Star", go.transform, new Vector2(34, 34), new Vector2(-22, 2)).gameObject.AddComponent<Image>();
        star.sprite = Sprite("UI/star");
        star.raycastTarget = false;
        entry.starText = go.buttonText;
        // GuiButton made the label 84 wide and centred, which would run under the star. The star
        // covers -39 to -5, so the label shrinks to 44 and moves to 18, covering -4 to 40.
        go.buttonText!.rectTransform.sizeDelta = new Vector2(44, 40);
        go.buttonText.rectTransform.anchoredPosition = new Vector2(18, 3);
        go.gameObject.AddComponent<GUI_Materials>();
        entry.doButton = go;
        return entry;
    }

    /// <summary>A groove with a green fill that follows a value from 0 to 1 and takes no presses.</summary>
    private static Slider Bar(string name, Transform parent, Vector2 size, Vector2 at, Vector2 anchor)
    {
        var rt = Sized(name, parent, size, at, anchor);
        var back = rt.gameObject.AddComponent<Image>();
        // The 16 at the left and right keeps the rounded ends in shape when the sprite is
        // stretched to different bar widths.
        back.sprite = Sprite("UI/bar_back", border: new Vector4(16, 0, 16, 0));
        back.type = Image.Type.Sliced;
        back.raycastTarget = false;
        var fill = Stretched("Fill", rt, 3f);
        var fillImage = fill.gameObject.AddComponent<Image>();
        fillImage.sprite = Sprite("UI/bar_fill", border: new Vector4(16, 0, 16, 0));
        fillImage.type = Image.Type.Sliced;
        fillImage.raycastTarget = false;
        var slider = rt.gameObject.AddComponent<Slider>();
        // The slider resizes this rect itself as its value changes, so nothing else should set the
        // fill's width.
        slider.fillRect = fill;
        // Display only by default. SettingsPanel turns this back on for the camera speed.
        slider.interactable = false;
        return slider;
    }

    private static HomeSettingUI SettingsPanel(Transform area)
    {
        var go = Stretched("HomeSettingUI", area).gameObject;
        go.SetActive(false);
        var ui = go.AddComponent<HomeSettingUI>();
        var panel = TitledPanel("Panel", go.transform, s_areaPanelSize, s_areaPanelAt, "Settings", () => HomeBottomUI.instance?.Hide());

        // Adds a row and puts its button on the right. Every switch starts with the On caption
        // whatever the saved setting is. Rows are 80 apart and 66 high, which leaves a gap of 14.
        GUI_Button Switch(string caption, string icon, float y)
        {
            var row = SettingRow(panel, caption, icon, y);
            return GuiButton("Switch", row, HomeSettingUI.On, "button_blue", new Vector2(120, 58), new Vector2(140, 0), fontSize: 24);
        }
        ui.musicButton = Switch("Music", "UI/icon_music", -96);
        ui.soundButton = Switch("Sound", "UI/icon_sound", -176);

        var speed = SettingRow(panel, "Camera speed", "UI/icon_settings", -256);
        var slider = Bar("DragSpeed", panel, new Vector2(300, 30), new Vector2(-20, -316), Top);
        // Bar returns a passive slider, so input, range and a knob are added here. The groove and
        // fill ignore presses, and the knob's image is the part that catches them.
        slider.interactable = true;
        // Whole steps from 1 to 10 give ten positions. The fill shows the place within the range,
        // not value / 10: at 5 it covers (5 - 1) / (10 - 1), about 44 percent.
        slider.minValue = 1;
        slider.maxValue = 10;
        slider.wholeNumbers = true;
        var knob = Sized("Handle", slider.transform, new Vector2(40, 40)).gameObject.AddComponent<Image>();
        knob.sprite = Sprite("UI/button_round");
        slider.handleRect = knob.rectTransform;
        ui.dragSpeedSlider = slider;
        // The number sits in the caption row, while the slider hangs from the panel below it. The
        // "5" is starting text and is not read from the slider.
        ui.dragSpeedText = Label("Value", speed, "5", 24, Ink, new Vector2(60, 40), new Vector2(170, 0), font: Bold());
        Label("Slow", panel, "slow", 15, SoftInk, new Vector2(80, 20), new Vector2(-150, -346), Top);
        Label("Fast", panel, "fast", 15, SoftInk, new Vector2(80, 20), new Vector2(110, -346), Top);
        go.SetActive(true);
        return ui;
    }

    /// <summary>A settings row: an icon in a round frame and the setting's name; what changes it sits on the right.</summary>
    private static RectTransform SettingRow(Transform panel, string caption, string icon, float y)
    {
        // The caption doubles as the object's name. The y counts from the panel's top edge, so
        // lower rows have larger negative values.
        var row = Sized(caption, panel, new Vector2(420, 66), new Vector2(0, y), Top);
        var frame = Sized("Frame", row, new Vector2(58, 58), new Vector2(-176, 0)).gameObject.AddComponent<Image>();
        frame.sprite = Sprite("UI/button_round");
        frame.raycastTarget = false;
        var pic = Sized("Icon", frame.transform, new Vector2(34, 34)).gameObject.AddComponent<Image>();
        pic.sprite = Sprite(icon);
        pic.color = Ink;
        pic.raycastTarget = false;
        Label("Caption", row, caption, 22, Ink, new Vector2(220, 40), new Vector2(-30, 0), font: Bold(), alignment: TextAnchor.MiddleLeft);
        return row;
    }

    private static void GoalPanel(Transform root)
    {
        var go = Stretched("HomeGoalUI", root).gameObject;
        go.SetActive(false);
        var ui = go.AddComponent<HomeGoalUI>();
        // Added before the panel so that the dim lies behind it; later siblings draw on top. The
        // handler is bound to ui, which must therefore exist already.
        TapToClose(go.transform, ui.closeButton_OnClick);
        var panel = ScreenKit.Panel("Panel", go.transform, new Vector2(440, 400), new Vector2(0, 20), "Next level");
        // No click is attached here to this button or to Play below; both are handed to HomeGoalUI
        // through its fields.
        ui.closeButton = RoundGuiButton("Close", panel, "UI/icon_close", new Vector2(-16, -16), 58, new Vector2(1f, 1f), Ink);
        ui.levelText = Label("Level", panel, "Level:1", 34, Ink, new Vector2(400, 48), new Vector2(0, -80), Top, font: Bold());
        var well = Sized("Goal", panel, new Vector2(380, 130), new Vector2(0, -116), Top).gameObject.AddComponent<Image>();
        well.sprite = ScreenKit.PanelSprite();
        well.type = Image.Type.Sliced;
        well.pixelsPerUnitMultiplier = 2.2f;
        well.color = new Color(1f, 0.93f, 0.78f, 1f);
        well.raycastTarget = false;
        ui.goalImage = Sized("GoalIcon", well.transform, new Vector2(84, 84), new Vector2(-120, 0)).gameObject.AddComponent<Image>();
        ui.goalImage.raycastTarget = false;
        ui.clearAllIcon = Sprite("Items/bubble_blue_icon");
        ui.saveItemIcon = Sprite("Items/bubble_red_icon");
        ui.openTopIcon = Sprite("Items/balloon_icon");
        // The reward is plain text, not tied to a constant here, so a change of the coin amount
        // needs this line edited too.
        Label("Caption", well.transform, "Win the level for a star\nand 300 coins.", 18, SoftInk, new Vector2(230, 90), new Vector2(50, 0));
        ui.goButton = GuiButton("Go", panel, "Play", "button_green", new Vector2(220, 78), new Vector2(0, 44), new Vector2(0.5f, 0f), fontSize: 32);
        go.SetActive(true);
    }

    private static void LivesPanel(Transform root)
    {
        var go = Stretched("HomeLivesUI", root).gameObject;
        go.SetActive(false);
        var ui = go.AddComponent<HomeLivesUI>();
        TapToClose(go.transform, ui.Hide);
        var panel = ScreenKit.Panel("Panel", go.transform, new Vector2(420, 420), new Vector2(0, 20), "Lives");
        var close = RoundGuiButton("Close", panel, "UI/icon_close", new Vector2(-16, -16), 58, new Vector2(1f, 1f), Ink);
        // The close button, the OK button and a tap on the dim all end in the same Hide. The
        // lambda drops the argument the listener is given.
        close.SetNewListener(_ => ui.Hide());
        var heart = Sized("Heart", panel, new Vector2(130, 130), new Vector2(0, -56), Top).gameObject.AddComponent<Image>();
        heart.sprite = Sprite("UI/heart");
        heart.raycastTarget = false;
        // The count and the time below start with HomeLivesUI's own texts for full lives, so the
        // panel reads correctly before any update and the wording stays in one place.
        ui.livesText = Label("Count", heart.transform, HomeLivesUI.FullText, 30, Color.white, new Vector2(120, 50), new Vector2(0, 2), font: Bold());
        ui.livesText.gameObject.AddComponent<Shadow>();
        // Kept as an object, not a text, so the caption can be hidden as a whole.
        ui.waitCaption = Label("Next", panel, "Next life in", 18, SoftInk, new Vector2(360, 26), new Vector2(0, -196), Top).gameObject;
        ui.timeText = Label("Time", panel, HomeLivesUI.FullTimeText, 30, Ink, new Vector2(360, 44), new Vector2(0, -226), Top, font: Bold());
        Label("Rule", panel, "A life comes back every 30 minutes.", 16, SoftInk, new Vector2(380, 26), new Vector2(0, -276), Top);
        var ok = GuiButton("OK", panel, "OK", "button_green", new Vector2(170, 66), new Vector2(0, 30), new Vector2(0.5f, 0f), fontSize: 28);
        ok.SetNewListener(_ => ui.Hide());
        go.SetActive(true);
    }
}
