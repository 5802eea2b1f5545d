using Engine.Animation;
using Engine.Core;
using Engine.Mathx;
using Engine.Services;
using Shapesum.Game.Stage;

namespace Shapesum.Game.Boards;

/// <summary>
/// An answer tile: sums the numbers that reach it along its row and column within its reach, shows the sum as a
/// shape, and tells the stage controller whether the sum is its target. It reads only the current board.
/// </summary>
public sealed class AnswerBehaviour : Behaviour
{
    /// <summary>Every sum of this many or more reads as this many in the clear test.</summary>
    public const int MaxCountedSum = 7;

    private ShapeVisualizer? _visualizer;
    private Animator? _animator;
    public int _answer;

    // Offsets from the tile's own cell: only x of the horizontal reach and z of the vertical reach are used.
    public FromTo _horizontalFromTo;
    public FromTo _verticalFromTo;
    private int _prevValue;
    private int _value;

    public int Answer
    {
        get => _answer;
        set => _answer = value;
    }

    public FromTo HorizontalFromTo => _horizontalFromTo;
    public FromTo VerticalFromTo => _verticalFromTo;
    public int Value => _value;

    public Vector2Int Coord => Transform.Position.ToBoardVector2();

    protected override void Awake()
    {
        _visualizer = GetComponent<ShapeVisualizer>();
        _animator = GetComponent<Animator>();
    }

    protected override void Start()
    {
        if (_answer <= 0)
        {
            Log.Error("Answer below 1 is not allowed");
        }

        StageScene.s_board?.SetBlocked(Coord, true);
    }

    public void ScrapValues()
    {
        var board = StageScene.s_board;
        if (board is null)
        {
            return;
        }

        _prevValue = _value;
        var sum = ScrapValuesHorizontally(board) + ScrapValuesVertically(board);
        _value = sum;
        if (sum == _prevValue)
        {
            return;
        }

        _visualizer?.ChangeShape(sum);
        if (sum == _answer)
        {
            _animator?.SetTrigger("Correct");
        }
    }

    public int ScrapValuesHorizontally(Board board)
    {
        var own = Coord;
        var sum = 0;
        for (var x = own.X - 1; x >= own.X + _horizontalFromTo.From.X; x--)
        {
            if (!TryAdd(board, x, own.Y, ref sum))
            {
                break;
            }
        }

        for (var x = own.X + 1; x <= own.X + _horizontalFromTo.To.X; x++)
        {
            if (!TryAdd(board, x, own.Y, ref sum))
            {
                break;
            }
        }

        return sum;
    }

    public int ScrapValuesVertically(Board board)
    {
        var own = Coord;
        var sum = 0;
        for (var z = own.Y - 1; z >= own.Y + _verticalFromTo.From.Y; z--)
        {
            if (!TryAdd(board, own.X, z, ref sum))
            {
                break;
            }
        }

        for (var z = own.Y + 1; z <= own.Y + _verticalFromTo.To.Y; z++)
        {
            if (!TryAdd(board, own.X, z, ref sum))
            {
                break;
            }
        }

        return sum;
    }

    /// <summary>The clear test: the sum, limited to 0 … 7, is the target.</summary>
    public bool CheckAnswer() => Math.Clamp(_value, 0, MaxCountedSum) == _answer;

    // A blocked cell without a value (a hole, another answer, the grid's edge) ends the scan; value tiles do not.
    private static bool TryAdd(Board board, int x, int z, ref int sum)
    {
        var blocked = board.GetBlocked(x, z);
        var value = board.GetValue(x, z);
        if (blocked && value == 0)
        {
            return false;
        }

        sum += value;
        return true;
    }
}
