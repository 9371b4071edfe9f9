using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Effects;
using Hexbloom.Game.Game;
using Hexbloom.Game.PuzzleData;
using Hexbloom.Game.Vok_TweenTools;
using static Hexbloom.Game.Scenes.SceneKit;

namespace Hexbloom.Game.Scenes;

/// <summary>
/// The play scene ("Game"): the board camera and canvas, the board's root with its scroll tween, the
/// ground under the board, the movement planes, the item pool, the board object template and the
/// play controller, with the values the scene gives them.
/// </summary>
public static partial class PlaySceneBuilder
{
    public const string SceneName = "Game";

    /// <summary>The board canvas's reference size at 9:16; the movement panel grows its height on taller screens.</summary>
    public static readonly Vector2 ReferenceResolution = new(1080, 2500);

    public static void Register(SceneManager scenes)
    {
        scenes.Register(SceneName, Build);
        // For developers: the play scene with one of its panels opened, to look at it.
        foreach (var panel in Enum.GetValues<PlayScreenPreview.Panel>())
            scenes.Register(SceneName + panel, _ =>
            {
                Build(_);
                new GameObject("PlayScreenPreview").AddComponent<PlayScreenPreview>().panel = panel;
            });
    }

    public static void Build(Scene scene)
    {
        // Built switched off so that every reference is in place before any component wakes;
        // the controller, last in the tree, wakes after the panel and the pool it calls.
        var root = new GameObject("PlayScene");
        root.SetActive(false);
        var look = PlaySceneLook.For(GameController.getAssetGameLevel?.groundSetting?.settingName);

        var cameraObject = new GameObject("ItemCamera");
        cameraObject.transform.SetParent(root.transform, false);
        cameraObject.transform.localPosition = new Vector3(0, 0, -100);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = ReferenceResolution.Y * 0.5f;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = look.skyBottom;
        cameraObject.AddComponent<GameItemCamera>();
        // P saves the board's picture for developers; a player's build has no such key.
        if (DeveloperKeys.enabled) cameraObject.AddComponent<RenderTextureToPng>();
        PositionTween(cameraObject);

        var moveCameraObject = new GameObject("MoveItemCamera");
        moveCameraObject.transform.SetParent(root.transform, false);
        var moveCamera = moveCameraObject.AddComponent<Camera>();
        moveCamera.orthographic = true;
        moveCamera.depth = 1;
        // The movement plane is drawn inline with the board canvas; this camera only keeps its place.
        moveCamera.clearFlags = CameraClearFlags.Nothing;
        moveCamera.cullingMask = 0;

        var canvasObject = Node("ItemCanvas", root.transform).gameObject;
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.worldCamera = camera;
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = ReferenceResolution;
        scaler.screenMatchMode = CanvasScaler.ScreenMatchMode.Expand;

        var sky = Stretched("Background", canvasObject.transform).gameObject.AddComponent<Image>();
        sky.sprite = TitleCardArt.Gradient(look.skyBottom, look.skyTop);
        sky.raycastTarget = false;

        var view = Node("View", canvasObject.transform).gameObject;
        var cameraView = view.AddComponent<PlaySceneCameraView>();
        cameraView.viewCamera = cameraObject.transform;
        cameraView.view = view.transform;

        var groundObject = Node("Ground", view.transform).gameObject;
        var itemRoot = Node("ItemRoot", view.transform);
        PositionTween(itemRoot.gameObject);
        BuildGround(groundObject, itemRoot, look);

        var openTopRoot = Node("OpenTopRoot", itemRoot).gameObject;
        var openTopIcon = Sized("OpenTopIcon", openTopRoot.transform, new Vector2(120, 120));
        var openTopImage = openTopIcon.gameObject.AddComponent<Image>();
        openTopImage.sprite = Sprite("UI/marker_ring");
        openTopImage.color = new Color(1f, 0.84f, 0.3f, 1f);

        var hitPos = Sized("HitPosImage", view.transform, new Vector2(128, 128)).gameObject.AddComponent<Image>();
        hitPos.sprite = Sprite("UI/marker_ring");
        hitPos.raycastTarget = false;
        var bombHitPos = Sized("BombHitPosImage", hitPos.transform, new Vector2(384, 384)).gameObject;
        var bombImage = bombHitPos.AddComponent<Image>();
        bombImage.sprite = Sprite("UI/marker_ring");
        bombImage.color = new Color(1f, 0.45f, 0.3f, 0.8f);

        var moveItemPlanel = Node("MoveItemPlanel", view.transform);
        BuildTrails(view.transform);
        BuildBoardEffects(view.transform, camera);

        var panelObject = new GameObject("GameItemPanel");
        panelObject.transform.SetParent(root.transform, false);
        var panel = panelObject.AddComponent<GameItemPanel>();
        panel.itemPlanel = itemRoot;
        panel.moveItemPlanel = moveItemPlanel;
        panel.itemCamera = camera;
        panel.moveItemCamera = moveCamera;
        panel.itemCanvasScaler = scaler;

        var poolObject = new GameObject("ItemObjectMangerPool");
        poolObject.transform.SetParent(root.transform, false);
        poolObject.transform.position = GameItemPool.PoolPosition;
        poolObject.AddComponent<GameItemPool>();

        BuildEffectTemplates(root.transform);
        var template = BuildItemTemplate(root.transform);

        var controllerObject = new GameObject("GameController");
        controllerObject.transform.SetParent(root.transform, false);
        var controller = controllerObject.AddComponent<GameController>();
        controller.gameItem = template;
        controller.itemRoot = itemRoot;
        controller.openTopRoot = openTopRoot;
        controller.openTopIcon = openTopIcon.gameObject.AddComponent<GameOpenTopIcon>();
        controller.itemCamera = camera;
        controller.itemCanvas = scaler;
        controller.hitPosImage = hitPos;
        controller.bombHitPosImage = bombHitPos;
        controller.magicPotionItem = GameSetting.current?.itemManager.GetItemByName("magic_potion");
        BuildLauncher(canvasObject.transform, view.transform, controller);
        BuildScreens(root.transform, canvasObject.transform);

        root.SetActive(true);
    }

    private static void BuildGround(GameObject groundObject, Transform itemRoot, PlaySceneLook look)
    {
        if (GameController.getAssetGameLevel is { } level) BuildBoardFrame(groundObject.transform, level.xCount);
        var shadowObject = Node("GroundShadow", groundObject.transform).gameObject;
        var shadowImage = shadowObject.AddComponent<Image>();
        shadowImage.color = look.shadow;
        shadowImage.raycastTarget = false;
        var shadow = shadowObject.AddComponent<GroundShadow>();
        // Few pixels per cell, stretched: the mask's edges blur into a soft shadow of the board's shape.
        shadow.fineValue = 2;

        var tiles = groundObject.AddComponent<PlayGroundTiles>();
        tiles.follow = itemRoot;
        tiles.shadow = shadow;
        tiles.cellShadowRoot = Node("Shadows", groundObject.transform);
        tiles.cellShadowSprite = Sprite("Ground/shadow");
        tiles.cellShadowColor = look.cellShadow;
        tiles.tileRoot = Node("Tiles", groundObject.transform);
        tiles.edgeRoot = Node("Edges", groundObject.transform);
        tiles.altTint = look.altTile;
        tiles.dropIconSprite = Sprite("Ground/drop_icon");

        var notes = Node("Notes", groundObject.transform).gameObject;
        var itemRootNotes = notes.AddComponent<GameItemRoot>();
        var lineNote = Sized("LineNote", notes.transform, new Vector2(22, 22)).gameObject.AddComponent<Image>();
        lineNote.sprite = Sprite("UI/aim_dot");
        lineNote.color = look.note;
        lineNote.raycastTarget = false;
        itemRootNotes.lineNote = lineNote;
        itemRootNotes.noteRoot = notes.transform;
    }

    /// <summary>A switched-off tween of its object's local position, which code aims and plays.</summary>
    private static void PositionTween(GameObject go) =>
        Timeline(go, 0.5f, Vok_TweenRuntime.PlayType.Once, awakePlay: false, new Vok_Tween { _tweenType = Vok_TweenType.PositionTween });
}
