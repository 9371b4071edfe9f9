/*
 * Builds one advertisement card in code, counts it down and reports once whether it was watched.
 * Present fills in the fields of an inactive object, has Build make the nodes and then switches
 * the object on. After that Update adds each frame's time to _elapsed and calls Refresh, which
 * derives the badge, ring, bar, buttons and message from it. Both buttons lead to Close, which
 * clears _finished before calling it, so a null _finished marks a card that is already closed.
 */
using System.Globalization;
using System.Numerics;
using Hexbloom.Engine;
using static Hexbloom.Game.Tools.UiNodes;

namespace Hexbloom.Game.Ads;

/// <summary>
/// The stand-in network's advertisement: a card over a dimmed screen that swallows every press, with a
/// countdown that turns into a close button. A rewarded video can be skipped before the end, for no
/// reward. Time is unscaled, so a paused game does not stop the countdown.
/// </summary>
public sealed class AdCard : Behaviour
{
    public const string WatchText = "Watch to the end for your reward";
    public const string EarnedText = "Reward earned! Close to collect it.";
    public const string InterstitialText = "Thanks for playing!";
    public const string SkipText = "Skip (no reward)";

    private static readonly Color Dim = new(0.02f, 0.03f, 0.08f, 0.8f);
    private static readonly Color Sky = new(0.52f, 0.78f, 0.96f, 1f);
    private static readonly Color Ink = new(0.32f, 0.2f, 0.1f, 1f);
    private static readonly Color Title = new(1f, 0.98f, 0.9f, 1f);
    /// <summary>
    /// The first entry is the middle bubble and the other six form the ring, one every 60 degrees.
    /// An eighth entry would land on top of the second, since 7 x 60 = 420 is the same angle as 60.
    /// </summary>
    private static readonly string[] Bubbles = { "bubble_pink", "bubble_blue", "bubble_green", "bubble_orange", "bubble_purple", "bubble_blue", "bubble_pink" };

    private AdKind _kind;
    private float _seconds;
    /// <summary>
    /// Kept at or below _seconds by Update, so the fraction Refresh derives from it stays within 0
    /// to 1.
    /// </summary>
    private float _elapsed;
    private Action<bool>? _finished;
    private Text? _countText;
    private Image? _countRing;
    private GameObject? _closeIcon;
    private Text? _message;
    private RectTransform? _progressFill;
    private GameObject? _skip;

    public AdKind kind => _kind;

    /// <summary>Whole seconds left to watch, as the badge shows them; 0 once the close button is offered.</summary>
    public int secondsLeft => (int)MathF.Ceiling(MathF.Max(0f, _seconds - _elapsed) - 1e-4f);

    /// <summary>Whether the countdown has run out.</summary>
    public bool watched => _elapsed >= _seconds - 1e-4f;

    public string message => _message?.text ?? "";

    /// <summary>The close button (the badge, once the countdown is over) and the skip button of a video.</summary>
    public Button? closeButton { get; private set; }
    /// <summary>
    /// Stays null on an interstitial, because Build makes the skip node only for a rewarded video.
    /// </summary>
    public Button? skipButton { get; private set; }

    /// <summary>Puts a card on <paramref name="parent"/> (a screen-filling canvas) on top of everything there.</summary>
    public static AdCard Present(Transform parent, AdKind kind, int seconds, Action<bool> finished)
    {
        var go = Stretched("AdCard", parent);
        // Inactive until the fields are set and Build has run, so the card is switched on
        // complete.
        go.SetActive(false);
        var blocker = go.AddComponent<Image>();
        blocker.color = Dim;
        blocker.raycastTarget = true;
        var card = go.AddComponent<AdCard>();
        card._kind = kind;
        card._seconds = seconds;
        card._finished = finished;
        card.Build();
        go.SetActive(true);
        // Later siblings are drawn over earlier ones, which puts the card and its dimming above
        // what the canvas already holds.
        go.transform.SetAsLastSibling();
        return card;
    }

    /// <summary>Closes the card: with the reward when the countdown has run out, without when it is a skip.</summary>
    public void Close()
    {
        // A second press, or a call made from inside the callback, finds null here and does
        // nothing, so the callback cannot run twice.
        if (_finished is not { } finished) return;
        _finished = null;
        // The countdown alone decides the result, not the button pressed: Close reports false
        // whenever it is called early.
        var earned = watched;
        Destroy(gameObject);
        finished(earned);
    }

    protected override void Update()
    {
        if (_finished is null || watched) return;
        // The clamp absorbs a long last frame: at 4.9 of 5 seconds, a frame of 0.3 gives 5, not
        // 5.2. The Refresh that follows is the one that offers the close button, because the next
        // Update returns at the check above.
        _elapsed = MathF.Min(_seconds, _elapsed + Time.unscaledDeltaTime);
        Refresh();
    }

    /// <summary>
    /// Runs once, from Present, after _kind and _seconds are set: the kind decides whether there is
    /// a skip button, and the closing Refresh reads both. Siblings made later are drawn over
    /// earlier ones, so the order of the nodes matters.
    /// </summary>
    private void Build()
    {
        var card = Node("Card", transform, new Vector2(0, 10), new Vector2(460, 660));
        var back = card.gameObject.AddComponent<Image>();
        back.sprite = PanelSprite();
        back.type = Image.Type.Sliced;

        // Our own in-house advertisement: the game's bubbles over the park's hills.
        var art = Node("Art", card, new Vector2(0, 60), new Vector2(404, 400));
        var frame = art.gameObject.AddComponent<Image>();
        frame.sprite = PanelSprite();
        frame.type = Image.Type.Sliced;
        frame.pixelsPerUnitMultiplier = 1.5f;
        var skyRect = Node("Sky", art, Vector2.Zero, new Vector2(376, 372));
        var sky = skyRect.gameObject.AddComponent<Image>();
        sky.color = Sky;
        sky.raycastTarget = false;
        // Clips the hills to the sky. The first one, 300 high and centred at -250, reaches from
        // -400 to -100, while the sky ends at -186, so only its top 86 units show.
        skyRect.gameObject.AddComponent<RectMask2D>();
        Hill(skyRect, new Vector2(-130, -250), 300, new Color(0.5f, 0.78f, 0.4f, 1f));
        Hill(skyRect, new Vector2(150, -270), 340, new Color(0.42f, 0.72f, 0.36f, 1f));
        Hill(skyRect, new Vector2(10, -330), 380, new Color(0.36f, 0.64f, 0.32f, 1f));
        for (var i = 0; i < Bubbles.Length; i++)
        {
            // A small hexagonal cluster: one in the middle, six around it.
            var at = i == 0 ? Vector2.Zero : new Vector2(MathF.Cos(i * MathF.PI / 3f), MathF.Sin(i * MathF.PI / 3f)) * 74f;
            // The ring's radius of 74 is also the distance between neighbours on it, which leaves
            // 2 units between bubbles 72 wide. Bubble 1, at 60 degrees, sits at about (37, 64)
            // before the whole cluster is raised by 70.
            var b = Node("Bubble" + i, skyRect, at + new Vector2(0, 70), new Vector2(72, 72));
            var image = b.gameObject.AddComponent<Image>();
            image.sprite = Resources.LoadRequired<Sprite>("Sprites/Items/" + Bubbles[i]);
            image.preserveAspect = true;
            image.raycastTarget = false;
        }
        var name = Label("Name", skyRect, "Hexbloom", 44, Title, new Vector2(0, -86), new Vector2(360, 56), bold: true);
        name.gameObject.AddComponent<Shadow>().effectDistance = new Vector2(2, -3);
        var tagline = Label("Tagline", skyRect, "Pop bubbles. Bring the park back to bloom.", 17, Title, new Vector2(0, -136), new Vector2(360, 30));
        tagline.gameObject.AddComponent<Shadow>();

        var tag = Node("AdTag", card, new Vector2(-182, 296), new Vector2(64, 32));
        var tagBack = tag.gameObject.AddComponent<Image>();
        tagBack.sprite = PanelSprite();
        tagBack.type = Image.Type.Sliced;
        tagBack.pixelsPerUnitMultiplier = 3f;
        tagBack.color = new Color(0.95f, 0.7f, 0.2f, 1f);
        Label("Text", tag, "AD", 18, Color.white, Vector2.Zero, new Vector2(64, 32), bold: true);
        Label("Sponsored", card, "Sponsored", 16, new Color(0.55f, 0.45f, 0.35f, 1f), new Vector2(-100, 296), new Vector2(120, 32));

        var badge = Node("Countdown", card, new Vector2(186, 296), new Vector2(56, 56));
        var badgeBack = badge.gameObject.AddComponent<Image>();
        badgeBack.sprite = Resources.LoadRequired<Sprite>("Sprites/UI/button_round");
        closeButton = badge.gameObject.AddComponent<Button>();
        closeButton.targetGraphic = badgeBack;
        // Close itself accepts early calls, so this flag is what keeps the badge from ending the
        // card during the countdown. Refresh sets it again from the elapsed time.
        closeButton.interactable = false;
        closeButton.onClick.AddListener(Close);
        var ring = Node("Ring", badge, Vector2.Zero, new Vector2(50, 50));
        _countRing = ring.gameObject.AddComponent<Image>();
        _countRing.sprite = Resources.LoadRequired<Sprite>("Sprites/UI/marker_ring");
        _countRing.color = new Color(0.95f, 0.6f, 0.15f, 1f);
        _countRing.type = Image.Type.Filled;
        _countRing.fillMethod = Image.FillMethod.Radial360;
        _countRing.fillOrigin = (int)Image.Origin360.Top;
        _countRing.raycastTarget = false;
        _countText = Label("Seconds", badge, "", 24, Ink, Vector2.Zero, new Vector2(56, 56), bold: true);
        var close = Node("Close", badge, Vector2.Zero, new Vector2(34, 34));
        close.gameObject.AddComponent<Image>().sprite = Resources.LoadRequired<Sprite>("Sprites/UI/icon_close");
        _closeIcon = close.gameObject;

        _message = Label("Message", card, "", 20, Ink, new Vector2(0, -184), new Vector2(420, 32));
        var bar = Node("Progress", card, new Vector2(0, -222), new Vector2(380, 18));
        var barBack = bar.gameObject.AddComponent<Image>();
        barBack.sprite = Resources.LoadRequired<Sprite>("Sprites/UI/bar_back");
        var fill = GameObject.CreateUI("Fill", bar).rectTransform!;
        fill.anchorMin = Vector2.Zero;
        fill.anchorMax = new Vector2(0, 1);
        fill.pivot = new Vector2(0, 0.5f);
        // With zero offsets the fill's edges lie exactly on its anchors, so Refresh can set the
        // width through anchorMax.x alone: 0.4 covers 152 of the bar's 380 units.
        fill.offsetMin = fill.offsetMax = Vector2.Zero;
        fill.gameObject.AddComponent<Image>().sprite = Resources.LoadRequired<Sprite>("Sprites/UI/bar_fill");
        _progressFill = fill;

        if (_kind == AdKind.RewardedVideo)
        {
            var skip = Node("Skip", card, new Vector2(0, -278), new Vector2(220, 44));
            var skipBack = skip.gameObject.AddComponent<Image>();
            skipBack.sprite = Resources.LoadRequired<Sprite>("Sprites/UI/button_grey");
            skipButton = skip.gameObject.AddComponent<Button>();
            skipButton.targetGraphic = skipBack;
            // Shares Close with the badge. It earns nothing because Refresh hides this button as
            // soon as the countdown is over.
            skipButton.onClick.AddListener(Close);
            Label("Text", skip, SkipText, 18, Ink, new Vector2(0, 2), new Vector2(220, 44));
            _skip = skip.gameObject;
        }
        // Needs every node above to exist. For a card of 0 seconds this is the only Refresh, since
        // Update returns at once when the time is already up, and it is what enables the close
        // button.
        Refresh();
    }

    /// <summary>
    /// Sets everything that changes from _elapsed, _seconds and _kind and keeps no state of its
    /// own, so it may be called at any time. The null checks cover the nodes a card may lack, such
    /// as the skip button.
    /// </summary>
    private void Refresh()
    {
        var done = watched;
        // A length of 0 counts as complete instead of dividing by zero. At 2 of 5 seconds the
        // fraction is 0.4: the bar is 40% full and the ring still shows 60%.
        var fraction = _seconds <= 0 ? 1f : _elapsed / _seconds;
        if (_countText is not null)
        {
            // Rounded up, so 5 seconds shows 5 until a full second has passed, then 4. secondsLeft
            // and watched share the tolerance of 0.0001, which keeps float error from showing an
            // extra second or holding back the end.
            _countText.text = done ? "" : secondsLeft.ToString(CultureInfo.InvariantCulture);
        }
        if (_countRing is not null)
        {
            _countRing.fillAmount = 1f - fraction;
            _countRing.gameObject.SetActive(!done);
        }
        _closeIcon?.SetActive(done);
        if (closeButton is not null) closeButton.interactable = done;
        _skip?.SetActive(!done);
        if (_progressFill is not null) _progressFill.anchorMax = new Vector2(fraction, 1);
        if (_message is not null)
            _message.text = _kind != AdKind.RewardedVideo ? InterstitialText : done ? EarnedText : WatchText;
    }

    /// <summary>
    /// A hill is a tinted round button sprite whose lower part the sky's mask cuts off. It ignores
    /// raycasts, being only decoration.
    /// </summary>
    private static void Hill(Transform sky, Vector2 at, float size, Color color)
    {
        var hill = Node("Hill", sky, at, new Vector2(size, size)).gameObject.AddComponent<Image>();
        hill.sprite = Resources.LoadRequired<Sprite>("Sprites/UI/button_round");
        hill.color = color;
        hill.raycastTarget = false;
    }
}
