using System.Globalization;
using Engine.Core;
using Engine.UI;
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

    protected override void Awake() => _sceneLoader = WorldContext.Of(World).SceneLoader;

    protected override void Start()
    {
        if (_streakText is not null)
        {
            var record = DailyRecord.Shared(World);
            _streakText.Content = StreakLine(record, record.Today());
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
