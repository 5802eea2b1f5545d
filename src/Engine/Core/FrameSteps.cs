/*
 * Works out by reflection whether a behaviour type overrides Update or LateUpdate and keeps the
 * answer per type. Lifecycle asks when a behaviour is added, to choose its per-frame lists.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Core;

/// <summary>Which per-frame steps a behaviour type overrides, found once per type, so a frame visits only those that have one.</summary>
internal static class FrameSteps
{
    [Flags]
    public enum Step
    {
        None = 0,
        Update = 1,
        LateUpdate = 2,
    }

    private static readonly ConcurrentDictionary<Type, Step> s_steps = new();

    public static Step Of(Type type) => s_steps.GetOrAdd(type, static t =>
        (Overrides(t, nameof(Behaviour.Update)) ? Step.Update : Step.None)
        | (Overrides(t, nameof(Behaviour.LateUpdate)) ? Step.LateUpdate : Step.None));

    private static bool Overrides(Type type, string name)
    {
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // Each pass sees one class's own methods, so an override inherited from a middle class
        // turns up on a later pass.
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            // The base definition test rejects a method that only hides Update or LateUpdate with
            // new.
            if (t.GetMethod(name, Declared, Type.EmptyTypes) is { IsVirtual: true } method
                && method.GetBaseDefinition().DeclaringType == typeof(Behaviour))
            {
                return true;
            }
        }

        return false;
    }
}
