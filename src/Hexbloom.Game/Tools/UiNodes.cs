using System.Numerics;
using Hexbloom.Engine;

namespace Hexbloom.Game.Tools;

/// <summary>
/// The few pieces that screens built in code outside the scene builders are made of (the stand-in
/// network's advertisement card, the progress panel): a centred node, a stretched one, a label and the
/// framed panel sprite.
/// </summary>
public static class UiNodes
{
    /// <summary>A UI object of <paramref name="size"/>, centred on its parent's centre plus <paramref name="at"/>.</summary>
    public static RectTransform Node(string name, Transform parent, Vector2 at, Vector2 size)
    {
        var rt = GameObject.CreateUI(name, parent).rectTransform!;
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = at;
        return rt;
    }

    /// <summary>Makes <paramref name="rt"/> cover its parent exactly.</summary>
    public static void Stretch(RectTransform rt)
    {
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = rt.offsetMax = Vector2.Zero;
    }

    /// <summary>A UI object covering its parent.</summary>
    public static GameObject Stretched(string name, Transform parent)
    {
        var go = GameObject.CreateUI(name, parent);
        Stretch(go.rectTransform!);
        return go;
    }

    /// <summary>A centred line of text that takes no presses, bold from the bundled font when asked.</summary>
    public static Text Label(string name, Transform parent, string text, int size, Color color, Vector2 at, Vector2 box, bool bold = false)
    {
        var label = Node(name, parent, at, box).gameObject.AddComponent<Text>();
        if (bold && Resources.Load<Font>("fonts/DejaVuSans-Bold") is { } font) label.font = font;
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = TextAnchor.MiddleCenter;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>The cream panel with its frame, sliced at its 36-pixel border.</summary>
    public static Sprite PanelSprite() =>
        Sprite.Create(Resources.LoadRequired<Texture2D>("Sprites/UI/panel"), border: new Vector4(36, 36, 36, 36));
}
