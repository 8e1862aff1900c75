using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tarnwick.Engine.Scene;

/// <summary>
/// Deep copy of a scene-object tree. Copies share nothing mutable: each behaviour is copied field by field, and
/// what a field holds is copied with it, all the way down:
/// - an object, transform or behaviour inside the copied tree becomes its copy; one outside the tree (a camera, a
///   template to spawn) stays itself;
/// - a shared asset (<see cref="SharedAssetAttribute"/>: textures, clips, design rows, the world's services), a
///   string or a type stays itself;
/// - lists, arrays, dictionaries, sets and queues are new ones (keeping their comparer) holding copies;
/// - any other object of ours (a clock, a state machine, a settings object) is copied field by field, and
///   so is a lambda's captured state, so a button's handler on a copy calls the copy;
/// - other objects of the runtime's own (comparers, cultures, expressions) are read-only in practice and stay.
/// One object reached twice is copied once, so the copies refer to each other as the originals did. Then
/// <see cref="Behaviour.OnCloned"/> runs on every copy, before OnCreate, for what is not data: handles to the
/// world (a physics registration, a playing voice) and subscriptions made on the template.
/// </summary>
internal static class TemplateCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_fields = new();
    private static readonly ConcurrentDictionary<Type, E_Kind> s_kinds = new();
    private static readonly ConcurrentDictionary<Type, Func<object, Dictionary<object, object>, object>> s_collections = new();
    private static readonly Func<object, object> s_memberwise =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!.CreateDelegate<Func<object, object>>();

    private enum E_Kind { Shared, Copied, Collection, Array }

    private const int MapKept = 1 << 14;

    [ThreadStatic] private static List<Behaviour>? s_copies;

    // The original-to-copy map, kept between copies so a copy made during play (a monster, an effect) does not
    // grow a new one entry by entry; null while a copy uses it.
    [ThreadStatic] private static Dictionary<object, object>? s_map;

    public static SceneObject Clone(SceneObject source)
    {
        var map = s_map ?? new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        s_map = null;
        var copies = s_copies ??= new List<Behaviour>();
        var start = copies.Count;
        var copy = CopyTree(source, null, map, copies);
        // Fields are copied once the whole tree is known, so a reference to any part of it finds its copy.
        for (var i = start; i < copies.Count; i++) CopyFields(copies[i], copies[i].GetType(), map);
        // Handed back before the copies' OnCloned, which may make copies of its own. A map that once held a huge
        // tree is let go rather than kept at that size.
        map.Clear();
        if (map.EnsureCapacity(0) <= MapKept) s_map = map;
        for (var i = start; i < copies.Count; i++) copies[i].OnCloned();
        copies.RemoveRange(start, copies.Count - start);
        return copy;
    }

    private static SceneObject CopyTree(SceneObject source, SceneObject? parent, Dictionary<object, object> map, List<Behaviour> copies)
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
            copies.Add(cb);
        }
        foreach (var child in source.Children)
            if (!child.IsDestroyed) CopyTree(child, copy, map, copies);
        return copy;
    }

    /// <summary>Replaces every reference a fresh shallow copy holds by what the rules above make of it.</summary>
    private static void CopyFields(object target, Type type, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(type))
        {
            var value = field.GetValue(target);
            if (value is null) continue;
            if (field.FieldType.IsValueType)
            {
                field.SetValue(target, CopyStruct(value, map)); // the value came out boxed: the copy goes back in
                continue;
            }
            var mapped = Map(value, map);
            if (!ReferenceEquals(mapped, value)) field.SetValue(target, mapped);
        }
    }

    private static object CopyStruct(object boxed, Dictionary<object, object> map)
    {
        CopyFields(boxed, boxed.GetType(), map); // the box is already a copy of its own
        return boxed;
    }

    private static object? Map(object? value, Dictionary<object, object> map)
    {
        if (value is null) return null;
        if (map.TryGetValue(value, out var known)) return known;
        if (value is Delegate d) return CopyDelegate(d, map);
        var type = value.GetType();
        switch (KindOf(type))
        {
            case E_Kind.Copied:
            {
                var copy = s_memberwise(value);
                map[value] = copy;
                CopyFields(copy, type, map);
                return copy;
            }
            case E_Kind.Array:
            {
                var array = (Array)value;
                var copy = (Array)array.Clone();
                map[value] = copy;
                var et = type.GetElementType()!;
                if (!et.IsValueType || HasReferences(et))
                    for (var i = 0; i < copy.Length; i++)
                        if (copy.GetValue(i) is { } item) copy.SetValue(et.IsValueType ? CopyStruct(item, map) : Map(item, map), i);
                return copy;
            }
            case E_Kind.Collection:
            {
                var copy = CollectionCopier(type)(value, map);
                return copy;
            }
            default:
                return value;
        }
    }

    /// <summary>A handler bound to something that is copied (a behaviour of the tree, a lambda's captured state) calls the copy.</summary>
    private static Delegate CopyDelegate(Delegate d, Dictionary<object, object> map)
    {
        var parts = d.GetInvocationList();
        var changed = false;
        for (var i = 0; i < parts.Length; i++)
        {
            if (parts[i].Target is not { } target) continue;
            var mapped = map.TryGetValue(target, out var m) ? m
                : IsClosure(target.GetType()) ? Map(target, map) : target;
            if (ReferenceEquals(mapped, target)) continue;
            parts[i] = Delegate.CreateDelegate(d.GetType(), mapped, parts[i].Method);
            changed = true;
        }
        var result = changed ? Delegate.Combine(parts)! : d;
        map[d] = result;
        return result;
    }

    // A lambda's captured variables live in a compiler-made class; a lambda capturing nothing has no such state.
    private static bool IsClosure(Type t) => t.IsDefined(typeof(CompilerGeneratedAttribute), false) && t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).Length > 0;

    private static E_Kind KindOf(Type type) => s_kinds.GetOrAdd(type, t =>
    {
        if (t == typeof(string) || typeof(MemberInfo).IsAssignableFrom(t) || t.IsPointer || IsShared(t)) return E_Kind.Shared;
        if (t.IsArray) return t.GetArrayRank() == 1 ? E_Kind.Array : E_Kind.Shared;
        if (t.IsGenericType && s_collectionMethods.ContainsKey(t.GetGenericTypeDefinition())) return E_Kind.Collection;
        if (typeof(SceneObject) == t || typeof(Transform) == t || typeof(Behaviour).IsAssignableFrom(t)) return E_Kind.Shared; // outside the tree
        return IsRuntimeType(t) ? E_Kind.Shared : E_Kind.Copied;
    });

    private static bool IsShared(Type t) =>
        t.IsDefined(typeof(SharedAssetAttribute), inherit: true) || t.GetInterfaces().Any(i => i.IsDefined(typeof(SharedAssetAttribute), false));

    private static bool IsRuntimeType(Type t) => t.Assembly == typeof(object).Assembly || t.Assembly.GetName().Name is { } n && (n.StartsWith("System", StringComparison.Ordinal) || n.StartsWith("Microsoft", StringComparison.Ordinal));

    /// <summary>A struct worth walking: one holding references (directly or in a nested struct).</summary>
    private static bool HasReferences(Type t) => FieldsOf(t).Length > 0;

    // ---- collections -----------------------------------------------------------------------

    private static readonly Dictionary<Type, string> s_collectionMethods = new()
    {
        [typeof(List<>)] = nameof(CopyList),
        [typeof(Dictionary<,>)] = nameof(CopyDictionary),
        [typeof(HashSet<>)] = nameof(CopySet),
        [typeof(Queue<>)] = nameof(CopyQueue),
    };

    private static Func<object, Dictionary<object, object>, object> CollectionCopier(Type type) => s_collections.GetOrAdd(type, t =>
        typeof(TemplateCloner).GetMethod(s_collectionMethods[t.GetGenericTypeDefinition()], BindingFlags.Static | BindingFlags.NonPublic)!
            .MakeGenericMethod(t.GetGenericArguments()).CreateDelegate<Func<object, Dictionary<object, object>, object>>());

    private static T Item<T>(T item, Dictionary<object, object> map) =>
        item is null ? item : typeof(T).IsValueType ? (FieldsOf(typeof(T)).Length == 0 ? item : (T)CopyStruct(item, map)) : (T)Map(item, map)!;

    private static object CopyList<T>(object source, Dictionary<object, object> map)
    {
        var list = (List<T>)source;
        var copy = new List<T>(list.Count);
        map[source] = copy;
        foreach (var item in list) copy.Add(Item(item, map));
        return copy;
    }

    private static object CopyDictionary<TKey, TValue>(object source, Dictionary<object, object> map) where TKey : notnull
    {
        var dict = (Dictionary<TKey, TValue>)source;
        var copy = new Dictionary<TKey, TValue>(dict.Count, dict.Comparer);
        map[source] = copy;
        foreach (var (key, value) in dict) copy[Item(key, map)] = Item(value, map);
        return copy;
    }

    private static object CopySet<T>(object source, Dictionary<object, object> map)
    {
        var set = (HashSet<T>)source;
        var copy = new HashSet<T>(set.Count, set.Comparer);
        map[source] = copy;
        foreach (var item in set) copy.Add(Item(item, map));
        return copy;
    }

    private static object CopyQueue<T>(object source, Dictionary<object, object> map)
    {
        var queue = (Queue<T>)source;
        var copy = new Queue<T>(queue.Count);
        map[source] = copy;
        foreach (var item in queue) copy.Enqueue(Item(item, map));
        return copy;
    }

    /// <summary>
    /// The fields a copy must look at: reference fields and structs holding references, of the type and its bases
    /// (a behaviour's own from its class down to <see cref="Behaviour"/>, whose bookkeeping CloneFor resets), less
    /// those marked shared. Plain values come across with the shallow copy.
    /// </summary>
    private static FieldInfo[] FieldsOf(Type type) => s_fields.GetOrAdd(type, t =>
    {
        var list = new List<FieldInfo>();
        for (var c = t; c is not null && c != typeof(Behaviour) && c != typeof(object) && c != typeof(ValueType); c = c.BaseType)
            foreach (var f in c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(SharedAssetAttribute), false) || f.FieldType.IsPointer || f.FieldType.IsByRefLike) continue;
                if (f.FieldType.IsValueType && (f.FieldType.IsPrimitive || f.FieldType.IsEnum || f.FieldType == t || !StructHasReferences(f.FieldType))) continue;
                list.Add(f);
            }
        return list.ToArray();
    });

    private static bool StructHasReferences(Type t) =>
        t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Any(f => !f.FieldType.IsValueType || (!f.FieldType.IsPrimitive && !f.FieldType.IsEnum && f.FieldType != t && StructHasReferences(f.FieldType)));

}
