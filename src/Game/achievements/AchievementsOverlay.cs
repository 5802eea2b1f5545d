using Engine;

namespace Tessiv.Achievement;

/// <summary>
/// The local client's achievements screen: the eight achievements, earned or not, with their points, and the
/// leaderboard score.
/// </summary>
public sealed class AchievementsOverlay : Behaviour
{
    private readonly string[] _rows = new string[LocalAchievementCatalogue.Descriptions.Count];
    private string _scoreText = "";

    public bool IsOpen { get; private set; }
    public IReadOnlyList<string> Rows => _rows;
    public string ScoreText => _scoreText;

    public void Open(LocalGameServicesClient client)
    {
        var descriptions = LocalAchievementCatalogue.Descriptions;
        for (var i = 0; i < descriptions.Count; i++)
        {
            var d = descriptions[i];
            var earned = client.Record.IsEarned(d.Id);
            _rows[i] = $"{(earned ? "✓" : "–")} {d.Title} ({d.Points} points): {(earned ? d.AchievedDescription : d.UnachievedDescription)}";
        }

        _scoreText = $"Progress score: {client.Record.BestScore}";
        IsOpen = true;
    }

    public void Close() => IsOpen = false;
}
