using System.Diagnostics;
using Hexbloom.Engine;
using Hexbloom.Game.Effects;
using Hexbloom.Game.Manager;

namespace Hexbloom.Desktop;

/// <summary>
/// The kill test's load on the real program (<c>--test-save-loop</c>, never on otherwise): every frame,
/// for most of the frame, one counter is raised and saved through the player record's coins and the
/// settings store, the way play saves them. Each step is told on the standard output: "begin N" before
/// the saves of N, "done N" once both have returned, "refused N" when the disk refused one, and "toast
/// TEXT" when the toast line shows something new. The tool kills the process at random moments and
/// checks what the next start finds.
/// </summary>
public sealed class SaveLoop : Behaviour
{
    /// <summary>The settings store's key of the counter.</summary>
    public const string PrefsKey = "killTest.counter";

    // Saving for most of each frame puts most random kills inside a write, while frames keep running.
    private const double BurstSeconds = 0.012;

    private int _value;
    private string _toastSeen = "";

    public static void Attach()
    {
        var go = new GameObject("KillTestSaveLoop");
        DontDestroyOnLoad(go);
        go.AddComponent<SaveLoop>();
    }

    protected override void Start()
    {
        var manager = PlayerDataManager.instance;
        manager.Init();
        var stored = PlayerPrefs.GetInt(PrefsKey);
        Console.WriteLine($"loaded {manager.coin} {stored} {(manager.isFirstOpened ? "first" : "saved")}");
        _value = Math.Max(manager.coin, stored);
    }

    protected override void Update()
    {
        var manager = PlayerDataManager.instance;
        var store = EngineHost.RequireCurrent().Prefs;
        var watch = Stopwatch.StartNew();
        do
        {
            var next = _value + 1;
            Console.WriteLine($"begin {next}");
            manager.coin = next;
            store.SetInt(PrefsKey, next);
            var stored = store.Save();
            _value = next;
            if (manager.hasUnsavedChanges || !stored)
            {
                Console.WriteLine($"refused {next}");
                break;
            }
            Console.WriteLine($"done {next}");
        }
        while (watch.Elapsed.TotalSeconds < BurstSeconds);
        if (TopCanvas.exists && TopCanvas.instance.toast?.message is { Length: > 0 } shown && shown != _toastSeen)
            Console.WriteLine($"toast {shown}");
        _toastSeen = TopCanvas.exists ? TopCanvas.instance.toast?.message ?? "" : "";
        // No nap on a still screen: the next burst comes at the full frame rate.
        EngineHost.RequireCurrent().RequestRedraw();
    }
}
