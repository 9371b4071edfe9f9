/*
 * Supplies the shared pieces from which the gallery pages are put together: the page frame,
 * captions, buttons, cards, value and text boxes, and tweens. Most take a parent and a position
 * measured from its top edge and build on SceneKit's Sized and Label. Several keep an object
 * inactive while its components are added and wired, and wake it last, so that the components
 * start with their fields filled in. Calls that set texts or widths come after the wiring.
 */
using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Vok_UGUITools;
using static Hexbloom.Game.Scenes.SceneKit;

namespace Hexbloom.Game.Scenes;

// Small builders for the gallery's own pieces: sections, buttons, cards and boxes.
public static partial class GallerySceneBuilder
{
    /// <summary>Scales the page's canvas, lays the backdrop and the page title; returns the canvas root.</summary>
    private static Transform PageFrame(GameObject canvasGo, string title)
    {
        var scaler = canvasGo.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = Reference;
        scaler.matchWidthOrHeight = 0.5f;
        var root = canvasGo.transform;

        // The first child of the canvas, so everything added later is drawn over it. It takes no
        // raycasts, since it covers the whole page.
        var back = Stretched("Backdrop", root).gameObject.AddComponent<Image>();
        back.color = Backdrop;
        back.raycastTarget = false;

        var caption = Label("Title", root, title, 30, Color.white, new Vector2(500, 44), new Vector2(0, -42), Top);
        caption.gameObject.AddComponent<Shadow>().effectDistance = new Vector2(2, -2);
        return root;
    }

    /// <summary>
    /// y is measured from the top edge and is negative downwards, as in the other positions of the
    /// page.
    /// </summary>
    private static void Section(Transform root, string caption, float y) =>
        Label("Section", root, caption, 17, Caption, new Vector2(500, 24), new Vector2(0, y), Top);

    /// <summary>
    /// Returns the button already awake and captioned, so callers can add a listener or change its
    /// state straight away.
    /// </summary>
    private static GUI_Button TextButton(Transform root, string caption, string sprite, Vector2 at)
    {
        var rt = Sized("Button " + caption, root, new Vector2(140, 70), at, Top);
        // Kept inactive until the image, label and sound are in place, so the button does not wake
        // half built.
        rt.gameObject.SetActive(false);
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = Sprite("UI/" + sprite);
        var button = rt.gameObject.AddComponent<GUI_Button>();
        button.targetGraphic = image;
        var label = Label("Label", rt, "", 22, Color.white, new Vector2(140, 60), new Vector2(0, 3));
        label.gameObject.AddComponent<Shadow>();
        rt.gameObject.AddComponent<GUI_ButtonPlaySound>().audioClip = Resources.Load<AudioClip>("Sound/click");
        rt.gameObject.SetActive(true);
        // The label was made empty and is not assigned to the button by hand; the caption goes in
        // through SetText, after the label exists and the button is awake.
        button.SetText(caption);
        return button;
    }

    /// <summary>
    /// The background takes no raycasts, so presses go to the pieces on the card or to whatever
    /// lies behind it.
    /// </summary>
    private static RectTransform Card(string name, Transform root, Vector2 at, Vector2 size)
    {
        var rt = Sized(name, root, size, at, Top);
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = SlicedPanel();
        image.type = Image.Type.Sliced;
        image.raycastTarget = false;
        return rt;
    }

    private static void ValueBox(Transform root, Vector2 at)
    {
        var rt = Sized("ValueBox", root, new Vector2(212, 60), at, Top);
        rt.gameObject.SetActive(false);
        // Can be added before the image and texts it refers to, because the inactive object does
        // not wake it yet.
        var value = rt.gameObject.AddComponent<GUI_ValueUI>();
        var back = rt.gameObject.AddComponent<Image>();
        back.sprite = SlicedPanel();
        back.type = Image.Type.Sliced;
        value.background = back;
        var icon = Sized("Icon", rt, new Vector2(48, 48), new Vector2(-76, 0));
        value.icon = icon.gameObject.AddComponent<Image>();
        value.icon.sprite = Sprite("UI/coin");
        value.valueText = Label("Value", rt, "", 24, Ink, new Vector2(150, 40), new Vector2(18, 0));
        rt.gameObject.SetActive(true);
        // Width and value are set only after waking, when the background, icon and text are all
        // assigned.
        value.SetWidth(200);
        value.SetValue("1,250");
    }

    private static void TextBox(Transform root, Vector2 at)
    {
        var rt = Sized("TextBox", root, new Vector2(220, 60), at, Top);
        var back = rt.gameObject.AddComponent<Image>();
        back.sprite = SlicedPanel();
        back.type = Image.Type.Sliced;
        var box = rt.gameObject.AddComponent<GUI_TextBox>();
        box.textIcon = Sized("Icon", rt, new Vector2(46, 46), new Vector2(-78, 0)).gameObject.AddComponent<Image>();
        box.valueText = Label("Value", rt, "", 24, Ink, new Vector2(50, 40), new Vector2(-24, 0));
        box.iconValueText = Label("IconValue", rt, "", 18, new Color(0.75f, 0.3f, 0.1f, 1f), new Vector2(60, 40), new Vector2(28, 0));
        var more = Sized("More", rt, new Vector2(36, 36), new Vector2(78, 0));
        var moreImage = more.gameObject.AddComponent<Image>();
        moreImage.sprite = Sprite("UI/icon_plus");
        box.moreButton = more.gameObject.AddComponent<GUI_Button>();
        box.moreButton.targetGraphic = moreImage;
        // The icon, texts and listener come last, because they work on the fields assigned above.
        box.SetIcon(Sprite("UI/heart"));
        box.SetText("5", "+1");
        box.AddButtonListener(_ => Debug.Log("Gallery: more lives pressed"));
    }

    /// <summary>Adds a UI tween configured before it wakes (and so before it starts playing).</summary>
    private static T Tween<T>(GameObject go, Action<T> configure) where T : Vok_TweenBase, new()
    {
        // Remembers the state, because some callers are still building. The star in BuildBoxes is
        // active, so its tween wakes at the end of this method; the wheel in BuildWheel is
        // inactive and stays so until its builder activates it.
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
        // Moves the rect, reads the local position that results and puts the rect back. The answer
        // depends on the parent's size and on the rect's own anchors and pivot, so all of these
        // must be final before the call.
        var keep = rt.anchoredPosition;
        rt.anchoredPosition = at;
        var local = rt.localPosition;
        rt.anchoredPosition = keep;
        return local;
    }

    /// <summary>
    /// The 36-pixel borders keep the corners in shape when the panel is stretched; they matter only
    /// where the Image is also set to Sliced, which each caller does itself.
    /// </summary>
    private static Sprite SlicedPanel() => Sprite("UI/panel", border: new Vector4(36, 36, 36, 36));
}
