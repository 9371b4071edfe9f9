using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.UI;
using static Hexbloom.Game.Scenes.SceneKit;
using static Hexbloom.Game.Scenes.ScreenKit;

namespace Hexbloom.Game.Scenes;

/// <summary>
/// A plain home screen that stands in for the home park until the park is built: the top bar, the
/// button into the level and the sound switches, over the title card's sky.
/// </summary>
public static class HomePlaceholderSceneBuilder
{
    /// <summary>The root settings' home scene; taken only while nothing else is registered under it.</summary>
    public const string SceneName = "Home";

    public static void Register(SceneManager scenes)
    {
        if (!scenes.IsRegistered(SceneName)) scenes.Register(SceneName, Build);
    }

    public static void Build(Scene scene)
    {
        var root = Canvas("HomeCanvas", null, 0);
        var sky = Stretched("Sky", root).gameObject.AddComponent<Image>();
        sky.sprite = TitleCardArt.Gradient(new Color(0.16f, 0.36f, 0.42f, 1f), new Color(0.46f, 0.72f, 0.86f, 1f));
        sky.raycastTarget = false;

        var home = root.gameObject.AddComponent<UI_HomePlaceholder>();
        var music = root.gameObject.AddComponent<SceneMusicController>();
        music.clips = Resources.Load<AudioClip>("Musice/HomeMusic") is { } clip ? [clip] : [];
        var bar = Sized("TopBar", root, new Vector2(540, 80), Vector2.Zero, Top);
        home.livesLabel = Counter("Lives", bar, "heart", new Vector2(-180, -4), width: 110);
        home.livesTimeLabel = Label("LivesTime", bar, "Full", 18, Color.white, new Vector2(110, 24), new Vector2(-180, -40), font: bold);
        home.coinLabel = Counter("Coins", bar, "coin", new Vector2(-20, -4), width: 150);
        home.starLabel = Counter("Stars", bar, "star", new Vector2(135, -4), width: 110);

        var settings = IconButton("SettingsMusic", bar, "icon_music", new Vector2(-40, -60), 60, new Vector2(1, 0));
        home.musicButton = settings;
        home.musicOffMark = OffMark(settings.transform);
        var sound = IconButton("SettingsSound", bar, "icon_sound", new Vector2(-110, -60), 60, new Vector2(1, 0));
        home.soundButton = sound;
        home.soundOffMark = OffMark(sound.transform);

        Label("Name", root, "Hexbloom", 64, new Color(1f, 0.92f, 0.66f, 1f), new Vector2(520, 90), new Vector2(0, 180), font: bold)
            .gameObject.AddComponent<Shadow>();
        Label("ParkNote", root, "The park opens soon", 22, Color.white, new Vector2(520, 40), new Vector2(0, 110));
        var level = TextButton("LevelButton", root, "Level", "button_green", new Vector2(0, -180), new Vector2(300, 100), 36);
        home.levelButton = level;
        home.levelLabel = level.GetComponentInChildren<Text>(true);

        StorePageBuilder.BuildTips(root);
        LoadingCoverBuilder.Build();
    }

    /// <summary>A red bar across a switch, shown while it is off.</summary>
    private static GameObject OffMark(Transform button)
    {
        var mark = Sized("Off", button, new Vector2(44, 7)).gameObject;
        mark.transform.localEulerAngles = new Vector3(0, 0, 45);
        var image = mark.AddComponent<Image>();
        image.color = new Color(0.9f, 0.2f, 0.2f, 1f);
        image.raycastTarget = false;
        return mark;
    }
}
