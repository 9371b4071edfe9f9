using System.Numerics;
using Hexbloom.Engine.Headless;
using Hexbloom.Engine;

namespace Hexbloom.Game.Tests.Vok_UGUITools;

/// <summary>A headless host with one overlay canvas whose units are window pixels, and helpers to build rects.</summary>
internal sealed class ToolkitUi : IDisposable
{
    public readonly EngineHost host;
    public readonly Canvas canvas;

    public ToolkitUi()
    {
        host = GameHost.Create(render: false);
        var go = GameObject.CreateUI("Canvas");
        canvas = go.AddComponent<Canvas>();
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(540, 960);
    }

    public RectTransform root => canvas.rectTransform;

    /// <summary>A rect of <paramref name="size"/> at <paramref name="centre"/> (offset from its parent's centre).</summary>
    public RectTransform Rect(string name, Vector2 centre, Vector2 size, Transform? parent = null)
    {
        var rt = GameObject.CreateUI(name, parent ?? root).rectTransform!;
        rt.sizeDelta = size;
        rt.anchoredPosition = centre;
        return rt;
    }

    public void Step(int frames = 1) => host.StepFrames(frames);

    /// <summary>Presses and releases the pointer at a window point over two frames.</summary>
    public void Click(Vector2 p)
    {
        host.Input().Press(p);
        Step();
        host.Input().Release(p);
        Step();
    }

    public void Dispose() => host.Dispose();
}
