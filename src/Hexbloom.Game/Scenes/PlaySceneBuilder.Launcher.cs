/*
 * Builds the launcher and the aim line and hands them to the game controller. BuildLauncher puts
 * the line under the board view and the launcher, with everything attached to it, under the
 * canvas, then fills the controller's shootingLine, shootingGun and characterAnimator. The keeper
 * and the potion gauge come from the other builders of this partial class and hang on the launcher
 * too, so moving LauncherPosition moves the whole group. Siblings are drawn in the order they are
 * made, which is why the order of the blocks matters.
 */
using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Game;
using Hexbloom.Game.Vok_TweenTools;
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
        // May be null. The moves label then keeps the default font of its Text, and
        // BuildMagicPotion accepts a null font in the same way.
        var bold = Resources.Load<Font>(TitleCardSceneBuilder.BoldFontPath);

        var lineObject = GameObject.CreateUI("ShootingLine", view);
        var line = lineObject.AddComponent<GameShootingLine>();
        var dot = Sized("Dot", lineObject.transform, new Vector2(30, 30)).gameObject.AddComponent<Image>();
        dot.sprite = Sprite("UI/aim_dot");
        dot.color = new Color(1f, 1f, 1f, 0.85f);
        dot.raycastTarget = false;
        // Lies inside the translucent dot and leaves a rim of 4 units around it. As a child it
        // goes wherever the dot goes, so the line needs a reference to the outer dot only.
        var core = Sized("Core", dot.transform, new Vector2(22, 22)).gameObject.AddComponent<Image>();
        core.sprite = Sprite("UI/aim_dot");
        core.raycastTarget = false;
        line.dot = dot;
        var end = Sized("Point", lineObject.transform, new Vector2(44, 44)).gameObject.AddComponent<Image>();
        end.sprite = Sprite("UI/aim_dot");
        end.raycastTarget = false;
        line.point = end;
        // Switched off once its parts are wired, so no line shows before aiming begins.
        lineObject.SetActive(false);
        controller.shootingLine = line;

        var launcher = Sized("Launcher", canvas, new Vector2(400, 400)).gameObject;
        launcher.rectTransform!.anchoredPosition = LauncherPosition;

        // The stand comes before the body, so the body covers its upper part; the wheel comes
        // after both, so the bubble's icon lies in front of the gun.
        var stand = Sized("Stand", launcher.transform, new Vector2(360, 180)).gameObject.AddComponent<Image>();
        stand.sprite = Sprite("UI/launcher_base");
        stand.raycastTarget = false;
        stand.rectTransform.anchoredPosition = new Vector2(0, -140);
        var body = Sized("Body", launcher.transform, new Vector2(300, 300)).gameObject.AddComponent<Image>();
        body.sprite = Sprite("UI/launcher");
        body.raycastTarget = false;

        var wheel = GameObject.CreateUI("ItemRoot", launcher.transform);
        // Has no sprite yet: the gun receives both the icon and the wheel that carries it, and can
        // turn the wheel without turning the body.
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
        movesBadge.rectTransform.anchoredPosition = new Vector2(255, 40);
        var moves = Sized("Label", movesBadge.transform, new Vector2(150, 150)).gameObject.AddComponent<Text>();
        if (bold is not null) moves.font = bold;
        moves.fontSize = 64;
        moves.color = Color.white;
        moves.alignment = TextAnchor.MiddleCenter;
        moves.horizontalOverflow = HorizontalWrapMode.Overflow;
        moves.verticalOverflow = VerticalWrapMode.Overflow;
        moves.raycastTarget = false;
        gun.movesLabel = moves;
        // The warning of the last seconds: the label pulses to red, switched on only then.
        var warning = moves.gameObject.AddComponent<Vok_TweenRuntime>();
        warning.awakePlay = false;
        warning.playType = Vok_TweenRuntime.PlayType.PingPong;
        warning.animationTime = 0.4f;
        // Starts from white, the label's own colour, so the pulse sets in without a jump. If the
        // label's colour changes, this one has to follow.
        warning.tweens.Add(new Vok_Tween { _tweenType = Vok_TweenType.ColorTween, _fromColor = Color.white, _toColor = new Color(1f, 0.35f, 0.3f, 1f) });
        warning.enabled = false;

        gun.swapButton = RoundButton("SwapButton", launcher.transform, new Vector2(180, -170), "icon_swap");
        gun.clearItemButton = RoundButton("ClearItemButton", launcher.transform, new Vector2(-180, -170), "icon_close");
        controller.shootingGun = gun;

        // The offsets are measured from the launcher's centre: the keeper stands to the left, the
        // gauge to the right. Only the keeper's animator goes to the controller; the gauge is
        // wired inside its own builder and returns nothing.
        controller.characterAnimator = BuildKeeper(launcher.transform, new Vector2(-355, -60));
        BuildMagicPotion(launcher.transform, new Vector2(420, -70), bold);
    }

    /// <summary>
    /// A round button with a glyph. The back picture keeps its raycast target and so catches the
    /// press, while the glyph gives its own up so that it does not stand in the way.
    /// </summary>
    private static GUI_Button RoundButton(string name, Transform parent, Vector2 at, string icon)
    {
        var go = Sized(name, parent, new Vector2(110, 110)).gameObject;
        go.rectTransform!.anchoredPosition = at;
        var image = go.AddComponent<Image>();
        image.sprite = Sprite("UI/button_round");
        var button = go.AddComponent<GUI_Button>();
        button.targetGraphic = image;
        var glyph = Sized("Icon", go.transform, new Vector2(64, 64)).gameObject.AddComponent<Image>();
        glyph.sprite = Sprite("UI/" + icon);
        glyph.color = new Color(0.36f, 0.3f, 0.5f, 1f);
        glyph.raycastTarget = false;
        glyph.rectTransform.anchoredPosition = new Vector2(0, 3);
        return button;
    }
}
