using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Vok_TweenTools;
using Hexbloom.Game.Vok_UGUITools;
using static Hexbloom.Game.Scenes.SceneKit;

namespace Hexbloom.Game.Scenes;

// The second page's pieces drawn by cameras: the viewport onto a little world and the Bezier path.
public static partial class GallerySceneBuilder
{
    private static readonly Color ViewportSky = new(0.62f, 0.82f, 0.96f, 1f);

    private static void BuildViewport(Transform root, Camera pageCamera, Vector2 at)
    {
        var frame = Card("ViewportCard", root, at, new Vector2(248, 220));
        Label("Caption", frame, "Viewport", 16, Ink, new Vector2(220, 22), new Vector2(0, -14), Top);
        var window = Sized("Window", frame, new Vector2(204, 136), new Vector2(0, -38), Top);
        // Seen only where no camera draws the window (a run without one shows a dark hole, not a gap).
        window.gameObject.AddComponent<Image>().color = new Color(0.2f, 0.26f, 0.38f, 1f);
        var topLeft = Corner("TopLeft", window, new Vector2(0f, 1f));
        var bottomRight = Corner("BottomRight", window, new Vector2(1f, 0f));
        Label("Hint", frame, "A second camera's view", 14, Ink, new Vector2(230, 20), new Vector2(0, -178), Top);

        var world = BuildViewportWorld();
        var cameraGo = new GameObject("ViewportCamera");
        cameraGo.SetActive(false);
        cameraGo.transform.position = world.position + new Vector3(0, 0, -10);
        var camera = cameraGo.AddComponent<Camera>();
        camera.orthographic = true;
        camera.depth = 1;
        camera.cullingMask = 1 << ViewportWorldLayer;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = ViewportSky;
        var viewport = cameraGo.AddComponent<UIViewport>();
        viewport.sourceCamera = pageCamera;
        viewport.topLeft = topLeft;
        viewport.bottomRight = bottomRight;
        // A window about a sixth of the screen high then sees a little over two world units.
        viewport.fullSize = 6.5f;
        cameraGo.SetActive(true);
    }

    private static Transform Corner(string name, RectTransform window, Vector2 corner) => Sized(name, window, Vector2.Zero, anchor: corner, pivot: Centre);

    /// <summary>A ring of bubbles turning round a pulsing one, away from everything else and on its own layer.</summary>
    private static Transform BuildViewportWorld()
    {
        var world = new GameObject("ViewportWorld") { layer = ViewportWorldLayer };
        world.transform.position = new Vector3(0, -1000, 0);
        string[] colours = { "red", "orange", "green", "blue", "purple", "pink" };
        var ring = new GameObject("Ring", world.transform) { layer = ViewportWorldLayer };
        for (var i = 0; i < colours.Length; i++)
        {
            var angle = i * MathF.PI / 3f;
            var bubble = WorldBubble("Bubble " + colours[i], ring.transform, colours[i]);
            bubble.transform.localPosition = new Vector3(MathF.Cos(angle) * 0.62f, MathF.Sin(angle) * 0.62f, 0);
        }
        Tween<Vok_RotateTween>(ring, t =>
        {
            t.playType = Vok_TweenBase.PlayType.Loop;
            t.animationTime = 8f;
            t.curve = AnimationCurve.Linear(0, 0, 1, 1);
            t.toVector = new Vector3(0, 0, 360);
        });
        var hub = WorldBubble("Hub", world.transform, "blue");
        Tween<Vok_ScaleTween>(hub, t =>
        {
            t.playType = Vok_TweenBase.PlayType.PingPong;
            t.animationTime = 0.9f;
            t.fromVector = new Vector3(0.9f, 0.9f, 1f);
            t.toVector = new Vector3(1.15f, 1.15f, 1f);
        });
        return world.transform;
    }

    private static GameObject WorldBubble(string name, Transform parent, string colour)
    {
        var go = new GameObject(name, parent) { layer = ViewportWorldLayer };
        // 128-pixel bubbles half a world unit across.
        go.AddComponent<SpriteRenderer>().sprite = Sprite("Items/bubble_" + colour, pixelsPerUnit: 256f);
        return go;
    }

    private static void BuildBezierPath(Transform root, Canvas canvas, Vector2 at)
    {
        var frame = Card("PathCard", root, at, new Vector2(500, 140));
        var path = Sized("Path", frame, Vector2.Zero, new Vector2(0, -8));
        var curve = path.gameObject.AddComponent<Vok_BezierCurve>();
        (Vector2 at, float handle)[] points = { (new(-200, -22), 60), (new(-66, 30), 50), (new(66, -30), 50), (new(200, 22), 60) };
        foreach (var (p, handle) in points)
        {
            var node = Sized("Point", path, new Vector2(14, 14), p);
            var dot = node.gameObject.AddComponent<Image>();
            dot.sprite = Sprite("UI/aim_dot");
            dot.raycastTarget = false;
            var point = node.gameObject.AddComponent<Vok_BezierPoint>();
            // Handles in the point's own frame, so in canvas units: level, for an even wave.
            point.m_handles01 = new Vector3(-handle, 0, 0);
            point.m_handles02 = new Vector3(handle, 0, 0);
            point.m_curve = curve;
            curve.m_bezierPoints.Add(point);
        }

        // Under the canvas's rect, the line moves (and so is drawn again) when the layout does.
        var lineGo = new GameObject("PathLine", path);
        lineGo.SetActive(false);
        var line = lineGo.AddComponent<LineRenderer>();
        line.startWidth = line.endWidth = 4f * canvas.scaleFactor;
        line.colorGradient = new Gradient(new Color(0.95f, 0.45f, 0.6f, 1f), new Color(0.3f, 0.55f, 0.95f, 1f));
        // Drawn after the page's canvas, which shares its camera.
        line.sortingOrder = 1;
        var render = lineGo.AddComponent<Vok_BezierCurveLineRender>();
        render.bezierCurve = curve;
        render.pointDistance = 6f;
        render.lineRender = line;
        lineGo.SetActive(true);

        var follower = new GameObject("PathFollower", path);
        follower.SetActive(false);
        // One unit per pixel under the canvas's scale: the star is 40 canvas units across.
        var star = Sprite("UI/star", pixelsPerUnit: 1f);
        follower.AddComponent<SpriteRenderer>().sprite = star;
        follower.GetComponent<SpriteRenderer>()!.sortingOrder = 2;
        follower.transform.localScale = new Vector3(40f / star.texture.width, 40f / star.texture.width, 1f);
        Timeline(follower, 3f, Vok_TweenRuntime.PlayType.PingPong, tweens: [new Vok_Tween
        {
            _tweenName = "follow",
            _tweenType = Vok_TweenType.BezierCurve,
            _bezierCurve = curve,
            _isLocal = false,
            _curve = AnimationCurve.EaseInOut(0, 0, 1, 1),
        }, new Vok_Tween
        {
            _tweenName = "spin",
            _tweenType = Vok_TweenType.RotateTween,
            _curve = AnimationCurve.EaseInOut(0, 0, 1, 1),
            _toVector = new Vector3(0, 0, -360),
        }]);
        follower.SetActive(true);
    }
}
