using System.Globalization;
using Hexbloom.Engine;
using Hexbloom.Game.Layout;
using Hexbloom.Game.Manager;

namespace Hexbloom.Game.Home;

/// <summary>The lives panel: how many, and the wait for the next one.</summary>
public class HomeLivesUI : GUISingletonBase<HomeLivesUI>
{
    public const string FullText = "Full";
    public const string FullTimeText = "Lives is full!";

    public Text? timeText;
    public Text? livesText;
    /// <summary>The caption over the wait ("Next life in"), hidden while the stock is full; optional.</summary>
    public GameObject? waitCaption;

    protected override void Start()
    {
        if (!isShow) Hide();
    }

    public override void Show()
    {
        base.Show();
        UpdateGUI();
    }

    protected override void Update()
    {
        UpdateGUI();
        if (Input.GetKeyDown(KeyCode.Escape)) Hide();
    }

    public override void UpdateGUI()
    {
        var player = PlayerDataManager.instance;
        var full = player.lives > PlayerDataManager.maxLives - 1;
        SetText(livesText, full ? FullText : player.lives.ToString(CultureInfo.InvariantCulture));
        SetText(timeText, full ? FullTimeText : player.getLivesTimeString);
        if (waitCaption is not null && waitCaption.activeSelf == full) waitCaption.SetActive(!full);
    }

    private static void SetText(Text? label, string value)
    {
        if (label is not null && label.text != value) label.text = value;
    }

    /// <summary>The video offer for a life is not made on the desktop.</summary>
    public void WatchVideoButton() { }
}
