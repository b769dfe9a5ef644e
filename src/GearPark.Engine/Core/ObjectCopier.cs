using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace GearPark.Engine;

/// <summary>
/// Deep copy of a scene object tree. A copied component starts as a fresh instance (its field
/// initialisers run), then takes every field of the template that is not [NonSerialized] and not a
/// delegate. Lists, arrays and [Serializable] classes, records and structs are copied; references to
/// objects or components inside the template tree are redirected to their copies; anything else
/// (sprites, clips, textures, objects outside the tree) is shared.
/// </summary>
internal static class ObjectCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly ConcurrentDictionary<Type, bool> StructCache = new();

    public static SceneObject Copy(SceneObject template, SceneObject? parent, bool keepWorldPosition)
    {
        var world = template._world;
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component from, Component to)>();
        SceneObject root = CopyTree(world, template, map, pairs);
        root.Name = template.Name + "(Clone)";

        using (world.BeginCreationBatch())
        {
            foreach (var (from, to) in pairs) CopyFields(from, to, map);
            if (parent is null) world.AddRoot(root);
            else
            {
                parent.AttachCopy(root);
                if (keepWorldPosition) root.Position = template.Position;
            }
            root.SettleActiveFlags(parent?.ActiveInHierarchy ?? true);
            foreach (var (_, to) in pairs) world.ComponentAdded(to);
        }
        return root;
    }

    private static SceneObject CopyTree(World world, SceneObject source, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var copy = new SceneObject(world, source.Name);
        copy.CopyStateFrom(source);
        map[source] = copy;
        foreach (var c in source._components)
        {
            if (c._destroyed) continue;
            var fresh = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            fresh._owner = copy;
            fresh.Enabled = c.Enabled;
            copy._components.Add(fresh);
            map[c] = fresh;
            pairs.Add((c, fresh));
        }
        foreach (var child in source.Children)
        {
            if (child._destroyed) continue;
            copy.AttachCopy(CopyTree(world, child, map, pairs));
        }
        return copy;
    }

    private static void CopyFields(object from, object to, Dictionary<object, object> map)
    {
        foreach (var f in Fields(from.GetType()))
        {
            var value = f.GetValue(from);
            if (value is not null && IsRuntimeMachinery(value.GetType())) continue;
            f.SetValue(to, CopyValue(value, map));
        }
    }

    // Framework objects other than lists and arrays (dictionaries, sets, queues, random sources) are a
    // component's working state, not authored data: a copy keeps the fresh one its initialiser made.
    private static bool IsRuntimeMachinery(Type t) =>
        !t.IsValueType && t != typeof(string) && !t.IsArray && t.Assembly == typeof(object).Assembly &&
        !(t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>));

    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case string:
                return value;
        }
        var type = value.GetType();
        if (type.IsValueType) return CopiesFieldByField(type) ? CopyStruct(value, type, map) : value;
        if (map.TryGetValue(value, out var seen)) return seen;
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            map[value] = copy;
            for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            map[value] = list;
            foreach (var item in (IList)value) list.Add(CopyValue(item, map));
            return list;
        }
        if (type.IsDefined(typeof(SerializableAttribute), inherit: false) && !typeof(Delegate).IsAssignableFrom(type))
        {
            // A positional record has no parameterless constructor; every field it has is copied below anyway.
            var record = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is { } ctor
                ? ctor.Invoke(null)
                : RuntimeHelpers.GetUninitializedObject(type);
            map[value] = record;
            CopyFields(value, record, map);
            return record;
        }
        return value;
    }

    // A [Serializable] struct is copied field by field when one of its fields could point into the tree.
    private static bool CopiesFieldByField(Type type) => StructCache.GetOrAdd(type, static t =>
        !t.IsPrimitive && !t.IsEnum && t.IsDefined(typeof(SerializableAttribute), inherit: false) &&
        Fields(t).Any(f => f.FieldType.IsValueType ? CopiesFieldByField(f.FieldType) : f.FieldType != typeof(string)));

    private static object CopyStruct(object value, Type type, Dictionary<object, object> map)
    {
        var box = Activator.CreateInstance(type)!;
        CopyFields(value, box, map);
        return box;
    }

    /// <summary>Instance fields declared below <see cref="Component"/> (or on a record), copyable ones only.</summary>
    private static FieldInfo[] Fields(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var cur = t; cur is not null && cur != typeof(Component) && cur != typeof(object); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NonSerializedAttribute), inherit: false) || typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                list.Add(f);
            }
        }
        return list.ToArray();
    });
}
