using System.Globalization;
using Engine.Core;
using Engine.UI;
using Shapesum.Game.Controls;
using Shapesum.Game.Flow;

namespace Shapesum.Game.Puzzles;

/// <summary>
/// The title's way into the generated puzzles: the endless menu, today's daily puzzle, and the streak of days the
/// daily was cleared at par. Both are open from the first run; they change nothing of the campaign.
/// </summary>
public sealed class TitlePuzzles : Behaviour
{
    public Text? _streakText;

    private SceneLoader? _sceneLoader;
    private ModalInput? _modal;

    protected override void Awake()
    {
        _sceneLoader = WorldContext.Of(World).SceneLoader;
        _modal = ModalInput.Shared(World);
    }

    protected override void Start()
    {
        if (_streakText is not null)
        {
            var record = DailyRecord.Shared(World);
            _streakText.Content = StreakLine(record, record.Today());
        }
    }

    // The streak sits just above where the settings and achievements cards start; dimmed, it would read as a line
    // stuck on the card's edge, so it steps aside while a card is open. Late, so a card opened this frame is
    // drawn without it.
    protected override void LateUpdate()
    {
        var shown = _modal is not { IsOpen: true };
        if (_streakText is not null && _streakText.GameObject.ActiveSelf != shown)
        {
            _streakText.GameObject.SetActive(shown);
        }
    }

    public void OpenEndless()
    {
        if (_sceneLoader is not { Fading: true })
        {
            _sceneLoader?.FadeToScene((int)SceneIndex.Endless);
        }
    }

    public void OpenDaily()
    {
        if (_sceneLoader is null or { Fading: true })
        {
            return;
        }

        PuzzleSource.Shared(World).Begin(PuzzleRequest.Daily(DailyRecord.Shared(World).Today()));
        _sceneLoader.FadeToScene((int)SceneIndex.Puzzle);
    }

    public static string StreakLine(DailyRecord record, DateOnly today)
    {
        var streak = record.StreakAt(today);
        return streak switch
        {
            0 => "Streak: none yet",
            1 => "Streak: 1 day at par",
            _ => string.Create(CultureInfo.InvariantCulture, $"Streak: {streak} days at par"),
        };
    }
}
