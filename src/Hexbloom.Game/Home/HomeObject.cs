using Hexbloom.Engine;
using Hexbloom.Game.Manager;
using Hexbloom.Game.Tools;
using Hexbloom.Game.Vok_TweenTools;

namespace Hexbloom.Game.Home;

/// <summary>
/// A thing of the home park that tasks build or clear, that takes taps and long presses, and that may
/// wear one of several looks: the first free, the others bought once with coins and then chosen freely.
/// </summary>
public class HomeObject : Behaviour
{
    /// <summary>Seconds of holding before the gauge starts to fill.</summary>
    public const float GaugeDelay = 0.4f;

    public const string CantEditTip = "Can't edit!";

    public enum HomeObjectType
    {
        Decoration = 0,
        Block = 1,
        Animal = 2,
    }

    public delegate void OnBuild(HomeObject homeObject);

    public delegate void OnLevelUp(HomeObject homeObject);

    public delegate void OnFurnish(HomeObject homeObject, int index);

    /// <summary>One look of an object.</summary>
    public class DecorationData
    {
        public Sprite? icon;
        public HomeDecorationItem? item;
        /// <summary>Coins; look 0 is never charged.</summary>
        public int price = 2000;

        public void Show() => item?.Show();

        public void Hide() => item?.Hide();
    }

    public string m_id = "";
    public DecorationData[] _decorationDatas = [];
    public OnBuild? onBuild;
    public OnLevelUp? onLevelUp;
    public OnFurnish? onFurnish;
    public string showName = "";
    public string info = "";
    public Sprite? m_icon;
    public Vok_TweenRuntime? m_tween;
    public HomeObjectType m_type;

    private bool _tweenLookedUp;

    /// <summary>The save key of the looks: the authored id, else the scene object's name.</summary>
    public string id => string.IsNullOrEmpty(m_id) ? gameObject.name : m_id;

    public int decorationCount => _decorationDatas.Length;

    public Sprite? icon => m_icon ?? (_decorationDatas.Length > 0 ? _decorationDatas[0].icon : null);

    public Vok_TweenRuntime? tween
    {
        get
        {
            if (m_tween is null && !_tweenLookedUp)
            {
                _tweenLookedUp = true;
                m_tween = GetComponent<Vok_TweenRuntime>();
            }
            return m_tween;
        }
    }

    public HomeObjectType type
    {
        get => m_type;
        set => m_type = value;
    }

    /// <summary>The saved chosen look; 0 when nothing is saved.</summary>
    public int decorationIndex => PlayerDataManager.instance.GetDecorationSelectIndex(id);

    protected override void Awake()
    {
        if (GetComponent<HomeInputEvent>() is null) gameObject.AddComponent<HomeInputEvent>();
        // Receivers in the looks reach this object too, but not those of a home object nested inside it.
        foreach (var receiver in GameTools.GetComponentsInChildren<HomeInputEvent, HomeObject>(transform, true))
        {
            receiver.onClick += OnClick;
            receiver.onPress += OnPress;
            receiver.onLongPress += OnLongPress;
            receiver.onPressCancel += OnPressCancel;
        }
    }

    public virtual void OnClick() { }

    public virtual void OnPress(float pressTime, float longPressTime)
    {
        if (pressTime < GaugeDelay) return;
        LongPressUI.instance?.SetValue((pressTime - GaugeDelay) / (longPressTime - GaugeDelay));
    }

    public virtual void OnLongPress()
    {
        if (decorationCount == 0 && type != HomeObjectType.Animal)
        {
            TipsUI.instance?.ShowSmallTip(CantEditTip);
            return;
        }
        LongPressUI.instance?.Hide();
        HomeObjectUI.instance?.Show(this);
    }

    public virtual void OnPressCancel() => LongPressUI.instance?.Hide();

    public virtual void Build() => onBuild?.Invoke(this);

    public virtual void LevelUp() => onLevelUp?.Invoke(this);

    public virtual void Furnish(int index) => onFurnish?.Invoke(this, index);

    public virtual DecorationData? GetDecoration(int index) =>
        index >= 0 && index < _decorationDatas.Length ? _decorationDatas[index] : null;

    /// <summary>Chooses look <paramref name="index"/>, buying it first when it is neither look 0 nor owned and the coins suffice.</summary>
    public virtual void SetDecoration(int index)
    {
        if (GetDecoration(index) is not { } look) return;
        var player = PlayerDataManager.instance;
        if (index == 0 || player.DecorationIsUnlock(id, index))
        {
            ShowDecoration(index);
            player.UnlockDecoration(id, index, 0);
        }
        else if (player.coin >= look.price)
        {
            ShowDecoration(index);
            player.UnlockDecoration(id, index, look.price);
        }
    }

    public virtual void ShowDecoration(int index)
    {
        for (var i = 0; i < _decorationDatas.Length; i++)
        {
            if (_decorationDatas[i].item is not { } item) continue;
            item.gameObject.SetActive(i == index);
            if (i == index) item.PlayTween();
        }
    }

    public virtual void AddObject(HomeObject addObj) { }

    public virtual void Show()
    {
        gameObject.SetActive(true);
        var chosen = decorationIndex;
        for (var i = 0; i < _decorationDatas.Length; i++)
        {
            if (i == chosen) _decorationDatas[i].Show();
            else _decorationDatas[i].Hide();
        }
    }

    public virtual void Hide() => gameObject.SetActive(false);

    public virtual void PlayTween() => tween?.Play();
}
