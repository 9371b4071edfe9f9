/*
 * Checks the order in which a host calls behaviours as objects are created, activated, updated,
 * destroyed, copied or carried across scene loads. Recorder and Phases append an entry to the
 * shared static Calls list from their overrides, and a test steps the host and compares the list
 * with the expected sequence. Many tests clear Calls after a first step, so that the comparison
 * covers just the frames that follow. Add is the way to create a Recorder, because it sets the id
 * that the entries carry.
 */
using Hexbloom.Engine.Headless;

namespace Hexbloom.Engine.Tests.Core;

[Collection("Engine")]
public sealed class LifecycleTests : IDisposable
{
    private readonly EngineHost _host = TestHost.Create(render: false);
    /// <summary>
    /// Static so that the nested behaviours can write to it without a reference to the test. xUnit
    /// makes a new instance of the class for each test but the list outlives it, which is why the
    /// constructor clears it.
    /// </summary>
    private static readonly List<string> Calls = new();

    public LifecycleTests() => Calls.Clear();

    public void Dispose() => _host.Dispose();

    private sealed class Recorder : Behaviour
    {
        public static string nextId = "";
        /// <summary>
        /// Read while the component is being constructed, so a later change of nextId does not
        /// rename this one.
        /// </summary>
        public string id = nextId;
        public Action<Recorder>? onUpdate;
        protected internal override void Awake() => Calls.Add($"{id}.Awake");
        protected internal override void OnEnable() => Calls.Add($"{id}.OnEnable");
        protected internal override void Start() => Calls.Add($"{id}.Start");
        protected internal override void Update()
        {
            Calls.Add($"{id}.Update");
            // Runs after the Update entry is logged, so whatever the hook causes at once appears
            // behind it in Calls.
            onUpdate?.Invoke(this);
        }
        protected internal override void OnDisable() => Calls.Add($"{id}.OnDisable");
        protected internal override void OnDestroy() => Calls.Add($"{id}.OnDestroy");
        protected internal override void OnApplicationPause(bool paused) => Calls.Add($"{id}.Pause({paused})");
        protected internal override void OnApplicationQuit() => Calls.Add($"{id}.Quit");
    }

    private static Recorder Add(GameObject go, string id)
    {
        // Awake runs inside AddComponent, so the id must be known before the component exists.
        Recorder.nextId = id;
        return go.AddComponent<Recorder>();
    }

    [Fact]
    public void Step_NewBehaviour_AwakeEnableStartThenUpdateEveryFrame()
    {
        var go = new GameObject("a");
        // Adding the component while the object is inactive holds Awake back; SetActive(true) then
        // brings Awake and OnEnable, and the first step brings Start.
        go.SetActive(false);
        Add(go, "a");
        go.SetActive(true);
        _host.Step(0.016f);
        _host.Step(0.016f);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.Update" }, Calls);
    }

    [Fact]
    public void SetActive_UnderInactiveParent_WaitsForParent()
    {
        var parent = new GameObject("p");
        parent.SetActive(false);
        var child = new GameObject("c", parent.transform);
        // The child is switched off in its own right too, so two flags stand in the way. Raising
        // its own sets activeSelf, but activeInHierarchy stays false until the parent is active as
        // well.
        child.SetActive(false);
        Add(child, "c");
        child.SetActive(true);
        _host.Step(0.016f);
        Assert.Empty(Calls);
        Assert.True(child.activeSelf);
        Assert.False(child.activeInHierarchy);

        parent.SetActive(true);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, Calls);
        _host.Step(0.016f);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable", "c.Start", "c.Update" }, Calls);

        parent.SetActive(false);
        Assert.Equal("c.OnDisable", Calls[^1]);
    }

    [Fact]
    public void Step_ObjectCreatedDuringUpdate_StartsNextFrame()
    {
        var spawner = Add(new GameObject("s"), "s");
        spawner.onUpdate = s =>
        {
            // Cleared first so that one object is spawned and the second step does not create
            // another.
            s.onUpdate = null;
            var go = new GameObject("n");
            go.SetActive(false);
            Add(go, "n");
            go.SetActive(true);
        };
        _host.Step(0.016f);
        // Awake and OnEnable of n run inside SetActive, in the middle of s.Update; its Start and
        // Update are left for the next frame.
        Assert.Equal(new[] { "s.Awake", "s.OnEnable", "s.Start", "s.Update", "n.Awake", "n.OnEnable" }, Calls);
        Calls.Clear();
        _host.Step(0.016f);
        // Sorting leaves the order between s and n open; the next assertion pins down the one pair
        // that matters, Start before Update.
        Assert.Equal(new[] { "s.Update", "n.Start", "n.Update" }.OrderBy(x => x), Calls.OrderBy(x => x));
        Assert.True(Calls.IndexOf("n.Start") < Calls.IndexOf("n.Update"));
    }

    private sealed class Phases : Behaviour
    {
        protected internal override void Start() => StartCoroutine(Sequence());
        protected internal override void Update() => Calls.Add("Update");
        protected internal override void LateUpdate() => Calls.Add("LateUpdate");

        private System.Collections.IEnumerator Sequence()
        {
            // Endless but harmless to the frame loop, since a pass yields twice: it resumes once
            // after Update and once more at the end of the frame.
            while (true)
            {
                yield return null;
                Calls.Add("Sequence");
                yield return new WaitForEndOfFrame();
                Calls.Add("EndOfFrame");
            }
        }
    }

    [Fact]
    public void Step_Phases_UpdateThenSequencesThenLateUpdateThenEndOfFrame()
    {
        new GameObject("p").AddComponent<Phases>();
        // The first frame runs Start, which launches Sequence. Its entries are dropped so that one
        // settled frame is compared.
        _host.Step(0.016f);
        Calls.Clear();
        _host.Step(0.016f);
        Assert.Equal(new[] { "Update", "Sequence", "LateUpdate", "EndOfFrame" }, Calls);
    }

    [Fact]
    public void Destroy_DuringUpdate_TakesEffectAtEndOfFrame()
    {
        var a = Add(new GameObject("a"), "a");
        var b = Add(new GameObject("b"), "b");
        _host.Step(0.016f);
        Calls.Clear();
        // The hook stays set, so the last step calls Destroy again for an object that is already
        // gone, and nothing more is logged for b.
        a.onUpdate = _ => EngineObject.Destroy(b.gameObject);
        _host.Step(0.016f);
        // b was due to be destroyed before its update came: it is skipped, then torn down once.
        Assert.Equal(new[] { "a.Update", "b.OnDisable", "b.OnDestroy" }, Calls);
        Assert.True(b.gameObject == null);
        // The variable still refers to an instance; the engine's equality operator reports a
        // destroyed object as null.
        Assert.True(b == null);
        Calls.Clear();
        _host.Step(0.016f);
        Assert.Equal(new[] { "a.Update" }, Calls);
    }

    [Fact]
    public void Destroy_Parent_DestroysChildrenFirst()
    {
        var parent = new GameObject("p");
        Add(parent, "p");
        Add(new GameObject("c", parent.transform), "c");
        // Takes effect inside the call, so the teardown entries are there without a step. The
        // child is disabled and destroyed completely before the parent is touched.
        EngineObject.DestroyImmediate(parent);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "c.Awake", "c.OnEnable", "c.OnDisable", "c.OnDestroy", "p.OnDisable", "p.OnDestroy" }, Calls);
    }

    [Fact]
    public void Destroy_OneOfManyChildren_LeavesTheOthersInOrderAndTheirBehavioursRunning()
    {
        var parent = new GameObject("p");
        var children = Enumerable.Range(0, 5).Select(i => new GameObject("c" + i, parent.transform)).ToList();
        foreach (var (child, i) in children.Select((c, i) => (c, i))) Add(child, "c" + i);
        _host.Step(1 / 60f);

        EngineObject.Destroy(children[2]);
        // Destroy is deferred, so this step carries it out; the list is then cleared to compare a
        // frame with four children left.
        _host.Step(1 / 60f);
        Calls.Clear();
        _host.Step(1 / 60f);

        Assert.Equal(["c0", "c1", "c3", "c4"], parent.transform.Children.Select(t => t.gameObject.name));
        Assert.Equal(["c0.Update", "c1.Update", "c3.Update", "c4.Update"], Calls);
    }

    [Fact]
    public void Destroy_ParentOfMany_EveryChildGoesAndRootsForgetIt()
    {
        var parent = new GameObject("p");
        var children = Enumerable.Range(0, 50).Select(i => new GameObject("c" + i, parent.transform)).ToList();
        var kept = new GameObject("kept");

        EngineObject.DestroyImmediate(parent);

        Assert.All(children, c => Assert.True(c.isDestroyed));
        // The transform of a destroyed child can still be read, and its link to the parent has
        // been cut.
        Assert.All(children, c => Assert.Null(c.transform.parent));
        Assert.Equal([kept], _host.World.Roots);
    }

    [Fact]
    public void Destroy_NeverAwokenBehaviour_GetsNoOnDestroy()
    {
        var go = new GameObject("x");
        // Inactive from before the component was added, so it was not awoken and its teardown
        // stays silent: neither OnDisable nor OnDestroy is logged.
        go.SetActive(false);
        Add(go, "x");
        EngineObject.DestroyImmediate(go);
        Assert.Empty(Calls);
    }

    [Fact]
    public void Enabled_Toggle_CallsDisableAndEnableOnly()
    {
        var r = Add(new GameObject("a"), "a");
        _host.Step(0.016f);
        Calls.Clear();
        r.enabled = false;
        // OnDisable was logged by the assignment itself, and this frame adds nothing. Enabling
        // again brings OnEnable and Update, but no second Awake or Start.
        _host.Step(0.016f);
        r.enabled = true;
        _host.Step(0.016f);
        Assert.Equal(new[] { "a.OnDisable", "a.OnEnable", "a.Update" }, Calls);
    }

    [Fact]
    public void PauseAndQuit_ReachEveryAwokenBehaviour()
    {
        Add(new GameObject("a"), "a");
        _host.SetPaused(true);
        _host.SetPaused(false);
        // The test's own Dispose follows, so the host is disposed twice and has to accept that.
        // Quit reaches the behaviour before it is disabled and destroyed.
        _host.Dispose();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Pause(True)", "a.Pause(False)", "a.Quit", "a.OnDisable", "a.OnDestroy" }, Calls);
    }

    [Fact]
    public void LoadScene_DestroysSceneObjects_KeepsPersistentOnes()
    {
        _host.Scenes.Register("One", _ => Add(new GameObject("one"), "one"));
        _host.Scenes.Register("Two", _ => Add(new GameObject("two"), "two"));
        var keeper = new GameObject("keeper");
        Add(keeper, "keep");
        EngineObject.DontDestroyOnLoad(keeper);
        _host.Scenes.LoadSceneNow("One");
        Calls.Clear();
        // Unlike LoadSceneNow above, this only queues the change; the old scene is torn down and
        // the new one built during the next step.
        var op = _host.Scenes.LoadScene("Two");
        Assert.False(op.isDone);
        _host.Step(0.016f);
        Assert.True(op.isDone);
        Assert.Contains("one.OnDestroy", Calls);
        Assert.DoesNotContain("keep.OnDestroy", Calls);
        Assert.Contains("two.Awake", Calls);
        Assert.Equal("Two", _host.Scenes.activeScene?.name);
        Assert.NotNull(GameObject.Find("keeper"));
        Assert.Null(GameObject.Find("one"));
    }

    [Fact]
    public void LoadSceneAsync_HoldsUntilActivationAllowed()
    {
        _host.Scenes.Register("Next", _ => new GameObject("next"));
        var op = _host.Scenes.LoadSceneAsync("Next");
        op.allowSceneActivation = false;
        _host.StepFrames(10);
        Assert.False(op.isDone);
        // While activation is held back, progress rests at 0.9 however many frames pass. The 3 is
        // the number of decimal places compared.
        Assert.Equal(0.9f, op.progress, 3);
        op.allowSceneActivation = true;
        _host.Step(0.016f);
        Assert.True(op.isDone);
        Assert.NotNull(GameObject.Find("next"));
    }

    [Fact]
    public void LoadScene_UnknownName_NamesTheKnownScenes()
    {
        _host.Scenes.Register("Home", _ => { });
        // The name is checked in the call itself and not when the load would run, so the exception
        // surfaces at the caller.
        var e = Assert.Throws<ArgumentException>(() => _host.Scenes.LoadScene("Hmoe"));
        Assert.Contains("'Hmoe'", e.Message);
        Assert.Contains("Home", e.Message);
    }

    private sealed class Holder : Behaviour
    {
        public Holder? partner;
        public GameObject? childRef;
        public List<Transform> list = new();
        public Action? callback;
        public int hits;
        public void Hit() => hits++;
    }

    [Fact]
    public void Instantiate_RemapsReferencesInsideTheCopy()
    {
        var root = new GameObject("root");
        var child = new GameObject("child", root.transform);
        child.transform.localPosition = new System.Numerics.Vector3(3, 4, 0);
        var outside = new GameObject("outside").AddComponent<Holder>();
        var h = root.AddComponent<Holder>();
        var ch = child.AddComponent<Holder>();
        // These four fields point at the child in different ways: component, object, list item and
        // delegate target. The partner of ch leads out of the tree and must come through
        // unchanged.
        h.partner = ch;
        h.childRef = child;
        h.list.Add(child.transform);
        h.callback = ch.Hit;
        ch.partner = outside;

        var copy = EngineObject.Instantiate(root);
        var hc = copy.GetComponent<Holder>()!;
        var cc = copy.transform.GetChild(0).GetComponent<Holder>()!;
        Assert.NotSame(h, hc);
        Assert.Same(cc, hc.partner);
        Assert.Same(copy.transform.GetChild(0).gameObject, hc.childRef);
        Assert.Same(cc.transform, hc.list[0]);
        Assert.NotSame(h.list, hc.list);
        Assert.Same(outside, cc.partner);
        // The delegate was bound to ch; in the copy it must be bound to cc, so the counts become 1
        // there and 0 on the original.
        hc.callback!();
        Assert.Equal(1, cc.hits);
        Assert.Equal(0, ch.hits);
        Assert.Equal(new System.Numerics.Vector3(3, 4, 0), copy.transform.GetChild(0).localPosition);
    }

    [Fact]
    public void Instantiate_InactiveTemplate_CopyStaysInactiveUntilActivated()
    {
        var template = new GameObject("t");
        Add(template, "t");
        // The template has already been awoken here, as it was active when the Recorder was added.
        // The copy does not inherit that state: it gets its own Awake on its first activation.
        template.SetActive(false);
        Calls.Clear();
        var copy = EngineObject.Instantiate(template);
        Assert.Empty(Calls);
        Assert.False(copy.activeSelf);
        copy.SetActive(true);
        Assert.Equal(new[] { "t.Awake", "t.OnEnable" }, Calls);
    }
}
