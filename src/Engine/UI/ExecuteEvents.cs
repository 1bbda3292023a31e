using Engine.Core;

namespace Engine.UI;

/// <summary>Finds pointer-event handlers on an object or its ancestors and calls them.</summary>
public static class ExecuteEvents
{
    /// <summary>The nearest object, from <paramref name="start"/> upwards, with an active <typeparamref name="T"/> handler.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? start) where T : class, IEventSystemHandler
    {
        for (var o = start; o != null; o = o.parent)
        {
            if (HasHandler<T>(o)) return o;
        }
        return null;
    }

    public static bool HasHandler<T>(SceneObject target) where T : class, IEventSystemHandler
    {
        var components = target.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T && components[i].isActiveAndEnabled) return true;
        }
        return false;
    }

    /// <summary>Calls every active <typeparamref name="T"/> handler on <paramref name="target"/>; false when it had none.</summary>
    public static bool Execute<T>(SceneObject? target, PointerEventData data, Action<T, PointerEventData> call, List<Component> scratch)
        where T : class, IEventSystemHandler
    {
        if (target == null || target.isDestroyed) return false;
        scratch.Clear();
        var components = target.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T) scratch.Add(components[i]);
        }
        bool any = false;
        for (int i = 0; i < scratch.Count; i++)
        {
            var c = scratch[i];
            if (!c.isActiveAndEnabled) continue;
            any = true;
            try
            {
                call((T)(object)c, data);
            }
            catch (Exception e)
            {
                Log.Exception(e, c.ToString());
            }
        }
        scratch.Clear();
        return any;
    }

    /// <summary>Calls the nearest handler found from <paramref name="start"/> upwards and returns its object.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? start, PointerEventData data, Action<T, PointerEventData> call, List<Component> scratch)
        where T : class, IEventSystemHandler
    {
        var target = GetEventHandler<T>(start);
        if (target != null) Execute(target, data, call, scratch);
        return target;
    }
}
