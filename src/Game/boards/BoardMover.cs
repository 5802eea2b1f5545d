using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Mathx;
using Engine.Tasks;
using Engine.Tweens;
using Shapesum.Game.Audio;
using Shapesum.Game.Shared;
using Shapesum.Game.Stage;

namespace Shapesum.Game.Boards;

/// <summary>
/// Moves a tile group by drag: lifts it off the board at the start, lets it follow the pointer along its own line
/// while stopping at blocked cells, and at the end lands it on the cell where the hand let go, writes it back into
/// the board and raises <see cref="ScrapValuesEvent"/> then <see cref="InvokeCheckEvent"/>.
/// </summary>
public sealed class BoardMover : Behaviour
{
    /// <summary>The run's audio manager, handed over when the scene is built; none plays no slide sounds.</summary>
    public AudioManager? _audioManager;
    public ScrapValuesEvent? _scrapValuesEvent;
    public InvokeCheckEvent? _invokeCheckEvent;
    private BoardGroup? _boardGroup;
    private bool _moving;
    private MoveDirection _moveDirection;
    public FloatReference _minimumMovableDistance = new(0.15f);
    public FloatReference _snapSpeed = new(5f);
    public Ease _easeType = Ease.OutExpo;
    public FloatReference _moveTime = new(0.01f);
    public FloatReference _maxSpeed = new(200f);
    public bool _canMove = true;
    private ShapeVisualizer? _visualizer;
    private Vector3 _startCenterPos;

    // Set while the landing runs: the group is then the tween's, and a drag begun meanwhile must not touch it.
    private bool _landing;

    // A group lands after every drag: one kept tween moves it, and the landing ends on a clock of its own, so landing
    // makes nothing new.
    private Tween? _landingMove;
    private UpdateTimer _landingEnd;

    // The first cell the group stood on when it was lifted, for whoever keeps the moves.
    private Vector2Int _liftedFrom;

    /// <summary>
    /// Raised when a landing has written the group into the board, before its tween: the mover, the first cell it was
    /// lifted from and the first cell it lands on (the same cell when the drag came back). The board's writes give the
    /// true order of moves, which landings of different lengths would not. Undo and the move count listen to it.
    /// </summary>
    public event Action<BoardMover, Vector2Int, Vector2Int>? Placed;

    /// <summary>Raised when the group has arrived on its cell and the board has checked its answers.</summary>
    public event Action<BoardMover>? Landed;

    public bool CanMove
    {
        get => _canMove;
        set => _canMove = value;
    }

    public bool IsMoving => _moving;
    public bool IsLanding => _landing;
    public MoveDirection MoveDirection => _moveDirection;

    /// <summary>
    /// The shared events and tunables by resource path, out-exponential, movable; the group builder calls it when it
    /// makes the mover.
    /// </summary>
    public void ResetToShared(AssetDatabase assets)
    {
        _scrapValuesEvent = assets.Load<ScrapValuesEvent>(AssetPaths.ScrapValuesEvent);
        _invokeCheckEvent = assets.Load<InvokeCheckEvent>(AssetPaths.InvokeCheckEvent);
        _minimumMovableDistance = new FloatReference(assets.Load<FloatVariable>(AssetPaths.MinimumMovableDistance));
        _snapSpeed = new FloatReference(assets.Load<FloatVariable>(AssetPaths.SnapSpeed));
        _moveTime = new FloatReference(assets.Load<FloatVariable>(AssetPaths.MoveTime));
        _maxSpeed = new FloatReference(assets.Load<FloatVariable>(AssetPaths.MaxSpeed));
        _easeType = Ease.OutExpo;
        _canMove = true;
    }

    protected override void Awake()
    {
        _boardGroup = GetComponent<BoardGroup>();
        _visualizer = GetComponent<ShapeVisualizer>();
        _landingMove = Transform.IdleMove();
    }

    protected override void Update()
    {
        if (_landing && _landingEnd.IsUp(World))
        {
            FinishLanding();
        }
    }

    public void StartMove()
    {
        if (_moving || !_canMove || _boardGroup is null)
        {
            return;
        }

        _liftedFrom = _boardGroup.GetCurrentFromToInfo().From;
        _boardGroup.CleanValues();
        _moving = true;
        _startCenterPos = _boardGroup.CenterPosition;
        PlayOneShot(Sfxs.GroupStartSlide);
    }

    /// <summary>One follow step toward the pointer's world position; called once per frame while dragging.</summary>
    public void MoveTo(Vector3 pointer)
    {
        if (Follow(pointer, catchUp: false) is { } position)
        {
            Transform.Position = position;
        }
    }

    /// <summary>
    /// Ends the drag where the hand let go: lands on the cell the pointer's place on the group's line gives (or against
    /// the first blocked cell before it), not where the trailing group happens to be. After a quick pull and a rest
    /// shorter than a frame the group is still on its way; it glides on from there.
    /// </summary>
    public void LandAt(Vector3 pointer)
    {
        if (!_moving || _landing)
        {
            return;
        }

        var position = Follow(pointer, catchUp: true) ?? Transform.Position;
        Land(position.ToBoardVector2());
    }

    // Where the group stands after a follow step toward the pointer, kept on its line and short of blocked cells;
    // a catch-up step goes the whole way. Null when the group does not follow (not lifted, or a single tile that has
    // not chosen its axis yet).
    private Vector3? Follow(Vector3 pointer, bool catchUp)
    {
        var board = StageScene.s_board;
        if (!_moving || _landing || _boardGroup is null || board is null)
        {
            return null;
        }

        var footprint = _boardGroup.GetCurrentFromToInfo();
        _startCenterPos = _boardGroup.CenterPosition;
        var own = Transform.Position;
        var horizontal = footprint.From.Y == footprint.To.Y;
        var vertical = footprint.From.X == footprint.To.X;
        var single = footprint.IsSame;

        var target = new Vector3(pointer.X, 0f, pointer.Z);
        if (single)
        {
            if (_moveDirection == MoveDirection.Horizontal)
            {
                target.Z = own.Z;
            }
            else if (_moveDirection == MoveDirection.Vertical)
            {
                target.X = own.X;
            }
        }
        else if (horizontal)
        {
            target.Z = own.Z;
        }
        else if (vertical)
        {
            target.X = own.X;
        }

        var centre = catchUp ? target : FollowMath.SmoothStep(_startCenterPos, target, _moveTime.Value, _maxSpeed.Value, Time.DeltaTime);
        Vector3 position;
        (int From, int To) xRange;
        (int From, int To) zRange;
        if (single)
        {
            var offset = target - _startCenterPos;
            if (_moveDirection == MoveDirection.None && offset.Length() > _minimumMovableDistance.Value)
            {
                _moveDirection = MathF.Abs(offset.X) > MathF.Abs(offset.Z) ? MoveDirection.Horizontal : MoveDirection.Vertical;
            }

            if (_moveDirection == MoveDirection.None)
            {
                return null;
            }

            if (_moveDirection == MoveDirection.Horizontal)
            {
                position = new Vector3(centre.X, centre.Y, own.Z);
                xRange = FollowMath.SweptRange(_startCenterPos.X, centre.X, 1);
                zRange = (footprint.From.Y, footprint.To.Y);
            }
            else
            {
                position = new Vector3(own.X, centre.Y, centre.Z);
                zRange = FollowMath.SweptRange(_startCenterPos.Z, centre.Z, 1);
                xRange = (footprint.From.X, footprint.To.X);
            }
        }
        else if (horizontal)
        {
            var n = _boardGroup.Extension.X;
            position = centre - new Vector3(n * 0.5f - 0.5f, 0f, 0f);
            xRange = FollowMath.SweptRange(_startCenterPos.X, centre.X, n);
            zRange = (footprint.From.Y, footprint.To.Y);
        }
        else if (vertical)
        {
            var m = _boardGroup.Extension.Y;
            position = centre - new Vector3(0f, 0f, m * 0.5f - 0.5f);
            zRange = FollowMath.SweptRange(_startCenterPos.Z, centre.Z, m);
            xRange = (footprint.From.X, footprint.To.X);
        }
        else
        {
            return null;
        }

        CheckBlockedAndCalculateTargetPosition(board, xRange.From, xRange.To, zRange.From, zRange.To, footprint, ref position);
        return position;
    }

    /// <summary>
    /// Tests the cells of the ranges, which reach from where the group stood to its leading edge. When one is blocked
    /// the target becomes the farthest footprint before the nearest blocked cell, on the grid: however far the step
    /// would have carried the group, it stops against the obstacle and not short of it.
    /// </summary>
    public static void CheckBlockedAndCalculateTargetPosition(Board board, int xStart, int xEnd, int zStart, int zEnd, FromTo sizeInfo, ref Vector3 targetPosition)
    {
        // The group's own cells are free while it moves, so a blocked cell is always ahead of it on one side.
        int? right = null, left = null, up = null, down = null;
        for (var z = zStart; z <= zEnd; z++)
        {
            for (var x = xStart; x <= xEnd; x++)
            {
                if (!board.GetBlocked(x, z))
                {
                    continue;
                }

                if (x > sizeInfo.To.X)
                {
                    right = Math.Min(right ?? x, x);
                }
                else if (x < sizeInfo.From.X)
                {
                    left = Math.Max(left ?? x, x);
                }
                else if (z > sizeInfo.To.Y)
                {
                    up = Math.Min(up ?? z, z);
                }
                else if (z < sizeInfo.From.Y)
                {
                    down = Math.Max(down ?? z, z);
                }
                else
                {
                    // Blocked under the group itself: only its own footprint is safe.
                    targetPosition = new Vector3(sizeInfo.From.X + 0.5f, 0f, sizeInfo.From.Y + 0.5f);
                    return;
                }
            }
        }

        if (right is null && left is null && up is null && down is null)
        {
            return;
        }

        var width = sizeInfo.To.X - sizeInfo.From.X + 1;
        var depth = sizeInfo.To.Y - sizeInfo.From.Y + 1;
        var first = new Vector3(sizeInfo.From.X + 0.5f, 0f, sizeInfo.From.Y + 0.5f);
        if (right is { } r)
        {
            first.X = MathF.Min(targetPosition.X, r - width + 0.5f);
        }
        else if (left is { } l)
        {
            first.X = MathF.Max(targetPosition.X, l + 1.5f);
        }

        if (up is { } u)
        {
            first.Z = MathF.Min(targetPosition.Z, u - depth + 0.5f);
        }
        else if (down is { } d)
        {
            first.Z = MathF.Max(targetPosition.Z, d + 1.5f);
        }

        targetPosition = first;
    }

    /// <summary>
    /// Moves the group onto a first cell through the same lift and landing a drag uses (board written, tween, then the
    /// two events), for moves made without a pointer. False, with nothing changed, when the group is busy or may not move.
    /// </summary>
    public bool LandOn(Vector2Int cell)
    {
        if (_moving || !_canMove || _boardGroup is null)
        {
            return false;
        }

        StartMove();
        Land(cell);
        return true;
    }

    public void SnapToCurrentPosition()
    {
        if (!_moving || _landing)
        {
            return;
        }

        Land(Transform.Position.ToBoardVector2());
    }

    private void Land(Vector2Int cell)
    {
        _landing = true;
        PlayOneShot(Sfxs.GroupEndSlide);
        var landing = cell.ToWorldPosition();
        var time = FollowMath.SnapTime(Vector3.Distance(Transform.Position, landing), _snapSpeed.Value);

        // The board is final before the group visibly arrives.
        var board = StageScene.s_board;
        if (_boardGroup is not null && board is not null)
        {
            var footprint = _boardGroup.GetFromToInfo(new Vector2(cell.X + 0.5f, cell.Y + 0.5f));
            var tiles = _boardGroup.ValueBehaviours;
            var i = 0;
            for (var z = footprint.From.Y; z <= footprint.To.Y; z++)
            {
                for (var x = footprint.From.X; x <= footprint.To.X; x++)
                {
                    board.SetBlocked(x, z, true);
                    if (i < tiles.Count && Component.IsAlive(tiles[i]))
                    {
                        tiles[i]!.SetToTileMap(x, z);
                    }

                    i++;
                }
            }
        }

        Placed?.Invoke(this, _liftedFrom, cell);
        _landingMove!.SetEase(_easeType).Restart(landing, time);
        _landingEnd.Start(World, time);
    }

    private void FinishLanding()
    {
        _startCenterPos = Vector3.Zero;
        _moveDirection = MoveDirection.None;
        _moving = false;
        _landing = false;
        _scrapValuesEvent?.Invoke();
        _invokeCheckEvent?.Invoke();
        Landed?.Invoke(this);
    }

    private void PlayOneShot(string name)
    {
        if (Component.IsAlive(_audioManager))
        {
            _audioManager!.Sfx?.PlayOneShot(name);
        }
    }
}
