using System.Numerics;
using Engine.Core;
using Shapesum.Game.Boards;

namespace Shapesum.Game.Scenes;

/// <summary>
/// Shows a dragged group lifted off the board: its tiles rise a little and their shadows spread, and they settle
/// again as it lands. Only heights change, so the cells under the tiles stay what the board expects.
/// </summary>
public sealed class GroupLift : Behaviour
{
    public const float LiftHeight = 0.08f;
    public const float LiftSpeed = 0.9f;

    // How far a shadow slides away per unit of lift, so a raised tile reads as higher.
    public const float ShadowSpread = 0.8f;

    public Transform[] _parts = [];
    public Transform[] _shadows = [];
    private BoardMover? _mover;
    private float[] _baseHeights = [];
    private Vector3[] _shadowBases = [];
    private float _lift;

    public float Lift => _lift;

    protected override void Awake()
    {
        _mover = GetComponent<BoardMover>();
        _baseHeights = new float[_parts.Length];
        for (var i = 0; i < _parts.Length; i++)
        {
            _baseHeights[i] = _parts[i].LocalPosition.Y;
        }

        _shadowBases = new Vector3[_shadows.Length];
        for (var i = 0; i < _shadows.Length; i++)
        {
            _shadowBases[i] = _shadows[i].LocalPosition;
        }
    }

    protected override void LateUpdate()
    {
        var target = _mover is { IsMoving: true, IsLanding: false } ? LiftHeight : 0f;
        if (_lift == target)
        {
            return;
        }

        var step = LiftSpeed * Time.DeltaTime;
        _lift = MathF.Abs(target - _lift) <= step ? target : _lift + MathF.Sign(target - _lift) * step;
        for (var i = 0; i < _parts.Length; i++)
        {
            var position = _parts[i].LocalPosition;
            _parts[i].LocalPosition = new Vector3(position.X, _baseHeights[i] + _lift, position.Z);
        }

        for (var i = 0; i < _shadows.Length; i++)
        {
            var spread = _lift * ShadowSpread;
            _shadows[i].LocalPosition = _shadowBases[i] + new Vector3(spread, -_lift, -spread);
        }
    }
}
