using System.Collections;
using System.Reflection;

namespace Hexbloom.Engine;

/// <summary>
/// Copies a scene object tree. Each component is copied field by field; fields that refer to objects or
/// components inside the copied tree are pointed at their copies, lists and arrays are copied (not
/// shared), and delegates bound to copied components are rebound to the copies. Components then get
/// their lifecycle afresh, as if newly added.
/// </summary>
internal static class ObjectCloner
{
    private static readonly Dictionary<Type, FieldInfo[]> s_fields = new();

    public static GameObject Clone(GameObject original, Transform? parent, bool worldPositionStays)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component src, Component dst)>();
        var copy = CopyTree(original, map, pairs);

        foreach (var (src, dst) in pairs)
        {
            // The shallow copy already holds every value; only references into the copied tree,
            // lists, arrays and bound delegates need replacing.
            foreach (var f in FieldsOf(dst.GetType()))
            {
                var value = f.GetValue(src);
                if (value is null) continue;
                var mapped = Remap(value, f.FieldType, map);
                if (!ReferenceEquals(mapped, value)) f.SetValue(dst, mapped);
            }
        }

        var world = EngineHost.RequireCurrent().World;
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
        return copy;
    }

    private static GameObject CopyTree(GameObject src, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var world = EngineHost.RequireCurrent().World;
        var dst = new GameObject(src.name) { tag = src.tag, layer = src.layer };
        map[src] = dst;
        // Hold activation until every component is copied and remapped.
        dst.SetActiveRaw(false);
        if (src.transform.GetType() != typeof(Transform)) dst.AddComponent(src.transform.GetType());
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
        }
        foreach (var child in src.transform.children)
        {
            var cchild = CopyTree(child.gameObject, map, pairs);
            cchild.transform.SetParentRaw(dst.transform);
            world.RemoveRoot(cchild);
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

    private static FieldInfo[] FieldsOf(Type t)
    {
        if (s_fields.TryGetValue(t, out var cached)) return cached;
        var list = new List<FieldInfo>();
        for (var type = t; type is not null && type != typeof(Component) && type != typeof(EngineObject); type = type.BaseType)
        {
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (type == typeof(Transform) || type == typeof(Behaviour)) continue;
                if (!MayNeedRemap(f.FieldType)) continue;
                list.Add(f);
            }
        }
        var arr = list.ToArray();
        s_fields[t] = arr;
        return arr;
    }

    private static readonly Dictionary<Type, bool> s_mayNeedRemap = new();

    /// <summary>False for field types whose values can never point into a copied tree (plain values, strings, assets).</summary>
    private static bool MayNeedRemap(Type t)
    {
        if (s_mayNeedRemap.TryGetValue(t, out var known)) return known;
        bool result;
        if (t == typeof(string) || t == typeof(Sprite) || t == typeof(Texture2D) || t == typeof(Font) || t == typeof(AudioClip) || t == typeof(Material)) result = false;
        else if (t.IsValueType)
        {
            // A struct holding references (rare) is treated like a reference; plain values are done by the shallow copy.
            result = (bool)typeof(System.Runtime.CompilerServices.RuntimeHelpers)
                .GetMethod(nameof(System.Runtime.CompilerServices.RuntimeHelpers.IsReferenceOrContainsReferences))!
                .MakeGenericMethod(t).Invoke(null, null)!;
        }
        else result = true;
        s_mayNeedRemap[t] = result;
        return result;
    }

    private sealed record CollectionInfo(Type? elementType, bool elementsNeedRemap, Func<object, object>? listCopier);

    private static readonly Dictionary<Type, CollectionInfo> s_collections = new();

    /// <summary>What copying a collection type takes, looked up once per type.</summary>
    private static CollectionInfo InfoOf(Type t)
    {
        if (s_collections.TryGetValue(t, out var info)) return info;
        if (t.IsArray)
        {
            var et = t.GetElementType()!;
            info = new CollectionInfo(et, MayNeedRemap(et), null);
        }
        else if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var et = t.GetGenericArguments()[0];
            var ctor = t.GetConstructor(new[] { typeof(IEnumerable<>).MakeGenericType(et) })!;
            info = new CollectionInfo(et, MayNeedRemap(et), source => ctor.Invoke(new[] { source }));
        }
        else info = new CollectionInfo(null, false, null);
        s_collections[t] = info;
        return info;
    }

    private static object? Remap(object? value, Type declared, Dictionary<object, object> map)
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
            case Array arr:
                {
                    // Empty arrays are immutable and can be shared; the rest are copied, element-wise
                    // only when elements can point into the tree.
                    if (arr.Length == 0) return arr;
                    var copy = (Array)arr.Clone();
                    var info = InfoOf(arr.GetType());
                    if (info.elementsNeedRemap)
                        for (var i = 0; i < copy.Length; i++) copy.SetValue(Remap(copy.GetValue(i), info.elementType!, map), i);
                    return copy;
                }
            case IList list when InfoOf(value.GetType()) is { listCopier: { } copier } info:
                {
                    var copy = (IList)copier(value);
                    if (info.elementsNeedRemap)
                        for (var i = 0; i < copy.Count; i++) copy[i] = Remap(copy[i], info.elementType!, map);
                    return copy;
                }
            default:
                return value;
        }
    }

    private static Delegate? RemapDelegate(Delegate d, Dictionary<object, object> map)
    {
        Delegate? result = null;
        foreach (var part in d.GetInvocationList())
        {
            var target = part.Target;
            var rebound = target is not null && map.TryGetValue(target, out var nt)
                ? Delegate.CreateDelegate(part.GetType(), nt, part.Method)
                : part;
            result = Delegate.Combine(result, rebound);
        }
        return result;
    }
}
