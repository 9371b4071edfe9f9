/*
 * Builds the shared pieces of screens on top of SceneKit, whose Sized, Stretched and Label place
 * the rects and whose Sprite loads pictures by name and throws when one is missing. Canvas makes
 * the root, and its transform serves as the parent for dims, panels, buttons and counters. No
 * click handler is attached and no created object is kept here, so the caller works through the
 * returned component. Captions and icons laid over a button ignore raycasts, which leaves the
 * press to the button's own image.
 */
using System.Numerics;
using Hexbloom.Engine;
using static Hexbloom.Game.Scenes.SceneKit;

namespace Hexbloom.Game.Scenes;

/// <summary>The pieces of the game's screens (home, play HUD, end panels): canvas, panel, dim, buttons.</summary>
internal static class ScreenKit
{
    public static readonly Color Ink = new(0.24f, 0.2f, 0.34f, 1f);
    public static readonly Color Dim = new(0.03f, 0.02f, 0.08f, 0.62f);

    /// <summary>
    /// Looked up on each access and null when the font can't be loaded; Label then keeps the
    /// engine's default font.
    /// </summary>
    public static Font? bold => Resources.Load<Font>(TitleCardSceneBuilder.BoldFontPath);

    /// <summary>A portrait overlay canvas at the reference layout, drawn in <paramref name="order"/>.</summary>
    public static Transform Canvas(string name, Transform? parent, int order)
    {
        var go = Node(name, parent).gameObject;
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = order;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = HexbloomGame.referenceSize;
        // Expand keeps the whole reference layout in view: a window of another shape adds canvas
        // space along one axis instead of cropping.
        scaler.screenMatchMode = CanvasScaler.ScreenMatchMode.Expand;
        return go.transform;
    }

    /// <summary>
    /// The non-default border makes SceneKit.Sprite create a new sprite over the loaded texture on
    /// each call. The border only shows on images whose type is Sliced.
    /// </summary>
    public static Sprite PanelSprite() => Sprite("UI/panel", border: new Vector4(36, 36, 36, 36));

    /// <summary>A sliced cream panel of <paramref name="size"/>, with a ribbon header reading <paramref name="title"/> when given.</summary>
    public static RectTransform Panel(string name, Transform parent, Vector2 size, Vector2 at, string? title = null)
    {
        var rt = Sized(name, parent, size, at);
        var back = rt.gameObject.AddComponent<Image>();
        back.sprite = PanelSprite();
        back.type = Image.Type.Sliced;
        if (title is not null)
        {
            // Anchored to the top edge but pivoted at its centre, so the 72-high ribbon straddles
            // the edge: 44 units above it, 28 below.
            var header = Sized("Header", rt, new Vector2(300, 72), new Vector2(0, 8), Top, Centre);
            header.gameObject.AddComponent<Image>().sprite = Sprite("UI/panel_header");
            var label = Label("Title", header, title, 30, Color.white, new Vector2(300, 64), new Vector2(0, 3), font: bold);
            label.gameObject.AddComponent<Shadow>();
        }
        return rt;
    }

    /// <summary>A full-screen dim that takes the presses meant for what lies under a panel.</summary>
    public static GameObject DimBackground(Transform parent)
    {
        var dim = Stretched("Background", parent).gameObject;
        dim.AddComponent<Image>().color = Dim;
        return dim;
    }

    public static Button TextButton(string name, Transform parent, string caption, string sprite, Vector2 at, Vector2 size, int fontSize = 28)
    {
        var rt = Sized(name, parent, size, at);
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = Sprite("UI/" + sprite);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        var label = Label("Label", rt, caption, fontSize, Color.white, size, new Vector2(0, 3), font: bold);
        label.gameObject.AddComponent<Shadow>();
        return button;
    }

    public static Button IconButton(string name, Transform parent, string icon, Vector2 at, float size = 64, Vector2? anchor = null)
    {
        // The pivot stays central whatever the anchor, unlike in Counter. A 64-unit button flush
        // with the top edge therefore needs an offset of -32.
        var rt = Sized(name, parent, new Vector2(size, size), at, anchor, Centre);
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = Sprite("UI/button_round");
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        var glyph = Sized("Icon", rt, new Vector2(size * 0.56f, size * 0.56f)).gameObject.AddComponent<Image>();
        glyph.sprite = Sprite("UI/" + icon);
        glyph.color = Ink;
        glyph.raycastTarget = false;
        return button;
    }

    /// <summary>A dark pill with an icon on its left and a white value label, for the top bars.</summary>
    public static Text Counter(string name, Transform parent, string icon, Vector2 at, Vector2? anchor = null, float width = 150)
    {
        var pill = Sized(name, parent, new Vector2(width, 46), at, anchor).gameObject.AddComponent<Image>();
        pill.sprite = PanelSprite();
        pill.type = Image.Type.Sliced;
        // Halves the drawn border from 36 to 18 units, so the two edges take 36 of the pill's 46
        // units of height.
        pill.pixelsPerUnitMultiplier = 2f;
        pill.color = new Color(0.1f, 0.09f, 0.2f, 0.82f);
        pill.raycastTarget = false;
        // At width 150 the icon spans -87 to -39 from the pill's centre, hanging 12 units past its
        // left end.
        var pic = Sized("Icon", pill.transform, new Vector2(48, 48), new Vector2(-width * 0.5f + 12, 0)).gameObject.AddComponent<Image>();
        pic.sprite = Sprite("UI/" + icon);
        pic.raycastTarget = false;
        // At width 150 the text box spans -34 to 66, clear of the icon. The width must stay above
        // 50 to leave the text any room.
        return Label("Value", pill.transform, "0", 24, Color.white, new Vector2(width - 50, 40), new Vector2(16, 0), font: bold);
    }
}
