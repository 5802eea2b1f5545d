using System.Globalization;
using Engine;

/// <summary>
/// The controller of a stage scene. On creation it publishes the stage's board as the current board, derives the
/// blocked cells and snapshots the board, before any tile writes to it; it checks every answer when asked.
/// </summary>
public sealed class StageScene : Behaviour
{
    /// <summary>The board of the running stage; every tile reads and writes only this one.</summary>
    public static Board? s_board;

    public Board? _board;
    private AnswerBehaviour[] _answers = [];
    private int _sceneIndex;
    private bool _canCheckAnswer = true;

    public Board? Board => _board;
    public int StageIndex => _sceneIndex;
    public bool CanCheckAnswer => _canCheckAnswer;

    protected override void Awake()
    {
        if (_board is null)
        {
            Log.Error($"Stage scene '{GameObject.Name}' has no board");
            return;
        }

        s_board = _board;
        _board.SetInitialBlockedToBlocked();
        _board.SetOriginals();
        _answers = [.. FindObjectsOfType<AnswerBehaviour>()];
        _sceneIndex = StageIndexFromBoardName(_board.Name);
    }

    /// <summary>The stage index from a board name of a five-character prefix and the 1-based number; −1 when malformed.</summary>
    public static int StageIndexFromBoardName(string name) =>
        name.Length > 5 && int.TryParse(name.AsSpan(5), NumberStyles.None, CultureInfo.InvariantCulture, out var number)
            ? number - 1
            : -1;

    public void CheckAnswers()
    {
        if (!_canCheckAnswer)
        {
            return;
        }

        foreach (var answer in _answers)
        {
            if (!answer.CheckAnswer())
            {
                return;
            }
        }

        _canCheckAnswer = false;
        Log.Info($"Stage {_sceneIndex + 1} cleared");
    }
}
