using System.Globalization;
using Engine.Core;
using Engine.UI;

namespace Shapesum.Game.Assist;

/// <summary>
/// The stage's move count against par, the undo, hint and redo buttons and the hint's message line (with a way back
/// when no solution is left). Texts are rebuilt only when the count changes.
/// </summary>
public sealed class AssistHud : Behaviour
{
    public const string MovesPrefix = "Moves ";
    public const string ParPrefix = "Par ";
    public const string BestPrefix = " \u00b7 Best ";

    public StageAssist? _assist;
    public Text? _movesText;
    public Text? _parText;
    public Button? _undoButton;
    public Button? _redoButton;
    public Button? _hintButton;
    public GameObject? _messagePanel;
    public Text? _messageText;
    public GameObject? _wayBack;

    // "Moves 0", "Moves 1", …, made once a hundred at a time: the count changes at every move, and showing it then
    // makes nothing new. Replaced whole, never changed in place, so worlds on two threads may share it.
    private const int MovesTextsMade = 100;
    private static string[] s_movesTexts = [];

    private Action? _onChanged;
    private int _shownMoves = -1;
    private int? _shownBest = -1;

    public bool IsMessageShown => _messagePanel is not null && _messagePanel.ActiveSelf;
    public string MessageText => _messageText?.Content ?? "";
    public string MovesText => _movesText?.Content ?? "";
    public string ParText => _parText?.Content ?? "";

    protected override void Awake()
    {
        _onChanged = Refresh;
        HideMessage();
    }

    protected override void OnEnable()
    {
        if (_assist is not null)
        {
            _assist.Changed += _onChanged;
        }

        Refresh();
    }

    protected override void OnDisable()
    {
        if (Component.IsAlive(_assist))
        {
            _assist!.Changed -= _onChanged;
        }
    }

    /// <summary>"Par 4", or "Par 4 · Best 6" once the stage has been cleared.</summary>
    public static string TextForPar(int par, int? best) =>
        ParPrefix + par.ToString(CultureInfo.InvariantCulture)
        + (best is { } moves ? BestPrefix + moves.ToString(CultureInfo.InvariantCulture) : "");

    /// <summary>"Moves 12"; the same string every time for one count.</summary>
    public static string TextForMoves(int moves)
    {
        var texts = s_movesTexts;
        if (moves >= texts.Length)
        {
            var more = new string[(moves / MovesTextsMade + 1) * MovesTextsMade];
            texts.CopyTo(more, 0);
            for (var count = texts.Length; count < more.Length; count++)
            {
                more[count] = MovesPrefix + count.ToString(CultureInfo.InvariantCulture);
            }

            s_movesTexts = texts = more;
        }

        return texts[moves];
    }

    public void ShowMessage(string text, bool offerWayBack)
    {
        if (_messageText is not null)
        {
            _messageText.Content = text;
        }

        _wayBack?.SetActive(offerWayBack);
        _messagePanel?.SetActive(true);
    }

    public void HideMessage() => _messagePanel?.SetActive(false);

    private void Refresh()
    {
        if (_assist is null)
        {
            return;
        }

        if (_assist.Moves != _shownMoves && _movesText is not null)
        {
            _shownMoves = _assist.Moves;
            _movesText.Content = TextForMoves(_shownMoves);
        }

        if (_parText is not null && _assist.Par > 0 && _assist.Best != _shownBest)
        {
            _shownBest = _assist.Best;
            _parText.Content = TextForPar(_assist.Par, _shownBest);
        }

        SetUsable(_undoButton, _assist.CanUndo);
        SetUsable(_redoButton, _assist.CanRedo);
        if (_hintButton is not null)
        {
            _hintButton.Interactable = !_assist.IsCleared;
        }
    }

    // A button with nothing to do stays in place; its look fades it.
    private static void SetUsable(Button? button, bool usable)
    {
        if (button is not null)
        {
            button.Interactable = usable;
        }
    }
}
