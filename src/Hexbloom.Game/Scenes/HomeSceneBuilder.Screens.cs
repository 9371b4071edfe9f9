using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Home;
using Hexbloom.Game.UI;
using Hexbloom.Game.Vok_UGUITools;
using static Hexbloom.Game.Scenes.SceneKit;

namespace Hexbloom.Game.Scenes;

// The home scene's screen-space layer, bottom to top: the input surface over the park, the bars, the
// mask and the bottom panel area, the goal and lives panels, the dialogue, the object panel, the
// long-press gauge and the tips.
public static partial class HomeSceneBuilder
{
    private static readonly Color Ink = ScreenKit.Ink;
    private static readonly Color SoftInk = new(0.45f, 0.38f, 0.5f, 1f);
    private static readonly Color Dim = ScreenKit.Dim;

    private static void Screens(HomeAffairsManager manager, HomeCamera rig)
    {
        var root = ScreenKit.Canvas("Canvas", null, 0);

        // Clear, but it takes the presses: anything the screens do not catch reaches the park.
        var surface = Stretched("Home input", root).gameObject;
        surface.AddComponent<Image>().color = new Color(1f, 1f, 1f, 0f);
        surface.AddComponent<HomeInputManager>().homeCamera = rig;

        var home = Bars(root);
        BottomArea(root, home);
        GoalPanel(root);
        LivesPanel(root);
        TalkBox(root);
        ObjectPanel(root);
        LevelList(root, home);
        StorePageBuilder.BuildLongPress(root);
        StorePageBuilder.BuildTips(root);

        var music = root.gameObject.AddComponent<SceneMusicController>();
        music.clips = Resources.Load<AudioClip>("Musice/HomeMusic") is { } clip ? [clip] : [];
        LoadingCoverBuilder.Build();
    }

    private static Font? Bold() => ScreenKit.bold;

    /// <summary>A sliced cream panel of <paramref name="size"/> with a ribbon title, and a round close button at its top right.</summary>
    private static RectTransform TitledPanel(string name, Transform parent, Vector2 size, Vector2 at, string title, Action close)
    {
        var panel = ScreenKit.Panel(name, parent, size, at, title);
        var button = ScreenKit.IconButton("Close", panel, "icon_close", new Vector2(-16, -16), 58, new Vector2(1f, 1f));
        button.onClick.AddListener(close);
        return panel;
    }

    /// <summary>A button with a white bold label on one of the coloured button sprites, whose click is set in code.</summary>
    private static GUI_Button GuiButton(string name, Transform parent, string caption, string sprite, Vector2 size, Vector2 at, Vector2? anchor = null, int fontSize = 24)
    {
        var rt = Sized(name, parent, size, at, anchor);
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = Sprite("UI/" + sprite);
        var button = rt.gameObject.AddComponent<GUI_Button>();
        button.targetGraphic = image;
        var label = Label("Label", rt, caption, fontSize, Color.white, size - new Vector2(12, 0), new Vector2(0, 3), font: Bold());
        label.gameObject.AddComponent<Shadow>();
        button.buttonText = label;
        return button;
    }

    /// <summary>A round cream button with an ink icon, whose click is set in code.</summary>
    private static GUI_Button RoundGuiButton(string name, Transform parent, string icon, Vector2 at, float size, Vector2? anchor = null, Color? tint = null)
    {
        var rt = Sized(name, parent, new Vector2(size, size), at, anchor, Centre);
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = Sprite("UI/button_round");
        var button = rt.gameObject.AddComponent<GUI_Button>();
        button.targetGraphic = image;
        var glyph = Sized("Icon", rt, new Vector2(size * 0.6f, size * 0.6f)).gameObject.AddComponent<Image>();
        glyph.sprite = Sprite(icon);
        glyph.color = tint ?? Color.white;
        glyph.raycastTarget = false;
        return button;
    }

    /// <summary>A full-screen dim under a panel that takes the presses meant for the park, and closes the panel when tapped.</summary>
    private static void TapToClose(Transform parent, Action close, float alpha = 0.62f)
    {
        var dim = Stretched("Background", parent).gameObject;
        dim.AddComponent<Image>().color = new Color(Dim.r, Dim.g, Dim.b, alpha);
        dim.AddComponent<Button>().onClick.AddListener(close);
    }
}
