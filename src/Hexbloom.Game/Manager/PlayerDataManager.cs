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

    private static readonly HostScope s_scope = new();
    private static PlayerDataManager? _instance;
    private static PlayerData s_playerData = new();
    private static bool s_isInit;
    private static bool s_isFirstOpened;
    private static bool s_lastSaveFailed;
    private static readonly Dictionary<string, DecorationUnlockData> s_decorations = new(StringComparer.Ordinal);

    public static PlayerDataManager instance
    {
        get
        {
            Sync();
            if (_instance == null)
            {
                var go = new GameObject("PlayerDataManger");
                DontDestroyOnLoad(go);
                _instance = go.AddComponent<PlayerDataManager>();
            }
            return _instance;
        }
    }

    private static PlayerData data
    {
        get
        {
            Sync();
            return s_playerData;
        }
    }

    private static void Sync()
    {
        if (!s_scope.Changed()) return;
        _instance = null;
        s_playerData = new PlayerData();
        s_isInit = false;
        s_isFirstOpened = false;
        s_lastSaveFailed = false;
        s_decorations.Clear();
    }

    /// <summary>True when no save file (nor anything recoverable) was there at load.</summary>
    public bool isFirstOpened
    {
        get
        {
            Sync();
            return s_isFirstOpened;
        }
    }

    /// <summary>The save file's path in the player's data folder.</summary>
    public static string savePath => Application.persistentDataPath + SaveFileName;

    /// <summary>Loads the record once per run; later calls do nothing.</summary>
    public void Init()
    {
        Sync();
        if (s_isInit) return;
        Load();
        s_isInit = true;
    }

    public void Load()
    {
        Sync();
        var path = savePath;
        Debug.Log("Load Path:" + path);
        var found = PlayerDataFile.Read(path);
        if (found.data is not null)
        {
            Debug.Log("Load Data:" + found.text);
            s_playerData = found.data;
            s_decorations.Clear();
            foreach (var entry in s_playerData.decorationUnlockData)
            {
                if (!s_decorations.TryAdd(entry.key, entry))
                    Debug.LogWarning($"Decoration '{entry.key}' appears twice in the save file; the first entry is used.");
            }
            Vok_AudioManager.musiceOff = s_playerData.playerSetting.musicOff;
            Vok_AudioManager.soundOff = s_playerData.playerSetting.soundOff;
            return;
        }
        s_isFirstOpened = true;
        // Refused until Init has finished: a first launch writes its file at the first change.
        Save();
    }

    /// <summary>Writes the whole record; refused before <see cref="Init"/>. A failed write is logged and the next change writes again.</summary>
    public void Save()
    {
        Sync();
        if (!s_isInit) return;
        var path = savePath;
        var json = JsonUtility.ToJson(s_playerData, true);
        s_lastSaveFailed = !PlayerDataFile.Write(path, json);
        if (!s_lastSaveFailed) Debug.Log("Save Path:" + path + "\n" + json);
    }

    /// <summary>Whether the newest change is still only in memory because the disk refused it.</summary>
    public bool hasUnsavedChanges
    {
        get
        {
            Sync();
            return s_isInit && s_lastSaveFailed;
        }
    }

    protected override void Update()
    {
        // Before Init the record holds defaults; granting lives to them would restart the running wait.
        if (!s_isInit || !ReferenceEquals(_instance, this)) return;
        RegenerateLives();
    }

    protected override void OnApplicationQuit()
    {
        // A write the disk refused is tried once more on the way out rather than lost silently.
        if (ReferenceEquals(_instance, this) && hasUnsavedChanges) Save();
    }
}
