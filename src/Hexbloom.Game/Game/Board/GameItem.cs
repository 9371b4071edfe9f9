using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.PuzzleData;
using Hexbloom.Game.Vok_AudioTools;
using Hexbloom.Game.Vok_TweenTools;
using Hexbloom.Game.Vok_UGUITools;

namespace Hexbloom.Game.Game;

/// <summary>
/// One object on the board: a bubble, obstacle, magic item, drop item or overlay in one layer of one
/// cell. It keeps the runtime state of one object of its kind, runs its own death frame by frame,
/// walks along move paths and plays the push-back when a nearby impact shakes it. The item pool
/// recycles these objects.
/// </summary>
public partial class GameItem : Behaviour, IItemObject
{
    /// <summary>Raised with the new status before it is stored, only when it changes.</summary>
    public Action<GameItemStatus>? onGameItemStatusChange;
    public GameItemStatus status;
    public DoItemDeathType itemDeathType;
    /// <summary>The named clips of this object, authored with the template.</summary>
    public GameItemAnimations animationSetting = new();
    private Lattice? m_inLattice;
    private Lattice? m_lastLattice;

    // Parts of the authored template.
    public Image? itemImage;
    public Image? itemOutlineImage;
    public Text? itemCountText;
    public Text? outValueText;
    public GameObject? itemObject;
    public Vok_TweenRuntime? itemLayerTransform;
    /// <summary>The counter the dying object flies to; null when it dies in place.</summary>
    public Transform? toDeathTransform;
    public GameObject? itemSpecialObj;
    public Animation? itemAnimation;
    /// <summary>The collider shots test against; one object per cell has it on.</summary>
    public CircleCollider2D? itemCollider;

    private Item? m_item;
    private int m_itemLevel;
    private int m_itemCount = 1;
    private int m_life = 1;
    private int m_outPopValue;
    private ItemType m_itemType;
    private ItemMagicType m_magicItemType;
    private bool m_aroundHavePop;
    private bool m_isHide;
    private bool m_isDoItemEvent = true;
    private List<ItemEvent> m_roundEvents = new();
    private List<ItemEvent> m_playerDeathEvents = new();
    private List<ItemEvent> m_selfDeathEvents = new();
    private ItemExpandMatch m_expandMatch = new();
    public GUI_Alpha? itemAlpha;

    public Lattice? inLattice => m_inLattice;
    Lattice? IItemObject.lattice => m_inLattice;

    public Item? item
    {
        get => m_item;
        set => m_item = value;
    }

    public int itemLevel => m_itemLevel;
    public int itemCount => m_itemCount;

    public int life
    {
        get => m_life;
        set => m_life = value;
    }

    public int outPopValue => m_outPopValue;

    public ItemType itemType
    {
        get => m_itemType;
        set => m_itemType = value;
    }

    public ItemMagicType magicItemType
    {
        get => m_magicItemType;
        set => m_magicItemType = value;
    }

    /// <summary>A neighbouring pop reached this object this round; the first mark of a round may play the around clip.</summary>
    public bool aroundHavePop
    {
        get => m_aroundHavePop;
        set
        {
            if (!m_aroundHavePop && value && isPlayAroundAnim) PlayClip(animationSetting.aroundPopClip);
            m_aroundHavePop = value;
        }
    }

    public bool isHide
    {
        get => m_isHide;
        set => m_isHide = value;
    }

    public bool isDoItemEvent
    {
        get => m_isDoItemEvent;
        set => m_isDoItemEvent = value;
    }

    public List<ItemEvent> roundEvents => m_roundEvents;
    public List<ItemEvent> playerDeathEvents => m_playerDeathEvents;
    public List<ItemEvent> selfDeathEvents => m_selfDeathEvents;
    public ItemExpandMatch getExpandMatch => m_expandMatch;
    public GUI_Alpha? getItemAlpha => itemAlpha;

    protected override void Awake()
    {
        // A copied template shares plain records with the template; each object needs its own. The
        // lists are already this object's own (made with it, or given by OnCloned), so they are emptied.
        m_expandMatch = new ItemExpandMatch();
        m_roundEvents.Clear();
        m_playerDeathEvents.Clear();
        m_selfDeathEvents.Clear();
        movePos.Clear();
        m_life = 1;
        m_isDoItemEvent = true;
        itemAlpha ??= GetComponent<GUI_Alpha>();
        itemAnimation ??= GetComponent<Animation>();
        itemCollider ??= GetComponent<CircleCollider2D>();
        itemCountTween ??= itemCountText?.GetComponent<Vok_TweenRuntime>();
        outValueTween ??= outValueText?.GetComponent<Vok_TweenRuntime>();
        if (itemAnimation is not null) animationSetting?.Init(itemAnimation);
    }

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        // The copier gives a copy lists of its own; any it could not (a list it shared) are made here.
        var o = (GameItem)original;
        m_roundEvents = OwnList(m_roundEvents, o.m_roundEvents);
        m_playerDeathEvents = OwnList(m_playerDeathEvents, o.m_playerDeathEvents);
        m_selfDeathEvents = OwnList(m_selfDeathEvents, o.m_selfDeathEvents);
        movePos = OwnList(movePos, o.movePos);
    }

    private static List<T> OwnList<T>(List<T> copy, List<T> original) =>
        ReferenceEquals(copy, original) || copy.GetType() != typeof(List<T>) ? new List<T>(copy) : copy;

    protected override void Update()
    {
        if (m_isHide) return;
        StatusStep();
        ForceStep();
    }

    /// <summary>Makes this object an object of <paramref name="setItem"/>, at the level and scale of <paramref name="layerData"/>.</summary>
    public void SetItem(Item? setItem, ItemSpawnInfo? layerData)
    {
        itemAnimation?.Stop();
        m_item = setItem;
        if (setItem is not null)
        {
            m_itemType = setItem.itemType;
            m_magicItemType = setItem.magicItemType;
            m_life = setItem.life;
        }
        if (layerData is not null)
        {
            m_itemLevel = layerData.itemLevel;
            transform.localScale = new Vector3(layerData.width, layerData.height, 1f);
        }
        else
        {
            m_itemLevel = 0;
            transform.localScale = Vector3.One;
        }

        ShowItem();
        var size = setItem is null ? new Vector2(128, 128) : new Vector2(setItem.width, setItem.height);
        if (itemImage is not null)
        {
            itemImage.rectTransform.sizeDelta = size;
            itemImage.color = Color.white;
        }
        if (itemOutlineImage is not null)
        {
            itemOutlineImage.sprite = itemImage?.sprite;
            itemOutlineImage.rectTransform.sizeDelta = size;
            itemOutlineImage.gameObject.SetActive(false);
        }
        if (outValueText is not null) outValueText.color = Color.white;
        if (itemObject is not null)
        {
            itemObject.transform.localPosition = Vector3.Zero;
            itemObject.transform.localScale = Vector3.One;
        }

        if (itemSpecialObj is not null) Destroy(itemSpecialObj);
        itemSpecialObj = null;
        if (setItem?.specialPrefab is { } special && !special.isDestroyed)
        {
            var copy = Instantiate(special.gameObject, itemObject?.transform ?? transform);
            copy.GetComponent<ItemSpecialPrefab>()?.Init();
            itemSpecialObj = copy;
        }

        SetStatus(GameItemStatus.Static);
        itemDeathType = DoItemDeathType.Player;
        ResetGameItemData();
    }

    /// <summary>Takes the kind's events and expand-match rule afresh and resets the badges.</summary>
    public void ResetGameItemData()
    {
        if (m_item is null) return;
        m_isDoItemEvent = true;
        m_roundEvents = new List<ItemEvent>(m_item.roundEvents);
        m_playerDeathEvents = new List<ItemEvent>(m_item.playerDeathEvents);
        m_selfDeathEvents = new List<ItemEvent>(m_item.selfDeathEvents);
        m_expandMatch = new ItemExpandMatch();
        m_expandMatch.Copy(m_item.getExpandMatch);
        var outToPop = m_item.itemBoolean.isOutToPop;
        if (outToPop.booleanValue) ShowOutPopValue(outToPop.outValue);
        else if (outValueText is not null) outValueText.gameObject.SetActive(false);
        SetCount(1);
    }

    /// <summary>Readies an object handed out again by the pool.</summary>
    public void Init()
    {
        m_lastLattice = null;
        if (itemAlpha is not null) itemAlpha.alpha = 1f;
        m_isMoving = false;
        status = GameItemStatus.Static;
        toDeathTransform = null;
        movePos.Clear();
        isAddForce = false;
        forceMoveScale = Vector3.Zero;
    }

    public void SetStatus(GameItemStatus gamingStatus)
    {
        if (status != gamingStatus) onGameItemStatusChange?.Invoke(gamingStatus);
        status = gamingStatus;
    }

    public void SetLattice(Lattice? setInLattice)
    {
        m_inLattice = setInLattice;
        if (setInLattice is not null) m_lastLattice = setInLattice;
    }

    /// <summary>The cell the object last stood in; a dead object's events act around it.</summary>
    public Lattice? lastLattice => m_lastLattice;

    /// <summary>Places the object at once; a path it was walking is dropped.</summary>
    public void SetPosition(Vector3 position)
    {
        transform.localPosition = position;
        movePos.Clear();
    }

    /// <summary>Puts the object into the drawing layer of <paramref name="depth"/>.</summary>
    public void SetDepth(int depth) => GameController.instance?.SetItemDepthLayer(this, depth);

    /// <summary>Raises the picture by the thickness of the items below it in the cell.</summary>
    public void SetThickPosition(int thick)
    {
        if (m_item is not { isShowThick: true } || itemLayerTransform is null) return;
        itemLayerTransform.SetFirstTweenValue(itemLayerTransform.transform.localPosition, new Vector3(0, thick, 0));
        itemLayerTransform.Play();
    }

    private void PlayClip(AnimationClip? clip)
    {
        if (clip is null || itemAnimation is null) return;
        itemAnimation.Play(clip.name);
    }

    private static void PlaySound(Vok_AudioSetting? sound)
    {
        if (sound?.audioClip is not null) Vok_AudioManager.instance.Play(sound);
    }
}
