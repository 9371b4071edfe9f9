using Hexbloom.Engine;
using Hexbloom.Game.Home;

namespace Hexbloom.Game.Scenes;

/// <summary>
/// Opens one of the home panels by itself once the park has come up ("--scene HomeTasks" and the like),
/// so that each can be looked at without a hand on the mouse. It changes nothing that is saved.
/// </summary>
public sealed class HomePageScript : Behaviour
{
    public enum Mode { Tasks, Store, Settings, Goal, Lives, Talk, Animal, Decoration }

    /// <summary>Seconds after the start before the panel opens: the loading cover has lifted by then.</summary>
    public const float OpenAfter = 1.2f;

    public Mode mode;
    private bool _opened;

    public static void Register(SceneManager scenes)
    {
        foreach (var mode in Enum.GetValues<Mode>())
            scenes.Register(HomeSceneBuilder.SceneName + mode, s =>
            {
                HomeSceneBuilder.Build(s);
                new GameObject("HomePageScript").AddComponent<HomePageScript>().mode = mode;
            });
    }

    protected override void Update()
    {
        if (_opened || Time.time < OpenAfter) return;
        _opened = true;
        var bottom = HomeBottomUI.instance;
        switch (mode)
        {
            case Mode.Tasks: bottom?.Open(HomeAffairsUI.instance); break;
            case Mode.Store: bottom?.Open(HomeStoreUI.instance); break;
            case Mode.Settings: bottom?.Open(HomeSettingUI.instance); break;
            case Mode.Goal: HomeUI.instance?.levelButton_OnClick(); break;
            case Mode.Lives: HomeUI.instance?.moreLivesButton_OnClick(); break;
            case Mode.Talk:
                HomeTalkUI.instance?.Show([new HomeTalk { m_msg = "What a mess! Let's start with this heap by the fountain." }], null);
                break;
            case Mode.Animal: OpenAnimal(); break;
            case Mode.Decoration: OpenLooks("fountain"); break;
        }
    }

    private static IEnumerable<HomeObject> ParkObjects() =>
        GameObject.Find("Park")?.transform.Children.Select(c => c.GetComponent<HomeObject>()).OfType<HomeObject>() ?? [];

    private static void OpenLooks(string id)
    {
        if (ParkObjects().FirstOrDefault(o => o.m_id == id) is not { } obj) return;
        // Shown for the picture only: whether the task that builds it is done stays as saved.
        obj.Show();
        HomeObjectUI.instance?.Show(obj);
    }

    private static void OpenAnimal()
    {
        if (ParkObjects().OfType<HomeBlock>().FirstOrDefault() is not { } pen) return;
        var tasks = HomeAffairsController.instance?.affairsManager?.m_affairsLayers.SelectMany(l => l.m_affairsGroups).SelectMany(g => g.affairs) ?? [];
        if (tasks.FirstOrDefault(t => t.type == HomeAffairs.AffairsType.SpawnAnimal && t.ruinsObject == pen)?.unlockObject is not { } template) return;
        pen.Show();
        if (pen._animals.Count == 0) pen.AddObject(template);
        HomeObjectUI.instance?.Show(pen._animals[0]);
    }
}
