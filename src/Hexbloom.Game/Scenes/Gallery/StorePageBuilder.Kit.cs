using System.Numerics;
using Hexbloom.Engine;

namespace Hexbloom.Game.Scenes;

// Small builders for the store page's pieces.
public static partial class StorePageBuilder
{
    /// <summary>A rect hanging from the top centre of its parent (or centred in it), at <paramref name="at"/>.</summary>
    private static RectTransform Node(string name, Transform parent, Vector2 at, Vector2 size, bool centred = false)
    {
        var rt = GameObject.CreateUI(name, parent).rectTransform!;
        var anchor = centred ? new Vector2(0.5f, 0.5f) : new Vector2(0.5f, 1f);
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = at;
        return rt;
    }

    private static Text Label(string name, Transform parent, string text, int size, Color color, Vector2 at, Vector2 box, bool centred = false, bool bold = false)
    {
        var t = Node(name, parent, at, box, centred).gameObject.AddComponent<Text>();
        if (bold && Resources.Load<Font>("fonts/DejaVuSans-Bold") is { } font) t.font = font;
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.alignment = TextAnchor.MiddleCenter;
        t.raycastTarget = false;
        return t;
    }

    private static Button TextButton(Transform parent, string caption, string sprite, Vector2 at, Vector2 size)
    {
        var rt = Node("Button " + caption, parent, at, size);
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = UiSprite(sprite);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        var label = Label("Label", rt, caption, 22, Color.white, new Vector2(0, 3), size, centred: true, bold: true);
        label.gameObject.AddComponent<Shadow>();
        return button;
    }

    private static Button RoundButton(Transform parent, string name, string icon, Vector2 at)
    {
        var rt = Node(name, parent, at, new Vector2(54, 54));
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = UiSprite("button_round");
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        var pic = Node("Icon", rt, Vector2.Zero, new Vector2(30, 30), centred: true);
        var picImage = pic.gameObject.AddComponent<Image>();
        picImage.sprite = UiSprite(icon);
        picImage.raycastTarget = false;
        return button;
    }

    private static Sprite UiSprite(string name) => Sprite.Create(Resources.LoadRequired<Texture2D>("Sprites/UI/" + name));

    private static Sprite Panel() =>
        Sprite.Create(Resources.LoadRequired<Texture2D>("Sprites/UI/panel"), border: new Vector4(36, 36, 36, 36));
}
