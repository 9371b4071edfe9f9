/*
 * Builds the page from top to bottom: the camera comes first because the canvas and the viewport
 * are given it, then the page frame, then one titled section after another. Each helper places a
 * card at a fixed offset and wires up the components it demonstrates. The alpha group and the
 * greying tiles are filled while inactive and switched on once their components are in place.
 * After the build, the components animate themselves or answer input; nothing here is called again
 * each frame.
 */
using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Vok_TweenTools;
using Hexbloom.Game.Vok_UGUITools;
using static Hexbloom.Game.Scenes.SceneKit;

namespace Hexbloom.Game.Scenes;

// The gallery's second page ("--scene Gallery2"): drag panel, viewport, alpha group, slider image,
// subtree greying and a Bezier path. Its canvas is drawn by a camera, not over everything, so that the
// viewport's camera and the path's line can be drawn over the UI.
public static partial class GallerySceneBuilder
{
    public const string SecondPageName = "Gallery2";

    /// <summary>The layer of the little world seen through the viewport; the page's own camera leaves it out.</summary>
    public const int ViewportWorldLayer = 8;

    public static void BuildSecondPage(Scene scene)
    {
        var cameraGo = new GameObject("GalleryCamera") { tag = Camera.MainCameraTag };
        var camera = cameraGo.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Backdrop;
        // 1 << 8 is the bit of the viewport's layer; inverting it gives a mask with that bit clear
        // and the other 31 set.
        camera.cullingMask = ~(1 << ViewportWorldLayer);
        // Makes one world unit one screen pixel: a screen 1280 high gives an orthographic size of
        // 640, centred on the screen.
        cameraGo.AddComponent<GalleryPixelCamera>();

        var canvasGo = Node("Canvas", null).gameObject;
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.worldCamera = camera;
        var root = PageFrame(canvasGo, "Toolkit gallery — 2");

        // Offsets grow downwards as negative y. Columns at -132 and 132 with cards 248 wide leave
        // a gap of 16 between them. A card 220 high at -128 ends at -348, and the next heading
        // follows 16 lower at -364; keep that rhythm when a card's height changes.
        Section(root, "Drag panel and viewport", -96);
        BuildDragPanel(root, new Vector2(-132, -128));
        BuildViewport(root, camera, new Vector2(132, -128));

        Section(root, "Alpha group and slider image", -364);
        BuildAlphaGroup(root, new Vector2(-132, -392));
        BuildSliderImage(root, new Vector2(132, -392));

        Section(root, "Materials: a normal subtree and a greyed one", -548);
        GreyingCard(root, "NormalCard", "Normal", new Vector2(-132, -576), grey: false);
        GreyingCard(root, "GreyedCard", "Greyed", new Vector2(132, -576), grey: true);

        Section(root, "Bezier path: a follower on a timeline", -732);
        BuildBezierPath(root, canvas, new Vector2(0, -760));

        var hint = Label("Hint", root, "Tweens: rotation, scale, alpha timeline and path", 16, Caption, new Vector2(500, 24), new Vector2(0, -914), Top);
        // Fades the hint from 1 to 0.35 over 1.2 seconds and back again.
        Tween<Vok_AlphaTween>(hint.gameObject, t =>
        {
            t.playType = Vok_TweenBase.PlayType.PingPong;
            t.animationTime = 1.2f;
            t.fromAlpha = 1f;
            t.toAlpha = 0.35f;
        });
    }

    /// <summary>
    /// Builds a list taller than its window: the view clips and takes the drag, while the content
    /// inside it is what moves.
    /// </summary>
    private static void BuildDragPanel(Transform root, Vector2 at)
    {
        const int rows = 8;
        const float rowHeight = 40f, gap = 4f;
        var frame = Card("DragCard", root, at, new Vector2(248, 220));
        Label("Caption", frame, "Drag panel", 16, Ink, new Vector2(220, 22), new Vector2(0, -14), Top);

        var view = Sized("DragView", frame, new Vector2(204, 136), new Vector2(0, -38), Top);
        // This image fills the whole view and stays a raycast target, so a press between rows also
        // lands on the object that has the drag panel.
        var viewBack = view.gameObject.AddComponent<Image>();
        viewBack.color = new Color(0.86f, 0.76f, 0.6f, 1f);
        view.gameObject.AddComponent<RectMask2D>();

        // One gap above each row and one below the last: 8 * (40 + 4) + 4 = 356.
        var contentHeight = rows * (rowHeight + gap) + gap;
        var content = Sized("Content", view, new Vector2(204, contentHeight), Vector2.Zero, Top);
        string[] icons = { "coin", "gem", "heart", "star" };
        for (var i = 0; i < rows; i++)
        {
            // Row 1 starts at -4 and row 8 at -4 - 7 * 44 = -312, so it ends at -352, one gap
            // above the content's end.
            var row = Sized("Row" + (i + 1), content, new Vector2(192, rowHeight), new Vector2(0, -gap - i * (rowHeight + gap)), Top);
            var rowBack = row.gameObject.AddComponent<Image>();
            rowBack.color = i % 2 == 0 ? new Color(1f, 0.97f, 0.9f, 1f) : new Color(0.97f, 0.9f, 0.8f, 1f);
            // Lets a press on the row pass through to the view behind it.
            rowBack.raycastTarget = false;
            var icon = Sized("Icon", row, new Vector2(32, 32), new Vector2(-72, 0)).gameObject.AddComponent<Image>();
            icon.sprite = Sprite("UI/" + icons[i % icons.Length]);
            icon.raycastTarget = false;
            Label("Label", row, "Item " + (i + 1), 17, Ink, new Vector2(140, 30), new Vector2(16, 0));
        }

        var drag = view.gameObject.AddComponent<GUI_DragPanel>();
        drag.moveContent = content;
        // The content hangs from the view's top edge: it may rise until its last row shows at the bottom.
        drag.SetMaxMin(0f, contentHeight - view.sizeDelta.Y);

        Label("Hint", frame, "Drag the list up and down", 14, Ink, new Vector2(230, 20), new Vector2(0, -178), Top);
    }

    /// <summary>
    /// Shows several images and a text fading as one under GUI_Alpha, driven by a timeline on the
    /// same object.
    /// </summary>
    private static void BuildAlphaGroup(Transform root, Vector2 at)
    {
        var frame = Card("AlphaCard", root, at, new Vector2(248, 140));
        Label("Caption", frame, "Alpha group", 16, Ink, new Vector2(220, 22), new Vector2(0, -14), Top);
        var group = Sized("AlphaGroup", frame, new Vector2(220, 90), new Vector2(0, -38), Top);
        // Kept inactive until the icons, the label, GUI_Alpha and the timeline are all in place.
        group.gameObject.SetActive(false);
        string[] icons = { "gem", "coin", "heart" };
        for (var i = 0; i < icons.Length; i++)
        {
            // Three icons 64 apart, at -64, 0 and 64, which centres the row.
            var icon = Sized("Icon" + i, group, new Vector2(48, 48), new Vector2(-64 + i * 64, 0), Top);
            icon.gameObject.AddComponent<Image>().sprite = Sprite("UI/" + icons[i]);
        }
        Label("Label", group, "Faded together", 15, Ink, new Vector2(220, 22), new Vector2(0, -56), Top);
        group.gameObject.AddComponent<GUI_Alpha>();
        // A single eased tween takes alpha from 1 to 0.15 in 1.6 seconds; PingPong then runs it
        // back, so the group doesn't jump at the end.
        Timeline(group.gameObject, 1.6f, Vok_TweenRuntime.PlayType.PingPong, tweens: new Vok_Tween
        {
            _tweenName = "fade",
            _tweenType = Vok_TweenType.AlphaTween,
            _curve = AnimationCurve.EaseInOut(0, 0, 1, 1),
            _fromFloat = 1f,
            _toFloat = 0.15f,
        });
        group.gameObject.SetActive(true);
    }

    private static void BuildSliderImage(Transform root, Vector2 at)
    {
        var frame = Card("SliderImageCard", root, at, new Vector2(248, 140));
        Label("Caption", frame, "Slider image", 16, Ink, new Vector2(220, 22), new Vector2(0, -14), Top);
        // At 200 by 28 the back leaves a border of 4 around the 192 by 20 fill.
        var back = Sized("BarBack", frame, new Vector2(200, 28), new Vector2(0, -50), Top);
        back.gameObject.AddComponent<Image>().sprite = Sprite("UI/bar_back");
        // Anchored at the left, so that the bar grows and shrinks from there.
        var fill = Sized("BarFill", back, new Vector2(192, 20), new Vector2(4, 0), Left);
        fill.gameObject.AddComponent<Image>().sprite = Sprite("UI/bar_fill");
        // The sweep is added first so that it updates first: the bar then shows this frame's value.
        var sweep = frame.gameObject.AddComponent<GalleryBarSweep>();
        // The sweep does nothing while its bar is null, so this assignment is what sets it going.
        // With its defaults, one second in the phase is 0.5 and the value 0.1 + 0.9 * 0.5 = 0.55.
        sweep.bar = fill.gameObject.AddComponent<GUI_SliderImage>();
        // Starts empty because the sweep writes the percentage, "55 %" in that example, on its
        // updates.
        var readout = Label("Value", frame, "", 18, Ink, new Vector2(200, 26), new Vector2(0, -90), Top);
        sweep.readout = readout;
    }

    /// <summary>
    /// Both cards are built alike, so the only differences come from the last steps: the normal one
    /// gets a click listener, the greyed one gets the grey shader and a disabled button.
    /// </summary>
    private static void GreyingCard(Transform root, string name, string caption, Vector2 at, bool grey)
    {
        var frame = Card(name, root, at, new Vector2(248, 140));
        Label("Caption", frame, caption, 16, Ink, new Vector2(220, 22), new Vector2(0, -14), Top);
        // Greying turns texts white: the subtree is a coloured tile, so that they stay readable on its grey.
        var tile = Sized("Reward", frame, new Vector2(212, 90), new Vector2(0, -36), Top);
        // Inactive until the images, texts, button and GUI_Materials are all in the subtree; the
        // greying below needs them to be there.
        tile.gameObject.SetActive(false);
        var tileImage = tile.gameObject.AddComponent<Image>();
        tileImage.sprite = Sprite("UI/button_blue");
        tileImage.color = new Color(0.8f, 0.86f, 1f, 1f);
        tileImage.raycastTarget = false;
        Sized("Icon", tile, new Vector2(64, 64), new Vector2(-64, -13), Top).gameObject.AddComponent<Image>().sprite = Sprite("UI/gem");
        var label = Label("Label", tile, "Daily reward", 17, Color.white, new Vector2(130, 24), new Vector2(34, -18), Top);
        label.gameObject.AddComponent<Shadow>().effectColor = new Color(0.05f, 0.1f, 0.3f, 0.8f);
        var claim = Sized("Claim", tile, new Vector2(100, 40), new Vector2(34, -44), Top);
        var claimImage = claim.gameObject.AddComponent<Image>();
        claimImage.sprite = Sprite("UI/button_green");
        var button = claim.gameObject.AddComponent<GUI_Button>();
        // Points the button at the green image, made just above on the same object, as the graphic
        // for its states.
        button.targetGraphic = claimImage;
        Label("Label", claim, "Claim", 17, Color.white, new Vector2(100, 36), new Vector2(0, 2))
            .gameObject.AddComponent<Shadow>();
        var greying = tile.gameObject.AddComponent<GUI_Materials>();
        tile.gameObject.SetActive(true);
        if (!grey)
        {
            button.SetNewListener(_ => Debug.Log("Gallery: reward claimed"));
            return;
        }
        greying.SetGrayShader();
        // Greying changes only the look, so the button has to be disabled separately.
        button.interactable = false;
    }
}
