using System.Numerics;
using Hexbloom.Engine.Headless;

namespace Hexbloom.Engine.Tests.Core;

/// <summary>Copies of object trees: what is remapped, copied or shared, and where the copy ends up.</summary>
[Collection("Engine")]
public sealed class ObjectClonerTests : IDisposable
{
    private readonly EngineHost _host = TestHost.Create(render: false);

    public void Dispose() => _host.Dispose();

    private class BaseHolder : Behaviour
    {
        /// <summary>
        /// Reflection on a derived type does not return private fields of its base, so the cloner
        /// has to walk up the base types to reach this one.
        /// </summary>
        private Transform? _hidden;
        public Transform? hidden { get => _hidden; set => _hidden = value; }
    }

    private sealed class Holder : BaseHolder
    {
        /// <summary>
        /// The copy needs its own list here even though the field is readonly; left alone, it would
        /// share the list with the original.
        /// </summary>
        public readonly List<GameObject> fixedList = new();
        public Transform[] array = Array.Empty<Transform>();
        public int[] numbers = Array.Empty<int>();
        public List<List<Transform>> nested = new();
        public Transform[,] grid = new Transform[0, 0];
        public (Transform? t, int n) pair;
        public Action? callback;
        public Action? outsideCallback;
        public string label = "";
        public int hits;
        public void Hit() => hits++;
    }

    [Fact]
    public void Instantiate_FieldsOfEveryKind_RemappedCopiedOrSharedAsDesigned()
    {
        var root = new GameObject("root");
        var child = new GameObject("child", root.transform);
        var outside = new GameObject("outside");
        var outsider = outside.AddComponent<Holder>();
        var h = root.AddComponent<Holder>();
        var ch = child.AddComponent<Holder>();
        h.hidden = child.transform;
        h.fixedList.Add(child);
        h.fixedList.Add(outside);
        h.array = new[] { child.transform, outside.transform };
        h.numbers = new[] { 1, 2, 3 };
        h.nested.Add(new List<Transform> { child.transform });
        h.grid = new Transform[1, 2] { { child.transform, outside.transform } };
        h.pair = (child.transform, 7);
        // One delegate with two targets, ch inside the tree and outsider outside it, so its parts
        // have to be handled one by one.
        h.callback = ch.Hit;
        h.callback += outsider.Hit;
        h.outsideCallback = outsider.Hit;
        h.label = "kept";

        var copy = EngineObject.Instantiate(root);
        var hc = copy.GetComponent<Holder>()!;
        var cchild = copy.transform.GetChild(0);
        var cc = cchild.GetComponent<Holder>()!;

        Assert.Same(cchild, hc.hidden);
        Assert.NotSame(h.fixedList, hc.fixedList);
        Assert.Equal(new[] { cchild.gameObject, outside }, hc.fixedList);
        // Remapping must write to the copy's list and leave the original's entries alone.
        Assert.Equal(new[] { child, outside }, h.fixedList);
        Assert.NotSame(h.array, hc.array);
        Assert.Equal(new[] { cchild, outside.transform }, hc.array);
        Assert.NotSame(h.numbers, hc.numbers);
        Assert.Equal(new[] { 1, 2, 3 }, hc.numbers);
        // The inner list has to be new as well; copying just the outer one would leave both
        // holders editing the same inner list.
        Assert.NotSame(h.nested[0], hc.nested[0]);
        Assert.Same(cchild, hc.nested[0][0]);
        // A two-dimensional array takes the same treatment as a flat one: new storage, the inside
        // reference remapped and the outside one kept.
        Assert.NotSame(h.grid, hc.grid);
        Assert.Same(cchild, hc.grid[0, 0]);
        Assert.Same(outside.transform, hc.grid[0, 1]);
        // Structs are kept as they are, references inside included.
        Assert.Same(child.transform, hc.pair.t);
        Assert.Equal(7, hc.pair.n);
        // With no target inside the tree there is nothing to rebind, so the very same delegate
        // instance is kept.
        Assert.Same(h.outsideCallback, hc.outsideCallback);
        Assert.Same("kept", hc.label);

        // The multicast callback: the part bound inside the tree now calls the copy, the outside part still calls the outsider.
        hc.callback!();
        Assert.Equal(1, cc.hits);
        Assert.Equal(0, ch.hits);
        Assert.Equal(1, outsider.hits);
    }

    // The ahead-of-time build copies by reflection: it can neither emit the remappers nor make the
    // collection helpers for value types at run time. Both paths must make the same copy.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RemapFields_EmittedOrByReflection_SameCopy(bool byReflection)
    {
        var root = new GameObject("root");
        var child = new GameObject("child", root.transform);
        var outside = new GameObject("outside");
        var h = root.AddComponent<Holder>();
        var ch = child.AddComponent<Holder>();
        h.hidden = child.transform;
        h.fixedList.Add(child);
        h.fixedList.Add(outside);
        h.array = new[] { child.transform, outside.transform };
        h.numbers = new[] { 1, 2, 3 };
        h.nested.Add(new List<Transform> { child.transform });
        h.pair = (child.transform, 7);
        h.callback = ch.Hit;
        h.label = "kept";
        // Plays the part of the child's copy, so that the remapper can be tried without
        // Instantiate building a tree.
        var standIn = new GameObject("standIn");
        var standInHolder = standIn.AddComponent<Holder>();
        // Keys are compared by identity, whatever equality the engine objects define. The outside
        // object has no entry, and a reference without an entry is left as it is.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance)
        {
            [child] = standIn, [child.transform] = standIn.transform, [ch] = standInHolder,
        };
        // At this point the copy still shares its lists, arrays and delegates with h; the remapper
        // then replaces them field by field.
        var copy = (Holder)h.ShallowCopy();

        var remapper = byReflection ? ObjectCloner.ByReflection.Remapper(ObjectCloner.FieldsOf(typeof(Holder))) : ObjectCloner.RemapperOf(typeof(Holder));
        remapper!(h, copy, map);

        Assert.Same(standIn.transform, copy.hidden);
        Assert.NotSame(h.fixedList, copy.fixedList);
        Assert.Equal(new[] { standIn, outside }, copy.fixedList);
        Assert.Equal(new[] { standIn.transform, outside.transform }, copy.array);
        Assert.NotSame(h.numbers, copy.numbers);
        Assert.Equal(new[] { 1, 2, 3 }, copy.numbers);
        Assert.Same(standIn.transform, copy.nested[0][0]);
        Assert.Same(child.transform, copy.pair.t);
        Assert.Same("kept", copy.label);
        copy.callback!();
        // The callback was bound to ch and now calls the holder that the map gives for it: one hit
        // there, none on the original.
        Assert.Equal((1, 0), (standInHolder.hits, ch.hits));
    }

    /// <summary>
    /// The rows vary the element type: plain values, structs, strings, nested lists and engine
    /// references, plus one empty array. Transforms cannot be made here because no host is running
    /// yet, so null holds their place until the test fills it in.
    /// </summary>
    public static TheoryData<object> Collections() => new()
    {
        new List<int> { 1, 2, 3 },
        new List<Vector3> { Vector3.One, Vector3.UnitY },
        new List<Transform?> { null },
        new List<List<int>> { new() { 4 } },
        new int[] { 5, 6 },
        new Vector2[0],
        new string[] { "a" },
        new Transform?[] { null },
    };

    [Theory]
    [MemberData(nameof(Collections))]
    public void CopyCollection_ByReflection_SameAsTypedHelpers(object collection)
    {
        var child = new GameObject("child");
        var standIn = new GameObject("standIn");
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance) { [child.transform] = standIn.transform };
        // The list keeps its null and becomes null followed by the transform, so a null element is
        // copied too; in the array the transform replaces the null.
        if (collection is List<Transform?> list) list.Add(child.transform);
        if (collection is Transform?[] array) array[0] = child.transform;

        var typed = ObjectCloner.InfoOf(collection.GetType()).copier!(collection, map);
        var reflected = ObjectCloner.ByReflection.CopierOf(collection.GetType())!(collection, map);

        Assert.IsType(collection.GetType(), reflected);
        // An empty collection is handed back as the same instance and one with items is not.
        // Vector2[0] is the row that takes the first case.
        Assert.Equal(((System.Collections.ICollection)collection).Count == 0, ReferenceEquals(collection, reflected));
        if (((System.Collections.ICollection)collection).Count > 0) Assert.NotSame(collection, reflected);
        Assert.Equal(Flatten(typed), Flatten(reflected));
        // Proves the remapping for the two Transform rows; the other rows hold no transform and
        // pass without effort.
        Assert.DoesNotContain(child.transform, Flatten(reflected));
    }

    /// <summary>
    /// Expands nested collections so that they compare by element: a list holding the list { 4 }
    /// becomes just 4. Strings are kept whole instead of being split into characters, and a null
    /// item stays as one null.
    /// </summary>
    private static List<object?> Flatten(object value) =>
        value is System.Collections.IEnumerable items and not string
            ? items.Cast<object?>().SelectMany(i => i is System.Collections.IEnumerable and not string ? Flatten(i!) : [i]).ToList()
            : [value];

    [Fact]
    public void Instantiate_EmptyArrays_SharedAndCopiesIndependent()
    {
        var root = new GameObject("root");
        var h = root.AddComponent<Holder>();
        var a = EngineObject.Instantiate(root).GetComponent<Holder>()!;
        var b = EngineObject.Instantiate(root).GetComponent<Holder>()!;
        // An array of length zero has no element to write, so sharing it cannot link the copies.
        // An empty list can still grow, which is why fixedList must differ in each copy.
        Assert.Same(h.numbers, a.numbers);
        a.fixedList.Add(root);
        Assert.Empty(h.fixedList);
        Assert.Empty(b.fixedList);
    }

    [Fact]
    public void Instantiate_ChildrenOfCopy_AreNotRootsAndBelongToTheScene()
    {
        var parent = new GameObject("parent");
        var template = GameObject.CreateUI("t");
        GameObject.CreateUI("c", template.transform);
        // Counted after parent and template exist. The copy goes under parent, so neither it nor
        // its child may raise the number, even for a moment that leaves a stale entry behind.
        var roots = _host.World.Roots.Count;

        var copy = EngineObject.Instantiate(template, parent.transform);

        Assert.Equal(roots, _host.World.Roots.Count);
        Assert.DoesNotContain(copy, _host.World.Roots);
        Assert.DoesNotContain(copy.transform.GetChild(0).gameObject, _host.World.Roots);
        Assert.IsType<RectTransform>(copy.transform);
        Assert.IsType<RectTransform>(copy.transform.GetChild(0));
        Assert.Equal(template.scene, copy.scene);
        var loose = copy.transform.GetChild(0);
        // Detaching turns the child into a root, and it must still know its scene without a parent
        // to ask.
        loose.SetParent(null);
        Assert.Contains(loose.gameObject, _host.World.Roots);
        Assert.Equal(template.scene, loose.gameObject.scene);
    }

    private sealed class Spawner : Behaviour
    {
        public GameObject? template;
        public GameObject? made;
        protected internal override void Awake()
        {
            // Makes a second copy while the first is still being activated. The pattern tests the
            // bare reference and bypasses the engine's own null comparison.
            if (template is not null) made = Instantiate(template);
        }
    }

    [Fact]
    public void Instantiate_CopyMadeWhileAnotherActivates_BothRemapOwnReferences()
    {
        var inner = new GameObject("inner");
        var innerChild = new GameObject("innerChild", inner.transform);
        inner.AddComponent<Holder>().hidden = innerChild.transform;
        var outer = new GameObject("outer");
        // Keeps Awake from running on the original spawner, whose template is not set yet when it
        // is added. It runs when the copy is activated below.
        outer.SetActive(false);
        var outerChild = new GameObject("outerChild", outer.transform);
        var spawner = outer.AddComponent<Spawner>();
        spawner.template = inner;
        outer.AddComponent<Holder>().hidden = outerChild.transform;

        var copy = EngineObject.Instantiate(outer);
        copy.SetActive(true);

        var made = copy.GetComponent<Spawner>()!.made!;
        // Each hidden reference must point into its own copy; remapping state mixed between the
        // two would send one of them into the wrong tree.
        Assert.Same(made.transform.GetChild(0), made.GetComponent<Holder>()!.hidden);
        Assert.Same(copy.transform.GetChild(0), copy.GetComponent<Holder>()!.hidden);
    }

    [Fact]
    public void Instantiate_Graphic_CopyKeepsTintInOwnRendererAndUntintedStaysUntinted()
    {
        var tinted = GameObject.CreateUI("tinted").AddComponent<Image>();
        tinted.canvasRenderer.SetColor(new Color(1, 0, 0, 1));
        tinted.canvasRenderer.SetAlpha(0.25f);
        tinted.canvasRenderer.cull = true;
        var plain = GameObject.CreateUI("plain").AddComponent<Image>();

        var copy = EngineObject.Instantiate(tinted);
        var plainCopy = EngineObject.Instantiate(plain);

        Assert.NotSame(tinted.canvasRenderer, copy.canvasRenderer);
        // The alpha set through SetAlpha is held apart from the colour, so the colour still
        // reports 1 while GetAlpha gives 0.25.
        Assert.Equal(new Color(1, 0, 0, 1), copy.canvasRenderer.GetColor());
        Assert.Equal(0.25f, copy.canvasRenderer.GetAlpha());
        Assert.True(copy.canvasRenderer.cull);
        // A change to the copy must not reach the original, which would happen if the two shared
        // one renderer.
        copy.canvasRenderer.SetAlpha(1f);
        Assert.Equal(0.25f, tinted.canvasRenderer.GetAlpha());
        Assert.NotSame(plain.canvasRenderer, plainCopy.canvasRenderer);
        Assert.Equal(Color.white, plainCopy.canvasRenderer.GetColor());
        Assert.Equal(1f, plainCopy.canvasRenderer.GetAlpha());
        Assert.False(plainCopy.canvasRenderer.cull);
    }

    [Fact]
    public void GetComponentsInChildren_IntoList_ClearsAndSkipsInactiveUnlessAsked()
    {
        var root = new GameObject("root");
        var on = new GameObject("on", root.transform);
        var off = new GameObject("off", root.transform);
        var underOff = new GameObject("underOff", off.transform);
        foreach (var go in new[] { root, on, off, underOff }) go.AddComponent<Holder>();
        off.SetActive(false);
        // Starts with a leftover entry on purpose: if the query appended instead of clearing, the
        // object named on would appear twice.
        var results = new List<Holder> { on.GetComponent<Holder>()! };

        root.GetComponentsInChildren(false, results);
        // The object named underOff is active in itself but has an inactive parent, so it is left
        // out as well.
        Assert.Equal(new[] { root, on }, results.Select(h => h.gameObject));
        root.GetComponentsInChildren(true, results);
        Assert.Equal(new[] { root, on, off, underOff }, results.Select(h => h.gameObject));
        // The starting object gets no exception: being inactive, it is skipped along with
        // everything below it.
        off.GetComponentsInChildren(false, results);
        Assert.Empty(results);
        Assert.Equal(new[] { root, on }, root.GetComponentsInChildren<Holder>().Select(h => h.gameObject));
        Assert.Empty(off.GetComponentsInChildren<Holder>());
    }

    [Fact]
    public void Colliders_ManySwitchedOffAndOn_QueriesKeepEnablingOrder()
    {
        var colliders = new List<CircleCollider2D>();
        for (var i = 0; i < 200; i++)
        {
            var c = new GameObject($"c{i}").AddComponent<CircleCollider2D>();
            // They all sit at the origin with radius 1, so a query there hits every enabled
            // collider and the result shows nothing but their order.
            c.radius = 1f;
            colliders.Add(c);
        }
        // Enough removals to close the holes, then some back on, which go to the end.
        for (var i = 0; i < 150; i++) colliders[i].enabled = false;
        colliders[3].enabled = true;
        colliders[1].enabled = true;
        // Enabling a collider that is already on must neither list it twice nor move it.
        colliders[1].enabled = true;

        var hits = Physics2D.OverlapCircleAll(Vector2.Zero, 0.5f);
        // Numbers 150 to 199 kept their places, then come 3 and 1 in the order they were switched
        // back on: 52 hits, not sorted by creation.
        var expected = colliders.Skip(150).Append(colliders[3]).Append(colliders[1]).ToArray();
        Assert.Equal(expected, hits);
        // A query for a single collider returns the first in that same order.
        Assert.Same(colliders[150], Physics2D.OverlapPoint(Vector2.Zero));

        var copy = EngineObject.Instantiate(colliders[1].gameObject).GetComponent<CircleCollider2D>()!;
        Assert.Equal(expected.Append(copy).ToArray(), Physics2D.OverlapCircleAll(Vector2.Zero, 0.5f));
        copy.enabled = false;
        colliders[1].enabled = false;
        // The copy was never part of expected, so dropping the last entry accounts for collider 1
        // and leaves 51.
        Assert.Equal(expected.SkipLast(1).ToArray(), Physics2D.OverlapCircleAll(Vector2.Zero, 0.5f));
    }
}
