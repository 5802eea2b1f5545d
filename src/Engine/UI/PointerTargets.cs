using Engine.Core;

namespace Engine.UI;

/// <summary>Whether a UI subtree has anything that takes the pointer: a box without any can move without changing a hit.</summary>
internal static class PointerTargets
{
    public static bool AnyAtOrBelow(Transform transform)
    {
        if (!transform.GameObject.ActiveInHierarchy)
        {
            return false;
        }

        var components = transform.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { RaycastTarget: true, IsActiveAndEnabled: true })
            {
                return true;
            }
        }

        for (var i = 0; i < transform.ChildCount; i++)
        {
            if (AnyAtOrBelow(transform.GetChild(i)))
            {
                return true;
            }
        }

        return false;
    }
}
