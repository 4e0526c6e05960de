/*
 * Clones a scene object tree in two passes. CopyTree first builds every object and component and
 * records original-to-copy pairs in a map; CopyFields then fills the components, with MapValue
 * deciding per value whether to re-point, duplicate, share or skip it. Only after that does
 * Instantiate attach the root, stamp creation ids, apply the requested pose and refresh the active
 * state. The map lives for one call, while the reflected field plans are cached per type for all
 * calls.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Sawgrass.Engine.Core;

/// <summary>Deep-copies a hierarchy field by field, re-pointing references that point inside it.</summary>
/// <remarks>
/// Scene objects and components inside the hierarchy map to their copies; data assets, meshes, materials, textures,
/// clips and anything outside are shared. Delegates (component-local events) start empty. Lists, arrays and the game's
/// [Serializable] classes get copies of their own; other framework objects keep the copy's own initial value.
/// Fields marked [NonSerialized] are runtime state and are not copied.
/// </remarks>
internal static class ObjectCopier
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> Plans = new();
    /// <summary>
    /// Marker returned by MapValue for "do not write this field"; it is compared by reference,
    /// because null is itself a value to be copied.
    /// </summary>
    static readonly object Keep = new();

    internal static T Instantiate<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation) where T : EngineObject
    {
        var source = original switch
        {
            SceneObject so => so,
            Component c => c.SceneObject,
            _ => throw new ArgumentException($"{original.GetType().Name} cannot be instantiated; only scene objects and components.", nameof(original)),
        };
        if (source.IsDestroyed) throw new InvalidOperationException($"{source.Name} is destroyed and cannot be instantiated.");

        // Keys compare by identity, so two distinct objects that are Equal to each other never
        // share one copy.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Original, Component Copy)>();
        var root = CopyTree(source, map, pairs);
        Func<object?, object?> remap = v => Remap(v, map);
        // Fields wait until the whole tree is in the map; otherwise a root component that refers
        // to a child's component would still point at the original child.
        foreach (var (from, to) in pairs)
            CopyFields(from, to, map, remap);

        Attach(root, parent);
        // The pose is applied after attaching because it is a world pose, which depends on the
        // final parent.
        if (rotation.HasValue) root.Transform.Rotation = rotation.Value;
        if (position.HasValue) root.Transform.Position = position.Value;
        // Comes after fields, owner, ids and pose are set, so whatever it triggers meets a
        // finished copy.
        root.RefreshActive();

        // The caller gets the counterpart of what it passed in: the new root for a scene object,
        // the mapped twin for a component. Transforms are in the map too.
        return original switch
        {
            SceneObject => (T)(object)root,
            _ => (T)map[original],
        };
    }

    static SceneObject CopyTree(SceneObject original, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var copy = original.CopyShell();
        map[original] = copy;
        map[original.Transform] = copy.Transform;
        var t = original.Transform;
        copy.Transform.SetLocalPose(t.LocalPosition, t.LocalRotation, t.LocalScale);
        foreach (var c in original._components)
        {
            if (c.IsDestroyed) continue;
            // The parameterless constructor, public or not, runs here and supplies the initial
            // values that fields answered with Keep retain.
            var cc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            cc._object = copy;
            copy._components.Add(cc);
            map[c] = cc;
            pairs.Add((c, cc));
        }
        foreach (var child in t._children)
        {
            var childCopy = CopyTree(child._object, map, pairs);
            childCopy.Transform.AttachTo(copy.Transform, -1);
        }
        return copy;
    }

    static void Attach(SceneObject root, Transform? parent)
    {
        if (parent != null)
        {
            // Under a parent the whole copy takes over the parent's scene and template, so a copy
            // placed inside a template belongs to that template.
            SetOwner(root, parent.SceneObject._scene, parent.SceneObject._template);
            root.Transform.AttachTo(parent, -1);
        }
        else
        {
            var scene = Runtime.Require().Scenes.SceneForNewObjects;
            // The null template makes a root copied out of a template an ordinary object of the
            // scene.
            SetOwner(root, scene, null);
            scene._roots.Add(root);
        }
        StampIds(root);
        root.Transform.MarkDirty();
    }

    static void SetOwner(SceneObject obj, Scene? scene, Template? template)
    {
        obj._scene = scene;
        obj._template = template;
        foreach (var child in obj.Transform._children) SetOwner(child._object, scene, template);
    }

    static void StampIds(SceneObject obj)
    {
        // Ids are drawn parent first, then in component order; PhaseList uses them to break ties
        // between behaviours of equal execution order.
        foreach (var c in obj._components) c._creationId = SceneObjectIds.Next();
        foreach (var child in obj.Transform._children) StampIds(child._object);
    }

    static void CopyFields(object from, object to, Dictionary<object, object> map, Func<object?, object?> remap)
    {
        foreach (var f in PlanOf(from.GetType()))
        {
            var value = MapValue(f.GetValue(from), map, remap);
            if (!ReferenceEquals(value, Keep)) f.SetValue(to, value);
        }
    }

    static object? Remap(object? value, Dictionary<object, object> map)
        => value != null && map.TryGetValue(value, out var copy) ? copy : value;

    static object? MapValue(object? value, Dictionary<object, object> map, Func<object?, object?> remap)
    {
        if (value == null) return null;
        // Checked before any type test, so objects of the hierarchy and [Serializable] instances
        // already copied resolve to their one copy. Lists and arrays are not entered in the map:
        // two fields sharing a list get one each.
        if (map.TryGetValue(value, out var mapped)) return mapped;
        switch (value)
        {
            case string: return value;
            // A copied delegate would go on calling the original's subscribers.
            case Delegate: return null;
            case IReferenceCopy rc: return rc.CopyWith(remap);
            case EngineObject: return value;
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum) return value;
        if (type.IsArray)
        {
            var array = (Array)value;
            var copy = (Array)array.Clone();
            // Clone already duplicated primitive elements; the others still refer to the originals
            // and are mapped one by one.
            if (!type.GetElementType()!.IsPrimitive)
                for (int i = 0; i < copy.Length; i++)
                {
                    var v = MapValue(array.GetValue(i), map, remap);
                    // An element has no initial value to retain, so Keep becomes null here and in
                    // the list branch below.
                    copy.SetValue(ReferenceEquals(v, Keep) ? null : v, i);
                }
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            foreach (var item in list)
            {
                var v = MapValue(item, map, remap);
                copy.Add(ReferenceEquals(v, Keep) ? null : v);
            }
            return copy;
        }
        if (type.IsValueType)
        {
            // A struct of plain numbers, such as Vector3, needs no re-pointing and is returned as
            // it is.
            if (PlanOf(type).Length == 0 || !HasReferenceFields(type)) return value;
            // GetValue handed us a box of our own: re-point its fields in place.
            CopyFields(value, value, map, remap);
            return value;
        }
        // Must stay below the list and struct branches, since List<T> and Vector3 are framework
        // types as well.
        if (IsFrameworkType(type)) return Keep;
        if (type.IsDefined(typeof(SerializableAttribute), false))
        {
            var copy = System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(type);
            // Entered before its fields are copied, so a cycle ends: a node whose field points to
            // itself yields a copy pointing to itself. No constructor ran, so fields that are not
            // copied stay null or zero.
            map[value] = copy;
            CopyFields(value, copy, map, remap);
            return copy;
        }
        // Game classes without [Serializable] are shared with the original.
        return value;
    }

    static bool HasReferenceFields(Type structType)
    {
        // The primitive test also stops the recursion, as a primitive like float declares a field
        // of its own type.
        foreach (var f in PlanOf(structType))
            if (!f.FieldType.IsPrimitive && !f.FieldType.IsEnum && f.FieldType != typeof(string)
                && (!f.FieldType.IsValueType || HasReferenceFields(f.FieldType)))
                return true;
        return false;
    }

    static bool IsFrameworkType(Type type) => type.Assembly == typeof(object).Assembly
        || (type.Assembly.GetName().Name?.StartsWith("System", StringComparison.Ordinal) ?? false);

    /// <summary>The copyable instance fields of a type: every field up to the component base, minus runtime state.</summary>
    static FieldInfo[] PlanOf(Type type) => Plans.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Walks the base types one by one because reflection does not list a base class's private
        // fields on the derived type. Behaviour's fields are included, so runtime state added
        // there needs [NonSerialized] to stay out of copies.
        for (var k = t; k != null && k != typeof(Component) && k != typeof(EngineObject) && k != typeof(object); k = k.BaseType)
        {
            // Transform fields are left out; CopyTree sets the local pose and the parent links
            // itself.
            if (k == typeof(Transform)) break;
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsLiteral || f.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                fields.Add(f);
            }
        }
        return fields.ToArray();
    });
}
