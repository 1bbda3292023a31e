/*
 * Copies an object tree in two passes. CloneTree first builds the new objects and components and
 * records each source with its copy in two maps; CopyFields then fills the marked fields, with
 * Remap using the maps to turn references into the template into references into the copy. The
 * copy stays detached throughout, so AddComponent runs no Awake or OnEnable before the fields are
 * set. Reflection results are cached per type and shared by all calls.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Core;

/// <summary>
/// Deep-copies a scene-object hierarchy: new components are constructed (fresh own state) and only authored
/// fields are copied; references into the template are remapped to the copy, [Serializable] plain objects are
/// copied the same way, everything else is shared.
/// </summary>
internal static class TemplateCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> _fields = new();
    private static readonly ConcurrentDictionary<Type, bool> _copiedByValue = new();

    public static SceneObject Clone(SceneObject template)
    {
        // Keyed by reference, so the lookup depends on identity and not on any equality a
        // component type may define.
        var objects = new Dictionary<SceneObject, SceneObject>(ReferenceEqualityComparer.Instance);
        var components = new Dictionary<Component, Component>(ReferenceEqualityComparer.Instance);
        var copy = CloneTree(template, objects, components);
        // Needs the complete maps: a field may point to an object that comes later in the tree,
        // which would otherwise still resolve to the template.
        foreach (var (source, target) in components) CopyFields(source, target, objects, components);
        return copy;
    }

    private static SceneObject CloneTree(SceneObject source, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> components)
    {
        var copy = new SceneObject(source.name) { layer = source.layer };
        // Set silently, as the copy has no parent or scene from which an active state could
        // follow.
        copy.SetActiveSelfSilently(source.activeSelf);
        objects[source] = copy;
        foreach (var c in source.components)
        {
            if (c.isDestroyed) continue;
            if (c is Transform t)
            {
                // The new object already has a plain transform. A derived type replaces it first,
                // so the map entry below points to the final one.
                if (t.GetType() != typeof(Transform)) copy.AddComponent(t.GetType());
                components[t] = copy.transform;
                continue;
            }
            var clone = copy.AddComponent(c.GetType());
            clone.enabled = c.enabled;
            components[c] = clone;
        }
        foreach (var child in source.children)
        {
            if (child.isDestroyed) continue;
            copy.AddChildSilently(CloneTree(child, objects, components));
        }
        return copy;
    }

    /// <summary>
    /// Both components have the same type, so the source type's field list fits the target.
    /// </summary>
    private static void CopyFields(Component source, Component target, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> components)
    {
        foreach (var field in FieldsOf(source.GetType()))
        {
            field.SetValue(target, Remap(field.GetValue(source), field.FieldType, objects, components));
        }
        // Fields written by reflection bypass the property setters, so the cached world values
        // have to be marked stale here.
        target.transform.MarkWorldDirty();
    }

    private static object? Remap(object? value, Type declared, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> components)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject o:
                // An object outside the template is not in the map and stays shared; a button's
                // reference to its own label moves to the copied label.
                return objects.TryGetValue(o, out var mappedObject) ? mappedObject : o;
            case Component c:
                return components.TryGetValue(c, out var mappedComponent) ? mappedComponent : c;
            case Array array:
                {
                    var elementType = array.GetType().GetElementType()!;
                    var copy = Array.CreateInstance(elementType, array.Length);
                    // Elements are remapped one by one, so an array of child references points to
                    // the copied children.
                    for (int i = 0; i < array.Length; i++) copy.SetValue(Remap(array.GetValue(i), elementType, objects, components), i);
                    return copy;
                }
            // Matches List<T> itself only; a class derived from it falls through to the later
            // cases.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var elementType = value.GetType().GetGenericArguments()[0];
                    var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (var item in list) copy.Add(Remap(item, elementType, objects, components));
                    return copy;
                }
            case not null when IsCopiedByValue(value.GetType()):
                {
                    // An authored description inside a component (a pool's settings) belongs to its copy.
                    var copy = Activator.CreateInstance(value.GetType(), nonPublic: true)!;
                    // Only marked fields are copied; the others keep what the constructor gave
                    // them. Copies are not recorded in a map, so two fields sharing one such
                    // object end up with separate copies.
                    foreach (var field in FieldsOf(value.GetType()))
                        field.SetValue(copy, Remap(field.GetValue(value), field.FieldType, objects, components));
                    return copy;
                }
            default:
                // Strings, delegates, structs and unmarked classes are passed on unchanged.
                return value;
        }
    }

    /// <summary>Plain classes marked [Serializable] with a parameterless constructor are copied, not shared.</summary>
    private static bool IsCopiedByValue(Type type) => _copiedByValue.GetOrAdd(type, static t =>
        t.IsClass && !t.IsAbstract && t != typeof(string) && !typeof(Delegate).IsAssignableFrom(t)
        && t.IsDefined(typeof(SerializableAttribute), inherit: false)
        && t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null);

    /// <summary>
    /// Collects the marked fields of a type and its base classes, stopping at Component so that its
    /// own state is not copied.
    /// </summary>
    internal static FieldInfo[] FieldsOf(Type type) => _fields.GetOrAdd(type, static t =>
    {
        var result = new List<FieldInfo>();
        for (var current = t; current != null && current != typeof(Component) && current != typeof(object); current = current.BaseType)
        {
            // Reflection on a derived type does not return private fields of its bases, so each
            // level is asked separately; DeclaredOnly keeps inherited fields from being listed
            // twice.
            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(SerializeFieldAttribute), inherit: false)) result.Add(f);
            }
        }
        return result.ToArray();
    });
}
