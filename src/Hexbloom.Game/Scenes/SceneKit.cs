using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Vok_TweenTools;

namespace Hexbloom.Game.Scenes;

/// <summary>
/// The few pieces every scene builder makes its objects from, so that one scene's rect or label means
/// the same as another's. For builders only: runtime code sets its objects up itself.
/// </summary>
internal static class SceneKit
{
    /// <summary>The middle of the parent: the engine's own anchor and pivot.</summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The middle of the parent's top edge.</summary>
    public static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>The middle of the parent's left edge.</summary>
    public static readonly Vector2 Left = new(0f, 0.5f);

    /// <summary>A UI object under <paramref name="parent"/> with the engine's default rect (100 × 100, centred).</summary>
    public static RectTransform Node(string name, Transform? parent) => GameObject.CreateUI(name, parent).rectTransform!;

    /// <summary>
    /// A rect <paramref name="size"/> canvas units large whose pivot sits <paramref name="at"/> from the
    /// <paramref name="anchor"/> point of its parent (the centre unless given). The pivot is the anchor
    /// unless given, so a top-anchored rect hangs down from <paramref name="at"/>.
    /// </summary>
    public static RectTransform Sized(string name, Transform parent, Vector2 size, Vector2 at = default, Vector2? anchor = null, Vector2? pivot = null)
    {
        var rt = Node(name, parent);
        rt.anchorMin = rt.anchorMax = anchor ?? Centre;
        rt.pivot = pivot ?? anchor ?? Centre;
        rt.sizeDelta = size;
        rt.anchoredPosition = at;
        return rt;
    }

    /// <summary>A rect that fills its parent at any size, <paramref name="inset"/> canvas units in from each edge.</summary>
    public static RectTransform Stretched(string name, Transform parent, float inset = 0f)
    {
        var rt = Node(name, parent);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = new Vector2(inset, inset);
        rt.offsetMax = new Vector2(-inset, -inset);
        return rt;
    }

    /// <summary>
    /// A text in a <paramref name="box"/> placed as <see cref="Sized"/> places it, centred in the box
    /// unless aligned otherwise, that pointer presses go through. With no <paramref name="font"/> the
    /// text keeps the engine's default font. By default the text wraps in the box and is cut at its
    /// bottom; with <paramref name="overflow"/> it runs past the box both ways.
    /// </summary>
    public static Text Label(string name, Transform parent, string text, int size, Color color, Vector2 box,
        Vector2 at = default, Vector2? anchor = null, Font? font = null, TextAnchor alignment = TextAnchor.MiddleCenter, bool overflow = false)
    {
        var label = Sized(name, parent, box, at, anchor).gameObject.AddComponent<Text>();
        if (font is not null) label.font = font;
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = alignment;
        if (overflow)
        {
            label.horizontalOverflow = HorizontalWrapMode.Overflow;
            label.verticalOverflow = VerticalWrapMode.Overflow;
        }
        label.raycastTarget = false;
        return label;
    }

    /// <summary>
    /// The sprite of content/Sprites/<paramref name="path"/>.png ("UI/button_green"); throws naming the
    /// path when there is no such picture. A sprite with other pixels per unit or nine-slice borders
    /// (left, bottom, right, top, in pixels) is made anew over the same texture.
    /// </summary>
    public static Sprite Sprite(string path, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        var contentPath = "Sprites/" + path;
        var texture = Resources.Load<Texture2D>(contentPath)
            ?? throw new FileNotFoundException($"Missing sprite: {path} (no {contentPath}.png under {EngineHost.RequireCurrent().Content.root}).", contentPath + ".png");
        // The plain sprite is the loader's, shared by every image that shows this picture.
        if (pixelsPerUnit == 100f && border == default) return Resources.LoadRequired<Sprite>(contentPath);
        return Engine.Sprite.Create(texture, pixelsPerUnit: pixelsPerUnit, border: border);
    }

    /// <summary>
    /// A timeline of <paramref name="tweens"/> over <paramref name="seconds"/>, set up before it wakes:
    /// it starts playing by itself unless <paramref name="awakePlay"/> is false (code plays it then).
    /// </summary>
    public static Vok_TweenRuntime Timeline(GameObject go, float seconds, Vok_TweenRuntime.PlayType play, bool awakePlay = true, params Vok_Tween[] tweens)
    {
        // Waking reads the tweens and may start the play, so the object sleeps while they are added.
        var wasActive = go.activeSelf;
        go.SetActive(false);
        var timeline = go.AddComponent<Vok_TweenRuntime>();
        timeline.playType = play;
        timeline.animationTime = seconds;
        timeline.awakePlay = awakePlay;
        timeline.tweens.AddRange(tweens);
        go.SetActive(wasActive);
        return timeline;
    }
}
