using System.Numerics;
using Hexbloom.Engine;
using Hexbloom.Engine.Headless;
using Hexbloom.Game.Home;
using Hexbloom.Game.Manager;
using Hexbloom.Game.Scenes;

namespace Hexbloom.Game.Tests.Home;

/// <summary>
/// The home scene on a headless game with its own data folder, past its first frames. <see cref="Restart"/>
/// quits and opens the park again on the same folder, as a player coming back.
/// </summary>
internal sealed class HomePark : IDisposable
{
    public const float Frame = 1f / 60f;

    public HomePark(string? dataPath = null, int stars = 0, int coins = 0)
    {
        this.dataPath = dataPath ?? Directory.CreateTempSubdirectory("hexbloom-home-").FullName;
        host = Open();
        if (stars > 0) player.star = stars;
        if (coins > 0) player.coin = coins;
    }

    public string dataPath { get; }
    public EngineHost host { get; private set; }
    public PlayerDataManager player => PlayerDataManager.instance;
    public HomeAffairsManager manager => HomeAffairsController.instance!.affairsManager!;
    public HomeAffairsController controller => HomeAffairsController.instance!;
    public HomeCamera rig => HomeCamera.instance!;
    public HomeInputManager input => HomeInputManager.instance!;

    public void Restart()
    {
        host.Dispose();
        host = Open();
    }

    private EngineHost Open()
    {
        var opened = GameHost.Create(dataPath: dataPath);
        opened.Scenes.LoadSceneNow(HomeSceneBuilder.SceneName);
        opened.StepFrames(2, Frame);
        return opened;
    }

    /// <summary>The home object with <paramref name="id"/>, shown or hidden.</summary>
    public HomeObject Object(string id) =>
        GameObject.Find("Park")!.transform.Children.Select(c => c.GetComponent<HomeObject>()).First(o => o?.m_id == id)!;

    /// <summary>Where the middle of <paramref name="obj"/>'s collider is on the screen.</summary>
    public Vector2 ScreenPoint(HomeObject obj)
    {
        var box = obj.GetComponent<BoxCollider>()!;
        var p = rig.WorldToScreenPoint(obj.transform.TransformPoint(box.center));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Glides the camera straight onto <paramref name="obj"/> and lets it settle.</summary>
    public void LookAt(HomeObject obj)
    {
        rig.DragCamera(new Vector3(obj.transform.position.X, 0f, obj.transform.position.Z));
        host.StepSeconds(4f, Frame);
    }

    public void Tap(Vector2 p, float holdSeconds = 0.1f)
    {
        host.Input().MoveTo(p);
        host.Input().Press(p);
        host.StepSeconds(holdSeconds, Frame);
        host.Input().Release(p);
        host.Step(Frame);
    }

    /// <summary>Presses and releases the pointer on <paramref name="control"/>'s centre, a frame each.</summary>
    public void Click(Component control)
    {
        var at = new Vector2(control.transform.position.X, control.transform.position.Y);
        host.Input().MoveTo(at);
        host.Step(Frame);
        host.Input().Press(at);
        host.Step(Frame);
        host.Input().Release(at);
        host.Step(Frame);
    }

    /// <summary>Replaces the park's days with one day of <paramref name="groups"/> (task prices), the cursor at its start.</summary>
    public List<HomeAffairs> StageTasks(params int[][] groups)
    {
        var tasks = new List<HomeAffairs>();
        manager.m_affairsLayers =
        [
            new HomeAffairsLayer
            {
                m_affairsGroups = groups.Select(g => new HomeAffairsGroup
                {
                    m_affairs = g.Select(stars =>
                    {
                        var t = new HomeAffairs { m_type = HomeAffairs.AffairsType.Clean, m_consumeStar = stars, m_info = "Staged" };
                        tasks.Add(t);
                        return t;
                    }).ToList(),
                }).ToArray(),
            },
        ];
        return tasks;
    }

    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        host.Input().MoveTo(from);
        host.Input().Press(from);
        host.Step(Frame);
        for (var i = 1; i <= steps; i++)
        {
            host.Input().MoveTo(Vector2.Lerp(from, to, i / (float)steps));
            host.Step(Frame);
        }
        host.Input().Release(to);
        host.Step(Frame);
    }

    /// <summary>Pays for <paramref name="task"/> and plays its sequence through, tapping through any talk.</summary>
    public void Do(HomeAffairs task)
    {
        controller.UnlockAffair(task);
        for (var i = 0; i < 600 && controller.state != HomeAffairsController.AffairsControllerState.Normal; i++)
        {
            if (HomeTalkUI.instance is { isShow: true } talk) talk.FastForward();
            host.Step(Frame);
        }
        HomeObjectUI.instance?.Hide();
    }

    public void Dispose() => host.Dispose();
}
