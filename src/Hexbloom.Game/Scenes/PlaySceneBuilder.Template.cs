using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Game;
using Hexbloom.Game.Vok_TweenTools;
using Hexbloom.Game.Vok_UGUITools;
using static Hexbloom.Game.Scenes.SceneKit;

namespace Hexbloom.Game.Scenes;

public static partial class PlaySceneBuilder
{
    /// <summary>Where the count badge sits on a board object, from its centre.</summary>
    public static readonly Vector2 CountBadgeOffset = new(38, 38);

    /// <summary>Where the count-down badge sits on a board object, from its centre.</summary>
    public static readonly Vector2 OutValueBadgeOffset = new(38, -36);

    /// <summary>
    /// The board object template, kept switched off: the thickness layer raises the visual child,
    /// which holds the picture, its outline and the two badges; the root carries the animation
    /// player with the object's clips, the fade and the collider that shots test against.
    /// </summary>
    public static GameItem BuildItemTemplate(Transform? parent)
    {
        var root = Node("GameItem", parent).gameObject;
        root.SetActive(false);
        root.rectTransform!.sizeDelta = new Vector2(128, 128);

        var layer = Node("Layer", root.transform).gameObject;
        var thick = Timeline(layer, 0.2f, Vok_TweenRuntime.PlayType.Once, awakePlay: false, new Vok_Tween { _tweenType = Vok_TweenType.PositionTween });

        var visual = Sized("Item", layer.transform, new Vector2(128, 128)).gameObject;
        var image = visual.AddComponent<Image>();
        image.raycastTarget = false;
        var outline = Node("Outline", visual.transform).gameObject.AddComponent<Image>();
        outline.raycastTarget = false;
        outline.gameObject.SetActive(false);

        var bold = Resources.Load<Font>(TitleCardSceneBuilder.BoldFontPath);
        var count = Badge("Count", visual.transform, CountBadgeOffset, new Color(0.98f, 0.98f, 1f, 1f), new Color(0.16f, 0.2f, 0.36f, 1f), bold);
        var outValue = Badge("OutValue", visual.transform, OutValueBadgeOffset, new Color(0.93f, 0.26f, 0.22f, 1f), Color.white, bold);

        var gameItem = root.AddComponent<GameItem>();
        gameItem.itemImage = image;
        gameItem.itemOutlineImage = outline;
        gameItem.itemCountText = count;
        gameItem.outValueText = outValue;
        gameItem.itemObject = visual;
        gameItem.itemLayerTransform = thick;
        gameItem.animationSetting = new GameItemAnimations
        {
            // The first clip registered is the player's default, which starts on its own when a copy
            // is switched on: it must be the resting pose, not a death.
            staticClip = StaticClip(),
            defulDeathClip = DeathClip(),
            aroundPopClip = AroundPopClip(),
        };
        root.AddComponent<Animation>();
        // At most 50, so that a shot (radius 40) touches an item where their centres are 90 apart.
        root.AddComponent<CircleCollider2D>().radius = 50f;
        root.AddComponent<GUI_Alpha>();
        return gameItem;
    }

    /// <summary>A round badge with its number: the badge picture and the text share one object, so one switch shows both.</summary>
    private static Text Badge(string name, Transform parent, Vector2 at, Color badgeColor, Color textColor, Font? font)
    {
        var go = Sized(name, parent, new Vector2(54, 54), at).gameObject;
        var badge = go.AddComponent<Image>();
        badge.sprite = Sprite("UI/badge");
        badge.color = badgeColor;
        badge.raycastTarget = false;
        var text = go.AddComponent<Text>();
        if (font is not null) text.font = font;
        text.fontSize = 32;
        text.color = textColor;
        text.alignment = TextAnchor.MiddleCenter;
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.verticalOverflow = VerticalWrapMode.Overflow;
        text.raycastTarget = false;
        Timeline(go, 0.25f, Vok_TweenRuntime.PlayType.Once, awakePlay: false, new Vok_Tween
        {
            _tweenType = Vok_TweenType.ScaleTween,
            _fromVector = new Vector3(1.35f, 1.35f, 1f),
            _toVector = Vector3.One,
        });
        go.SetActive(false);
        return text;
    }

    private static AnimationClip StaticClip()
    {
        var clip = new AnimationClip("Static");
        clip.SetVectorKeys("Layer/Item", true, KeyInterpolation.Linear, (0f, Vector3.One));
        return clip;
    }

    private static AnimationClip DeathClip()
    {
        var clip = new AnimationClip("DefulDeath");
        clip.SetVectorKeys("Layer/Item", true, KeyInterpolation.Smooth,
            (0f, Vector3.One), (0.08f, new Vector3(1.22f, 1.22f, 1f)), (0.26f, new Vector3(0.05f, 0.05f, 1f)));
        return clip;
    }

    private static AnimationClip AroundPopClip()
    {
        var clip = new AnimationClip("AroundPop");
        clip.SetVectorKeys("Layer/Item", true, KeyInterpolation.Smooth,
            (0f, Vector3.One), (0.1f, new Vector3(1.12f, 0.9f, 1f)), (0.22f, Vector3.One));
        return clip;
    }
}
