/*
 * Makes the anchored nodes, labels and buttons that the store page and its panels are assembled
 * from, on top of SceneKit. Node and Label choose between two anchors, the parent's top centre and
 * its middle, and both button makers build on Node and return the Button for the caller to add its
 * listener.
 */
using System.Numerics;
using Hexbloom.Engine;

namespace Hexbloom.Game.Scenes;

// Small builders for the store page's pieces.
public static partial class StorePageBuilder
{
    // The page's rects hang from the top centre of their parent unless centred in it.
    private static RectTransform Node(string name, Transform parent, Vector2 at, Vector2 size, bool centred = false) =>
        SceneKit.Sized(name, parent, size, at, centred ? SceneKit.Centre : SceneKit.Top);

    private static Text Label(string name, Transform parent, string text, int size, Color color, Vector2 at, Vector2 box, bool centred = false, bool bold = false) =>
        SceneKit.Label(name, parent, text, size, color, box, at, centred ? SceneKit.Centre : SceneKit.Top,
            font: bold ? Resources.Load<Font>("fonts/DejaVuSans-Bold") : null);

    /// <summary>
    /// The button hangs from its parent's top, but its caption is centred in it and raised by 3
    /// units.
    /// </summary>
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
        // The icon lets the pointer through, so a press lands on the round image beneath it.
        picImage.raycastTarget = false;
        return button;
    }

    private static Sprite UiSprite(string name) => SceneKit.Sprite("UI/" + name);

    /// <summary>
    /// The 36-unit border takes effect where the caller sets Image.Type.Sliced, which keeps the
    /// corners unstretched at any panel size.
    /// </summary>
    private static Sprite Panel() => SceneKit.Sprite("UI/panel", border: new Vector4(36, 36, 36, 36));
}
