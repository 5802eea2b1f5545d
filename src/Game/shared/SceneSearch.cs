using Engine.Core;

namespace Shapesum.Game.Shared;

/// <summary>Scene-graph searches the engine does not offer itself.</summary>
public static class SceneSearch
{
    /// <summary>
    /// A T in the object's active subtree; failing that, in its parent's subtree, and so on up to the root.
    /// </summary>
    public static T? GetComponentInChildrenRecursive<T>(GameObject gameObject) where T : class
    {
        for (var current = gameObject.Transform; current is not null; current = current.Parent)
        {
            var found = current.GameObject.GetComponentInChildren<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
