using System.Numerics;
using Hexbloom.Engine.Headless;

namespace Hexbloom.Engine.Tests.UI;

/// <summary>
/// A headless host with one overlay canvas scaled from a reference resolution (by default the window's
/// own size, so that canvas units are window pixels), and helpers to build rects and press the pointer.
/// </summary>
internal sealed class UiScene : IDisposable
{
    public readonly EngineHost host;
    public readonly Canvas canvas;
    public readonly CanvasScaler scaler;

    public UiScene(int width = 540, int height = 960, Vector2? reference = null, float match = 0f, string? contentRoot = null)
    {
        host = TestHost.Create(width: width, height: height, contentRoot: contentRoot);
        var go = GameObject.CreateUI("Canvas");
        canvas = go.AddComponent<Canvas>();
        scaler = go.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = reference ?? new Vector2(width, height);
        scaler.matchWidthOrHeight = match;
        canvas.UpdateRootRect();
    }

    public RectTransform root => canvas.rectTransform;
    public ScriptedInput input => host.Input();
    public NullRenderer renderer => host.NullRenderer();

    /// <summary>A rect with point anchors at <paramref name="anchor"/> of its parent.</summary>
    public RectTransform Rect(string name, Transform? parent, Vector2 anchor, Vector2 anchoredPosition, Vector2 size, Vector2? pivot = null)
    {
        var rt = GameObject.CreateUI(name, parent ?? root).rectTransform!;
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = anchoredPosition;
        return rt;
    }

    /// <summary>A rect centred in its parent at <paramref name="centre"/> (offset from the parent's centre) with an image.</summary>
    public Image ImageAt(string name, Vector2 centre, Vector2 size, Transform? parent = null)
    {
        var rt = Rect(name, parent, new Vector2(0.5f, 0.5f), centre, size);
        return rt.gameObject.AddComponent<Image>();
    }

    public void Step(int frames = 1) => host.StepFrames(frames);

    public void Click(Vector2 p)
    {
        input.Press(p);
        Step();
        input.Release(p);
        Step();
    }

    public void Dispose() => host.Dispose();
}
