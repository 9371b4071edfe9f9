using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Home;
using Hexbloom.Game.UI;
using static Hexbloom.Game.Scenes.SceneKit;

namespace Hexbloom.Game.Scenes;

// The home scene's screen-space layer, bottom to top: the input surface over the park, the task strip
// and the level button, the dialogue box, the look chooser, the long-press gauge and the tips.
public static partial class HomeSceneBuilder
{
    private static readonly Color Ink = new(0.32f, 0.2f, 0.1f, 1f);
    private static readonly Color Dim = new(0.02f, 0.05f, 0.04f, 0.45f);

    private static void Screens(HomeAffairsManager manager, HomeCamera rig)
    {
        var canvasGo = GameObject.CreateUI("Canvas");
        canvasGo.AddComponent<Canvas>();
        var scaler = canvasGo.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = HexbloomGame.referenceSize;
        scaler.matchWidthOrHeight = 0.5f;
        var root = canvasGo.transform;

        // Clear, but it takes the presses: anything the screens do not catch reaches the park.
        var surface = Stretched("Home input", root).gameObject;
        surface.AddComponent<Image>().color = new Color(1f, 1f, 1f, 0f);
        surface.AddComponent<HomeInputManager>().homeCamera = rig;

        TaskStrip(root, manager);
        var home = LevelButton(root);
        LivesAndSwitches(root, home);
        TalkBox(root);
        Chooser(root);
        // The level list and its "Levels" button (HomeSceneBuilder.LevelList.cs).
        LevelList(root);
        StorePageBuilder.BuildLongPress(root);
        StorePageBuilder.BuildTips(root);

        var music = canvasGo.AddComponent<SceneMusicController>();
        music.clips = Resources.Load<AudioClip>("Musice/HomeMusic") is { } clip ? [clip] : [];
        LoadingCoverBuilder.Build();
    }

    /// <summary>
    /// Until the home screens come: lives with the wait for the next one, and the music and sound
    /// switches, on a bar under the wallet.
    /// </summary>
    private static void LivesAndSwitches(Transform root, UI_HomePlaceholder home)
    {
        var bar = Panel("Lives", root, new Vector2(500, 58), new Vector2(0, -82), Top);
        home.livesLabel = ScreenKit.Counter("Lives count", bar.transform, "heart", new Vector2(-175, 0), width: 100);
        home.livesTimeLabel = Label("Lives time", bar.transform, "Full", 18, Ink, new Vector2(110, 40), new Vector2(-60, 0), font: Bold());
        var music = ScreenKit.IconButton("Music switch", bar.transform, "icon_music", new Vector2(130, 0), 48);
        home.musicButton = music;
        home.musicOffMark = OffMark(music.transform);
        var sound = ScreenKit.IconButton("Sound switch", bar.transform, "icon_sound", new Vector2(195, 0), 48);
        home.soundButton = sound;
        home.soundOffMark = OffMark(sound.transform);
    }

    /// <summary>A red bar across a switch, shown while it is off.</summary>
    private static GameObject OffMark(Transform button)
    {
        var mark = Sized("Off", button, new Vector2(40, 6)).gameObject;
        mark.transform.localEulerAngles = new Vector3(0, 0, 45);
        var image = mark.AddComponent<Image>();
        image.color = new Color(0.9f, 0.2f, 0.2f, 1f);
        image.raycastTarget = false;
        return mark;
    }

    private static Sprite PanelSprite() => Sprite("UI/panel", border: new Vector4(36, 36, 36, 36));

    private static Image Panel(string name, Transform parent, Vector2 size, Vector2 at, Vector2 anchor)
    {
        var image = Sized(name, parent, size, at, anchor).gameObject.AddComponent<Image>();
        image.sprite = PanelSprite();
        image.type = Image.Type.Sliced;
        return image;
    }

    private static Button TextButton(string name, Transform parent, string caption, string sprite, Vector2 size, Vector2 at, out Text label, Vector2? anchor = null, int fontSize = 22)
    {
        var rt = Sized(name, parent, size, at, anchor);
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = Sprite("UI/" + sprite);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        label = Label("Label", rt, caption, fontSize, Color.white, size - new Vector2(16, 0), new Vector2(0, 2), font: Bold());
        label.gameObject.AddComponent<Shadow>();
        return button;
    }

    private static Font? Bold() => Resources.Load<Font>("fonts/DejaVuSans-Bold");

    private static void TaskStrip(Transform root, HomeAffairsManager manager)
    {
        var top = Panel("Wallet", root, new Vector2(500, 64), new Vector2(0, -12), Top);
        var strip = top.gameObject.AddComponent<HomeTaskStrip>();
        strip.affairsManager = manager;
        strip.walletText = Label("Wallet text", top.transform, "", 22, Ink, new Vector2(230, 50), new Vector2(-118, 0), font: Bold());
        strip.dayText = Label("Day text", top.transform, "", 20, Ink, new Vector2(230, 50), new Vector2(118, 0));

        var list = Sized("Tasks", root, new Vector2(500, 200), new Vector2(0, 108), new Vector2(0.5f, 0f)).gameObject;
        strip.taskList = list;
        var buttons = new List<Button>();
        var texts = new List<Text>();
        for (var i = 0; i < 3; i++)
        {
            var b = TextButton("Task " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), list.transform, "", "button_blue",
                new Vector2(480, 56), new Vector2(0, 4 + i * 62), out var text, new Vector2(0.5f, 0f), fontSize: 19);
            buttons.Add(b);
            texts.Add(text);
        }
        strip.taskButtons = buttons.ToArray();
        strip.taskTexts = texts.ToArray();
    }

    /// <summary>
    /// Until the home screens come, one button ("Level N") takes the player into the last unlocked
    /// level through the loading cover, as the home screen will.
    /// </summary>
    private static UI_HomePlaceholder LevelButton(Transform root)
    {
        var play = TextButton("Level button", root, "Level", "button_green", new Vector2(220, 72), new Vector2(0, 24), out var label, new Vector2(0.5f, 0f), fontSize: 28);
        var home = play.gameObject.AddComponent<UI_HomePlaceholder>();
        home.levelButton = play;
        home.levelLabel = label;
        return home;
    }

    private static void TalkBox(Transform root)
    {
        var go = Stretched("HomeTalkUI", root).gameObject;
        go.SetActive(false);
        var talk = go.AddComponent<HomeTalkUI>();
        // Anywhere on the screen moves the talk on, as on a phone.
        var tap = go.AddComponent<Image>();
        tap.color = new Color(0, 0, 0, 0);
        go.AddComponent<Button>().onClick.AddListener(talk.Next);
        var box = Panel("Box", go.transform, new Vector2(500, 170), new Vector2(0, 190), new Vector2(0.5f, 0f));
        box.raycastTarget = false;
        Label("Keeper", box.transform, "Keeper", 20, new Color(0.55f, 0.3f, 0.15f, 1f), new Vector2(440, 30), new Vector2(0, -26), Top, font: Bold());
        talk.msgText = Label("Line", box.transform, "", 22, Ink, new Vector2(440, 80), new Vector2(0, -6));
        Label("More", box.transform, "tap to go on ▶", 15, new Color(0.45f, 0.38f, 0.3f, 1f), new Vector2(440, 24), new Vector2(0, 20), new Vector2(0.5f, 0f));
        go.SetActive(true);
    }

    private static void Chooser(Transform root)
    {
        var go = Stretched("HomeObjectUI", root).gameObject;
        go.SetActive(false);
        var ui = go.AddComponent<HomeObjectUI>();
        var dim = go.AddComponent<Image>();
        dim.color = Dim;
        var panel = Panel("Panel", go.transform, new Vector2(500, 300), new Vector2(0, 40), new Vector2(0.5f, 0f));
        ui.titleText = Label("Title", panel.transform, "", 26, Ink, new Vector2(400, 40), new Vector2(0, -30), Top, font: Bold());
        ui.infoText = Label("Info", panel.transform, "", 17, new Color(0.45f, 0.38f, 0.3f, 1f), new Vector2(440, 26), new Vector2(0, -64), Top);
        var close = Sized("Close", panel.transform, new Vector2(54, 54), new Vector2(-10, -10), new Vector2(1f, 1f));
        close.gameObject.AddComponent<Image>().sprite = Sprite("UI/button_round");
        var closeIcon = Sized("Icon", close, new Vector2(30, 30)).gameObject.AddComponent<Image>();
        closeIcon.sprite = Sprite("UI/icon_close");
        closeIcon.raycastTarget = false;
        close.gameObject.AddComponent<Button>().onClick.AddListener(ui.Hide);
        var buttons = new List<Button>();
        var texts = new List<Text>();
        var icons = new List<Image>();
        string[] captions = ["Look 1", "Look 2", "Look 3"];
        for (var i = 0; i < 3; i++)
        {
            var slot = i;
            var b = TextButton("Look " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), panel.transform, captions[i], i == 0 ? "button_green" : "button_orange",
                new Vector2(148, 150), new Vector2((i - 1) * 156, 24), out var caption, new Vector2(0.5f, 0f), fontSize: 20);
            b.onClick.AddListener(() => ui.OnLook(slot));
            caption.rectTransform.anchoredPosition = new Vector2(0, 40);
            var price = Label("Price", b.transform, "", 18, Color.white, new Vector2(140, 30), new Vector2(0, -44), font: Bold());
            price.gameObject.AddComponent<Shadow>();
            texts.Add(price);
            var icon = Sized("Icon", b.transform, new Vector2(64, 64), new Vector2(0, 0)).gameObject.AddComponent<Image>();
            icon.raycastTarget = false;
            icons.Add(icon);
            buttons.Add(b);
        }
        ui.lookButtons = buttons.ToArray();
        ui.lookTexts = texts.ToArray();
        ui.lookIcons = icons.ToArray();
        go.SetActive(true);
    }
}
