using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// The UI boxes' scales as last seen. A box's scale lives on its Transform, which tells the UI nothing when it
/// changes, so they are compared, at most once for each change anywhere in the world's transforms.
/// </summary>
internal sealed class BoxScales
{
    private readonly List<RectTransform> _boxes = [];
    private readonly List<Vector3> _seen = [];
    private int _checkedAt = -1;

    /// <summary>Moves on whenever a box's scale differs from the one last seen.</summary>
    public int Version { get; private set; }

    public void Track(RectTransform box)
    {
        _boxes.Add(box);
        _seen.Add(box.Transform.LocalScale);
    }

    public int Check(World world)
    {
        var now = world.TransformVersion;
        if (now == _checkedAt)
        {
            return Version;
        }

        _checkedAt = now;
        var changed = false;
        for (var i = _boxes.Count - 1; i >= 0; i--)
        {
            var box = _boxes[i];
            if (box.IsDestroyed)
            {
                // Backwards, so the last one moved into this place has been looked at already.
                var last = _boxes.Count - 1;
                _boxes[i] = _boxes[last];
                _seen[i] = _seen[last];
                _boxes.RemoveAt(last);
                _seen.RemoveAt(last);
                continue;
            }

            var scale = box.Transform.LocalScale;
            if (scale != _seen[i])
            {
                _seen[i] = scale;
                changed |= PointerTargets.AnyAtOrBelow(box.Transform);
            }
        }

        if (changed)
        {
            Version++;
        }

        return Version;
    }
}
