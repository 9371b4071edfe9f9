using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Hexbloom.Engine;

/// <summary>
/// Copies a scene object tree. Each component is copied field by field; fields that refer to objects or
/// components inside the copied tree are pointed at their copies, lists and arrays are copied (not
/// shared), and delegates bound to copied components are rebound to the copies. Components then get
/// their lifecycle afresh, as if newly added.
/// The ahead-of-time build can neither emit code nor make generic methods over value types at run time:
/// there the same copy is made through reflection (see <see cref="ByReflection"/>), and the component
/// types' fields are kept for it by rooting the game's assemblies (Hexbloom.Desktop.csproj).
/// </summary>
internal static class ObjectCloner
{
    /// <summary>Replaces, on the copy, every field of one component type whose value the copy must not share.</summary>
    internal delegate void FieldRemapper(Component src, Component dst, Dictionary<object, object> map);

    /// <summary>The scratch of one copy: old-to-new references and the component pairs, kept for the next copy.</summary>
    private sealed class Scratch
    {
        public readonly Dictionary<object, object> map = new(64, ReferenceEqualityComparer.Instance);
        public readonly List<(Component src, Component dst)> pairs = new(64);
    }

    // A board load copies the same template over and over; one scratch serves them all. A copy made
    // from inside another (an OnCloned that instantiates) takes a fresh one.
    [ThreadStatic] private static Scratch? s_spare;

    // Shared by every host, and a host may run on a thread of its own (EngineOptions.OwnThread).
    private static readonly ConcurrentDictionary<Type, FieldRemapper?> s_remappers = new();

    public static GameObject Clone(GameObject original, Transform? parent, bool worldPositionStays)
    {
        var scratch = s_spare ?? new Scratch();
        s_spare = null;
        var map = scratch.map;
        var pairs = scratch.pairs;
        GameObject copy;
        try
        {
            var (objects, components) = Count(original);
            map.EnsureCapacity(objects + components);
            pairs.EnsureCapacity(components);
            var world = EngineHost.RequireCurrent().World;
            copy = CopyTree(original, map, pairs, world, asRoot: true);

            // The shallow copy already holds every value; only references into the copied tree,
            // lists, arrays and bound delegates need replacing.
            foreach (var (src, dst) in pairs) RemapperOf(dst.GetType())?.Invoke(src, dst, map);

            // The copy starts as a root; parent it first so that activation follows the new parent.
            copy.transform.SetParent(parent, worldPositionStays);
            if (!worldPositionStays && parent is not null)
            {
                copy.transform.localPosition = original.transform.localPosition;
                copy.transform.localRotation = original.transform.localRotation;
                copy.transform.localScale = original.transform.localScale;
            }
            foreach (var (src, dst) in pairs) dst.OnCloned(src);
            Activate(copy, world);
        }
        finally
        {
            map.Clear();
            pairs.Clear();
            s_spare = scratch;
        }
        return copy;
    }

    private static (int objects, int components) Count(GameObject go)
    {
        var objects = 1;
        var components = go.components.Count;
        foreach (var child in go.transform.children)
        {
            var (o, c) = Count(child.gameObject);
            objects += o;
            components += c;
        }
        return (objects, components);
    }

    private static GameObject CopyTree(GameObject src, Dictionary<object, object> map, List<(Component, Component)> pairs, World world, bool asRoot)
    {
        var dst = new GameObject(src.name, src.components.Count, asRoot, src.transform.GetType()) { tag = src.tag, layer = src.layer };
        map[src] = dst;
        // Hold activation until every component is copied and remapped.
        dst.SetActiveRaw(false);
        src.transform.CopyLocalTo(dst.transform);
        map[src.transform] = dst.transform;
        pairs.Add((src.transform, dst.transform));
        foreach (var c in src.components)
        {
            if (c is Transform || c.isDestroyed) continue;
            var cc = c.ShallowCopy();
            cc.ResetForCopy();
            map[c] = cc;
            pairs.Add((c, cc));
            cc.owner = dst;
            dst.components.Add(cc);
            if (cc is ILayoutController) dst.layoutControllers++;
        }
        // Room for exactly the children the copy gets, rather than a list grown to a power of two.
        dst.transform.children.EnsureCapacity(src.transform.children.Count);
        foreach (var child in src.transform.children)
        {
            // Children are never roots: made outside the root list, they go straight under their parent.
            var cchild = CopyTree(child.gameObject, map, pairs, world, asRoot: false);
            cchild.transform.SetParentRaw(dst.transform);
        }
        dst.pendingActive = src.activeSelf;
        return dst;
    }

    private static void Activate(GameObject go, World world)
    {
        foreach (var c in go.components)
            if (c is not Transform) world.OnComponentAddedSilently(c);
        foreach (var child in go.transform.children) Activate(child.gameObject, world);
        if (go.pendingActive is { } active)
        {
            go.pendingActive = null;
            go.SetActive(active);
        }
    }

    /// <summary>The remapper of a component type, compiled once; null when no field of the type can need one.</summary>
    internal static FieldRemapper? RemapperOf(Type t)
    {
        if (s_remappers.TryGetValue(t, out var cached)) return cached;
        var fields = FieldsOf(t);
        var remapper = fields.Count == 0 ? null : Compile(t, fields);
        s_remappers[t] = remapper;
        return remapper;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Components are the game's own types, whose assemblies the ahead-of-time build roots whole.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "As above: the base types are components too.")]
    internal static List<FieldInfo> FieldsOf(Type t)
    {
        var list = new List<FieldInfo>();
        for (var type = t; type is not null && type != typeof(Component) && type != typeof(EngineObject); type = type.BaseType)
        {
            if (type == typeof(Transform) || type == typeof(Behaviour)) continue;
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (MayNeedRemap(f.FieldType)) list.Add(f);
        }
        return list;
    }

    /// <summary>
    /// False for field types whose values are never replaced: plain values and structs (a boxed struct is
    /// kept as it is, so the shallow copy already holds it), strings and assets.
    /// </summary>
    private static bool MayNeedRemap(Type t) =>
        !t.IsValueType && !t.IsPointer && t != typeof(string) && t != typeof(Sprite) && t != typeof(Texture2D)
        && t != typeof(Font) && t != typeof(AudioClip) && t != typeof(Material);

    private static readonly MethodInfo s_remap = typeof(ObjectCloner).GetMethod(nameof(Remap), BindingFlags.Static | BindingFlags.NonPublic)!;

    /// <summary>
    /// Emits, for each field: read it from the original; when set, remap it; when the remapped value is
    /// another object, store it on the copy. Reflection per field and per copy was most of a board load.
    /// </summary>
    private static FieldRemapper Compile(Type t, List<FieldInfo> fields) =>
        RuntimeFeature.IsDynamicCodeSupported ? Emit(t, fields) : ByReflection.Remapper(fields);

    [RequiresDynamicCode("Emits the remapper.")]
    private static FieldRemapper Emit(Type t, List<FieldInfo> fields)
    {
        var method = new DynamicMethod($"Remap_{t.Name}", typeof(void), new[] { typeof(Component), typeof(Component), typeof(Dictionary<object, object>) }, typeof(ObjectCloner).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var src = il.DeclareLocal(t);
        var dst = il.DeclareLocal(t);
        var value = il.DeclareLocal(typeof(object));
        var mapped = il.DeclareLocal(typeof(object));
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, t);
        il.Emit(OpCodes.Stloc, src);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, t);
        il.Emit(OpCodes.Stloc, dst);
        foreach (var f in fields)
        {
            var next = il.DefineLabel();
            il.Emit(OpCodes.Ldloc, src);
            il.Emit(OpCodes.Ldfld, f);
            il.Emit(OpCodes.Stloc, value);
            il.Emit(OpCodes.Ldloc, value);
            il.Emit(OpCodes.Brfalse, next);
            il.Emit(OpCodes.Ldloc, value);
            il.Emit(OpCodes.Ldarg_2);
            il.Emit(OpCodes.Call, s_remap);
            il.Emit(OpCodes.Stloc, mapped);
            il.Emit(OpCodes.Ldloc, mapped);
            il.Emit(OpCodes.Ldloc, value);
            il.Emit(OpCodes.Beq, next);
            il.Emit(OpCodes.Ldloc, dst);
            il.Emit(OpCodes.Ldloc, mapped);
            il.Emit(OpCodes.Castclass, f.FieldType);
            il.Emit(OpCodes.Stfld, f);
            il.MarkLabel(next);
        }
        il.Emit(OpCodes.Ret);
        return (FieldRemapper)method.CreateDelegate(typeof(FieldRemapper));
    }

    /// <summary>How values of one collection type are copied, worked out once per type.</summary>
    internal sealed record CollectionInfo(Func<object, Dictionary<object, object>, object>? copier);

    private static readonly ConcurrentDictionary<Type, CollectionInfo> s_collections = new();

    internal static CollectionInfo InfoOf(Type t)
    {
        if (s_collections.TryGetValue(t, out var info)) return info;
        info = RuntimeFeature.IsDynamicCodeSupported ? TypedInfoOf(t) : new CollectionInfo(ByReflection.CopierOf(t));
        s_collections[t] = info;
        return info;
    }

    [RequiresDynamicCode("Makes the copy helpers for the element type.")]
    private static CollectionInfo TypedInfoOf(Type t)
    {
        Type? element = null;
        string? helper = null;
        if (t.IsArray && t.GetArrayRank() == 1 && t == t.GetElementType()!.MakeArrayType())
        {
            element = t.GetElementType()!;
            helper = MayNeedRemap(element) ? nameof(CopyArrayRemapped) : nameof(CopyArray);
        }
        else if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            element = t.GetGenericArguments()[0];
            helper = MayNeedRemap(element) ? nameof(CopyListRemapped) : nameof(CopyList);
        }
        if (helper is null && t.IsArray) return new CollectionInfo(CopyOtherArray);
        var copier = helper is null
            ? null
            : (Func<object, Dictionary<object, object>, object>)typeof(ObjectCloner)
                .GetMethod(helper, BindingFlags.Static | BindingFlags.NonPublic)!
                .MakeGenericMethod(element!)
                .CreateDelegate(typeof(Func<object, Dictionary<object, object>, object>));
        return new CollectionInfo(copier);
    }

    /// <summary>
    /// The copy without emitted or newly made generic code, for the ahead-of-time build: the same fields
    /// replaced, the same collections copied (a list by its own copying constructor), found by reflection.
    /// </summary>
    internal static class ByReflection
    {
        public static FieldRemapper Remapper(List<FieldInfo> fields) => (src, dst, map) =>
        {
            foreach (var f in fields)
            {
                var value = f.GetValue(src);
                if (value is null) continue;
                var mapped = Remap(value, map);
                if (!ReferenceEquals(mapped, value)) f.SetValue(dst, mapped);
            }
        };

        // The lists' constructors are kept for every list type the program makes, so that a list of any
        // element type can be copied by its own constructor.
        [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<>))]
        [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The list constructors are kept by the dependency above.")]
        public static Func<object, Dictionary<object, object>, object>? CopierOf(Type t)
        {
            if (t.IsSZArray)
                return MayNeedRemap(t.GetElementType()!) ? CopyArrayRemapped : CopyArray;
            if (t.IsArray) return CopyOtherArray;
            if (!t.IsGenericType || t.GetGenericTypeDefinition() != typeof(List<>)) return null;
            var element = t.GetGenericArguments()[0];
            var ctor = t.GetConstructors().Single(c => c.GetParameters() is [var p] && p.ParameterType != typeof(int));
            var remapped = MayNeedRemap(element);
            return (source, map) =>
            {
                var copy = (IList)ctor.Invoke([source]);
                if (remapped)
                    for (var i = 0; i < copy.Count; i++) copy[i] = Remap(copy[i], map);
                return copy;
            };
        }

        private static object CopyArray(object source, Dictionary<object, object> map)
        {
            var src = (Array)source;
            return src.Length == 0 ? src : src.Clone();
        }

        private static object CopyArrayRemapped(object source, Dictionary<object, object> map)
        {
            // An array of a reference type is an object[] whose stores are checked against its own type.
            var src = (object?[])source;
            if (src.Length == 0) return src;
            var copy = (object?[])src.Clone();
            for (var i = 0; i < copy.Length; i++) copy[i] = Remap(copy[i], map);
            return copy;
        }
    }

    private static object CopyArray<T>(object source, Dictionary<object, object> map)
    {
        var src = (T[])source;
        // Empty arrays are immutable and can be shared.
        return src.Length == 0 ? src : src.Clone();
    }

    private static object CopyArrayRemapped<T>(object source, Dictionary<object, object> map) where T : class
    {
        var src = (T[])source;
        if (src.Length == 0) return src;
        var copy = new T[src.Length];
        for (var i = 0; i < src.Length; i++) copy[i] = (T)Remap(src[i], map)!;
        return copy;
    }

    /// <summary>Arrays of more than one dimension (or with a lower bound), copied the slow way.</summary>
    private static object CopyOtherArray(object source, Dictionary<object, object> map)
    {
        var src = (Array)source;
        if (src.Length == 0) return src;
        var copy = (Array)src.Clone();
        if (!MayNeedRemap(src.GetType().GetElementType()!)) return copy;
        var index = new int[copy.Rank];
        for (var i = 0; i < copy.Length; i++)
        {
            var rest = i;
            for (var d = copy.Rank - 1; d >= 0; d--)
            {
                var len = copy.GetLength(d);
                index[d] = copy.GetLowerBound(d) + rest % len;
                rest /= len;
            }
            copy.SetValue(Remap(copy.GetValue(index), map), index);
        }
        return copy;
    }

    private static object CopyList<T>(object source, Dictionary<object, object> map) => new List<T>((List<T>)source);

    private static object CopyListRemapped<T>(object source, Dictionary<object, object> map) where T : class
    {
        var src = (List<T>)source;
        var copy = new List<T>(src.Count);
        foreach (var item in src) copy.Add((T)Remap(item, map)!);
        return copy;
    }

    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject eo:
                return map.TryGetValue(eo, out var m) ? m : eo;
            case string:
                return value;
            case Delegate d:
                return RemapDelegate(d, map);
            default:
                // Arrays and lists are copied, element-wise remapped when their elements can point into
                // the tree; anything else is shared.
                return InfoOf(value.GetType()).copier is { } copier ? copier(value, map) : value;
        }
    }

    private static Delegate RemapDelegate(Delegate d, Dictionary<object, object> map)
    {
        // Delegates are immutable: one bound to nothing in the tree is kept as it is.
        var rebinds = false;
        foreach (var part in Delegate.EnumerateInvocationList(d))
            if (part.Target is { } target && map.ContainsKey(target)) { rebinds = true; break; }
        if (!rebinds) return d;
        Delegate? result = null;
        foreach (var part in Delegate.EnumerateInvocationList(d))
        {
            var target = part.Target;
            var rebound = target is not null && map.TryGetValue(target, out var nt)
                ? Delegate.CreateDelegate(part.GetType(), nt, part.Method)
                : part;
            result = Delegate.Combine(result, rebound);
        }
        return result!;
    }
}
