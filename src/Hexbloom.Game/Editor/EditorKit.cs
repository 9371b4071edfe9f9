/*
 * Makes the editor's widgets as UI objects under a parent the caller names. Box, Picture, Label,
 * Button and IconButton go through Rect, which fixes how positions are measured, and then add and
 * set up their components. Button nests a Label and IconButton nests a Picture under fixed child
 * names, by which Caption and the screen find them again to change them. The font and the cut
 * sprites are static but held per host, so set the font before making labels.
 */
using System.Numerics;
using Hexbloom.Engine;

namespace Hexbloom.Game.Editor;

/// <summary>The editor's widgets, placed by their top-left corner in canvas units down from the parent's top-left.</summary>
internal static class EditorKit
{
    public static readonly Color Ink = new(0.24f, 0.2f, 0.34f, 1f);
    public static readonly Color Cream = new(1f, 0.97f, 0.9f, 1f);
    public static readonly Color Bar = new(0.16f, 0.13f, 0.27f, 0.94f);
    public static readonly Color Problem = new(0.78f, 0.16f, 0.2f, 1f);
    public static readonly Color Selected = new(1f, 0.84f, 0.3f, 1f);

    /// <summary>
    /// Read once as each label is made, so a later change leaves existing labels as they were.
    /// </summary>
    private static readonly HostLocal<Font?> s_font = new();

    /// <summary>The font of every label the kit makes; the engine's default when not set.</summary>
    public static Font? font
    {
        get => s_font.value;
        set => s_font.value = value;
    }

    public static Sprite? Sprite(string path) => Resources.Load<Sprite>("Sprites/" + path);

    /// <summary>
    /// Keyed by the path below "Sprites/", compared ordinally, so paths that differ in case are
    /// separate entries.
    /// </summary>
    private static readonly HostLocal<Dictionary<string, Sprite>> s_sliced = new(() => new(StringComparer.Ordinal));

    /// <summary>A nine-sliced sprite over the same picture, made once for each host.</summary>
    public static Sprite? Sliced(string path)
    {
        // The texture is looked up before the store, so a missing picture gives null and stores
        // nothing; a later call tries again.
        if (Resources.Load<Texture2D>("Sprites/" + path) is not { } texture) return null;
        if (s_sliced.value.TryGetValue(path, out var made)) return made;
        // The namespace is spelled out because the Sprite method above hides the type of that name
        // inside this class.
        var sprite = Engine.Sprite.Create(texture, pixelsPerUnit: 100f, border: new Vector4(36, 36, 36, 36));
        s_sliced.value[path] = sprite;
        return sprite;
    }

    public static RectTransform Rect(string name, Transform parent, float x, float y, float w, float h)
    {
        var rt = GameObject.CreateUI(name, parent).rectTransform!;
        // Anchor and pivot both sit at the top-left, and the UI's y axis points up, so y is
        // negated: x 10, y 56 becomes an anchored position of (10, -56).
        rt.anchorMin = rt.anchorMax = new Vector2(0, 1);
        rt.pivot = new Vector2(0, 1);
        rt.sizeDelta = new Vector2(w, h);
        rt.anchoredPosition = new Vector2(x, -y);
        return rt;
    }

    public static Image Box(string name, Transform parent, float x, float y, float w, float h, Color color, string? sliced = "UI/panel")
    {
        var image = Rect(name, parent, x, y, w, h).gameObject.AddComponent<Image>();
        // Null for sliced leaves a plain rectangle of the colour.
        if (sliced is not null)
        {
            image.sprite = Sliced(sliced);
            image.type = Image.Type.Sliced;
            image.pixelsPerUnitMultiplier = 2.5f;
        }
        image.color = color;
        // Presses pass through a box unless the caller turns this back on, as the screen's pop-up
        // panels do.
        image.raycastTarget = false;
        return image;
    }

    public static Image Picture(string name, Transform parent, float x, float y, float w, float h, Sprite? sprite)
    {
        var image = Rect(name, parent, x, y, w, h).gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.preserveAspect = true;
        image.raycastTarget = false;
        return image;
    }

    public static Text Label(string name, Transform parent, float x, float y, float w, float h, string text, int size, Color color, TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var label = Rect(name, parent, x, y, w, h).gameObject.AddComponent<Text>();
        if (font is not null) label.font = font;
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = alignment;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A pill button with a caption; <paramref name="sprite"/> is one of the game's button pictures.</summary>
    public static Button Button(string name, Transform parent, float x, float y, float w, float h, string caption, Action onClick, string sprite = "UI/button_blue", int size = 16)
    {
        var image = Rect(name, parent, x, y, w, h).gameObject.AddComponent<Image>();
        image.sprite = Sliced(sprite);
        image.type = Image.Type.Sliced;
        image.pixelsPerUnitMultiplier = 3.2f;
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.onClick.AddListener(() => onClick());
        // The inset leaves 2 units at each side, 1 above and 3 below. Caption looks for the child
        // name "Label", so the two must change together.
        var label = Label("Label", image.transform, 2, 1, w - 4, h - 4, caption, size, Color.white, TextAnchor.MiddleCenter);
        label.gameObject.AddComponent<Shadow>();
        return button;
    }

    /// <summary>
    /// Takes only buttons made by Button; an IconButton has an "Icon" child and no "Label".
    /// </summary>
    public static Text Caption(Button button) => button.transform.Find("Label")!.GetComponent<Text>()!;

    /// <summary>A square button showing <paramref name="sprite"/> on a round light back.</summary>
    public static Button IconButton(string name, Transform parent, float x, float y, float size, Sprite? sprite, Action onClick)
    {
        var back = Rect(name, parent, x, y, size, size).gameObject.AddComponent<Image>();
        back.sprite = Sprite("UI/button_round");
        var button = back.gameObject.AddComponent<Button>();
        button.targetGraphic = back;
        button.onClick.AddListener(() => onClick());
        // A margin of 12% surrounds the icon: at size 40 it starts at 4.8 and is 30.4 wide. The
        // screen finds it by the name "Icon" to swap its picture.
        Picture("Icon", back.transform, size * 0.12f, size * 0.12f, size * 0.76f, size * 0.76f, sprite);
        return button;
    }
}
