using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Shapesum.Game.Stage;

/// <summary>
/// Lets transform tweens move a UI box: the box's anchored position follows the transform's local x and y, which
/// the UI layout itself does not read.
/// </summary>
public sealed class RectFollowsLocalPosition : Behaviour
{
    private RectTransform? _rect;

    protected override void Awake()
    {
        _rect = GetComponent<RectTransform>();
        Follow();
    }

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (_rect is not null)
        {
            var local = Transform.LocalPosition;
            _rect.AnchoredPosition = new Vector2(local.X, local.Y);
        }
    }
}
