using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Tarnwick.Engine.Scene;

/// <summary>
/// Deep copy of a scene-object tree. Behaviours are copied field by field; a field that refers to an object,
/// transform or behaviour inside the copied tree is rebound to its copy (also inside lists, arrays and
/// dictionary values, and the targets of delegates bound to its behaviours' methods); references outside the tree
/// stay as they are (a lambda's captured variables are not rebound: bind method groups on templates). Lists, arrays and dictionaries are
/// copied so two copies never share one. Other reference fields are shared: a template's settings objects
/// are treated as read-only, per-copy state belongs in OnCreate or <see cref="Behaviour.OnCloned"/>.
/// </summary>
internal static class TemplateCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_fields = new();

    public static SceneObject Clone(SceneObject source)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(source, null, map);
        foreach (var (from, to) in map)
            if (from is Behaviour && to is Behaviour b) Rebind(b, map);
        foreach (var o in copy.SelfAndDescendants())
            foreach (var b in o.Behaviours)
                b.OnCloned();
        return copy;
    }

    private static SceneObject CopyTree(SceneObject source, SceneObject? parent, Dictionary<object, object> map)
    {
        var copy = new SceneObject(source.Name) { Layer = source.Layer, Tag = source.Tag };
        copy.SetActiveRaw(source.ActiveSelf);
        copy.Transform.CopyLocalFrom(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        if (parent is not null) copy.SetParent(parent, keepWorldPose: false);
        foreach (var b in source.Behaviours)
        {
            if (b.IsRemoved) continue;
            var cb = b.CloneFor(copy);
            map[b] = cb;
            copy.AddClonedBehaviour(cb);
        }
        foreach (var child in source.Children)
            if (!child.IsDestroyed) CopyTree(child, copy, map);
        return copy;
    }

    private static void Rebind(Behaviour target, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(target.GetType()))
        {
            var value = field.GetValue(target);
            if (value is null) continue;
            var mapped = MapValue(value, field.FieldType, map);
            if (!ReferenceEquals(mapped, value)) field.SetValue(target, mapped);
        }
    }

    private static object? MapValue(object value, Type declared, Dictionary<object, object> map)
    {
        if (map.TryGetValue(value, out var m)) return m;
        switch (value)
        {
            case string:
                return value;
            case Delegate d:
                return RebindDelegate(d, map);
            case Array array when array.Rank == 1:
            {
                var copy = (Array)array.Clone();
                var et = array.GetType().GetElementType()!;
                if (!et.IsValueType)
                    for (var i = 0; i < copy.Length; i++)
                        if (copy.GetValue(i) is { } item) copy.SetValue(MapValue(item, et, map), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                var et = value.GetType().GetGenericArguments()[0];
                foreach (var item in list) copy.Add(item is null || et.IsValueType ? item : MapValue(item, et, map));
                return copy;
            }
            case IDictionary dict when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(Dictionary<,>):
            {
                var copy = (IDictionary)Activator.CreateInstance(value.GetType())!;
                var vt = value.GetType().GetGenericArguments()[1];
                foreach (DictionaryEntry e in dict) copy[e.Key] = e.Value is null || vt.IsValueType ? e.Value : MapValue(e.Value, vt, map);
                return copy;
            }
            default:
                return value;
        }
    }

    /// <summary>A handler bound to a behaviour of the copied tree (a button's click, a tween's finish) calls the copy.</summary>
    private static Delegate RebindDelegate(Delegate d, Dictionary<object, object> map)
    {
        var parts = d.GetInvocationList();
        var changed = false;
        for (var i = 0; i < parts.Length; i++)
        {
            if (parts[i].Target is { } target && map.TryGetValue(target, out var mapped))
            {
                parts[i] = Delegate.CreateDelegate(d.GetType(), mapped, parts[i].Method);
                changed = true;
            }
        }
        return changed ? Delegate.Combine(parts)! : d;
    }

    private static FieldInfo[] FieldsOf(Type type) => s_fields.GetOrAdd(type, t =>
    {
        var list = new List<FieldInfo>();
        for (var c = t; c is not null && c != typeof(Behaviour); c = c.BaseType)
            list.AddRange(c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsInitOnly || !f.FieldType.IsValueType));
        return list.ToArray();
    });
}
