using Hexbloom.Engine;
using Hexbloom.Game.Manager;

namespace Hexbloom.Game.Home;

/// <summary>
/// A plain strip of the tasks on offer, with the day's progress and the player's stars and coins, that
/// stands in for the task panel until the home screens are built: a tap on a task pays for it and plays it.
/// </summary>
public class HomeTaskStrip : Behaviour
{
    public HomeAffairsManager? affairsManager;
    public Text? dayText;
    public Text? walletText;
    public Button[] taskButtons = [];
    public Text[] taskTexts = [];
    /// <summary>Hidden while a task plays or a panel is open.</summary>
    public GameObject? taskList;

    private readonly List<HomeAffairs> _shown = new();

    protected override void Start()
    {
        for (var i = 0; i < taskButtons.Length; i++)
        {
            var slot = i;
            taskButtons[i].onClick.AddListener(() => OnTask(slot));
        }
    }

    public void OnTask(int slot)
    {
        if (slot >= _shown.Count || HomeAffairsController.instance is not { } controller) return;
        var task = _shown[slot];
        if (PlayerDataManager.instance.star < task.consumeStar)
        {
            TipsUI.instance?.ShowSmallTip(HomeAffairsController.NotEnoughStars);
            return;
        }
        controller.UnlockAffair(task);
    }

    protected override void Update()
    {
        var player = PlayerDataManager.instance;
        if (walletText is not null) walletText.text = $"★ {Invariant(player.star)}    ● {Invariant(player.coin)}";
        if (affairsManager is null) return;
        var busy = HomeAffairsController.instance is { state: not HomeAffairsController.AffairsControllerState.Normal } || HomeObjectUI.instance is { isShow: true };
        taskList?.SetActive(!busy);
        if (dayText is not null)
            dayText.text = affairsManager.isAllDone
                ? "The park is restored!"
                : $"Day {Invariant(affairsManager.unlockLayerIndex + 1)}: {Invariant(affairsManager.dayRateToInt)}%";
        _shown.Clear();
        _shown.AddRange(affairsManager.GetExecutableAffairs().Take(taskButtons.Length));
        for (var i = 0; i < taskButtons.Length; i++)
        {
            var on = i < _shown.Count;
            taskButtons[i].gameObject.SetActive(on);
            if (on && i < taskTexts.Length) taskTexts[i].text = $"{_shown[i].info}   ★ {Invariant(_shown[i].consumeStar)}";
        }
    }

    private static string Invariant(int v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
