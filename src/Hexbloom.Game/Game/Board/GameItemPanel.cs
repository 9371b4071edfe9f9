using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Tools;

namespace Hexbloom.Game.Game;

/// <summary>
/// Owns the two drawing planes of the board and animates everything on the board that moves by
/// itself: walking objects, destroyed objects flying to a play-screen counter, bunches of cut-loose
/// objects falling off the screen or crossing to a new cell. Every registered move advances once per
/// frame from the clock.
/// </summary>
public partial class GameItemPanel : Behaviour
{
    public enum ItemPanelType
    {
        GameItemPanel = 0,
        MoveItemPanel = 1,
    }

    /// <summary>Called when a single-object move ends.</summary>
    public delegate void MoveFinish();

    private static readonly HostLocal<GameItemPanel?> s_instance = new();
    private static readonly HostLocal<float> s_scale = new(() => 1f);

    private static GameItemPanel? _instance
    {
        get => s_instance.value;
        set => s_instance.value = value;
    }

    /// <summary>The board plane: parent of the board's drawing layers, at the board's root position.</summary>
    public RectTransform? itemPlanel;
    /// <summary>The movement plane, drawn above the board; moving objects are put here.</summary>
    public RectTransform? moveItemPlanel;
    public Camera? itemCamera;
    public Camera? moveItemCamera;
    public CanvasScaler? itemCanvasScaler;
    public CanvasScaler? moveItemCanvasScaler;
    public List<MoveItemInfo> moveItemInfos = new();
    public List<MoveItemInfo> dropItemsInfos = new();
    public List<MoveItemInfo> flyItemInfos = new();

    /// <summary>Correction applied to positions of screen targets; 1 until the panel starts.</summary>
    public static float scale
    {
        get => s_scale.value;
        set => s_scale.value = value;
    }

    public static GameItemPanel? instance => _instance is { isDestroyed: false } ? _instance : null;

    protected override void Awake()
    {
        _instance = this;
        scale = 1f;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    protected override void Start() => scale = ScaleForColumns(GameController.gamingData?.curGameLevel.xCount ?? 0);

    /// <summary>Screen-target correction for a board of <paramref name="columns"/> columns; boards of up to 8 columns need none.</summary>
    public static float ScaleForColumns(int columns)
    {
        var c = columns < 9 ? 8 : columns;
        return 1f + (1920f / (c * 240f) - 1f) * 0.01f;
    }

    /// <summary>Reference height of the planes for a screen of aspect <paramref name="aspect"/> (width / height).</summary>
    public static float ReferenceHeight(float aspect) => (0.5625f - Math.Min(aspect, 0.5625f)) * 5300f + 2500f;

    protected override void Update()
    {
        AdvanceMoves();
        AdvanceDrops();
        AdvanceFlights();
        FitPlanes();
    }

    private void FitPlanes()
    {
        var h = Screen.height;
        if (h <= 0) return;
        var reference = new Vector2(1080f, ReferenceHeight((float)Screen.width / h));
        if (itemCanvasScaler is not null) itemCanvasScaler.referenceResolution = reference;
        if (moveItemCanvasScaler is not null) moveItemCanvasScaler.referenceResolution = reference;
        if (moveItemCamera is not null && itemCamera is not null)
            moveItemCamera.transform.localPosition = itemCamera.transform.localPosition;
    }

    /// <summary>Moves the object under a plane, keeping where it is on screen, and gives it the plane's drawing layer.</summary>
    public static void SetItemPlanel(GameObject? gameObject, ItemPanelType panelType)
    {
        if (gameObject is null || gameObject.isDestroyed)
        {
            Debug.Log("Object is null!");
            return;
        }
        if (GetItemPlanel(panelType) is not { } plane) return;
        gameObject.transform.SetParent(plane, true);
        GameTools.SetLayer(gameObject, plane.gameObject.layer);
    }

    public static Transform? GetItemPlanel(ItemPanelType panelType) => panelType switch
    {
        ItemPanelType.GameItemPanel => instance?.itemPlanel,
        ItemPanelType.MoveItemPanel => instance?.moveItemPlanel,
        _ => null,
    };

    /// <summary>Places the board plane at the board's root position.</summary>
    public static void SetPosition(Vector3 position)
    {
        if (instance?.itemPlanel is { } plane) plane.localPosition = position;
    }
}
