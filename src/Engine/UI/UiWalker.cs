/*
 * Flattens a canvas's active subtree into draw items, appended back to front. Collect starts from
 * the full-screen frame and a neutral group state, then Visit recurses, handing each child its
 * parent's frame and group by value, so siblings cannot affect one another. The list is not
 * cleared here.
 */
using Engine.Core;

namespace Engine.UI;

/// <summary>Walks a canvas's hierarchy depth first, resolving each box from its parent's once.</summary>
internal static class UiWalker
{
    public static void Collect(Canvas canvas, List<UiDrawItem> results)
    {
        if (!canvas.IsActiveAndEnabled)
        {
            return;
        }

        var frame = UiFrame.ForScreen(canvas.World.Screen, canvas.ScaleFactor);
        Visit(canvas, canvas.Transform, frame, new GroupState(1f, true, true), results);
    }

    private static void Visit(Canvas canvas, Transform transform, UiFrame frame, GroupState group, List<UiDrawItem> results)
    {
        var gameObject = transform.GameObject;
        var components = gameObject.Components;
        // Groups are folded in before any graphic is added, so they cover graphics on their own
        // object whatever the component order; alpha 0.5 under 0.5 gives 0.25.
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { IsActiveAndEnabled: true } canvasGroup)
            {
                group = new GroupState(group.Alpha * canvasGroup.Alpha, group.BlocksRaycasts && canvasGroup.BlocksRaycasts, group.Interactable && canvasGroup.Interactable);
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic)
            {
                results.Add(new UiDrawItem(graphic, frame.ScreenRect, frame.Scale * frame.Unit, group.Alpha, group.BlocksRaycasts, group.Interactable, canvas));
            }
        }

        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            // ActiveSelf is enough because the walk only descends through active parents.
            if (!child.GameObject.ActiveSelf || child.IsDestroyed)
            {
                continue;
            }

            var rect = child.GameObject.GetComponent<RectTransform>();
            // A child without a box passes on its parent's frame, its own local scale ignored.
            var childFrame = rect is null ? frame : frame.Child(rect, child.LocalScale);
            Visit(canvas, child, childFrame, group, results);
        }
    }

    private readonly record struct GroupState(float Alpha, bool BlocksRaycasts, bool Interactable);
}
