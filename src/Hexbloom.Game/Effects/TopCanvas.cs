using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Ads;

namespace Hexbloom.Game.Effects;

/// <summary>
/// The canvas above every scene, kept across scene loads: advertisements and the toast line are shown
/// on it. Making it starts the ad wrapper. <see cref="instance"/> makes one when the scene has none.
/// </summary>
public sealed class TopCanvas : Behaviour
{
    /// <summary>Above every scene's own canvases.</summary>
    public const int SortingOrder = 1000;

    private static readonly HostLocal<TopCanvas?> s_instance = new();
    private ToastLine? _toast;

    /// <summary>The registered top canvas, made (with its canvas and scaler) on first use.</summary>
    public static TopCanvas instance
    {
        get
        {
            if (s_instance.value is { isDestroyed: false } live) return live;
            var go = GameObject.CreateUI("TopCanvas");
            // Kept from the start: a scene load before its first frame must not take it away.
            DontDestroyOnLoad(go);
            var canvas = go.AddComponent<Canvas>();
            canvas.sortingOrder = SortingOrder;
            var scaler = go.AddComponent<CanvasScaler>();
            scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
            scaler.referenceResolution = new Vector2(540, 960);
            scaler.matchWidthOrHeight = 0.5f;
            return go.AddComponent<TopCanvas>();
        }
    }

    /// <summary>Whether a top canvas is alive, without making one.</summary>
    public static bool exists => s_instance.value is { isDestroyed: false };

    /// <summary>The toast line; null until the first toast.</summary>
    public ToastLine? toast => _toast;

    protected override void Awake()
    {
        if (exists)
        {
            // The kept one from an earlier scene stays; a second would stack its overlays on top.
            Destroy(gameObject);
            return;
        }
        s_instance.value = this;
        OrvAds.Init();
    }

    protected override void Start()
    {
        if (ReferenceEquals(s_instance.value, this)) DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_instance.value, this)) s_instance.value = null;
    }

    public void ShowToast(string message, bool isLong)
    {
        _toast ??= ToastLine.Create(transform);
        // Drawn above an advertisement card too: a refusal must be seen.
        _toast.transform.SetAsLastSibling();
        _toast.Show(message, isLong ? ToastLine.LongSeconds : ToastLine.ShortSeconds);
    }
}
