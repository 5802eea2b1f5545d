using Engine.Core;
using Engine.Services;

namespace Engine.Events;

/// <summary>
/// Finds and calls pointer handlers. An event goes to the nearest object, from the hit object up through its
/// parents, that has an active and enabled component of the handler's kind, and to every such component there.
/// </summary>
internal static class EventHandlers
{
    public static GameObject? Find<T>(GameObject? start) where T : class
    {
        if (start is null || start.IsDestroyed)
        {
            return null;
        }

        for (var current = start.Transform; current is not null; current = current.Parent)
        {
            if (Has<T>(current.GameObject))
            {
                return current.GameObject;
            }
        }

        return null;
    }

    /// <summary>Calls every eligible handler on the object; false when it has none (or is gone).</summary>
    public static bool Execute<T>(GameObject? target, PointerEventData eventData, Action<T, PointerEventData> call, Log log) where T : class
    {
        if (target is null || target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return false;
        }

        var handled = false;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is not T handler || !IsEligible(component))
            {
                continue;
            }

            handled = true;
            try
            {
                call(handler, eventData);
            }
            catch (Exception exception)
            {
                log.Error($"{typeof(T).Name} of {component.GetType().Name} on '{target.Name}' failed: {exception}");
            }
        }

        return handled;
    }

    /// <summary>Sends the event to the nearest handler above the hit object; returns the object that took it.</summary>
    public static GameObject? ExecuteInHierarchy<T>(GameObject? start, PointerEventData eventData, Action<T, PointerEventData> call, Log log) where T : class
    {
        var target = Find<T>(start);
        Execute(target, eventData, call, log);
        return target;
    }

    private static bool Has<T>(GameObject gameObject) where T : class
    {
        if (!gameObject.ActiveInHierarchy)
        {
            return false;
        }

        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && IsEligible(components[i]))
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsEligible(Component component) =>
        !component.IsDestroyed && (component is not Behaviour behaviour || behaviour.IsActiveAndEnabled);
}
