using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Layout;
using Hexbloom.Game.Manager;
using Hexbloom.Game.Vok_TweenTools;
using Hexbloom.Game.Vok_UGUITools;

namespace Hexbloom.Game.Home;

/// <summary>
/// The bottom bar: each button opens its panel in the area that slides up over a dimming mask, the
/// pressed button riding along on the area's edge. A tap on the mask, or Escape, closes it.
/// </summary>
public class HomeBottomUI : GUISingletonBase<HomeBottomUI>
{
    /// <summary>One button of the bar and the panel it opens; either part may be missing.</summary>
    public class BottomUIData
    {
        public GUI_Button? headButton;
        public GUIBase? ui;

        public GameObject? buttonObj => headButton != null ? headButton.gameObject : null;

        public void SetNewListener(OnGUI_ButtonEventClick? callback) => headButton?.SetNewListener(callback);

        private Transform? _slotParent;
        private Vector2 _slotPosition;
        private int _slotIndex;

        /// <summary>Moves the button under <paramref name="parent"/>: back to its own place in the bar, or to the middle of another parent.</summary>
        public void SetParent(Transform parent)
        {
            if (headButton == null || headButton.transform is not RectTransform rt) return;
            if (_slotParent is null)
            {
                _slotParent = rt.parent;
                _slotPosition = rt.anchoredPosition;
                _slotIndex = rt.GetSiblingIndex();
            }
            if (rt.parent == parent) return;
            rt.SetParent(parent, false);
            if (parent == _slotParent)
            {
                rt.anchoredPosition = _slotPosition;
                rt.SetSiblingIndex(_slotIndex);
            }
            else
            {
                rt.anchoredPosition = Vector2.Zero;
            }
        }

        public void ShowUI() => ui?.Show();

        public void HideUI() => ui?.Hide();
    }

    public GameObject? mask;
    public Vok_TweenRuntime? tween;
    public Transform? headRoot;
    public Transform? headMoveRoot;
    public GameObject? newAffairsPoint;
    public BottomUIData[] uis = [];

    private bool _hiding;

    protected override void Start()
    {
        mask?.SetActive(false);
        foreach (var entry in uis) entry.SetNewListener(ButtonOnClick);
        isShow = false;
        tween?.PlayAtTime(0f);
    }

    protected override void Update()
    {
        if (newAffairsPoint is not null)
        {
            var lit = HasAffordableAffairs();
            if (newAffairsPoint.activeSelf != lit) newAffairsPoint.SetActive(lit);
        }
        if (isShow && Input.GetKeyDown(KeyCode.Escape)) Hide();
    }

    /// <summary>Whether some task on offer costs no more stars than the player has.</summary>
    public static bool HasAffordableAffairs()
    {
        if (HomeAffairsController.instance?.affairsManager is not { } manager) return false;
        var stars = PlayerDataManager.instance.star;
        foreach (var task in manager.GetExecutableAffairs())
            if (task.consumeStar <= stars) return true;
        return false;
    }

    /// <summary>Opens the panel of the entry whose button is <paramref name="clicked"/>; ignored while a panel is open or closing.</summary>
    public void ButtonOnClick(GameObject? clicked)
    {
        if (isShow) return;
        foreach (var entry in uis)
        {
            if (entry.buttonObj is not null && entry.buttonObj == clicked)
            {
                if (headMoveRoot is not null) entry.SetParent(headMoveRoot);
                entry.ShowUI();
            }
            else
            {
                if (headRoot is not null) entry.SetParent(headRoot);
                entry.HideUI();
            }
        }
        Show();
    }

    /// <summary>Opens the entry that holds <paramref name="panel"/>, as its button would; false when no entry holds it.</summary>
    public bool Open(GUIBase? panel)
    {
        if (panel is null) return false;
        foreach (var entry in uis)
        {
            if (entry.ui != panel || entry.buttonObj is null) continue;
            ButtonOnClick(entry.buttonObj);
            return true;
        }
        return false;
    }

    public override void Show()
    {
        _hiding = false;
        isShow = true;
        gameObject.SetActive(true);
        tween?.Play();
        mask?.SetActive(true);
    }

    /// <summary>Slides the area back; the mask goes and the bar takes presses again once it is down.</summary>
    public override void Hide()
    {
        // Closed already, or closing: playing the close again would snap the area open first.
        if (!isShow || _hiding) return;
        _hiding = true;
        if (tween is null)
        {
            Closed();
            return;
        }
        tween.Rewind(Closed);
    }

    private void Closed()
    {
        _hiding = false;
        mask?.SetActive(false);
        isShow = false;
    }
}
