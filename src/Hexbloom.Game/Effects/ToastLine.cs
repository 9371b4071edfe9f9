/*
 * Builds a toast's objects in code and times its stay by the unscaled clock, which runs on when
 * game time is paused. Create makes the hierarchy hidden; Show fills in the text, stamps the start
 * time and activates it; Update then waits out the hold, lowers the group's alpha and deactivates
 * the object. The active state doubles as the shown flag, so a hidden toast gets no updates until
 * the next Show.
 */
using System.Numerics;
using Hexbloom.Engine;

namespace Hexbloom.Game.Effects;

/// <summary>A one-line message near the bottom of the screen that stays a moment and fades; it never takes the pointer.</summary>
public sealed class ToastLine : Behaviour
{
    /// <summary>Seconds of unscaled time a short and a long toast stay before fading.</summary>
    public const float ShortSeconds = 2f;
    public const float LongSeconds = 3.5f;
    public const float FadeSeconds = 0.4f;

    private static readonly Color Back = new(0.13f, 0.12f, 0.16f, 0.92f);

    public Text? messageText;
    public CanvasGroup? group;
    private float _shownAt;
    private float _holdSeconds;

    /// <summary>The text on show; empty when hidden.</summary>
    public string message => gameObject.activeSelf && messageText is not null ? messageText.text : "";

    public static ToastLine Create(Transform parent)
    {
        var go = GameObject.CreateUI("ToastLine", parent);
        go.SetActive(false);
        var rt = go.rectTransform!;
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0f);
        rt.pivot = new Vector2(0.5f, 0.5f);
        // The pivot is the centre, so the 56-unit-high panel spans 122 to 178 units above the
        // parent's bottom edge.
        rt.anchoredPosition = new Vector2(0, 150);
        rt.sizeDelta = new Vector2(420, 56);
        var back = go.AddComponent<Image>();
        back.sprite = Sprite.Create(Resources.LoadRequired<Texture2D>("Sprites/UI/panel"), border: new Vector4(36, 36, 36, 36));
        back.type = Image.Type.Sliced;
        back.pixelsPerUnitMultiplier = 2f;
        back.color = Back;
        back.raycastTarget = false;

        var textGo = GameObject.CreateUI("Message", go.transform);
        var trt = textGo.rectTransform!;
        trt.anchorMin = Vector2.Zero;
        trt.anchorMax = Vector2.One;
        trt.offsetMin = new Vector2(16, 0);
        trt.offsetMax = new Vector2(-16, 0);
        var text = textGo.AddComponent<Text>();
        text.fontSize = 22;
        text.color = Color.white;
        text.alignment = TextAnchor.MiddleCenter;
        text.raycastTarget = false;

        var line = go.AddComponent<ToastLine>();
        line.messageText = text;
        line.group = go.AddComponent<CanvasGroup>();
        line.group.blocksRaycasts = false;
        return line;
    }

    /// <summary>Shows <paramref name="text"/> for <paramref name="holdSeconds"/>, replacing whatever was on show.</summary>
    public void Show(string text, float holdSeconds)
    {
        if (messageText is not null) messageText.text = text;
        // A toast replaced in mid-fade still has a lowered alpha, so full opacity is restored
        // here.
        if (group is not null) group.alpha = 1f;
        _shownAt = Time.unscaledTime;
        _holdSeconds = holdSeconds;
        gameObject.SetActive(true);
    }

    protected override void Update()
    {
        // Negative during the hold. Shown at 10 s with a 2 s hold, it gives 0.1 at 12.1 s, so
        // alpha is 0.75; from 12.4 s the object is hidden.
        var fading = Time.unscaledTime - _shownAt - _holdSeconds;
        if (fading <= 0f) return;
        if (fading >= FadeSeconds)
        {
            gameObject.SetActive(false);
            return;
        }
        if (group is not null) group.alpha = 1f - fading / FadeSeconds;
    }
}
