using Hexbloom.Engine;
using Hexbloom.Game.Datas;
using Hexbloom.Game.Layout;
using Hexbloom.Game.PuzzleData;
using Hexbloom.Game.Vok_TweenTools;

namespace Hexbloom.Game.Game;

/// <summary>
/// Runs one level: makes its play record, loads the board, and every frame advances the level's
/// status and, while in play, the phase of the current shot. The phases' own work lives in the
/// partial files named after them.
/// </summary>
public partial class GameController : SingletonBase<GameController>
{
    // Kept across scene loads: the level to play and the record of the level in play.
    private static readonly HostLocal<GameLevel?> s_gameLevel = new();
    private static readonly HostLocal<GamingData?> s_gamingData = new();
    private static readonly HostLocal<string?> s_trialReturnScene = new();

    private static GameLevel? m_gameLevel
    {
        get => s_gameLevel.value;
        set => s_gameLevel.value = value;
    }

    /// <summary>The play record of the running level.</summary>
    public static GamingData? gamingData
    {
        get => s_gamingData.value;
        set => s_gamingData.value = value;
    }

    // ---- scene references (authored by the play scene) ----

    /// <summary>Template of a board object; every object on the board is a pooled copy of it.</summary>
    public GameItem? gameItem;
    /// <summary>Parent of all board objects; its local position scrolls the board.</summary>
    public RectTransform? itemRoot;
    public GameObject? openTopRoot;
    /// <summary>The open-top marker.</summary>
    public GameOpenTopIcon? openTopIcon;
    /// <summary>The board camera; carries the tween of the intro pan.</summary>
    public Camera? itemCamera;
    public CanvasScaler? itemCanvas;
    public Image? hitPosImage;
    public GameObject? bombHitPosImage;
    /// <summary>The level played when none was chosen.</summary>
    public GameLevel? m_currentEditorLevel;
    public Item? magicPotionItem;
    /// <summary>The shooter queue; entry 0 is the current shot.</summary>
    public List<Item> m_shootingItemList = new();
    /// <summary>The root settings; the current one when the scene names none.</summary>
    public GameSetting? m_gameSetting;

    // ---- status and bookkeeping ----

    public GameStatus gameStatus = GameStatus.LoadingItem;
    public GamingStatus gamingStatus = GamingStatus.PlayerInput;
    /// <summary>The phase entered when every movement started by <see cref="SetAllItemPosition(GamingStatus)"/> has ended.</summary>
    public GamingStatus movedGameStatus = GamingStatus.PlayerInput;
    private bool m_isNewRound;
    /// <summary>One of the controller's timed sequences is running; the phase step waits for it.</summary>
    public bool isDoIEnumerator;
    public int comboCount;
    private Item? m_lastPopItem;
    /// <summary>Game time of the level clock's last one-second tick.</summary>
    public float gameTimeNote;
    public bool readyToShooting;
    public GameItem? shootingGameItem;
    public List<Item> m_gameShootingItems = new();
    public bool isAddMagicPotionItem;
    public List<Lattice> flyLattices = new();
    public bool[] doRoundBool = new bool[10];
    /// <summary>Drawing containers of the board, sorted by ascending depth.</summary>
    public List<GameDepthLayers> depthLayers = new();
    public Vok_TweenRuntime? itemRootTween;
    public bool isMoveItemRoot;
    public bool isMovingItemCamera;

    // ---- geometry ----

    public float horizontalSpace = 128f;
    public float m_verticalSpace = 111f;
    public int maxShowRows = 10;
    /// <summary>Speed of the intro pan, board units per second.</summary>
    public float moveItemCameraSpeed = 2000f;

    // ---- accessors ----

    /// <summary>Chooses the level the next play scene runs.</summary>
    public static void SetGameLevel(GameLevel? level)
    {
        m_gameLevel = level;
        s_trialReturnScene.value = null;
    }

    /// <summary>
    /// Plays <paramref name="level"/> as a trial (a level editor's playtest): a win unlocks and pays
    /// nothing, a loss and a way out cost no life, boosters are not spent, and every way out of the
    /// level leads to <paramref name="returnScene"/>. Choosing a level with <see cref="SetGameLevel"/> ends it.
    /// </summary>
    public static void SetTrialLevel(GameLevel level, string returnScene)
    {
        m_gameLevel = level;
        s_trialReturnScene.value = returnScene;
    }

    /// <summary>The scene a trial returns to; null when the level in play is the player's own.</summary>
    public static string? trialReturnScene => s_trialReturnScene.value;

    public static bool isTrial => s_trialReturnScene.value is not null;

    /// <summary>Where leaving the level leads: home, or back to where a trial came from.</summary>
    public static string LeaveSceneName(GameSetting setting) => s_trialReturnScene.value ?? setting.homeScene;

    public static GameLevel? getAssetGameLevel => m_gameLevel;

    public static GameLevel? getGameLevel => instance?.gameLevel;

    public GameLevel? gameLevel => m_gameLevel ?? m_currentEditorLevel;
    public GameSetting? gameSetting => m_gameSetting;
    public GameLevelManager? gameLevelManager => m_gameSetting?.gameLevelManager;
    public ItemManager? itemManager => m_gameSetting?.itemManager;
    public LatticeMatrix? latticeMatrix => gamingData?.latticeMatrix;
    public Item? currentShootingItem => m_shootingItemList.Count > 0 ? m_shootingItemList[0] : null;
    public GameStatus getGameStatus => gameStatus;
    public GamingStatus getGamingStatus => gamingStatus;
    public bool isNewRound => m_isNewRound;
    public int getComboCount => comboCount;
    public Item? lastPopItem => m_lastPopItem;
    public float verticalSpace => m_verticalSpace;

    public void SetGameStatus(GameStatus status)
    {
        if (gameStatus == status) return;
        gameStatus = status;
        onGameStatusChange?.Invoke(status);
    }

    public void SetGamingStatus(GamingStatus status)
    {
        if (gamingStatus == status) return;
        gamingStatus = status;
        onGamingStatusChange?.Invoke(status);
    }

    protected override void OnDestroy()
    {
        var wasRegistered = ReferenceEquals(instance, this);
        base.OnDestroy();
        if (wasRegistered && ReferenceEquals(GroundShadow.getPlayingLevel, s_playingLevel)) GroundShadow.getPlayingLevel = null;
    }
}
