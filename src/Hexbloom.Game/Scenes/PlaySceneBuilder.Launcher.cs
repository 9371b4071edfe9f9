using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Game;
using Hexbloom.Game.Vok_UGUITools;
using static Hexbloom.Game.Scenes.SceneKit;

namespace Hexbloom.Game.Scenes;

public static partial class PlaySceneBuilder
{
    /// <summary>Centre of the launcher's wheel in the board canvas, which keeps it on screen whatever the board camera does.</summary>
    public static readonly Vector2 LauncherPosition = new(0, -1010);

    /// <summary>
    /// The launcher at the bottom of the board canvas (the gun with its wheel of queue icons, the
    /// swap and discard buttons, the moves label) and the dotted aim line over the board, handed to
    /// <paramref name="controller"/>.
    /// </summary>
    public static void BuildLauncher(Transform canvas, Transform view, GameController controller)
    {
        var bold = Resources.Load<Font>(TitleCardSceneBuilder.BoldFontPath);

        var lineObject = GameObject.CreateUI("ShootingLine", view);
        var line = lineObject.AddComponent<GameShootingLine>();
        var dot = Sized("Dot", lineObject.transform, new Vector2(26, 26)).gameObject.AddComponent<Image>();
        dot.sprite = Sprite("UI/aim_dot");
        dot.raycastTarget = false;
        line.dot = dot;
        var end = Sized("Point", lineObject.transform, new Vector2(44, 44)).gameObject.AddComponent<Image>();
        end.sprite = Sprite("UI/aim_dot");
        end.raycastTarget = false;
        line.point = end;
        lineObject.SetActive(false);
        controller.shootingLine = line;

        var launcher = Sized("Launcher", canvas, new Vector2(400, 400)).gameObject;
        launcher.rectTransform!.anchoredPosition = LauncherPosition;

        var stand = Sized("Stand", launcher.transform, new Vector2(360, 180)).gameObject.AddComponent<Image>();
        stand.sprite = Sprite("UI/launcher_base");
        stand.raycastTarget = false;
        stand.rectTransform.anchoredPosition = new Vector2(0, -150);
        var body = Sized("Body", launcher.transform, new Vector2(300, 300)).gameObject.AddComponent<Image>();
        body.sprite = Sprite("UI/launcher");
        body.raycastTarget = false;

        var wheel = GameObject.CreateUI("ItemRoot", launcher.transform);
        var icon = Sized("ItemIcon", wheel.transform, new Vector2(128, 128)).gameObject.AddComponent<Image>();
        icon.raycastTarget = false;

        var gun = launcher.AddComponent<GameShootingGun>();
        gun.itemRoot = wheel.transform;
        gun.itemIcon = icon;
        gun.clearAudio = Resources.Load<AudioClip>("Sound/click");
        gun.fireAudio = Resources.Load<AudioClip>("Sound/shot");

        var movesBadge = Sized("Moves", launcher.transform, new Vector2(150, 150)).gameObject.AddComponent<Image>();
        movesBadge.sprite = Sprite("UI/badge");
        movesBadge.color = new Color(0.16f, 0.2f, 0.36f, 0.92f);
        movesBadge.raycastTarget = false;
        movesBadge.rectTransform.anchoredPosition = new Vector2(-300, -40);
        var moves = movesBadge.gameObject.AddComponent<Text>();
        if (bold is not null) moves.font = bold;
        moves.fontSize = 64;
        moves.color = Color.white;
        moves.alignment = TextAnchor.MiddleCenter;
        moves.horizontalOverflow = HorizontalWrapMode.Overflow;
        moves.verticalOverflow = VerticalWrapMode.Overflow;
        moves.raycastTarget = false;
        gun.movesLabel = moves;

        gun.swapButton = RoundButton("SwapButton", launcher.transform, new Vector2(290, -60), "↓↑", bold);
        gun.clearItemButton = RoundButton("ClearItemButton", launcher.transform, new Vector2(-290, -200), "×", bold);
        controller.shootingGun = gun;
    }

    private static GUI_Button RoundButton(string name, Transform parent, Vector2 at, string caption, Font? font)
    {
        var go = Sized(name, parent, new Vector2(120, 120)).gameObject;
        go.rectTransform!.anchoredPosition = at;
        var image = go.AddComponent<Image>();
        image.sprite = Sprite("UI/button_round");
        var button = go.AddComponent<GUI_Button>();
        button.targetGraphic = image;
        var label = Sized("Text", go.transform, new Vector2(120, 120)).gameObject.AddComponent<Text>();
        if (font is not null) label.font = font;
        label.text = caption;
        label.fontSize = 56;
        label.color = new Color(0.16f, 0.2f, 0.36f, 1f);
        label.alignment = TextAnchor.MiddleCenter;
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        label.verticalOverflow = VerticalWrapMode.Overflow;
        label.raycastTarget = false;
        button.buttonText = label;
        return button;
    }
}
