/*
 * Exercises the singleton and GUI base classes through small subclasses declared here. The main
 * rule is that the first live component owns the static instance until it is destroyed, and later
 * ones leave it alone. Since that instance is static, each test creates its own host and disposes
 * it, which clears the instance for the next test.
 */
using Hexbloom.Engine.Headless;
using Hexbloom.Engine;
using Hexbloom.Game.Layout;

namespace Hexbloom.Game.Tests.Layout;

[Collection("Engine")]
public sealed class SingletonBaseTests
{
    private sealed class Manager : SingletonBase<Manager>
    {
        public int starts;
        protected override void Start()
        {
            // Subclasses often register again when they start; that must change nothing.
            InitSingleton();
            starts++;
        }
    }

    private sealed class Panel : GUISingletonBase<Panel>
    {
        public int updates;
        public override void UpdateGUI() => updates++;
    }

    private sealed class PlainPanel : GUIBase
    {
        /// <summary>
        /// Holds the object's active state as UpdateGUI saw it, which reveals the order of steps
        /// inside Show: activate first, then update.
        /// </summary>
        public bool shownWhenUpdated;
        public override void UpdateGUI() => shownWhenUpdated = gameObject.activeSelf;
    }

    [Fact]
    public void InitSingleton_SecondInstance_IsNeitherRegisteredNorRemoves()
    {
        using var host = GameHost.Create(render: false);
        var first = new GameObject("first").AddComponent<Manager>();
        var second = new GameObject("second").AddComponent<Manager>();
        // The step lets Start run on both managers, so each calls InitSingleton again before
        // ownership is checked.
        host.Step(1 / 60f);
        Assert.Same(first, Manager.instance);
        Assert.False(second.isDestroyed);

        EngineObject.DestroyImmediate(second.gameObject);
        Assert.Same(first, Manager.instance);

        EngineObject.DestroyImmediate(first.gameObject);
        Assert.Null(Manager.instance);
        // With the instance null again, a newcomer registers as soon as it is added, without a
        // step.
        var third = new GameObject("third").AddComponent<Manager>();
        Assert.Same(third, Manager.instance);
    }

    [Fact]
    public void InitSingleton_AfterSceneChange_NewScenesPanelRegisters()
    {
        using var host = GameHost.Create(render: false);
        Panel? built = null;
        host.Scenes.Register("A", _ => built = new GameObject("panel").AddComponent<Panel>());
        host.Scenes.Register("B", _ => built = new GameObject("panel").AddComponent<Panel>());
        host.Scenes.LoadSceneNow("A");
        // Kept aside because building scene B overwrites built. Loading B must release A's panel,
        // or the new one could not become the instance.
        var inA = built;
        Assert.Same(inA, Panel.instance);
        host.Scenes.LoadSceneNow("B");
        Assert.NotSame(inA, built);
        Assert.Same(built, Panel.instance);
    }

    [Fact]
    public void InitSingleton_DontDestroy_SurvivesSceneLoads()
    {
        using var host = GameHost.Create(render: false);
        host.Scenes.Register("A", _ => { });
        var go = new GameObject("manager");
        go.SetActive(false);
        var m = go.AddComponent<Manager>();
        go.SetActive(true);
        // Clearing the instance makes the explicit call below do the registering, whatever
        // activation did before it. Its true argument is what keeps the object through the scene
        // load.
        Manager.instance = null;
        m.InitSingleton(true);
        host.Scenes.LoadSceneNow("A");
        Assert.Same(m, Manager.instance);
        Assert.False(m.isDestroyed);
    }

    [Fact]
    public void Dispose_OfTheHost_LeavesNoInstanceForTheNextTest()
    {
        using (var host = GameHost.Create(render: false))
        {
            new GameObject("m").AddComponent<Manager>();
            Assert.NotNull(Manager.instance);
        }
        // Checked outside the using block, since disposing the host is what clears the instance.
        Assert.Null(Manager.instance);
    }

    [Fact]
    public void ShowAndHide_ActivateTheObjectAndSetTheFlag()
    {
        using var host = GameHost.Create(render: false);
        var panel = new GameObject("panel").AddComponent<PlainPanel>();
        panel.Hide();
        Assert.False(panel.gameObject.activeSelf);
        Assert.False(panel.isShow);

        panel.Show();
        Assert.True(panel.gameObject.activeSelf);
        Assert.True(panel.isShow);
        Assert.True(panel.shownWhenUpdated);

        var single = new GameObject("single").AddComponent<Panel>();
        single.Show();
        single.Show();
        // Show on a panel that is already shown still calls UpdateGUI, so two calls give two
        // updates.
        Assert.Equal(2, single.updates);
        single.Hide();
        Assert.False(single.isShow);
        // Hiding deactivates the panel but doesn't unregister it.
        Assert.Same(single, Panel.instance);
    }
}
