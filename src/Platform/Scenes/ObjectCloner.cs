/*
 * Copies an object tree in two passes that share one map from source objects, transforms and
 * components to their copies. CloneTree builds the objects and fills the map; CopyComponentValues
 * then walks the source again and writes the fields, with Remap turning references through the
 * map. The order matters, since a field may point to something later in the tree, which has no
 * copy until the first pass is over. EditorFields decides which fields count, and the field lists
 * are cached per type.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace PodiumRush.Platform.Scenes;

/// <summary>
/// Deep copies of object trees: children, components and their editor values. References that point
/// inside the copied tree are redirected to the copy; references outside it are shared.
/// </summary>
public static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> EditorFieldCache = new();
    private static readonly ConcurrentDictionary<Type, CopiedField[]> CopiedFieldCache = new();

    public static GameObject Clone(GameObject source)
    {
        // Keyed by identity, so a type with its own Equals cannot merge two entries.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CloneTree(source, map);
        CopyComponentValues(source, map);
        return copy;
    }

    /// <summary>The fields that templates carry and level files may set: public ones and [EditorValue] ones.</summary>
    public static FieldInfo[] EditorFields(Type type) => EditorFieldCache.GetOrAdd(type, CollectEditorFields);

    private static CopiedField[] CopiedFields(Type type) =>
        CopiedFieldCache.GetOrAdd(type, static t => Array.ConvertAll(EditorFields(t), CopiedField.For));

    private static FieldInfo[] CollectEditorFields(Type type)
    {
        var fields = new List<FieldInfo>();
        // Goes up one class at a time because GetFields on a derived type leaves out the private
        // fields of its bases. Component's own state is not collected; CloneTree carries Enabled
        // over itself.
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Left out even when public or marked: readonly fields, runtime-only ones, and
                // auto-property backing fields, known by the '<' in their names.
                if (field.IsInitOnly || field.IsDefined(typeof(RuntimeOnlyAttribute)) || field.Name.Contains('<', StringComparison.Ordinal))
                {
                    continue;
                }

                if (field.IsPublic || field.IsDefined(typeof(EditorValueAttribute)))
                {
                    fields.Add(field);
                }
            }
        }

        return [.. fields];
    }

    private static GameObject CloneTree(GameObject source, Dictionary<object, object> map)
    {
        var copy = new GameObject(source.Name) { Tag = source.Tag };
        if (!source.ActiveSelf)
        {
            copy.SetActive(false);
        }

        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        map[source.Transform] = copy.Transform;

        foreach (var component in source.Components)
        {
            // A destroyed component gets no map entry, so the second pass skips it and references
            // to it keep pointing at the source's.
            if (component.IsDestroyed)
            {
                continue;
            }

            var clone = (Component)(Activator.CreateInstance(component.GetType())
                ?? throw new InvalidOperationException($"Cannot copy component {component.GetType().Name}."));
            clone.Enabled = component.Enabled;
            copy.Attach(clone);
            map[component] = clone;
        }

        foreach (var child in source.Transform.Children)
        {
            if (child.GameObject.IsDestroyed)
            {
                continue;
            }

            var childCopy = CloneTree(child.GameObject, map);
            childCopy.Transform.SetParent(copy.Transform, worldPositionStays: false);
        }

        return copy;
    }

    private static void CopyComponentValues(GameObject source, Dictionary<object, object> map)
    {
        foreach (var component in source.Components)
        {
            if (!map.TryGetValue(component, out var clone))
            {
                continue;
            }

            foreach (var (field, mayPointIntoTree) in CopiedFields(component.GetType()))
            {
                var value = field.GetValue(component);
                // A struct field goes across as it is, so references held inside it still point at
                // the source's objects.
                field.SetValue(clone, mayPointIntoTree ? Remap(value, map) : value);
            }
        }

        foreach (var child in source.Transform.Children)
        {
            CopyComponentValues(child.GameObject, map);
        }
    }

    /// <summary>
    /// Lists and arrays are not entered in the map, so two fields that share one list end up with a
    /// list each.
    /// </summary>
    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case GameObject or Transform or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array when array.GetType().GetElementType() is { IsValueType: true } || array is string[]:
                // Nothing in it can point into the tree: a flat copy, without boxing each element.
                return array.Clone();
            case Array array:
                {
                    var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                    for (var i = 0; i < array.Length; i++)
                    {
                        copy.SetValue(Remap(array.GetValue(i), map), i);
                    }

                    return copy;
                }

            // With an arm inside the tree and a camera outside it, a list of [arm, camera] becomes
            // a new list of [the arm's copy, the same camera].
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType())!;
                    foreach (var item in list)
                    {
                        copy.Add(Remap(item, map));
                    }

                    return copy;
                }

            // Anything else, such as a dictionary or an instance of a class derived from List, is
            // shared by source and copy.
            default:
                return value;
        }
    }
}
