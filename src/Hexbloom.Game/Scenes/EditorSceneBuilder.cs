/*
 * Registers and builds the level editor's scene. Build makes everything under one inactive root,
 * gives the editor screen its canvas and its way to start a bot host, adds the loading cover, and
 * only then activates the root.
 */
using Hexbloom.Engine;
using Hexbloom.Game.Editor;
using static Hexbloom.Game.Scenes.SceneKit;

namespace Hexbloom.Game.Scenes;

/// <summary>The level editor ("Editor"): a camera, the portrait canvas on the play scene's sky, the editor screen and the loading cover.</summary>
public static class EditorSceneBuilder
{
    public const string SceneName = EditorSession.SceneName;

    public static void Register(SceneManager scenes) => scenes.Register(SceneName, Build);

    public static void Build(Scene scene)
    {
        var root = new GameObject("EditorScene");
        // Inactive while it is put together, so that the screen doesn't start before its canvas
        // and botHost are set below.
        root.SetActive(false);
        var look = PlaySceneLook.For(null);
        var cameraObject = new GameObject("Camera");
        cameraObject.transform.SetParent(root.transform, false);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographic = true;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = look.skyBottom;

        var canvas = ScreenKit.Canvas("EditorCanvas", root.transform, 10);
        var sky = Stretched("Background", canvas).gameObject.AddComponent<Image>();
        sky.sprite = TitleCardArt.Gradient(look.skyBottom, look.skyTop);
        sky.raycastTarget = false;
        // A static field, set before the screen that belongs to the editor is added.
        EditorKit.font = ScreenKit.bold;
        var screen = canvas.gameObject.AddComponent<EditorScreen>();
        screen.canvas = (RectTransform)canvas;
        // The bot reads the same content as the editor.
        var contentRoot = EngineHost.RequireCurrent().Content.root;
        // The lambda captures contentRoot as read during the build, so a later call doesn't depend
        // on which host is current by then.
        screen.botHost = (folder, seed) => HexbloomGame.CreateHeadless(folder, seed, ownThread: true, contentRoot: contentRoot);
        LoadingCoverBuilder.Build(root.transform);
        root.SetActive(true);
    }
}
