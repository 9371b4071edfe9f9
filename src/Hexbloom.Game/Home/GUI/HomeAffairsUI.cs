/*
 * Fills the task list from the tasks the affairs manager says can be done now and passes a pressed
 * task on to HomeAffairsController. Show rebuilds the view on each opening: it grows a pool of
 * entries whose first member is the template itself, binds one entry per task, hides the rest and
 * updates the day's progress. A press in an entry comes back through its onDoAffairs delegate to
 * OnDoAffairs, which checks the stars before unlocking.
 */
using System.Globalization;
using Hexbloom.Engine;
using Hexbloom.Game.Layout;
using Hexbloom.Game.Manager;
using Hexbloom.Game.Vok_AudioTools;

namespace Hexbloom.Game.Home;

/// <summary>The task list: the tasks on offer, made from the template entry as needed, and the day's progress.</summary>
public class HomeAffairsUI : GUISingletonBase<HomeAffairsUI>
{
    public const string NotEnoughStars = HomeAffairsController.NotEnoughStars;

    public HomeAffairsItemUI? itemUI;
    public Transform? itemUIRoot;
    public Slider? daySlider;
    public Text? sliderText;
    /// <summary>"Day N", or that every day is done; optional.</summary>
    public Text? dayText;
    /// <summary>Shown when no task is on offer; optional.</summary>
    public GameObject? emptyUI;
    public AudioClip? doEventAudio;
    public List<HomeAffairsItemUI> itemUIList = new();

    public HomeAffairsManager? affairsManager => HomeAffairsController.instance?.affairsManager;

    protected override void Start()
    {
        // A panel already opened before Start runs stays open.
        if (!isShow) Hide();
    }

    public override void Show()
    {
        base.Show();
        // Show runs on every opening, so the Contains test keeps the template from being listed
        // and subscribed twice.
        if (itemUI is not null && !itemUIList.Contains(itemUI))
        {
            itemUIList.Add(itemUI);
            itemUI.onDoAffairs += OnDoAffairs;
        }
        if (affairsManager is not { } manager) return;
        var tasks = manager.GetExecutableAffairs();
        for (var i = 0; i < tasks.Count; i++)
        {
            if (i >= itemUIList.Count)
            {
                if (itemUI is null) break;
                var copy = Instantiate(itemUI.gameObject, itemUIRoot ?? itemUI.transform.parent).GetComponent<HomeAffairsItemUI>()!;
                // The copy comes with the template's subscription already: set, not added, or a press would count twice.
                copy.onDoAffairs = OnDoAffairs;
                itemUIList.Add(copy);
            }
            itemUIList[i].SetData(tasks[i]);
            itemUIList[i].gameObject.SetActive(true);
        }
        // Surplus entries are hidden, not destroyed, for reuse: with five entries and two tasks,
        // indices 2 to 4 go dark.
        for (var i = tasks.Count; i < itemUIList.Count; i++) itemUIList[i].gameObject.SetActive(false);
        emptyUI?.SetActive(tasks.Count == 0);
        var rate = manager.dayRate;
        if (daySlider is not null) daySlider.value = rate;
        // The cast drops the fraction, so a rate of 0.456 reads "45%" and 100% appears only when
        // the rate reaches 1.
        if (sliderText is not null) sliderText.text = ((int)(rate * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
        if (dayText is not null)
            dayText.text = manager.isAllDone ? "Every day is done" : "Day " + (manager.unlockLayerIndex + 1).ToString(CultureInfo.InvariantCulture);
    }

    public void OnDoAffairs(HomeAffairs affairs)
    {
        // Entries that cost too much are only greyed and still send their press, so the price is
        // tested here.
        if (PlayerDataManager.instance.star < affairs.consumeStar)
        {
            TipsUI.instance?.ShowSmallTip(NotEnoughStars);
            return;
        }
        HomeAffairsController.instance?.UnlockAffair(affairs);
        if (doEventAudio is not null) Vok_AudioManager.instance.Play(doEventAudio, false, false);
    }
}
