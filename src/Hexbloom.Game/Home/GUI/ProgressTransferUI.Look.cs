/*
 * Builds the progress transfer panel's object tree in code and hands its parts to the component's
 * fields. Create makes the canvas, then an inactive panel object, fills it with the title, path
 * field, summary table, message line and two buttons, and activates it last. BuildSummary,
 * TextButton and RoundButton are its helpers and expect their parent node to exist already.
 * Positions are offsets in canvas units, and siblings made later are drawn over earlier ones, so
 * the order of creation matters.
 */
using System.Numerics;
using Hexbloom.Engine;
using static Hexbloom.Game.Tools.UiNodes;

namespace Hexbloom.Game.Home;

// The panel's objects, made in code so that any scene can have the panel with one call.
public sealed partial class ProgressTransferUI
{
    /// <summary>Above the scene's own canvases, under the toast line's.</summary>
    public const int SortingOrder = 900;

    /// <summary>
    /// Distance of each button from the panel's middle line: centres 216 apart with buttons 200
    /// wide leave a gap of 16.
    /// </summary>
    private const float ButtonSpread = 108f;
    /// <summary>
    /// Only the header and the close button are placed from this height; the other rows use fixed
    /// offsets and must be moved by hand if it changes.
    /// </summary>
    private const float PanelHeight = 600f;

    private static readonly Color Ink = new(0.24f, 0.2f, 0.34f, 1f);
    private static readonly Color Faint = new(0.24f, 0.2f, 0.34f, 0.72f);
    private static readonly Color RefusalInk = new(0.72f, 0.13f, 0.16f, 1f);
    private static readonly Color Changed = new(0.12f, 0.46f, 0.2f, 1f);
    private static readonly Color Dim = new(0.03f, 0.02f, 0.08f, 0.62f);

    /// <summary>Builds the panel, hidden, on a canvas of its own; the one registered instance.</summary>
    public static ProgressTransferUI Create()
    {
        var root = GameObject.CreateUI("ProgressTransferCanvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = SortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(540, 960);
        // Expand keeps the canvas at least 540 by 960 units on any screen shape, so the 480 by 600
        // panel always fits.
        scaler.screenMatchMode = CanvasScaler.ScreenMatchMode.Expand;

        // The panel object sleeps while its fields are filled in: waking registers it and runs its start.
        var go = GameObject.CreateUI("ProgressTransferUI", root.transform);
        go.SetActive(false);
        Stretch(go.rectTransform!);
        var ui = go.AddComponent<ProgressTransferUI>();
        // Made before the panel so that it is drawn behind it, darkening the scene; the zero size
        // is replaced by the stretch.
        var dim = Node("Dim", go.transform, Vector2.Zero, Vector2.Zero);
        Stretch(dim);
        dim.gameObject.AddComponent<Image>().color = Dim;

        var panel = Node("Panel", go.transform, new Vector2(0, 10), new Vector2(480, PanelHeight));
        ui.panelRect = panel;
        var back = panel.gameObject.AddComponent<Image>();
        back.sprite = PanelSprite();
        back.type = Image.Type.Sliced;
        // Centred 8 above the panel's top edge (300 + 8 = 308), so the 72 high header straddles
        // that edge.
        var header = Node("Header", panel, new Vector2(0, PanelHeight / 2 + 8), new Vector2(320, 72));
        header.gameObject.AddComponent<Image>().sprite = UiSprite("panel_header");
        ui.headerRect = header;
        ui.titleText = Label("Title", header, "Export progress", 28, Color.white, new Vector2(0, 3), new Vector2(320, 64), bold: true);
        ui.titleText.gameObject.AddComponent<Shadow>();
        ui.closeButton = RoundButton("Close", panel, "icon_close", new Vector2(240 - 24, PanelHeight / 2 - 24), 60);

        ui.promptText = Label("Prompt", panel, "", 22, Ink, new Vector2(0, 215), new Vector2(430, 40), bold: true);

        var field = Node("Field", panel, new Vector2(0, 120), new Vector2(430, 110));
        // Kept as one object so that box and hint can be switched together. It spans 65 to 175 in
        // the panel, inside the summary's -110 to 190, so the two would overlap if both were
        // showing.
        ui.fieldBox = field.gameObject;
        var box = Node("Box", field, new Vector2(0, 20), new Vector2(430, 62));
        var boxBack = box.gameObject.AddComponent<Image>();
        boxBack.sprite = PanelSprite();
        boxBack.type = Image.Type.Sliced;
        boxBack.pixelsPerUnitMultiplier = 2.4f;
        boxBack.color = new Color(1f, 1f, 1f, 1f);
        // The path label may overflow its width to stay on one line; this mask cuts off what runs
        // outside the box.
        box.gameObject.AddComponent<RectMask2D>();
        var pathLabel = Label("Path", box, "", 18, Ink, Vector2.Zero, new Vector2(398, 40));
        pathLabel.horizontalOverflow = HorizontalWrapMode.Overflow;
        pathLabel.alignment = TextAnchor.MiddleLeft;
        ui.pathField = box.gameObject.AddComponent<TextInputField>();
        ui.pathField.label = pathLabel;
        // Must match the path label's width above: 398 in a box of 430 leaves 16 on each side.
        ui.pathField.boxWidth = 398;
        Label("Hint", field, "Type or edit the path, then press Return.", 15, Faint, new Vector2(0, -34), new Vector2(430, 26));

        BuildSummary(ui, panel);

        ui.messageText = Label("Message", panel, "", 17, Ink, new Vector2(0, -150), new Vector2(430, 80));
        (ui.primaryButton, ui.primaryLabel) = TextButton("Primary", panel, "button_green", new Vector2(-ButtonSpread, -225));
        (ui.secondaryButton, ui.secondaryLabel) = TextButton("Secondary", panel, "button_blue", new Vector2(ButtonSpread, -225));
        // Awake now registers the instance; its start hides the panel unless it was shown by then.
        go.SetActive(true);
        return ui;
    }

    /// <summary>
    /// Row captions from top to bottom. The index is also the row's place in summaryNow and
    /// summaryFile, so whatever fills those arrays must keep this order.
    /// </summary>
    private static readonly string[] s_rows = ["Level", "Stars", "Coins", "Gems", "Lives", "Decorations"];

    private static void BuildSummary(ProgressTransferUI ui, RectTransform panel)
    {
        var table = Node("Summary", panel, new Vector2(0, 40), new Vector2(430, 300));
        ui.summary = table.gameObject;
        const float top = 128f, rowHeight = 34f;
        Label("Now", table, "Now", 18, Faint, new Vector2(50, top), new Vector2(120, 30), bold: true);
        Label("File", table, "In the file", 18, Faint, new Vector2(160, top), new Vector2(120, 30), bold: true);
        ui.summaryNow = new Text?[s_rows.Length];
        ui.summaryFile = new Text?[s_rows.Length];
        for (var i = 0; i < s_rows.Length; i++)
        {
            // The header line sits at 128 and each row 34 lower: "Level" (i = 0) at 94,
            // "Decorations" (i = 5) at -76.
            var y = top - rowHeight * (i + 1);
            // Rows 0, 2 and 4 get a stripe, made before the row's labels so that the text is drawn
            // over it.
            if (i % 2 == 0)
            {
                var stripe = Node("Stripe " + s_rows[i], table, new Vector2(0, y), new Vector2(410, rowHeight)).gameObject.AddComponent<Image>();
                stripe.color = new Color(0.24f, 0.2f, 0.34f, 0.07f);
                stripe.raycastTarget = false;
            }
            var caption = Label("Caption " + s_rows[i], table, s_rows[i], 18, Ink, new Vector2(-110, y), new Vector2(170, 30));
            caption.alignment = TextAnchor.MiddleLeft;
            ui.summaryNow[i] = Label("Now " + s_rows[i], table, "", 19, Ink, new Vector2(50, y), new Vector2(120, 30), bold: true);
            ui.summaryFile[i] = Label("File " + s_rows[i], table, "", 19, Ink, new Vector2(160, y), new Vector2(120, 30), bold: true);
        }
        // One row step below the last row and 8 more: 128 - 34 * 7 - 8 = -118. At 44 high it ends
        // at -140, just inside the table's lower edge at -150, so a seventh row would push it out.
        ui.summaryCaption = Label("Caption", table, "", 15, Faint, new Vector2(0, top - rowHeight * (s_rows.Length + 1) - 8), new Vector2(420, 44));
    }

    /// <summary>
    /// Returns the label along with the button because its text starts empty and is set later
    /// through the field that keeps it.
    /// </summary>
    private static (Button, Text) TextButton(string name, Transform parent, string sprite, Vector2 at)
    {
        var size = new Vector2(200, 76);
        var rt = Node(name, parent, at, size);
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = UiSprite(sprite);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        var label = Label("Label", rt, "", 26, Color.white, new Vector2(0, 3), size, bold: true);
        label.gameObject.AddComponent<Shadow>();
        return (button, label);
    }

    private static Button RoundButton(string name, Transform parent, string icon, Vector2 at, float size)
    {
        var rt = Node(name, parent, at, new Vector2(size, size));
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = UiSprite("button_round");
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        // The icon takes 56% of the button's size, 33.6 units for the close button's 60, which
        // leaves the round rim visible.
        var glyph = Node("Icon", rt, Vector2.Zero, new Vector2(size * 0.56f, size * 0.56f)).gameObject.AddComponent<Image>();
        glyph.sprite = UiSprite(icon);
        glyph.color = Ink;
        // Presses pass through the icon to the button's own image.
        glyph.raycastTarget = false;
        return button;
    }

    /// <summary>
    /// Takes the bare sprite name: "icon_close" loads "Sprites/UI/icon_close".
    /// </summary>
    private static Sprite UiSprite(string name) => Resources.LoadRequired<Sprite>("Sprites/UI/" + name);
}
