using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Shapesum.Game.Select;

/// <summary>
/// Keeps a screen label on a point of a miniature board: it follows the board as the camera glides and grows and
/// shrinks with it, so the number reads as part of the board.
/// </summary>
public sealed class SelectBoardLabel : Behaviour
{
    public Transform? _anchor;

    /// <summary>The board scale at which the label is drawn at its own size.</summary>
    public float _fullSizeScale = 0.5f;

    private RectTransform? _rect;

    protected override void Awake() => _rect = GetComponent<RectTransform>();

    protected override void LateUpdate()
    {
        var camera = World.MainCamera;
        if (_anchor is null || _rect is null || camera is null)
        {
            return;
        }

        var screen = camera.WorldToScreenPoint(_anchor.Position);
        _rect.ScreenPosition = new Vector2(screen.X, screen.Y);
        Transform.LocalScale = new Vector3(_anchor.LossyScale.X / _fullSizeScale);
    }
}
