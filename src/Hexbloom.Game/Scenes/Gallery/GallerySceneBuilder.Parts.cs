using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Vok_UGUITools;

namespace Hexbloom.Game.Scenes;

// Small builders for the gallery's pieces: rects, labels, buttons, cards and sprites.
public static partial class GallerySceneBuilder
{
    /// <summary>A rect hanging from the top centre of its parent (or centred in it), at <paramref name="at"/>.</summary>
    private static RectTransform Node(string name, Transform parent, Vector2 at, Vector2 size, bool topAnchored = true)
    {
        var rt = GameObject.CreateUI(name, parent).rectTransform!;
        var anchor = topAnchored ? new Vector2(0.5f, 1f) : new Vector2(0.5f, 0.5f);
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = topAnchored ? new Vector2(0.5f, 1f) : new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = at;
        return rt;
    }

    /// <summary>Scales the page's canvas, lays the backdrop and the page title; returns the canvas root.</summary>
    private static Transform PageFrame(GameObject canvasGo, string title)
    {
        var scaler = canvasGo.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = Reference;
        scaler.matchWidthOrHeight = 0.5f;
        var root = canvasGo.transform;

        var back = Stretch("Backdrop", root).gameObject.AddComponent<Image>();
        back.color = Backdrop;
        back.raycastTarget = false;

        var caption = Label("Title", root, title, 30, Color.white, new Vector2(0, -42), new Vector2(500, 44));
        caption.gameObject.AddComponent<Shadow>().effectDistance = new Vector2(2, -2);
        return root;
    }

    private static RectTransform Stretch(string name, Transform parent)
    {
        var rt = GameObject.CreateUI(name, parent).rectTransform!;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        return rt;
    }

    private static Text Label(string name, Transform parent, string text, int size, Color color, Vector2 at, Vector2 box, bool topAnchored = true)
    {
        var t = Node(name, parent, at, box, topAnchored).gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.alignment = TextAnchor.MiddleCenter;
        t.raycastTarget = false;
        return t;
    }

    private static void Section(Transform root, string caption, float y) =>
        Label("Section", root, caption, 17, Caption, new Vector2(0, y), new Vector2(500, 24));

    private static GUI_Button TextButton(Transform root, string caption, string sprite, Vector2 at)
    {
        var rt = Node("Button " + caption, root, at, new Vector2(140, 70));
        rt.gameObject.SetActive(false);
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = UiSprite(sprite);
        var button = rt.gameObject.AddComponent<GUI_Button>();
        button.targetGraphic = image;
        var label = Label("Label", rt, "", 22, Color.white, new Vector2(0, 3), new Vector2(140, 60), topAnchored: false);
        label.gameObject.AddComponent<Shadow>();
        rt.gameObject.AddComponent<GUI_ButtonPlaySound>().audioClip = Resources.Load<AudioClip>("Sound/click");
        rt.gameObject.SetActive(true);
        button.SetText(caption);
        return button;
    }

    private static RectTransform Card(string name, Transform root, Vector2 at, Vector2 size)
    {
        var rt = Node(name, root, at, size);
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = SlicedPanel();
        image.type = Image.Type.Sliced;
        image.raycastTarget = false;
        return rt;
    }

    private static void ValueBox(Transform root, Vector2 at)
    {
        var rt = Node("ValueBox", root, at, new Vector2(212, 60));
        rt.gameObject.SetActive(false);
        var value = rt.gameObject.AddComponent<GUI_ValueUI>();
        var back = rt.gameObject.AddComponent<Image>();
        back.sprite = SlicedPanel();
        back.type = Image.Type.Sliced;
        value.background = back;
        var icon = Node("Icon", rt, new Vector2(-76, 0), new Vector2(48, 48), topAnchored: false);
        value.icon = icon.gameObject.AddComponent<Image>();
        value.icon.sprite = UiSprite("coin");
        value.valueText = Label("Value", rt, "", 24, Ink, new Vector2(18, 0), new Vector2(150, 40), topAnchored: false);
        rt.gameObject.SetActive(true);
        value.SetWidth(200);
        value.SetValue("1,250");
    }

    private static void TextBox(Transform root, Vector2 at)
    {
        var rt = Node("TextBox", root, at, new Vector2(220, 60));
        var back = rt.gameObject.AddComponent<Image>();
        back.sprite = SlicedPanel();
        back.type = Image.Type.Sliced;
        var box = rt.gameObject.AddComponent<GUI_TextBox>();
        box.textIcon = Node("Icon", rt, new Vector2(-78, 0), new Vector2(46, 46), topAnchored: false).gameObject.AddComponent<Image>();
        box.valueText = Label("Value", rt, "", 24, Ink, new Vector2(-24, 0), new Vector2(50, 40), topAnchored: false);
        box.iconValueText = Label("IconValue", rt, "", 18, new Color(0.75f, 0.3f, 0.1f, 1f), new Vector2(28, 0), new Vector2(60, 40), topAnchored: false);
        var more = Node("More", rt, new Vector2(78, 0), new Vector2(36, 36), topAnchored: false);
        var moreImage = more.gameObject.AddComponent<Image>();
        moreImage.sprite = UiSprite("icon_plus");
        box.moreButton = more.gameObject.AddComponent<GUI_Button>();
        box.moreButton.targetGraphic = moreImage;
        box.SetIcon(UiSprite("heart"));
        box.SetText("5", "+1");
        box.AddButtonListener(_ => Debug.Log("Gallery: more lives pressed"));
    }

    /// <summary>Adds a UI tween configured before it wakes (and so before it starts playing).</summary>
    private static T Tween<T>(GameObject go, Action<T> configure) where T : Vok_TweenBase, new()
    {
        var wasActive = go.activeSelf;
        go.SetActive(false);
        var t = go.AddComponent<T>();
        configure(t);
        go.SetActive(wasActive);
        return t;
    }

    /// <summary>The local position a top-anchored rect would have at anchored position <paramref name="at"/>.</summary>
    private static Vector3 LocalFor(RectTransform rt, Vector2 at)
    {
        var keep = rt.anchoredPosition;
        rt.anchoredPosition = at;
        var local = rt.localPosition;
        rt.anchoredPosition = keep;
        return local;
    }

    private static Sprite UiSprite(string name, float pixelsPerUnit = 100f)
    {
        var texture = Resources.LoadRequired<Texture2D>("Sprites/UI/" + name);
        return Sprite.Create(texture, pixelsPerUnit: pixelsPerUnit);
    }

    private static Sprite SlicedPanel()
    {
        var texture = Resources.LoadRequired<Texture2D>("Sprites/UI/panel");
        return Sprite.Create(texture, border: new Vector4(36, 36, 36, 36));
    }
}
