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
            foreach (var f in FieldsOf(dst.GetType()))
                f.SetValue(dst, Remap(f.GetValue(src), f.FieldType, map));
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
                if (f.IsInitOnly && f.FieldType.IsValueType) continue;
                if (type == typeof(Transform) || type == typeof(Behaviour)) continue;
                list.Add(f);
            }
        }
        var arr = list.ToArray();
        s_fields[t] = arr;
        return arr;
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
                    var et = arr.GetType().GetElementType()!;
                    var copy = Array.CreateInstance(et, arr.Length);
                    for (var i = 0; i < arr.Length; i++) copy.SetValue(Remap(arr.GetValue(i), et, map), i);
                    return copy;
                }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var et = value.GetType().GetGenericArguments()[0];
                    var copy = (IList)Activator.CreateInstance(value.GetType())!;
                    foreach (var item in list) copy.Add(Remap(item, et, map));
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
