using Engine.Core;

namespace Engine.UI;

/// <summary>Sets a UI behaviour's field and, when the value is new, tells the canvases that what takes the pointer may differ.</summary>
internal static class UiChange
{
    public static void Set<T>(Behaviour owner, ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value))
        {
            return;
        }

        field = value;

        // Before it wakes, a behaviour counts for nothing (and may not be attached yet); waking it enables it and tells.
        if (owner.Awoken)
        {
            owner.World.Canvases.Changed();
        }
    }
}
