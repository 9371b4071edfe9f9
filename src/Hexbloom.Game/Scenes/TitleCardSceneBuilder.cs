using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.UI;
using static Hexbloom.Game.Scenes.SceneKit;

namespace Hexbloom.Game.Scenes;

/// <summary>
/// The title card shown while the game starts: a dusk-sky background with a few bubbles, the game's
/// name, a subtitle and a loading bar that fills. Laid out on the game's portrait reference canvas.
/// </summary>
public static class TitleCardSceneBuilder
{
    public const string BoldFontPath = "fonts/DejaVuSans-Bold";
    public static readonly Vector2 ReferenceResolution = HexbloomGame.referenceSize;

    private static readonly Color s_skyBottom = new(0.05f, 0.07f, 0.16f, 1f);
    private static readonly Color s_skyTop = new(0.20f, 0.13f, 0.36f, 1f);
    private static readonly Color s_titleColor = new(1f, 0.90f, 0.62f, 1f);
    private static readonly Color s_subtitleColor = new(0.78f, 0.86f, 1f, 1f);

    // Loose bubbles around the edges: canvas position (from the centre), diameter, colour.
    private static readonly (Vector2 at, float size, Color color)[] s_bubbles =
    [
        (new(-190, 330), 74, new(0.95f, 0.36f, 0.42f, 0.95f)),
        (new(-120, 400), 46, new(1f, 0.78f, 0.30f, 0.95f)),
        (new(175, 360), 88, new(0.35f, 0.72f, 1f, 0.95f)),
        (new(205, 255), 40, new(0.45f, 0.88f, 0.52f, 0.95f)),
        (new(-222, -250), 44, new(0.70f, 0.48f, 1f, 0.8f)),
        (new(215, -215), 56, new(1f, 0.55f, 0.25f, 0.8f)),
        (new(-170, -420), 30, new(0.35f, 0.90f, 0.90f, 0.7f)),
        (new(185, -430), 24, new(1f, 0.45f, 0.70f, 0.7f)),
    ];

    // A hexagonal "bloom" of seven bubbles below the name, the board's own shape.
    private static readonly Vector2 s_bloomCentre = new(0, -70);
    private const float BloomBubble = 66f;
    private static readonly Color[] s_bloomColors =
    [
        new(1f, 0.86f, 0.45f, 1f),
        new(0.95f, 0.36f, 0.42f, 1f), new(1f, 0.62f, 0.28f, 1f), new(0.45f, 0.88f, 0.52f, 1f),
        new(0.35f, 0.72f, 1f, 1f), new(0.70f, 0.48f, 1f, 1f), new(1f, 0.45f, 0.70f, 1f),
    ];

    /// <summary>
    /// The card's sky alone, straight to <paramref name="renderer"/>: what the window shows while the
    /// content is still being read, so that the player sees the game at once and the card then appears on it.
    /// </summary>
    public static void DrawSky(IRenderer renderer, int width, int height)
    {
        renderer.BeginFrame(width, height, s_skyBottom);
        Span<Vertex2D> quad =
        [
            new(new Vector2(0, 0), Vector2.Zero, s_skyBottom), new(new Vector2(width, 0), Vector2.Zero, s_skyBottom), new(new Vector2(width, height), Vector2.Zero, s_skyTop),
            new(new Vector2(0, 0), Vector2.Zero, s_skyBottom), new(new Vector2(width, height), Vector2.Zero, s_skyTop), new(new Vector2(0, height), Vector2.Zero, s_skyTop),
        ];
        renderer.DrawTriangles(null, quad);
        renderer.EndFrame();
    }

    /// <summary>The card alone, its bar filling by itself (for looking at the card).</summary>
    public static void Build(Scene scene) => BuildCard(withStartUp: false);

    /// <summary>The start-up scene: the card with <see cref="GameInit"/> driving its bar, under the loading cover.</summary>
    public static void BuildStartUp(Scene scene)
    {
        var root = BuildCard(withStartUp: true);
        LoadingCoverBuilder.Build();
    }

    private static Transform BuildCard(bool withStartUp)
    {
        var canvasObject = Node("TitleCanvas", null).gameObject;
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = ReferenceResolution;
        // The whole portrait layout stays in view in any window shape; the sky fills the rest.
        scaler.screenMatchMode = CanvasScaler.ScreenMatchMode.Expand;
        var root = canvasObject.transform;

        var sky = Stretched("Sky", root).gameObject.AddComponent<Image>();
        sky.sprite = TitleCardArt.Gradient(s_skyBottom, s_skyTop);
        sky.raycastTarget = false;

        var bubble = TitleCardArt.Bubble();
        foreach (var (at, size, color) in s_bubbles)
        {
            var img = Sized("Bubble", root, new Vector2(size, size), at).gameObject.AddComponent<Image>();
            img.sprite = bubble;
            img.color = color;
            img.raycastTarget = false;
        }

        for (var i = 0; i < s_bloomColors.Length; i++)
        {
            // The centre, then the six neighbours at 60° steps, touching.
            var angle = (i - 1) * MathF.PI / 3f;
            var at = i == 0 ? s_bloomCentre : s_bloomCentre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * BloomBubble;
            var img = Sized("BloomBubble", root, new Vector2(BloomBubble - 2, BloomBubble - 2), at).gameObject.AddComponent<Image>();
            img.sprite = bubble;
            img.color = s_bloomColors[i];
            img.raycastTarget = false;
        }

        var bold = Resources.Load<Font>(BoldFontPath);
        Label("TitleShadow", root, "Hexbloom", 88, new Color(0.02f, 0.02f, 0.08f, 0.6f), LineBox(88), at: new Vector2(4, 196), font: bold, overflow: true);
        Label("Title", root, "Hexbloom", 88, s_titleColor, LineBox(88), at: new Vector2(0, 200), font: bold, overflow: true);
        Label("Subtitle", root, "Pop the bubbles, let the park bloom", 24, s_subtitleColor, LineBox(24), at: new Vector2(0, 118), overflow: true);

        var track = Sized("LoadingTrack", root, new Vector2(364, 26), at: new Vector2(0, -330)).gameObject.AddComponent<Image>();
        track.color = new Color(0.02f, 0.03f, 0.08f, 0.85f);
        track.raycastTarget = false;
        var fill = Stretched("LoadingFill", track.transform, inset: 4).gameObject.AddComponent<Image>();
        fill.color = new Color(0.42f, 0.86f, 0.62f, 1f);
        fill.raycastTarget = false;
        if (withStartUp)
        {
            // The slider sets the fill's right edge; the fill keeps its inset inside the track.
            var slider = track.gameObject.AddComponent<Slider>();
            slider.fillRect = fill.rectTransform;
            slider.interactable = false;
            slider.value = 0f;
            var init = Node("GameInit", root).gameObject.AddComponent<GameInit>();
            init.loadSlider = slider;
        }
        else
        {
            fill.type = Image.Type.Filled;
            fill.fillMethod = Image.FillMethod.Horizontal;
            fill.fillOrigin = (int)Image.OriginHorizontal.Left;
            fill.fillAmount = 0f;
            var bar = track.gameObject.AddComponent<TitleLoadingBar>();
            bar.fill = fill;
        }

        Label("LoadingLabel", root, "Loading…", 20, new Color(0.70f, 0.76f, 0.90f, 1f), LineBox(20), at: new Vector2(0, -376), overflow: true);
        return root;
    }

    /// <summary>The box of one line of text across the card, for a font <paramref name="size"/> high.</summary>
    private static Vector2 LineBox(int size) => new(520, size * 1.5f);
}
