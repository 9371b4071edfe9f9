using Hexbloom.Engine;
using Hexbloom.Game.UI;
using static Hexbloom.Game.Scenes.SceneKit;

namespace Hexbloom.Game.Scenes;

/// <summary>The loading cover every scene opens under: a dusk veil that fades away, blocking presses until it has gone.</summary>
internal static class LoadingCoverBuilder
{
    /// <summary>Above every screen of a scene, below the top canvas's toasts and advertisements.</summary>
    public const int SortingOrder = 900;

    /// <summary>Seconds of the cover's clip; it plays at double speed.</summary>
    public const float ClipSeconds = 0.6f;

    public static UI_LoadingUI Build(Transform? parent = null)
    {
        var go = Node("LoadingUI", parent).gameObject;
        go.SetActive(false);
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = SortingOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = HexbloomGame.referenceSize;
        scaler.screenMatchMode = CanvasScaler.ScreenMatchMode.Expand;

        var cover = Stretched("Cover", go.transform).gameObject.AddComponent<Image>();
        cover.sprite = TitleCardArt.Gradient(new Color(0.05f, 0.07f, 0.16f, 1f), new Color(0.20f, 0.13f, 0.36f, 1f));
        cover.raycastTarget = false;
        var blocker = Stretched("InputBlocker", go.transform).gameObject;
        var block = blocker.AddComponent<Image>();
        block.color = new Color(0, 0, 0, 0);

        var loading = go.AddComponent<UI_LoadingUI>();
        var clip = new AnimationClip(loading.animationName);
        clip.SetKeys("Cover", AnimationProperty.ColorA, KeyInterpolation.Linear, (0f, 0f), (ClipSeconds, 1f));
        var animation = go.AddComponent<Engine.Animation>();
        animation.playAutomatically = false;
        animation.AddClip(clip);
        loading.loadAnimation = animation;
        loading.boxCollider = blocker;
        go.SetActive(true);
        return loading;
    }
}
