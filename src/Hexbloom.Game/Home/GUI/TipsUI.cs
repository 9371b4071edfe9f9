using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Layout;

namespace Hexbloom.Game.Home;

/// <summary>
/// The small tip (a line that floats up and fades) and the message box, with a queue of messages for
/// the box that outlives scenes. Both can be on show at once.
/// </summary>
public class TipsUI : SingletonBase<TipsUI>
{
    /// <summary>Units per second the small tip rises.</summary>
    public const float SmallTipRiseSpeed = 50f;

    /// <summary>Above this local height the small tip fades, by one unit of opacity per second.</summary>
    public const float SmallTipFadeHeight = 50f;

    public static readonly Color DefaultColor = new(0.4f, 0.4f, 0.4f, 1f);

    // Kept in the order queued, so that messages come up first in, first out.
    private static readonly HostLocal<OrderedDictionary<string, TipData>> s_tips = new(() => new(StringComparer.Ordinal));

    /// <summary>Messages waiting for the box, at most one per distinct text.</summary>
    public static OrderedDictionary<string, TipData> tips => s_tips.value;

    public GameObject? ui;
    public Text? messageText;
    public GameObject? closeButton;
    public CanvasGroup? smallUI;
    public Text? smallMsgText;

    /// <summary>The message in the box.</summary>
    public TipData? curTipData;

    /// <summary>A message of the box.</summary>
    public class TipData
    {
        public string msg = "";
        public OnOkEvent? onOkEvent;
        public Color color = DefaultColor;
        public bool isWarning;
    }

    /// <summary>Queues <paramref name="msg"/> for the box unless the same text is waiting already.</summary>
    public static void AddTip(string msg)
    {
        if (tips.ContainsKey(msg)) return;
        tips.Add(msg, new TipData { msg = msg });
    }

    protected override void Start()
    {
        Hide();
        smallUI?.gameObject.SetActive(false);
    }

    protected override void Update()
    {
        UpdateSmallTip();
        if (ui is null || ui.activeSelf || tips.Count == 0) return;
        var first = tips.GetAt(0).Value;
        tips.RemoveAt(0);
        ShowData(first);
    }

    /// <summary>Shows <paramref name="msg"/> as the small tip, starting again from the bottom when one is on show.</summary>
    public void ShowSmallTip(string msg)
    {
        if (smallUI is null) return;
        smallUI.gameObject.SetActive(true);
        smallUI.alpha = 1f;
        smallUI.transform.localPosition = Vector3.Zero;
        if (smallMsgText is not null) smallMsgText.text = msg;
    }

    public void Show(string msg) => Show(msg, DefaultColor, true, null, false);

    public void Show(string msg, OnOkEvent? okEvent) => Show(msg, DefaultColor, true, okEvent, false);

    public void ShowWarning(string msg, OnOkEvent? okEvent) => Show(msg, DefaultColor, true, okEvent, true);

    public void Show(string msg, bool showCloseButton, OnOkEvent? okEvent) => Show(msg, DefaultColor, showCloseButton, okEvent, false);

    public void Show(string msg, Color color, OnOkEvent? okEvent) => Show(msg, color, true, okEvent, false);

    public void Show(string msg, Color color, bool showCloseButton, OnOkEvent? okEvent) => Show(msg, color, showCloseButton, okEvent, false);

    public void Show(string msg, Color color, bool showCloseButton, OnOkEvent? okEvent, bool isWarning)
    {
        ShowData(new TipData { msg = msg, color = color, onOkEvent = okEvent, isWarning = isWarning });
        closeButton?.SetActive(showCloseButton);
    }

    /// <summary>The OK button: hides the box, then runs the message's callback.</summary>
    public void OKButton()
    {
        Hide();
        curTipData?.onOkEvent?.Invoke();
    }

    public void Hide() => ui?.SetActive(false);

    private void ShowData(TipData data)
    {
        if (messageText is not null)
        {
            messageText.text = data.msg;
            messageText.color = data.color;
        }
        if (IsPureRed(data.color)) data.isWarning = true;
        ui?.SetActive(true);
        curTipData = data;
    }

    private static bool IsPureRed(Color c)
    {
        float dr = c.r - 1f, dg = c.g, db = c.b, da = c.a - 1f;
        return dr * dr + dg * dg + db * db + da * da < 1e-10f;
    }

    private void UpdateSmallTip()
    {
        if (smallUI is null || !smallUI.gameObject.activeSelf) return;
        var t = smallUI.transform;
        var p = t.localPosition;
        p.Y += SmallTipRiseSpeed * Time.deltaTime;
        t.localPosition = p;
        if (p.Y <= SmallTipFadeHeight) return;
        smallUI.alpha -= Time.deltaTime;
        if (smallUI.alpha <= 0f) smallUI.gameObject.SetActive(false);
    }
}
