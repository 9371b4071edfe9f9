using Hexbloom.Engine;
using Hexbloom.Game.Datas;
using Hexbloom.Game.Vok_AudioTools;

namespace Hexbloom.Game.Manager;

/// <summary>
/// Owner of the player record. Every change goes through its properties, which clamp the value and
/// save the whole record at once; there is no other save. The state is process-wide (it starts over
/// with each engine host, as in a fresh process).
/// </summary>
public partial class PlayerDataManager : Behaviour
{
    public const int maxLives = 5;
    /// <summary>Seconds of wall-clock time for one life to come back.</summary>
    public const int getLivesTime = 1800;
    public const int BuyFullLivesGemQuota = 10;

    private const string SaveFileName = "/playerData.json";

    private static readonly HostLocal<PlayerDataManager?> s_instance = new();
    private static readonly HostLocal<PlayerData> s_playerData = new(() => new PlayerData());
    private static readonly HostLocal<bool> s_isInit = new();
    private static readonly HostLocal<bool> s_isFirstOpened = new();
    private static readonly HostLocal<bool> s_lastSaveFailed = new();
    private static readonly HostLocal<Dictionary<string, DecorationUnlockData>> s_decorations = new(() => new(StringComparer.Ordinal));

    private static PlayerDataManager? _instance
    {
        get => s_instance.value;
        set => s_instance.value = value;
    }

    public static PlayerDataManager instance
    {
        get
        {
            if (_instance == null)
            {
                var go = new GameObject("PlayerDataManger");
                DontDestroyOnLoad(go);
                _instance = go.AddComponent<PlayerDataManager>();
            }
            return _instance;
        }
    }

    private static PlayerData data => s_playerData.value;

    /// <summary>True when no save file (nor anything recoverable) was there at load.</summary>
    public bool isFirstOpened => s_isFirstOpened.value;

    /// <summary>The save file's path in the player's data folder.</summary>
    public static string savePath => Application.persistentDataPath + SaveFileName;

    /// <summary>Loads the record once per run; later calls do nothing.</summary>
    public void Init()
    {
        if (s_isInit.value) return;
        Load();
        s_isInit.value = true;
    }

    public void Load()
    {
        var path = savePath;
        Debug.Log("Load Path:" + path);
        var found = PlayerDataFile.Read(path);
        if (found.data is not null)
        {
            Debug.Log("Load Data:" + found.text);
            Adopt(found.data);
            return;
        }
        s_isFirstOpened.value = true;
        // Refused until Init has finished: a first launch writes its file at the first change.
        Save();
    }

    /// <summary>The record in memory, for code that copies it whole (the progress export).</summary>
    internal static PlayerData record => data;

    /// <summary>Makes <paramref name="loaded"/> the record in memory, with what is derived from it; nothing is written.</summary>
    internal static void Adopt(PlayerData loaded)
    {
        s_playerData.value = loaded;
        var decorations = s_decorations.value;
        decorations.Clear();
        foreach (var entry in loaded.decorationUnlockData)
        {
            if (!decorations.TryAdd(entry.key, entry))
                Debug.LogWarning($"Decoration '{entry.key}' appears twice in the record; the first entry is used.");
        }
        Vok_AudioManager.musiceOff = loaded.playerSetting.musicOff;
        Vok_AudioManager.soundOff = loaded.playerSetting.soundOff;
    }

    /// <summary>Writes the whole record; refused before <see cref="Init"/>. A failed write is logged and the next change writes again.</summary>
    public void Save()
    {
        if (!s_isInit.value) return;
        var path = savePath;
        var json = PlayerDataJson.ToJson(data, true);
        var written = PlayerDataFile.Write(path, json);
        var failedBefore = s_lastSaveFailed.value;
        s_lastSaveFailed.value = !written;
        if (written) Debug.Log("Save Path:" + path + "\n" + json);
        // Told once for a run of refusals, not at every change while the disk stays full.
        else if (!failedBefore) s_onSaveFailed.value?.Invoke(SaveFailedMessage);
    }

    /// <summary>What the player is told when the disk refuses the save.</summary>
    public const string SaveFailedMessage = "Your progress could not be saved; the game tries again at your next change.";

    private static readonly HostLocal<Action<string>?> s_onSaveFailed = new();

    /// <summary>Raised when a save is refused after one that landed (a full or read-only disk), with the words for the player.</summary>
    public static event Action<string>? onSaveFailed
    {
        add => s_onSaveFailed.value += value;
        remove => s_onSaveFailed.value -= value;
    }

    /// <summary>Whether the newest change is still only in memory because the disk refused it.</summary>
    public bool hasUnsavedChanges => s_isInit.value && s_lastSaveFailed.value;

    protected override void Update()
    {
        // Before Init the record holds defaults; granting lives to them would restart the running wait.
        if (!s_isInit.value || !ReferenceEquals(_instance, this)) return;
        RegenerateLives();
    }

    protected override void OnApplicationQuit()
    {
        // A write the disk refused is tried once more on the way out rather than lost silently.
        if (ReferenceEquals(_instance, this) && hasUnsavedChanges) Save();
    }
}
