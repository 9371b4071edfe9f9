using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Game.Home;
using Hexbloom.Game.Manager;

namespace Hexbloom.Game.Scenes;

/// <summary>
/// The home park: the authored park of content/Home made into a lit 3D scene seen from the camera rig,
/// its objects shown as the saved task progress says, with the tips, the long-press gauge, the dialogue
/// box, the look chooser, a strip of the tasks on offer and the level button on top.
/// </summary>
public static partial class HomeSceneBuilder
{
    /// <summary>Must match the root settings' home scene name.</summary>
    public const string SceneName = "Home";

    /// <summary>The content path the park plan is loaded by, once per host.</summary>
    public const string PlanPath = "Home/park";

    public static void Register(SceneManager scenes) => scenes.Register(SceneName, Build);

    /// <summary>Lets <see cref="PlanPath"/> load the park plan through <paramref name="content"/>.</summary>
    public static void RegisterContent(ResourceLoader content) =>
        content.RegisterLoader(path => path == PlanPath ? HomeParkReader.Load(content) : null);

    public static HomeParkPlan plan => Resources.LoadRequired<HomeParkPlan>(PlanPath);

    public static void Build(Scene scene)
    {
        PlayerDataManager.instance.Init();
        var park = plan;
        var rig = CameraRig(park);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = VectorExtensions.Euler(park.sunRotation);
        sun.color = park.sunColor;
        sun.intensity = park.sunIntensity;
        RenderSettings.ambientLight = park.ambient;

        var world = new GameObject("Park").transform;
        foreach (var s in park.scenery)
        {
            var go = new GameObject(s.name);
            go.transform.SetParent(world, false);
            go.transform.localPosition = s.position;
            go.AddComponent<MeshFilter>().sharedMesh = s.mesh;
            go.AddComponent<MeshRenderer>().color = s.tint;
        }
        var templates = AnimalTemplates(park);
        var objects = new Dictionary<string, HomeObject>(StringComparer.Ordinal);
        foreach (var thing in park.objects) objects[thing.id] = HomeThing(thing, world);

        var affairs = new GameObject("Home affairs");
        var manager = affairs.AddComponent<HomeAffairsManager>();
        manager.m_affairsLayers = park.days.Select(d => new HomeAffairsLayer
        {
            m_affairsGroups = d.groups.Select(g => new HomeAffairsGroup { m_affairs = g.Select(t => Task(t, objects, templates)).ToList() }).ToArray(),
        }).ToArray();
        var controller = affairs.AddComponent<HomeAffairsController>();
        controller.affairsManager = manager;
        controller.unlockAudio = Resources.Load<AudioClip>("Sound/bonus_reward");

        Screens(manager, rig);
    }

    private static HomeCamera CameraRig(HomeParkPlan park)
    {
        var rigGo = new GameObject("Home camera rig");
        rigGo.SetActive(false);
        var camGo = new GameObject("Home camera") { tag = Camera.MainCameraTag };
        camGo.transform.SetParent(rigGo.transform, false);
        camGo.transform.localPosition = new Vector3(0f, 0f, -park.distance);
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = park.fieldOfView;
        cam.nearClipPlane = 1f;
        cam.farClipPlane = 260f;
        cam.backgroundColor = park.sky;
        var rig = rigGo.AddComponent<HomeCamera>();
        rig.homeCamera = cam;
        rig.normalHigh = -park.distance;
        rig.xRange = park.xRange;
        rig.zRange = park.zRange;
        rigGo.SetActive(true);
        return rig;
    }

    private static HomeAffairs Task(HomeParkPlan.Task t, Dictionary<string, HomeObject> objects, Dictionary<string, HomeAnimal> templates)
    {
        HomeObject? Find(string? id) => id is null ? null : objects.GetValueOrDefault(id);
        return new HomeAffairs
        {
            m_name = t.name,
            m_type = t.type,
            m_info = t.info,
            m_consumeStar = t.stars,
            m_unlockObject = t.type == HomeAffairs.AffairsType.SpawnAnimal ? templates.GetValueOrDefault(t.objectId ?? "") : Find(t.objectId),
            m_ruinsObject = Find(t.ruinsId),
            m_beforeTalk = t.before.Select(m => new HomeTalk { m_msg = m }).ToArray(),
            m_afterTalk = t.after.Select(m => new HomeTalk { m_msg = m }).ToArray(),
        };
    }
}
